using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// What makes a chased car readable after dark: headlamps with their beam on the road, red tail lamps, and
/// a rim in the light bar's red and blue that stays a few pixels wide however far the car is.
/// </summary>
internal static class SuspectLooks
{
    private static readonly Color Headlamp = Color.FromBytes(255, 246, 210);
    private static readonly Color TailLamp = Color.FromBytes(255, 40, 30);

    public static void Build(MissionScene scene)
    {
        foreach (var car in scene.Director.chaseCar)
        {
            if (!car.IsAlive()) continue;
            var shapes = new List<MeshRenderer>();
            car.GetComponentsInChildren(shapes);
            var body = shapes.FirstOrDefault(r => r.Shape == MeshShape.Car);
            if (body == null) continue;
            Lamps(scene.World, car.Transform, body.Transform);
            car.AddComponent(new Outline { Shape = body, Color = FlashingLightBar.Red,
                FlashColor = FlashingLightBar.Blue });
        }
    }

    private static void Lamps(World world, Transform car, Transform body)
    {
        var size = body.LocalScale;
        var lamps = world.CreateObject("SuspectLamps", car);
        lamps.Transform.LocalPosition = body.LocalPosition;
        lamps.AddComponent(new NightLight { Kind = NightLightKind.Beam, Color = Headlamp, Range = 36f,
            Intensity = 1.2f });
        var t = lamps.Transform;
        float y = -size.Y * 0.1f, front = size.Z / 2 + 0.02f, side = size.X * 0.35f;
        var lamp = new Vector3(0.34f, 0.16f, 0.05f);
        foreach (float x in new[] { -side, side })
        {
            Props.Mesh(world, "SuspectHeadlamp", MeshShape.Box, new Vector3(x, y, front), lamp, Headlamp, t,
                surface: Surface.Glow);
            Props.Mesh(world, "SuspectTailLamp", MeshShape.Box, new Vector3(x, y, -front), lamp, TailLamp, t,
                surface: Surface.Glow);
        }
    }
}
