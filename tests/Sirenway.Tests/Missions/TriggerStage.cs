/*
 * Builds the small physics world in which trigger components are tested and moves its vehicle
 * about. Create sets the static level and vehicle selections, has Build lay out the ground, the
 * director's objects and the vehicle, and runs one frame. A test adds its own volumes through the
 * extra callback, which Build calls last. After that Roll, DriveInto and Crash set the body's
 * velocity frame by frame and step the host. The selections and GameManager2025.Instance are
 * static, so two stages in use at once would share them.
 */
using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.Tests.Support;
using Sirenway.WorldTriggers;

namespace Sirenway.Tests.Missions;

/// <summary>
/// A bare stage for the world's trigger components: a ground, a director holding the objects they switch
/// (its own start is not run), and a player vehicle with its mission logic that tests drive into volumes.
/// </summary>
internal sealed class TriggerStage
{
    /// <summary>
    /// Assigned from the result of TestWorld.Create, so code running inside that call can use World
    /// but not yet this.
    /// </summary>
    public HeadlessHost Host = null!;
    public World World { get; private set; } = null!;
    public GameManager2025 Director = null!;
    public GameObject Vehicle = null!;
    public RigidBody Body = null!;
    public Player Player = null!;
    public GameObject IdleBarriers = null!, AnimatedBarriers = null!, EndPInner = null!, EndMarker = null!,
        HealthBar = null!, BarParent = null!;

    public static readonly AudioClip Clip = new("test", 0.5f);

    public static TriggerStage Create(int level = 0, Action<TriggerStage, World>? extra = null)
    {
        // Set before the world is built, so nothing created there meets a selection left by an
        // earlier test.
        LevelSelection.LevelNo = level;
        VehicleSelection._index = 0;
        var stage = new TriggerStage();
        stage.Host = TestWorld.Create(("stage", w => stage.Build(w, extra)));
        stage.Host.Frame();
        return stage;
    }

    private static GameObject Obj(World w, string name, bool active = true)
    {
        var o = w.CreateObject(name);
        o.SetActive(active);
        return o;
    }

    private static AudioSource Sound(World w, string name)
        => Obj(w, name).AddComponent(new AudioSource { Clip = Clip });

    /// <summary>
    /// Numbers the names from 0, so Heart with a count of 3 gives Heart0 to Heart2. The objects are
    /// off unless asked for, which lets a test see them being switched on.
    /// </summary>
    private static GameObject[] Many(World w, string name, int count, bool active = false) =>
        Enumerable.Range(0, count).Select(i => Obj(w, name + i, active)).ToArray();

    private void Build(World w, Action<TriggerStage, World>? extra)
    {
        // Comes first because Volume and Block create their objects through it, also when extra
        // calls them.
        World = w;
        var ground = w.CreateObject("Ground");
        // Half a metre down, so the top of the 1 m thick ground lies at height 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });

        // The object is switched off before the director is added, which keeps the director's
        // start from running. Its static instance and its fields are therefore set by hand here.
        var host = Obj(w, "DirectorHost", active: false);
        Director = host.AddComponent<GameManager2025>();
        GameManager2025.Instance = Director;
        var d = Director;
        d.Missions = MissionTable.Game.Rules();
        d.InstPanelMissions = Many(w, "InstPanel", 2);
        d.GariChangeBtn = Obj(w, "GariChangeBtn", false);
        d.UI = Obj(w, "UI");
        d.failp = Obj(w, "failp", false);
        d.blackpanel = Obj(w, "blackpanel", false);
        d.redHearts = Many(w, "Heart", 3, active: true);
        d.miniMap = Obj(w, "miniMap");
        d.miniMapRoute = Obj(w, "miniMapRoute");
        d.driveCamRig = Obj(w, "driveCamRig");
        d.driveCam = Obj(w, "driveCam");
        d.driveCam.AddComponent<Camera>();
        d.DriveBtnOpnWrld = Obj(w, "DriveBtnOpnWrld", false);
        d.ohNo = Sound(w, "ohNo");
        d.gamePlayAudio = Sound(w, "gamePlayAudio");
        d.siren = Sound(w, "siren");
        d.CompleteSceneSound = Sound(w, "CompleteSceneSound");
        d.chkPSound = Sound(w, "chkPSound");
        d.endSceneUI = Many(w, "endSceneUI", 8);
        d.chaseCar = Many(w, "chaseCar", 5, active: true);
        d.EndSceneStuff = Many(w, "EndSceneStuff", 5);
        d.firingPoliceEndScene = Many(w, "firing", 3);
        d.DyingPoliceEndScene = Many(w, "dying", 3);
        d.Shootingenemy = Many(w, "Shootingenemy", 1);
        d.idleEnemy = Many(w, "idleEnemy", 1, active: true);
        d.endPointTrgr = Many(w, "endPointTrgr", 2, active: true);
        d.endPointeffect = Many(w, "endPointeffect", 1, active: true);
        d.shootingPlayer = Obj(w, "shootingPlayer", false);
        d.fullPlayer = Obj(w, "fullPlayer");
        d.shootingPlayerPos = Enumerable.Range(0, 4).Select(i => Obj(w, "shootingPlayerPos" + i).Transform).ToArray();
        d.EndStopPos = new List<Transform> { Obj(w, "EndStop0").Transform, Obj(w, "EndStop1").Transform };
        d.EndStopPos[0].Position = new Vector3(50, 0.6f, 50);
        d.EndStopPos[1].Position = new Vector3(-50, 0.6f, 50);

        Vehicle = w.CreateObject("Vehicle0");
        Vehicle.Tag = "Player";
        Vehicle.Transform.Position = new Vector3(0, 0.8f, 0);
        // Kept awake so that a vehicle standing still goes on taking part in the physics. With its
        // 1.4 m box centred at 0.8 it starts 0.1 m above the ground.
        Body = Vehicle.AddComponent(new RigidBody { Mass = 1200, NeverSleep = true });
        Vehicle.AddComponent(new BoxCollider { Size = new Vector3(2, 1.4f, 4.4f) });
        // Children are found by index, so their order matters: 3 and 5 start switched on, the
        // other six off. Tests such as the car door's read them through GetChild.
        for (int i = 0; i < 8; i++) Obj(w, "Vehicle0Child" + i, i == 3
            || i == 5).Transform.SetParent(Vehicle.Transform);
        // The driven vehicle and the parked rest of a fleet of five.
        d.Player = new[] { Vehicle }.Concat(Many(w, "SpareVehicle", 4)).ToArray();

        IdleBarriers = Obj(w, "idleBarriers");
        AnimatedBarriers = Obj(w, "animatedBarriers", false);
        EndPInner = Obj(w, "endPInnerLvl1");
        EndMarker = Obj(w, "EndMarker");
        BarParent = Obj(w, "barParent");
        HealthBar = Obj(w, "healthBar");
        HealthBar.Transform.SetParent(BarParent.Transform);
        HealthBar.AddComponent(new UiImage { FillAmount = 1 });
        // Added once the director and the objects it refers to are in place, so it never wakes to
        // half-filled references.
        Player = Vehicle.AddComponent(new Player
        {
            manager = d,
            EndPoints = new[] { EndMarker },
            healthBar = HealthBar,
            barParent = BarParent,
            idleBarriers = IdleBarriers,
            animatedBarriers = AnimatedBarriers,
            endPInnerLvl1 = EndPInner,
        });
        // Runs last, so a test can change anything set up above, for instance switch the driving
        // camera off.
        extra?.Invoke(this, w);
    }

    /// <summary>A trigger volume with the given tag, 20 m ahead of the vehicle by default.</summary>
    public GameObject Volume(string tag, float z = 20f, float x = 0f)
    {
        // The name is built from the tag, which is how tests find it again: Untagged gives
        // UntaggedVolume. The box is 4 m deep, so by default it spans z 18 to 22.
        var v = World.CreateObject(tag + "Volume");
        v.Tag = tag;
        v.Transform.Position = new Vector3(x, 1, z);
        v.AddComponent(new BoxCollider { Size = new Vector3(8, 3, 4), IsTrigger = true });
        return v;
    }

    /// <summary>A solid block with the given tag standing in the vehicle's way.</summary>
    public GameObject Block(string tag, float z = 12f, bool dynamic = false)
    {
        var b = World.CreateObject(tag + "Block");
        b.Tag = tag;
        // Half its height of 1.5 m, so the block stands on the ground. Without a rigid body it is
        // a fixed obstacle.
        b.Transform.Position = new Vector3(0, 0.75f, z);
        if (dynamic) b.AddComponent(new RigidBody { Mass = 800 });
        b.AddComponent(new BoxCollider { Size = new Vector3(4, 1.5f, 1) });
        return b;
    }

    /// <summary>Rolls the vehicle forward at a steady speed until it has gone the given distance.</summary>
    public void Roll(float distance, float speed = 10f)
    {
        // The distance is turned into time, 20 m at 10 m a second being 2 s, so a vehicle held up
        // on the way covers less. Going kinematic ends the roll early.
        double until = World.Time.Now + distance / speed;
        while (World.Time.Now < until && !Body.IsKinematic)
        {
            // The vertical speed is kept so that gravity still acts; only the horizontal part is
            // forced.
            Body.Velocity = new Vector3(0, Body.Velocity.Y, speed);
            Host.Frame();
        }
    }

    /// <summary>Rolls forward until the physics has the vehicle inside the volume, then stands still.</summary>
    public void DriveInto(GameObject volume, float speed = 10f)
    {
        // The physics decides when the vehicle is inside, not a distance. From the start its front
        // is at z 2.2 and the default volume begins at 18, so it arrives after about 1.6 s, well
        // within the limit of 10.
        var collider = volume.GetComponent<BoxCollider>()!;
        Host.RunUntil(() =>
        {
            if (World.Physics.IsInside(collider, Body)) return true;
            if (!Body.IsKinematic) Body.Velocity = new Vector3(0, Body.Velocity.Y, speed);
            return false;
        }, 10, "the vehicle inside " + volume.Name);
        // A trigger may have made the body kinematic on entry, and then its velocity is left
        // alone.
        if (!Body.IsKinematic) Body.Velocity = Vector3.Zero;
    }

    /// <summary>Drives into a block from a run-up and backs off again: one crash.</summary>
    public void Crash(GameObject block)
    {
        Vehicle.Transform.Position = block.Transform.Position with { Y = 0.8f, Z = block.Transform.Position.Z - 8 };
        Vehicle.Transform.Rotation = Quaternion.Identity;
        Body.Velocity = Vector3.Zero;
        Host.RunUntil(() =>
        {
            Body.Velocity = new Vector3(0, Body.Velocity.Y, 12);
            // The boxes touch at 2.7 m between centres (2.2 + 0.5), so the push ends just before
            // contact, and the two frames that follow carry the vehicle into the block at 12 m a
            // second.
            return Vector3.Distance(Vehicle.Transform.Position, block.Transform.Position) < 2.8f;
        }, 5, "the crash");
        Host.AdvanceFrames(2);
        Vehicle.Transform.Position = block.Transform.Position with { Y = 0.8f, Z = block.Transform.Position.Z - 8 };
        Body.Velocity = Vector3.Zero;
        // Waits out the time in which a second contact counts as the same hit, so the next Crash
        // is a new one. Callers must allow for this wait when they check timings.
        Host.Advance(Player.SameHitSeconds + 0.1);
    }
}
