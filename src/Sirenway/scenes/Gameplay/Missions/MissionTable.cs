using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Director;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>How a mission is won: what the player does first, and whether it ends on foot.</summary>
public enum MissionKind { Reach, Chase, ReachThenOnFoot, ChaseThenOnFoot }

/// <summary>What closes a mission once its goal is met.</summary>
public enum MissionEnding
{
    /// <summary>The first mission's end point; the complete panel's next leads to the garage.</summary>
    FirstMissionEnd,
    /// <summary>The end volume stops the car and the arrest plays (42 s).</summary>
    ArrestScene,
    /// <summary>The on-foot shootout; the last kill starts the end scene.</summary>
    Shootout,
    /// <summary>The caught car's end scene (5 s).</summary>
    CaughtCar,
}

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

/// <summary>An on-foot finale: the walker's start element, the element of EndSceneStuff that holds its
/// enemies (-1 for the reach level's own enemy arrays), its enemies, and the police actors' phase (-1: none).</summary>
public sealed record OnFootFinale(int WalkerStart, int PropsElement, int Enemies, int PolicePhase);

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
    int EndTrigger,
    ChasedCar? Chased,
    OnFootFinale? Finale,
    string Caption,
    MissionEnding Ending)
{
    public string Title => MissionTitles.For(Number).Title;
    public string Briefing => MissionTitles.For(Number).Brief;
    public bool IsChase => Kind is MissionKind.Chase or MissionKind.ChaseThenOnFoot;
    public bool EndsOnFoot => Kind is MissionKind.ReachThenOnFoot or MissionKind.ChaseThenOnFoot;

    /// <summary>The offer volume of an open-world mission.</summary>
    public GridPlace Offer => Start.Ahead(-MissionTable.OfferSetBack);
}

/// <summary>Every mission of the game, level 0 (the first shift) to level 7: the one place to change a mission.</summary>
public static class MissionTable
{
    /// <summary>How far behind its cut scene's start an offer volume stands, so the start is clear of it.</summary>
    public const float OfferSetBack = 40f;

    public static readonly IReadOnlyList<MissionRow> Rows = new MissionRow[]
    {
        // One straight avenue north past three junctions to the park: nothing to find, only to drive.
        new(0, MissionKind.Reach, new(-1, -2, Compass.North, 30), new(-1, 1, Compass.North, 75), MissionPlaces.FirstPatrol, 10,
            -1, null, null, "", MissionEnding.FirstMissionEnd),
        // North up the avenue to the quay, then right along the harbour.
        new(1, MissionKind.Reach, new(0, 2, Compass.North, 80), new(0, 5, Compass.East, 60), MissionPlaces.HotCall, 8,
            0, null, null, "The gang is under arrest", MissionEnding.ArrestScene),
        new(2, MissionKind.ChaseThenOnFoot, new(2, 1, Compass.West, 80), new(0, 0, Compass.East, 75), MissionPlaces.GetawayChase, 9,
            -1, new(1, Color.FromBytes(200, 120, 20)), new(0, 1, 3, 0), "Shooters down - the street is safe", MissionEnding.Shootout),
        // South down the stadium's west side to the hideout.
        new(3, MissionKind.ReachThenOnFoot, new(2, -1, Compass.South, 80), new(2, -3, Compass.South, 75), MissionPlaces.Stakeout, 8,
            1, null, new(1, -1, 4, -1), "Hideout cleared", MissionEnding.Shootout),
        new(4, MissionKind.ChaseThenOnFoot, new(-2, 3, Compass.North, 80), new(-1, 5, Compass.East, 75), MissionPlaces.SmashAndGrab, 10,
            -1, new(2, Color.FromBytes(120, 20, 140)), new(2, 3, 4, 1), "Shooters down - the convoy is stopped", MissionEnding.Shootout),
        new(5, MissionKind.ChaseThenOnFoot, new(-4, 0, Compass.South, 80), new(-3, -2, Compass.East, 75), MissionPlaces.NightRaid, 9,
            -1, new(3, Color.FromBytes(20, 130, 120)), new(3, 4, 3, 2), "Shooters down - the smugglers are finished", MissionEnding.Shootout),
        new(6, MissionKind.Chase, new(4, 0, Compass.North, 80), new(3, 2, Compass.North, 75), MissionPlaces.HighwayRunner, 8,
            -1, new(4, Color.FromBytes(170, 20, 30)), null, "Getaway car stopped - suspect in custody", MissionEnding.CaughtCar),
        new(7, MissionKind.Chase, new(-3, 1, Compass.East, 80), new(-1, 0, Compass.East, 75), MissionPlaces.LastRun, 10,
            -1, new(0, Color.FromBytes(30, 30, 34)), null, "Getaway car stopped - the boss is caught", MissionEnding.CaughtCar),
    };

    public static int Count => Rows.Count;

    /// <summary>The row of a level, or null for a number with no mission behind it.</summary>
    public static MissionRow? Of(int level) => level >= 0 && level < Rows.Count ? Rows[level] : null;

    /// <summary>The levels whose rows match.</summary>
    public static IEnumerable<MissionRow> Where(Func<MissionRow, bool> match) => Rows.Where(match);
}
