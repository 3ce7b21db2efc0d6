namespace Sirenway.State;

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

/// <summary>
/// What the director and the player's vehicle need from one mission while it runs. The numbers are elements of
/// the director's wired arrays; a part the mission does not have is null.
/// </summary>
public sealed record MissionRules(int Level, MissionKind Kind, MissionEnding Ending)
{
    /// <summary>The element of chaseCar the drive button sends off.</summary>
    public int? ChasedCar { get; init; }

    /// <summary>The kill that ends the shootout; 0 where no kill counts.</summary>
    public int KillsToWin { get; init; }

    /// <summary>Whether the shootout's end scene also hides the minimap as it closes.</summary>
    public bool KillsHideMinimap { get; init; }

    /// <summary>The element of endPointTrgr (and of its glow, endPointeffect) the drive button arms.</summary>
    public int? EndVolume { get; init; }

    /// <summary>The element of EndStopPos the car is parked at in the end volume.</summary>
    public int? EndStop { get; init; }

    /// <summary>The element of EndSceneStuff the drive button shows with the end volume.</summary>
    public int? ArmedProps { get; init; }

    /// <summary>The element of idleEnemy (shown at the drive) and Shootingenemy (at the end volume).</summary>
    public int? WaitingGang { get; init; }

    /// <summary>The element of shootingPlayerPos the on-foot player starts at.</summary>
    public int? FinaleStart { get; init; }

    /// <summary>The element of EndSceneStuff a chase's on-foot finale shows.</summary>
    public int? FinaleProps { get; init; }

    /// <summary>The element of firingPoliceEndScene and DyingPoliceEndScene of a chase's on-foot finale.</summary>
    public int? PolicePhase { get; init; }

    /// <summary>How long the police fire before the dying phase.</summary>
    public float FiringSeconds { get; init; }

    public bool IsFirstMission => Ending == MissionEnding.FirstMissionEnd;
    public bool IsChase => Kind is MissionKind.Chase or MissionKind.ChaseThenOnFoot;
    public bool EndsOnFoot => Kind is MissionKind.ReachThenOnFoot or MissionKind.ChaseThenOnFoot;
}
