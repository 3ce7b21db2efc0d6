namespace Sirenway.State;

/// <summary>
/// The mission the player chose from the list, or restarted, for the rest of the run until it is won or
/// the player goes home: the open world then starts near its offer and the incoming call keeps quiet.
/// </summary>
public static class MissionPick
{
    public const int None = -1;

    /// <summary>The picked level, one of the missions offered in the city, or <see cref="None"/>.</summary>
    public static int Level { get; private set; } = None;

    public static bool Stands => Level != None;

    /// <summary>Picks a mission offered in the city; the first mission (level 0) has no offer, and clears the
    /// pick as any other number below 1 does.</summary>
    public static void Pick(int level) => Level = level >= 1 ? level : None;

    public static void Clear() => Level = None;
}
