using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Kits.Shooter;
using Sirenway.Platform;
using Sirenway.WorldTriggers;
using Sirenway.State;

namespace Sirenway.Testing;

/// <summary>
/// A mission played the way a player plays it, step by step, on the real gameplay scene: through the cut
/// scene, from the open world on foot into the car and to the offer, the drive or the chase, the finale.
/// Each step runs game frames until what it waits for shows, and fails with a time-out naming it.
/// </summary>
public sealed class MissionPlaythrough
{
    public MissionPlaythrough(HeadlessHost host, MobileControllerType? onScreen = null)
        : this(new HeadlessSeat(host), onScreen)
    {
    }

    /// <param name="onScreen">The controller type whose on-screen control steers the car, or null for the keys.</param>
    public MissionPlaythrough(IPlayerSeat seat, MobileControllerType? onScreen = null)
    {
        Seat = seat;
        Driver = new MissionDriver(seat, onScreen);
    }

    public IPlayerSeat Seat { get; }
    public MissionDriver Driver { get; }

    /// <summary>When set, a mission's drive and chase follow what the screen shows instead of the road plan.</summary>
    public RouteFollower? Follower { get; set; }

    /// <summary>When set, the on-foot finale is fought from what the view shows, with the keys.</summary>
    public OnFootFighter? Fighter { get; set; }
    private static GameManager2025 Director => GameManager2025.Instance;
    private World World => Seat.World;

    public RigidBody CarBody => Driver.Car.GetComponent<RigidBody>()!;

    public void Press(string name) => Seat.Press(World.Find(name)
        ?? throw new InvalidOperationException($"no object named '{name}'"));

    /// <summary>The cut scene holds, ends by itself, and the drive button sets the mission going.</summary>
    public void ThroughTheCutScene()
    {
        Seat.RunUntil(() => Director.CutSceneHolding, 30, "the cut scene's hold");
        Seat.RunUntil(() => Director.DriveBtn.ActiveInHierarchy, 30, "the drive button");
        Press("DriveBtn");
        Seat.RunUntil(() => !CarBody.IsKinematic, 5, "the car freed");
    }

    /// <summary>The open world starts on foot: the walker walks to the glowing door and is seated.</summary>
    public void IntoTheCar()
    {
        var set = Driver.Car.Child(VehicleChild.OnFootSet)!;
        var walker = set.GetComponentInChildren<ShooterWalker>()!;
        var door = set.GetComponentInChildren<CarEnteringTrgr>()!;
        Driver.WalkTo(walker, door.Transform.Position, 0.3f, () => !walker.GameObject.ActiveSelf);
        Seat.RunUntil(() => Director.DriveBtnOpnWrld.ActiveSelf, 10, "the open-world drive button");
    }

    /// <summary>From the open world on foot to the given mission's drive button pressed.</summary>
    public void StartFromItsOffer(int level)
    {
        IntoTheCar();
        Press("DriveBtnOpenWorld");
        var offer = World.Find("Mission" + level)!;
        Driver.DriveTo(() => offer.Transform.Position,
            () => Director.InstPanelMissions[1].ActiveSelf && LevelSelection.LevelNo == level, 200);
        Press("MissionStartBtn");
        ThroughTheCutScene();
    }

    /// <summary>Drives to the level's end volume until the car is stopped there.</summary>
    public void DriveToTheEnd(GameObject end)
    {
        if (Follower != null) Follower.Follow(() => CarBody.IsKinematic, 200);
        else Driver.DriveTo(() => end.Transform.Position, () => CarBody.IsKinematic, 200);
    }

    /// <summary>Rams the chased car three times, backing off after each ram.</summary>
    public void Chase(GameObject chased)
    {
        if (Follower != null)
        {
            Follower.Chase(() => !chased.ActiveSelf, 300);
            return;
        }
        for (int ram = 0; ram < 3 && chased.ActiveSelf; ram++)
        {
            int health = Director.maxHealth;
            Driver.DriveTo(() => chased.Transform.Position, () => Director.maxHealth != health || !chased.ActiveSelf,
                200, cruise: 26f, ramSpeed: 26f);
            Driver.Reverse(1.0);
        }
    }

    public ShooterWalker Walker => Director.fullPlayer.GetComponent<ShooterWalker>()!;

    public List<ShooterEnemy> ActiveEnemies() =>
        World.Objects.Select(o => o.GetComponent<ShooterEnemy>())
            .Where(e => e != null && e.IsActiveAndEnabled).Select(e => e!).ToList();

    /// <summary>The on-foot finale: the walker shoots every enemy until the level's end scene shows.</summary>
    public void Shootout(int level)
    {
        var walker = Walker;
        Seat.RunUntil(() => walker.IsActiveAndEnabled, 20, "the on-foot finale");
        if (Fighter != null) Fighter.Fight(walker, () => Director.endSceneUI[level].ActiveSelf);
        else Driver.ShootAll(walker, ActiveEnemies(), () => Director.endSceneUI[level].ActiveSelf);
    }

    /// <summary>A mission of the open world from its offer to the complete panel; returns the game seconds
    /// from the car freed after the cut scene to the panel.</summary>
    public double PlayFromItsOffer(int level)
    {
        var mission = Director.Mission(level) ?? throw new ArgumentException($"no mission {level}");
        StartFromItsOffer(level);
        double freed = World.Time.Now;
        if (mission.EndVolume is int end) DriveToTheEnd(Director.endPointTrgr[end]);
        else Chase(ChasedCar(level));
        if (mission.EndsOnFoot) Shootout(level);
        Seat.RunUntil(() => Director.completep.ActiveSelf, 80, "the complete panel");
        PointerFreeUnder("complete");
        return World.Time.Now - freed;
    }

    /// <summary>The chase levels, in order.</summary>
    public static readonly int[] ChaseLevels = { 2, 4, 5, 6, 7 };

    /// <summary>Drives like a person from the HUD alone (a quarter of a second late, hands unsteady, keys only)
    /// and fights the finale with the keys from what the view shows.</summary>
    public void PlayLikeAPerson(int seed = 1)
    {
        Follower = RouteFollower.HumanLike(Seat, seed);
        Fighter = new OnFootFighter(Seat);
    }

    /// <summary>From the open world to the on-foot finale of a level that ends on foot (2 to 5).</summary>
    public void ToTheFinale(int level)
    {
        StartFromItsOffer(level);
        if (level == 3) DriveToTheEnd(Director.endPointTrgr[1]);
        else Chase(ChasedCar(level));
        var walker = Walker;
        Seat.RunUntil(() => walker.IsActiveAndEnabled, 20, "the on-foot finale");
    }

    /// <summary>To the finale, standing still in the open until the fail panel shows, then its RESTART.</summary>
    public void LoseTheFinaleAndRestart(int level)
    {
        ToTheFinale(level);
        Seat.RunUntil(() => Director.failp.ActiveSelf, 200, "the fail panel");
        PointerFreeUnder("fail");
        Press("FailRestartBtn");
        Seat.RunUntil(() => Director.loading.ActiveSelf && !Director.failp.ActiveSelf, 2, "the restart");
    }

    /// <summary>A panel's buttons need the pointer: the walker's look must have let go of it.</summary>
    private void PointerFreeUnder(string panel)
    {
        if (World.Input.PointerLocked)
            throw new InvalidOperationException($"the pointer is still held under the {panel} panel");
    }

    /// <summary>The first mission from the scene's start to the complete panel.</summary>
    public void PlayTheFirstMission()
    {
        ThroughTheCutScene();
        DriveToTheEnd(World.Find("EndPointLvl1")!);
        Seat.RunUntil(() => Director.completep.ActiveSelf, 30, "the complete panel");
    }

    /// <summary>The chased car of a chase level, as its rules name it.</summary>
    public static GameObject ChasedCar(int level) =>
        Director.chaseCar[Director.Mission(level)?.ChasedCar
            ?? throw new ArgumentException($"level {level} has no chase")];
}
