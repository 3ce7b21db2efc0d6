namespace Sirenway.State;

/// <summary>
/// The mission the player chose from the list, or restarted, for the rest of the run until it is won or
/// the player goes home: the open world then starts near its offer and the incoming call keeps quiet.
/// </summary>
public static class MissionPick
{
    public const int None = -1;

    /// <summary>The picked level, 1 to 7, or <see cref="None"/>.</summary>
    public static int Level { get; private set; } = None;

    public static bool Stands => Levels.IsOpenWorldMission(Level);

    /// <summary>Picks an open-world mission; any other level clears the pick.</summary>
    public static void Pick(int level) => Level = Levels.IsOpenWorldMission(level) ? level : None;

    public static void Clear() => Level = None;
}
