/*
 * Assembles the garage hall in two stages. Build makes the shell, one bay per Fleet entry through
 * BuildBay, then the cameras and sound, and returns a room whose fields hold the objects other
 * code needs to reach. BuildWalker comes second, because it hands the finished vehicles and the
 * walk camera to the walker's components. The slot number ties everything together: it picks the
 * Fleet entry, the bay's X position and the place in the vehicle, door volume and light arrays.
 * The seated drivers, bay lights, intro camera and both music objects start switched off.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Joystick;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;
using Sirenway.WorldTriggers;
using Sirenway.State;

namespace Sirenway.Scenes.Garage;

/// <summary>
/// The garage hall: five parked vehicles with their door volumes, bay lights, cameras, the walker and the music.
/// </summary>
public sealed class GarageRoom
{
    /// <summary>
    /// The position in this list is the slot, and the room's arrays take their length from it. Size
    /// also places the driver's door and the marker, so it matters for slot 0 too, although that
    /// vehicle's body is not drawn from it.
    /// </summary>
    public static readonly (string Name, string About, Vector3 Size, Color Color)[] Fleet =
    {
        ("Police Car", "The patrol classic: quick off the line, easy to steer.", new(2f, 1.5f, 4.6f), Color.White),
        ("SUV", "Heavy and high: wins every shoving match.", new(2.2f, 1.9f, 4.9f), Color.FromBytes(30, 32, 38)),
        ("Jeep", "Short and sturdy, sure on any ground.", new(2f, 2f, 4.2f), Color.FromBytes(96, 112, 60)),
        ("Interceptor", "Low and fast: the chase car of the fleet.", new(2f, 1.3f, 4.8f), Color.FromBytes(24, 40, 110)),
        ("Van", "Slow to start, hard to stop.", new(2.2f, 2.5f, 5.4f), Color.FromBytes(200, 206, 220)),
    };

    public const float BayZ = 6f, DoorZ = 2f;
    /// <summary>
    /// Bays stand 6 apart: slot 0 at -12, slot 2 at 0 and slot 4 at 12. The row is centred for five
    /// vehicles only, so another entry would need a new start or spacing.
    /// </summary>
    public static float BayX(int slot) => -12f + slot * 6f;
    public static readonly Vector3 WalkerStart = new(0, 0, -6);

    public GameObject[] Vehicals = new GameObject[Fleet.Length];
    public GameObject[] DoorVolumes = new GameObject[Fleet.Length];
    public GameObject[] BayLights = new GameObject[Fleet.Length];
    /// <summary>
    /// Null until Build assigns them; Walker stays null until BuildWalker has run.
    /// </summary>
    public GameObject MainCamera = null!, IntroAnimation = null!, WalkCamera = null!;
    public GameObject IntroMusic = null!, GarageMusic = null!;
    public GameObject Walker = null!;

    public static GarageRoom Build(World world)
    {
        var room = new GarageRoom();
        FrontendUi.Sun(world);
        world.Render.AmbientColor = new Color(0.55f, 0.56f, 0.6f);
        // The floor ends at z -14 and no front wall is built, so the main camera at z -16 looks in
        // through the open side.
        Props.Mesh(world, "GarageFloor", MeshShape.Plane, Vector3.Zero, new Vector3(44, 1, 28),
            Color.FromBytes(120, 124, 132), isStatic: true, surface: Surface.Checker);
        Props.Mesh(world, "GarageBackWall", MeshShape.Box, new Vector3(0, 4, 12), new Vector3(44, 8, 0.5f),
            Color.FromBytes(70, 80, 104), isStatic: true);
        Props.Mesh(world, "GarageLeftWall", MeshShape.Box, new Vector3(-22, 4, 0), new Vector3(0.5f, 8, 28),
            Color.FromBytes(80, 90, 112), isStatic: true);
        Props.Mesh(world, "GarageRightWall", MeshShape.Box, new Vector3(22, 4, 0), new Vector3(0.5f, 8, 28),
            Color.FromBytes(80, 90, 112), isStatic: true);
        Props.Mesh(world, "GarageStripe", MeshShape.Box, new Vector3(0, 6.5f, 11.7f), new Vector3(44, 0.4f, 0.1f),
            Palette.PoliceBlue, isStatic: true, surface: Surface.Glow);
        // One set of door sounds with two voices is shared by all the bays.
        var doors = DoorSounds.Build(world, "GarageDoors", voices: 2);
        for (int slot = 0; slot < Fleet.Length; slot++) room.BuildBay(world, slot, doors);

        room.MainCamera = FrontendUi.Camera(
            world, "MainCamera", new Vector3(0, 7, -16), new Vector3(0, 1, 4), Color.FromBytes(30, 34, 46), depth: 2);
        // Placed relative to WalkerStart so the walker is in view from the start; BuildWalker
        // later gives this camera to JoystickWalker to follow with.
        room.WalkCamera = FrontendUi.Camera(world, "WalkCamera", WalkerStart + new Vector3(0, 7, -9), WalkerStart,
            Color.FromBytes(30, 34, 46), depth: 1);
        // The highest depth of the three cameras, so its view covers the others while it is on.
        // Its position and target match the first waypoint and look point below, and the two must
        // be changed together.
        room.IntroAnimation = FrontendUi.Camera(world, "IntroAnimation", new Vector3(-18, 3, -2),
            new Vector3(BayX(0), 1, BayZ), Color.FromBytes(30, 34, 46), depth: 10);
        room.IntroAnimation.AddComponent(new IntroCameraFlight
        {
            Waypoints = new[]
            {
                new Vector3(-18, 3, -2), new Vector3(-9, 2, -1), new Vector3(0, 2.4f, -1), new Vector3(9, 2, -1),
                new Vector3(16, 6, -10),
            },
            LookPoints = new[]
            {
                new Vector3(BayX(0), 1, BayZ), new Vector3(BayX(1), 1, BayZ), new Vector3(BayX(2), 1, BayZ),
                new Vector3(BayX(3), 1, BayZ), new Vector3(0, 1, 2),
            },
        });
        room.IntroAnimation.SetActive(false);

        room.IntroMusic = world.CreateObject("IntroMusic");
        room.IntroMusic.AddComponent(new AudioSource
        {
            Clip = new AudioClip("music-garage-intro", 19f), IsMusic = true, PlayOnAwake = true,
        });
        room.IntroMusic.SetActive(false);
        room.GarageMusic = world.CreateObject("GarageMusic");
        room.GarageMusic.AddComponent(new AudioSource
        {
            Clip = new AudioClip("music-garage", 40f), IsMusic = true, Loop = true, PlayOnAwake = true, Volume = 0.6f,
        });
        room.GarageMusic.SetActive(false);
        // The room's own quiet bed, its hum thrown back off the walls.
        world.CreateObject("GarageAmbience").AddComponent(new AudioSource
        {
            Clip = new AudioClip("ambience-garage", 8f), Loop = true, PlayOnAwake = true, Bus = AudioBus.Ambience,
            Volume = 0.35f,
        });
        return room;
    }

    private void BuildBay(World world, int slot, DoorSounds doors)
    {
        var (_, _, size, color) = Fleet[slot];
        float x = BayX(slot);
        // Child 0: the driver, seen once the vehicle is entered. Child 1: the marker over a vehicle to walk to.
        var vehicle = Props.Marker(world, "Vehicle" + slot, new Vector3(x, 0, BayZ), 180);
        // Offsets here are in the vehicle's frame, which is turned 180 to face the hall: -0.45,
        // the driver's left, lies at x + 0.45 in the room.
        var driver = Props.Mesh(world, "Driver" + slot, MeshShape.Person, new Vector3(-0.45f, size.Y * 0.55f, 0.2f),
            new Vector3(0.5f, 0.9f, 0.5f), Palette.PoliceBlue, vehicle.Transform);
        // Switched off before CarDoor is added, so the component is not yet there to answer this
        // first hiding with a shutting door.
        driver.SetActive(false);
        // Getting in shuts the door on the seated driver; getting out shuts it behind them.
        driver.AddComponent(new CarDoor
        {
            Sounds = doors, Door = new Vector3(-size.X / 2f, size.Y * 0.5f, 0.4f), Shown = CarDoor.Shuts,
            Hidden = CarDoor.Shuts,
        });
        // Children are numbered in the order they are created, so this must stay after the driver
        // and before the body to remain child 1.
        Props.Mesh(world, "Marker" + slot, MeshShape.Cone, new Vector3(0, size.Y + 1.2f, 0),
            new Vector3(0.6f, 0.8f, 0.6f), Palette.Gold, vehicle.Transform, surface: Surface.Glow);
        // Slot 0 gets the detailed police car model, which takes neither size nor colour from
        // Fleet; the rest are one car shape stretched to their Size.
        if (slot == 0)
        {
            Diorama.PoliceCar(world, "PoliceCarModel", Vector3.Zero, 0, vehicle.Transform);
        }
        else
        {
            Props.Mesh(world, "VehicleBody" + slot, MeshShape.Car, new Vector3(0, size.Y / 2, 0), size,
                color, vehicle.Transform);
        }
        Props.Mesh(world, "Plinth" + slot, MeshShape.Cylinder, new Vector3(x, 0.02f, BayZ),
            new Vector3(5.4f, 0.04f, 5.4f), Color.FromBytes(60, 64, 76), isStatic: true);
        Props.Mesh(world, "BaySign" + slot, MeshShape.Box, new Vector3(x, 5.5f, 11.6f), new Vector3(4, 1, 0.1f),
            Palette.PoliceBlue, isStatic: true, surface: Surface.Stripes);
        Vehicals[slot] = vehicle;

        // Tags count from 1 while slots count from 0, so slot 0 carries GarageVehicle(1). The
        // volume is 3.4 wide and bays are 6 apart, so neighbouring volumes never overlap.
        var door = Props.Volume(world, "DoorVolume" + slot, Tags.GarageVehicle(slot + 1), new Vector3(x, 1, DoorZ),
            new Vector3(3.4f, 2, 2.6f));
        // The volume's centre is 1 above the floor, so -0.97 leaves the ring 0.03 above it, clear
        // of the floor's surface.
        Props.Mesh(world, "DoorRing" + slot, MeshShape.Plane, new Vector3(0, -0.97f, 0), new Vector3(2.4f, 1, 1.6f),
            Palette.Gold.WithAlpha(0.6f), door.Transform, surface: Surface.Glow);
        DoorVolumes[slot] = door;

        var light = Props.Mesh(world, "BayLight" + slot, MeshShape.Cylinder, new Vector3(x, 7.6f, BayZ),
            new Vector3(3, 0.2f, 3), new Color(1f, 0.95f, 0.8f), surface: Surface.Glow);
        light.SetActive(false);
        BayLights[slot] = light;
    }

    /// <summary>The walking character, moved by the joystick and watching for the vehicles' door volumes.</summary>
    public GameObject BuildWalker(World world, OnScreenJoystick joystick, GameObject doorButton, GameObject walkHint)
    {
        // Call this after Build: WalkCamera is null before then, and reading its Transform would
        // throw.
        Walker = Props.Marker(world, "GarageWalker", WalkerStart);
        Props.Mesh(world, "WalkerBody", MeshShape.Person, new Vector3(0, 0.9f, 0), new Vector3(0.6f, 1.8f, 0.6f),
            Palette.PoliceBlue, Walker.Transform);
        Kits.Looks.CarLooks.Walk(Walker);
        // Kinematic and without gravity, so the walker is moved by JoystickWalker and not by
        // forces.
        Walker.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, NeverSleep = true });
        // Centred at half its height, so the capsule runs from the feet to 1.8, the same as the
        // body mesh.
        Walker.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        Walker.AddComponent(new thirdpersoncontrollerr { vehicals = Vehicals, doorbtn = doorButton, panel = walkHint });
        // The far limit is z 2.8, inside the door volumes (0.7 to 3.3) but short of the vehicles.
        // The longest, the van, reaches z 3.3, and the capsule's 0.4 radius takes the walker to
        // 3.2. Check this margin when changing BayZ, DoorZ or a vehicle's length.
        Walker.AddComponent(new JoystickWalker
        {
            Joystick = joystick, Speed = 4f, FollowCamera = WalkCamera.Transform,
            AreaMin = new Vector2(-20, -12), AreaMax = new Vector2(20, DoorZ + 0.8f),
        });
        // The inner AddComponent runs first, so the audio source is already on the walker when the
        // footstep script is added.
        Walker.AddComponent(new FootStepSoundScript
        {
            footstepSource = Walker.AddComponent(new AudioSource { Volume = 0.5f, Range = SoundRange.Footstep }),
            walkSound = new AudioClip("step-walk-room", 0.5f),
            runSound = new AudioClip("step-run-room", 0.45f),
        });
        return Walker;
    }
}
