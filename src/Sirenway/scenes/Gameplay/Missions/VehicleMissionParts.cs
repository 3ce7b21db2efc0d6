using System.Numerics;
using Sirenway.State;
using Sirenway.Engine;
using Sirenway.Kits.Shooter;
using Sirenway.Platform;
using Sirenway.Scenes.Common;
using Sirenway.WorldTriggers;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// What each player vehicle carries for the missions: the mission logic, the walking player and its camera
/// (children 0 and 1), the door volume that seats the walker, and its bump sound.
/// </summary>
internal static class VehicleMissionParts
{
    public static readonly AudioClip Bump = new("bump", 0.4f);

    public static void Build(MissionScene scene, EndPoints.Built ends, RoadHazards.Built hazards)
    {
        var joystick = OnFootControls.OpenWorld(scene, out var shown);
        var world = scene.World;
        var director = scene.Director;
        for (int k = 0; k < scene.Fleet.Player.Length; k++)
        {
            var vehicle = scene.Fleet.Player[k];
            if (!vehicle.IsAlive()) continue;
            vehicle.AddComponent(new Player
            {
                manager = director,
                EndPoints = ends.Markers,
                healthBar = director.healthBarFill,
                barParent = director.healthbarParent,
                idleBarriers = hazards.IdleBarriers,
                animatedBarriers = hazards.AnimatedBarriers,
                endPInnerLvl1 = ends.EndPInnerLvl1,
                redHearts = director.redHearts,
            });
            var bump = vehicle.AddComponent(new AudioSource
            {
                Clip = Bump, Range = SoundRange.Crash, AlwaysHeard = true,
            });
            vehicle.AddComponent(new VehiclesSoundTrgrs { collisionSound = bump });

            var onFoot = vehicle.Child(VehicleChild.OnFootSet);
            var onFootCamera = vehicle.Child(VehicleChild.OnFootCamera);
            if (onFoot != null && onFootCamera != null)
                shown.Walkers.Add(OnFoot(scene, "Vehicle" + k, onFoot, onFootCamera, joystick));
        }
    }

    /// <summary>The walker beside the driver's door, its over-the-shoulder camera, and the door volume.</summary>
    private static ShooterWalker OnFoot(
        MissionScene scene, string name, GameObject set, GameObject cameraSet, IOnScreenJoystick joystick)
    {
        var world = scene.World;
        var camera = world.CreateObject(name + "OnFootView", cameraSet.Transform);
        camera.AddComponent(new Camera { Depth = 5, FieldOfView = 60, FarClip = 300 });

        // Behind the driver's door, facing the way the car faces: the road ahead (and the job's marker, when
        // the shift starts near one) is what the player sees first, and walking straight on reaches the door.
        var walker = scene.Figure(name + "Walker", new Vector3(-2.6f, 0, -5), 0, Palette.PoliceBlue, set.Transform);
        walker.Tag = Tags.CarEnter;
        walker.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, Mass = 80 });
        walker.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var walking = walker.AddComponent(new ShooterWalker
        {
            CanShoot = false,
            ViewCamera = camera,
            Joystick = joystick,
        });

        var door = Props.Volume(world, name + "CarEnterVolume", "Untagged", new Vector3(-1.9f, 1, 0),
            new Vector3(1.6f, 2, 2.4f), set.Transform);
        var effect = Props.Mesh(world, name + "DoorGlow", MeshShape.Cylinder, new Vector3(-1.9f, 0.05f, 0),
            new Vector3(1.8f, 0.1f, 1.8f), MissionScene.EndGlow, set.Transform, surface: Surface.Glow);
        door.AddComponent(new CarEnteringTrgr { innerEffect = effect, thirdPerson = walker, trgr = door });
        return walking;
    }
}
