/*
 * Builds a small static scene under one root object and hands back a marker at its centre. Build
 * works from the ground up: base, grass and roads, then buildings and trees from two local tables,
 * and last the vehicles. PoliceCar also stands alone, for any world, parent and scale, and returns
 * the marker that carries the car's parts. Meshes are placed by their centres, so heights are
 * worked out from sizes to stand things on the ground.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Frontend;

/// <summary>
/// A small city block on a table: crossing roads, a few buildings and trees, a police car at the crossing.
/// </summary>
public static class Diorama
{
    /// <summary>Builds the diorama and returns the point the menu camera circles.</summary>
    public static Transform Build(World world)
    {
        var root = world.CreateObject("Diorama");
        var t = root.Transform;
        Props.Mesh(world, "DioramaBase", MeshShape.Box, new Vector3(0, -0.6f, 0), new Vector3(44, 1, 44),
            Color.FromBytes(70, 60, 52), t, true);
        // The ground layers are a hair apart so that no two share a height: the base's top is at
        // -0.6 + 0.5 = -0.1, the grass at -0.09 and the roads at -0.05 and -0.04. Equal heights
        // would flicker where the roads cross.
        Props.Mesh(world, "DioramaGrass", MeshShape.Plane, new Vector3(0, -0.09f, 0), new Vector3(42, 1, 42),
            Color.FromBytes(86, 140, 70), t, true, Surface.Grass);
        Props.Mesh(world, "RoadNorthSouth", MeshShape.Plane, new Vector3(0, -0.05f, 0), new Vector3(6, 1, 42),
            Color.FromBytes(60, 62, 68), t, true, Surface.Road);
        Props.Mesh(world, "RoadEastWest", MeshShape.Plane, new Vector3(0, -0.04f, 0), new Vector3(42, 1, 6),
            Color.FromBytes(60, 62, 68), t, true, Surface.Road);

        var buildings = new (Vector3 Pos, Vector3 Size, Color Color)[]
        {
            (new(-11, 0, -11), new(8, 14, 8), Color.FromBytes(176, 180, 190)),
            (new(11, 0, -12), new(7, 9, 9), Color.FromBytes(200, 150, 110)),
            (new(-12, 0, 11), new(9, 7, 7), Color.FromBytes(150, 170, 200)),
            (new(12, 0, 12), new(6, 18, 6), Color.FromBytes(120, 130, 150)),
            (new(-16, 0, 0), new(5, 5, 5), Color.FromBytes(210, 200, 170)),
            (new(16, 0, -3), new(5, 6, 7), Color.FromBytes(190, 110, 100)),
        };
        for (int i = 0; i < buildings.Length; i++)
        {
            var (pos, size, color) = buildings[i];
            // Pos is the point on the ground, so the centre goes up by half the height: the first
            // building, 14 high, is centred at y 7.
            Props.Mesh(world, "DioramaBuilding" + i, MeshShape.Building, pos + new Vector3(0, size.Y / 2, 0), size,
                color, t, true, Surface.Windows);
        }
        var trees = new Vector3[]
        {
            new(-5, 0, -17), new(5, 0, 17), new(-18, 0, 6), new(18, 0, 8), new(6, 0, -6), new(-6, 0, 6),
        };
        for (int i = 0; i < trees.Length; i++)
            Props.Mesh(world, "DioramaTree" + i, MeshShape.Tree, trees[i] + new Vector3(0, 2, 0),
                new Vector3(2.4f, 4, 2.4f), Color.FromBytes(40, 120, 50), t, true);

        PoliceCar(world, "DioramaPoliceCar", new Vector3(1.4f, 0, -3), 20, t);
        Props.Mesh(world, "DioramaTaxi", MeshShape.Car, new Vector3(-1.5f, 0.7f, 8), new Vector3(1.9f, 1.4f, 4.2f),
            Color.FromBytes(240, 190, 30), t);
        return Props.Marker(world, "DioramaCentre", new Vector3(0, 0, 0), 0, t).Transform;
    }

    /// <summary>A white police car with its blue and red light bar, body length about 4.6 m.</summary>
    public static GameObject PoliceCar(
        World world, string name, Vector3 position, float yaw, Transform? parent = null, float scale = 1f)
    {
        // The marker itself is not scaled, so a part added here must have both its offset and its
        // size multiplied by scale, or it drifts off the car at other scales.
        var car = Props.Marker(world, name, position, yaw, parent);
        var body = Props.Mesh(world, name + "Body", MeshShape.Car, new Vector3(0, 0.75f, 0) * scale,
            new Vector3(2f, 1.5f, 4.6f) * scale, Color.White, car.Transform);
        body.GetComponent<MeshRenderer>()!.Surface = Surface.Stripes;
        var beams = world.CreateObject(name + "Headlights", car.Transform);
        // Half the body's length of 4.6 puts the beam at its +Z end.
        beams.Transform.LocalPosition = new Vector3(0, 0.7f, 2.3f) * scale;
        beams.AddComponent(new NightLight
        {
            Kind = NightLightKind.Beam, Color = Color.FromBytes(255, 246, 210), Range = 22f * scale, Intensity = 1.2f,
        });
        // The bar rests just over the roof: the body reaches 1.5, and the lights span 1.53 to
        // 1.71.
        Props.Mesh(world, name + "LightBlue", MeshShape.Box, new Vector3(-0.35f, 1.62f, -0.2f) * scale,
            new Vector3(0.6f, 0.18f, 0.3f) * scale, Palette.PoliceBlue, car.Transform, surface: Surface.Glow);
        Props.Mesh(world, name + "LightRed", MeshShape.Box, new Vector3(0.35f, 1.62f, -0.2f) * scale,
            new Vector3(0.6f, 0.18f, 0.3f) * scale, Palette.PoliceRed, car.Transform, surface: Surface.Glow);
        return car;
    }
}
