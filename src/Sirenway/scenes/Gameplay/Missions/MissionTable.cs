using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Director;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>The four ways along a road from a junction of the grid.</summary>
public enum Compass { North, East, South, West }

/// <summary>
/// A place on the road grid: on the road from junction (I, J) towards its neighbour in <see cref="Toward"/>,
/// <see cref="Along"/> metres from the junction, in the right-hand lane, facing the neighbour.
/// </summary>
public readonly record struct GridPlace(int I, int J, Compass Toward, float Along)
{
    public Vector3 Direction => Toward switch
    {
        Compass.North => Vector3.UnitZ,
        Compass.East => Vector3.UnitX,
        Compass.South => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    /// <summary>Degrees about Y, 0 facing +Z.</summary>
    public float Heading => MathF.Atan2(Direction.X, Direction.Z) * MathUtil.Rad2Deg;

    public Vector3 Junction => new(CityPlan.Line(I), 0, CityPlan.Line(J));

    /// <summary>On the road's centre line.</summary>
    public Vector3 OnCentre => Junction + Direction * Along;

    /// <summary>In the middle of the right-hand lane.</summary>
    public Vector3 InLane => OnCentre + RoadGraph.RightOf(Direction) * CityPlan.LaneOffset;

    /// <summary>The same road, the given metres further on (back, when negative).</summary>
    public GridPlace Ahead(float metres) => this with { Along = Along + metres };
}

/// <summary>A drive's end: its element of endPointTrgr, endPointeffect and EndStopPos, and the element of
/// EndSceneStuff the drive button shows with it.</summary>
public sealed record DriveEnd(int Volume, int ArmedProps);

/// <summary>Who stands with the walker at an on-foot finale, besides the enemies.</summary>
public abstract record FinaleCast;

/// <summary>A chase's finale: the element of EndSceneStuff that holds its enemies, the police actors' phase
/// (firingPoliceEndScene, then DyingPoliceEndScene), how long they fire, and whether the end scene after the
/// last kill also hides the minimap.</summary>
public sealed record PoliceBackup(int Props, int Phase, float FiringSeconds, bool EndHidesMinimap = false) : FinaleCast;

/// <summary>A drive's finale: the gang waits idle at its element of idleEnemy, and fights as its element of
/// Shootingenemy; its hideout is the drive's armed props.</summary>
public sealed record WaitingGang(int Element) : FinaleCast;

/// <summary>An on-foot finale: the walker's element of shootingPlayerPos, its enemies, and who else is there.</summary>
public sealed record OnFootFinale(int WalkerStart, int Enemies, FinaleCast Cast);

/// <summary>A chased car: its element of chaseCar and its paint.</summary>
public sealed record ChasedCar(int Element, Color Paint);

/// <summary>
/// One mission level. The start is where the cut scene holds the car; the offer volume stands behind it on
/// the same lane, so that driving on from the offer is driving along the route.
/// </summary>
public sealed record MissionRow(
    int Number,
    MissionKind Kind,
    GridPlace Start,
    GridPlace Destination,
    MissionPlace Shot,
    float Hold,
    DriveEnd? End,
    ChasedCar? Chased,
    OnFootFinale? Finale,
    string Caption,
    MissionEnding Ending)
{
    public string Title { get; init; } = MissionTitles.For(Number).Title;
    public string Briefing { get; init; } = MissionTitles.For(Number).Brief;
    public bool IsChase => Kind is MissionKind.Chase or MissionKind.ChaseThenOnFoot;
    public bool EndsOnFoot => Kind is MissionKind.ReachThenOnFoot or MissionKind.ChaseThenOnFoot;

    /// <summary>The times a finish earns gold and silver at; any finish earns bronze (every finish, where no
    /// times are set).</summary>
    public MedalTimes Medals { get; init; } = new(0, 0);

    /// <summary>What the director and the player's vehicle read of this mission while it runs.</summary>
    public MissionRules Rules => new(Number, Kind, Ending)
    {
        ChasedCar = Chased?.Element,
        KillsToWin = Finale?.Enemies ?? 0,
        KillsHideMinimap = (Finale?.Cast as PoliceBackup)?.EndHidesMinimap ?? false,
        EndVolume = End?.Volume,
        EndStop = End?.Volume,
        ArmedProps = End?.ArmedProps,
        WaitingGang = (Finale?.Cast as WaitingGang)?.Element,
        FinaleStart = Finale?.WalkerStart,
        FinaleProps = (Finale?.Cast as PoliceBackup)?.Props,
        PolicePhase = (Finale?.Cast as PoliceBackup)?.Phase,
        FiringSeconds = (Finale?.Cast as PoliceBackup)?.FiringSeconds ?? 0f,
    };

    /// <summary>The offer volume of an open-world mission.</summary>
    public GridPlace Offer => Start.Ahead(-MissionTable.OfferSetBack);
}

/// <summary>Every mission of the game, level 0 (the first shift) to level 7: the one place to change a
/// mission.</summary>
public static class MissionTable
{
    /// <summary>How far behind its cut scene's start an offer volume stands, so the start is clear of it.</summary>
    public const float OfferSetBack = 40f;

    // Medal times come from the scripted driver's measured runs (the replay determinism test plays each one):
    // gold is its time plus a tenth, silver plus a half, both rounded up to whole seconds; bronze is any
    // finish. Measured: 33.2, 70.5, 42.2, 38.7, 54.5, 68.0, 66.3, 36.7 s.
    public static readonly IReadOnlyList<MissionRow> Rows = new MissionRow[]
    {
        // One straight avenue north past three junctions to the park: nothing to find, only to drive.
        new(0, MissionKind.Reach, new(-1, -2, Compass.North, 30), new(-1, 1, Compass.North, 75),
            MissionPlaces.FirstPatrol, 10, null, null, null, "", MissionEnding.FirstMissionEnd)
            { Medals = new(37, 50) },
        // North up the avenue to the quay, then right along the harbour.
        new(1, MissionKind.Reach, new(0, 2, Compass.North, 80), new(0, 5, Compass.East, 60), MissionPlaces.HotCall, 8,
            new(0, 0), null, null, "The gang is under arrest", MissionEnding.ArrestScene) { Medals = new(78, 106) },
        new(2, MissionKind.ChaseThenOnFoot, new(2, 1, Compass.West, 80), new(0, 0, Compass.East, 75),
            MissionPlaces.GetawayChase, 9, null, new(1, Color.FromBytes(200, 120, 20)),
            new(0, 3, new PoliceBackup(1, 0, 8f, EndHidesMinimap: true)), "Shooters down - the street is safe",
            MissionEnding.Shootout) { Medals = new(47, 64) },
        // South down the stadium's west side to the hideout.
        new(3, MissionKind.ReachThenOnFoot, new(2, -1, Compass.South, 80), new(2, -3, Compass.South, 75),
            MissionPlaces.Stakeout, 8, new(1, 2), null, new(1, 4, new WaitingGang(0)), "Hideout cleared",
            MissionEnding.Shootout) { Medals = new(43, 58) },
        new(4, MissionKind.ChaseThenOnFoot, new(-2, 3, Compass.North, 80), new(-1, 5, Compass.East, 75),
            MissionPlaces.SmashAndGrab, 10, null, new(2, Color.FromBytes(120, 20, 140)),
            new(2, 4, new PoliceBackup(3, 1, 12f)), "Shooters down - the convoy is stopped", MissionEnding.Shootout)
            { Medals = new(60, 82) },
        new(5, MissionKind.ChaseThenOnFoot, new(-4, 0, Compass.South, 80), new(-3, -2, Compass.East, 75),
            MissionPlaces.NightRaid, 9, null, new(3, Color.FromBytes(20, 130, 120)),
            new(3, 3, new PoliceBackup(4, 2, 12f)), "Shooters down - the smugglers are finished",
                MissionEnding.Shootout) { Medals = new(75, 102) },
        new(6, MissionKind.Chase, new(4, 0, Compass.North, 80), new(3, 2, Compass.North, 75),
            MissionPlaces.HighwayRunner, 8, null, new(4, Color.FromBytes(170, 20, 30)), null,
            "Getaway car stopped - suspect in custody", MissionEnding.CaughtCar) { Medals = new(73, 100) },
        new(7, MissionKind.Chase, new(-3, 1, Compass.East, 80), new(-1, 0, Compass.East, 75), MissionPlaces.LastRun, 10,
            null, new(0, Color.FromBytes(30, 30, 34)), null, "Getaway car stopped - the boss is caught",
            MissionEnding.CaughtCar) { Medals = new(41, 55) },
    };

    /// <summary>The game's own missions, as the gameplay scene builds them.</summary>
    public static readonly MissionSet Game = new(Rows);

    public static int Count => Rows.Count;

    /// <summary>The row of a level, or null for a number with no mission behind it.</summary>
    public static MissionRow? Of(int level) => Game.Of(level);

    /// <summary>The levels whose rows match.</summary>
    public static IEnumerable<MissionRow> Where(Func<MissionRow, bool> match) => Rows.Where(match);
}
