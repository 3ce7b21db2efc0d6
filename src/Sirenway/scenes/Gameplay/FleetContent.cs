using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Gameplay.PlayerFleet;

namespace Sirenway.Scenes.Gameplay;

/// <summary>
/// Builds the five player vehicles (inactive until the director picks one), their parked copies in the
/// police station's bays, the driving camera with its nitro effect, the chase camera rig and the
/// on-screen driving controls.
/// </summary>
public static class FleetContent
{
    public const int VehicleCount = 5;

    /// <summary>Far clipping distance of the driving camera until the device's memory tier sets it.</summary>
    public const float DriveCamFarClip = 140f;

    public static Fleet Build(World world, CityLayout city)
    {
        var fleet = new Fleet
        {
            Player = new GameObject[VehicleCount],
            DummyPlayers = new GameObject[VehicleCount],
            DummyPlayersPos = new Transform[VehicleCount],
        };
        fleet.Effects = world.CreateObject("Effects").AddComponent(new EffectLayer());
        var parked = world.CreateObject("DummyPlayers").Transform;
        var places = world.CreateObject("DummyPlayersPos").Transform;
        var doors = DoorSounds.Build(world, "CarDoors");
        for (int i = 0; i < VehicleCount; i++)
        {
            var vehicle = PlayerVehicles.Build(world, i, fleet.Effects, doors);
            vehicle.Transform.Position = FleetPlaces.Waiting(city, i);
            vehicle.SetActive(false);
            fleet.Player[i] = vehicle;

            var (spot, yaw) = FleetPlaces.ParkedSpot(city, i);
            fleet.DummyPlayers[i] = ParkedCopy(world, parked, i, spot, yaw);
            fleet.DummyPlayersPos[i] = Props.Marker(world, $"DummyPlayerPos{i}", spot, yaw, places).Transform;
        }
        fleet.DriveCam = DriveCamera(world);
        var rig = world.CreateObject("driveCamRig");
        rig.AddComponent(new ChaseCameraRig { CameraTransform = fleet.DriveCam.Transform, Distance = 8, Height = 2 });
        fleet.DriveCamRig = rig;
        fleet.DriveControls = DriveControlsLayout.Build(world);
        return fleet;
    }

    /// <summary>A parked display copy: the vehicle's look on a solid box, nothing that drives.</summary>
    private static GameObject ParkedCopy(World world, Transform parent, int index, Vector3 spot, float yaw)
    {
        var tuning = FleetModels.All[index];
        var copy = world.CreateObject($"DummyPlayer{index}", parent);
        copy.Transform.Position = spot;
        copy.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        var size = tuning.BodySize;
        copy.AddComponent(new BoxCollider
        {
            Size = size, Center = new Vector3(0, tuning.GroundClearance + size.Y / 2f, 0),
        });
        var look = FleetLooks.Build(world, copy.Transform, index);
        foreach (var wheel in look.Wheels)
            wheel.LocalPosition = wheel.LocalPosition with { Y = tuning.WheelRadius };
        return copy;
    }

    /// <summary>The driving camera; its first child is the nitro effect, shown only while nitro is engaged.</summary>
    private static GameObject DriveCamera(World world)
    {
        var cam = world.CreateObject("driveCam");
        cam.AddComponent(new Camera { FieldOfView = 62, NearClip = 0.3f, FarClip = DriveCamFarClip });
        NitroStreaks.Build(world, cam.Transform).GameObject.SetActive(false);
        return cam;
    }
}
