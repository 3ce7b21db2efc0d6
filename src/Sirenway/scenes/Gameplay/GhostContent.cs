using System.Numerics;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Replays;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay;

/// <summary>The ghost of the best run: a see-through cyan car of the chosen vehicle's size, with no body.</summary>
public static class GhostContent
{
    public const float Opacity = 0.6f;
    // A vivid cyan, apart from every car paint and from the grey road and pale sky it is seen against.
    public static readonly Color Tint = Color.FromBytes(40, 210, 255);

    public static GhostCar Build(World world, Camera view)
    {
        var root = world.CreateObject("GhostCar");
        var tuning = FleetModels.All[Math.Clamp(VehicleSelection._index, 0, FleetModels.All.Length - 1)];
        var size = tuning.BodySize;
        var centre = new Vector3(0, tuning.GroundClearance + size.Y / 2, 0);
        var body = Props.Mesh(world, "GhostCarBody", MeshShape.Car, centre, size, Tint, root.Transform);
        var look = body.GetComponent<MeshRenderer>()!;
        look.Opacity = Opacity;
        look.CastsShadow = false;
        return root.AddComponent(new GhostCar { Body = body, View = view });
    }
}
