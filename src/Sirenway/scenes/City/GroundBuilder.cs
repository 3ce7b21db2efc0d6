using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Scenes.City;

/// <summary>The ground the city stands on, the walls round it and the harbour's sea floor.</summary>
public static class GroundBuilder
{
    private static readonly Color Grass = Color.FromBytes(96, 146, 76);
    private static readonly Color Barrier = Color.FromBytes(150, 150, 146);
    private const int Tiles = 8;

    public static void Build(World world, Transform parent, CityLayout layout)
    {
        var root = world.CreateObject("Ground", parent).Transform;
        float far = CityPlan.GroundEdge, quay = CityPlan.QuayLine, wall = CityPlan.WallLine;

        var land = world.CreateObject("LandCollider", root);
        land.AddComponent(TiledFloor(new Vector2(-far, -far), new Vector2(far, quay), 0f));
        CityProps.Flat(world, "Land", root, new Vector2(-far, -far), new Vector2(far, quay), 0f, Grass, Surface.Grass);

        var seabed = world.CreateObject("SeaFloorCollider", root);
        seabed.AddComponent(TiledFloor(new Vector2(-far, quay), new Vector2(far, far), -8f));
        CityProps.Flat(world, "SeaFloor", root, new Vector2(-far, quay), new Vector2(far, far), -8f, Color.FromBytes(70, 80, 70), Surface.Plain);

        // A concrete barrier on the three land sides; the quay wall closes the fourth.
        void Wall(string name, Vector2 min, Vector2 max)
        {
            CityProps.Standing(world, name, root, min, max, 1.5f, Barrier);
            layout.Solids.Add(new Footprint(min, max, 1.5f));
        }
        Wall("WallWest", new Vector2(-wall - 1, -wall - 1), new Vector2(-wall, quay));
        Wall("WallEast", new Vector2(wall, -wall - 1), new Vector2(wall + 1, quay));
        Wall("WallSouth", new Vector2(-wall, -wall - 1), new Vector2(wall, -wall));
        layout.DrivableMin = new Vector2(-wall, -wall);
        layout.DrivableMax = new Vector2(wall, quay);
    }

    /// <summary>A flat floor of square tiles at height y, every triangle wound so its normal points up.</summary>
    public static MeshCollider TiledFloor(Vector2 min, Vector2 max, float y)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var step = (max - min) / Tiles;
        for (int i = 0; i <= Tiles; i++)
            for (int j = 0; j <= Tiles; j++)
                vertices.Add(new Vector3(min.X + step.X * i, y, min.Y + step.Y * j));
        int At(int i, int j) => i * (Tiles + 1) + j;
        for (int i = 0; i < Tiles; i++)
            for (int j = 0; j < Tiles; j++)
            {
                // (x0,z0), (x0,z1), (x1,z1): the cross product of the two edges from the first corner points +Y.
                indices.AddRange(new[] { At(i, j), At(i, j + 1), At(i + 1, j + 1) });
                indices.AddRange(new[] { At(i, j), At(i + 1, j + 1), At(i + 1, j) });
            }
        return new MeshCollider { Vertices = vertices.ToArray(), Indices = indices.ToArray() };
    }
}
