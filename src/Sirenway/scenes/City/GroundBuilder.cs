using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Scenes.City;

/// <summary>The ground the city stands on, the walls round it and the harbour's sea floor.</summary>
public static class GroundBuilder
{
    private static readonly Color Grass = Color.FromBytes(96, 146, 76);
    private static readonly Color Barrier = Color.FromBytes(150, 150, 146);

    public static void Build(World world, Transform parent, CityLayout layout)
    {
        var root = world.CreateObject("Ground", parent).Transform;
        float far = CityPlan.GroundEdge, quay = CityPlan.QuayLine, wall = CityPlan.WallLine;

        // One slab for all the land: its top face has no seams or edges for a wheel's ray or a sliding car to catch on.
        Slab(world, root, "LandCollider", new Vector2(-far, -far), new Vector2(far, quay), 0f);
        CityProps.Flat(world, "Land", root, new Vector2(-far, -far), new Vector2(far, quay), 0f, Grass, Surface.Grass);
        Slab(world, root, "SeaFloorCollider", new Vector2(-far, quay), new Vector2(far, far), -8f);
        CityProps.Flat(world, "SeaFloor", root, new Vector2(-far, quay), new Vector2(far, far), -8f,
            Color.FromBytes(70, 80, 70), Surface.Plain);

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

    /// <summary>A solid 4 m thick under the ground rectangle, its top face at height top.</summary>
    private static void Slab(World world, Transform parent, string name, Vector2 min, Vector2 max, float top)
    {
        const float thickness = 4f;
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3((min.X + max.X) / 2, top - thickness / 2, (min.Y + max.Y) / 2);
        obj.AddComponent(new BoxCollider { Size = new Vector3(max.X - min.X, thickness, max.Y - min.Y) });
    }
}
