using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Looks;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.Common;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.PlayerFleet;

/// <summary>
/// One drivable player vehicle: its root (rigid body, chassis collider, car controller, engine sound) and
/// its children in the order of <see cref="VehicleChild"/>, then the minimap camera, the body and the wheels.
/// </summary>
internal static class PlayerVehicles
{
    public static readonly string[] Names = { "PoliceCar", "PoliceSuv", "PoliceJeep",
        "PoliceInterceptor", "PoliceVan" };

    /// <summary>Depth of the end-point view: above the driving camera, so it shows while it is on.</summary>
    public const int EndViewDepth = 5;

    private static readonly string[] SparkTags = { Tags.ChaseGari, Tags.Hurdle };

    public static GameObject Build(World world, int index, EffectLayer effects, DoorSounds doors)
    {
        var tuning = FleetModels.All[index];
        var car = CarAssembly.Build(world, Names[index], tuning);
        var root = car.GameObject;
        root.Tag = Tags.Player;
        var t = root.Transform;

        Slot(world, t, VehicleChild.OnFootSet);
        Slot(world, t, VehicleChild.OnFootCamera);
        EnterEffect(world, t, index, doors);
        Driver(world, t, index, doors);
        EndPointView(world, t, tuning);
        SirenLights(world, t, index);
        Headlights(world, t, tuning);
        FirstMissionMarker(world, t, index);
        MinimapCamera(world, t);
        var look = FleetLooks.Build(world, t, index);
        car.WheelVisuals = look.Wheels;
        root.AddComponent(new PlayerCarLamps { TailLamps = look.TailLamps, ReverseLamps = look.ReverseLamps });
        root.AddComponent(new TyreEffects { Effects = effects });
        root.AddComponent(new ImpactSparks { Effects = effects, AlwaysOn = SparkTags });
        return root;
    }

    // Each role must sit at the child position the director and the triggers address it by.
    private static GameObject Slot(World world, Transform car, VehicleChild role, bool active = false)
    {
        if (car.ChildCount != (int)role)
            throw new InvalidOperationException(
                $"{car.GameObject.Name}: {role} would be child {car.ChildCount}, not {(int)role}");
        return Empty(world, role.ToString(), car, active);
    }

    private static GameObject Empty(World world, string name, Transform parent, bool active = false)
    {
        var obj = world.CreateObject(name, parent);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>The driver's door swung open with a glow on the ground beside it.</summary>
    private static void EnterEffect(World world, Transform car, int index, DoorSounds doors)
    {
        var tuning = FleetModels.All[index];
        var effect = Slot(world, car, VehicleChild.EnterEffect);
        float side = -tuning.BodySize.X / 2f;
        effect.AddComponent(new CarDoor { Sounds = doors, Door = DoorAt(tuning), Shown = CarDoor.Opens });
        var door = Props.Mesh(world, "OpenDoor", MeshShape.Box,
            new Vector3(side - 0.45f, tuning.GroundClearance + tuning.BodySize.Y * 0.6f, 0.5f),
            new Vector3(0.08f, tuning.BodySize.Y * 0.8f, 1.0f), FleetLooks.BodyColor(index), effect.Transform);
        door.Transform.LocalRotation = MathUtil.Euler(0, -55, 0);
        Props.Mesh(world, "DoorGlow", MeshShape.Cylinder, new Vector3(side - 1.2f, 0.03f, 0.2f),
            new Vector3(1.8f, 0.04f, 1.8f), new Color(0.3f, 0.8f, 1f, 0.6f), effect.Transform, surface: Surface.Glow);
    }

    /// <summary>The driver's door shuts as the driver is seated, and again when the driver leaves the car.</summary>
    private static void Driver(World world, Transform car, int index, DoorSounds doors)
    {
        var tuning = FleetModels.All[index];
        var driver = Slot(world, car, VehicleChild.Driver);
        driver.AddComponent(new CarDoor
        {
            Sounds = doors, Door = DoorAt(tuning), Shown = CarDoor.Shuts, Hidden = CarDoor.Shuts,
        });
        var seat = new Vector3(-tuning.TrackWidth * 0.22f, tuning.GroundClearance + tuning.BodySize.Y * 0.55f,
            FleetLooks.CabinShift(index));
        Props.Mesh(world, "DriverFigure", MeshShape.Person, seat, new Vector3(0.5f, 0.9f, 0.5f),
            Palette.PoliceBlue, driver.Transform);
    }

    /// <summary>The driver's door on the car's left flank, a little ahead of the middle.</summary>
    private static Vector3 DoorAt(CarTuning tuning) =>
        new(-tuning.BodySize.X / 2f, tuning.GroundClearance + tuning.BodySize.Y * 0.5f, 0.5f);

    /// <summary>A camera off the car's front quarter looking back at it, for the end-point view.</summary>
    private static void EndPointView(World world, Transform car, CarTuning tuning)
    {
        var view = Slot(world, car, VehicleChild.EndPointView);
        view.Transform.LocalPosition = new Vector3(tuning.BodySize.X * 2.2f, 2.2f, tuning.BodySize.Z * 1.3f);
        view.Transform.LocalRotation = MathUtil.LookRotation(
            new Vector3(0, 0.8f, 0) - view.Transform.LocalPosition, Vector3.UnitY);
        view.AddComponent(new Camera { FieldOfView = 50, FarClip = 300, Depth = EndViewDepth });
    }

    private static void SirenLights(World world, Transform car, int index)
    {
        var bar = Slot(world, car, VehicleChild.SirenLights);
        float roof = FleetLooks.RoofHeight(index);
        float z = FleetLooks.CabinShift(index);
        var bt = bar.Transform;
        bt.LocalPosition = new Vector3(0, roof, z);
        Props.Mesh(world, "LightBarBase", MeshShape.Box, new Vector3(0, 0.05f, 0), new Vector3(1.1f, 0.1f, 0.3f),
            Color.FromBytes(30, 30, 34), bt);
        var left = Props.Mesh(world, "LightBarRed", MeshShape.Box, new Vector3(-0.3f, 0.15f, 0),
            new Vector3(0.45f, 0.14f, 0.26f), FlashingLightBar.Red, bt, surface: Surface.Glow);
        var right = Props.Mesh(world, "LightBarBlue", MeshShape.Box, new Vector3(0.3f, 0.15f, 0),
            new Vector3(0.45f, 0.14f, 0.26f), FlashingLightBar.Blue, bt, surface: Surface.Glow);
        // By night each lit lamp tints the road and cars around the car.
        var leftTint = left.AddComponent(new NightLight { Lamp = left.GetComponent<MeshRenderer>(), Range = 6f });
        var rightTint = right.AddComponent(new NightLight { Lamp = right.GetComponent<MeshRenderer>(), Range = 6f });
        bar.AddComponent(new FlashingLightBar
        {
            LeftLamp = left.GetComponent<MeshRenderer>()!, RightLamp = right.GetComponent<MeshRenderer>()!,
            LeftTint = leftTint, RightTint = rightTint, TintIntensity = 0.8f,
        });
    }

    private static void Headlights(World world, Transform car, CarTuning tuning)
    {
        var lights = Slot(world, car, VehicleChild.Headlights, active: true);
        float y = tuning.GroundClearance + tuning.BodySize.Y * 0.55f;
        float z = tuning.BodySize.Z / 2f + 0.02f;
        var warm = Color.FromBytes(255, 246, 210);
        lights.AddComponent(new NightLight { Kind = NightLightKind.Beam, Color = warm, Range = 42f, Intensity = 1.3f });
        Props.Mesh(world, "HeadlightLeft", MeshShape.Box, new Vector3(-tuning.BodySize.X * 0.35f, y, z),
            new Vector3(0.3f, 0.14f, 0.04f), warm, lights.Transform, surface: Surface.Glow);
        Props.Mesh(world, "HeadlightRight", MeshShape.Box, new Vector3(tuning.BodySize.X * 0.35f, y, z),
            new Vector3(0.3f, 0.14f, 0.04f), warm, lights.Transform, surface: Surface.Glow);
    }

    /// <summary>A gold arrow floating over the car that marks it as the one to drive in the first patrol.</summary>
    private static void FirstMissionMarker(World world, Transform car, int index)
    {
        var marker = Slot(world, car, VehicleChild.FirstMissionMarker);
        marker.Transform.LocalPosition = new Vector3(0, FleetLooks.RoofHeight(index) + 1.6f, 0);
        var arrow = Props.Mesh(world, "MarkerArrow", MeshShape.Cone, Vector3.Zero, new Vector3(0.7f, 0.9f, 0.7f),
            Palette.Gold, marker.Transform, surface: Surface.Glow);
        arrow.Transform.LocalRotation = MathUtil.Euler(180, 0, 0);
    }

    /// <summary>The top-down camera the minimap shows; the minimap kit switches it on when its view picks it.</summary>
    private static void MinimapCamera(World world, Transform car)
    {
        var view = world.CreateObject("MinimapCamera", car);
        view.Transform.LocalPosition = new Vector3(0, 90, 0);
        view.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        view.AddComponent(new Camera
        {
            Orthographic = true, OrthographicSize = 60, FarClip = 400, Depth = -1, Enabled = false,
        });
    }
}
