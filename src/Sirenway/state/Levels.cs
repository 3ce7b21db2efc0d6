namespace Sirenway.State;

/// <summary>The game's eight mission levels: 0 is the first mission that opens the game, 1–7 are offered in the
/// city.</summary>
public static class Levels
{
    public const int Count = 8;
    public const int Last = Count - 1;

    /// <summary>Whether a level number names one of the eight missions.</summary>
    public static bool IsLevel(int level) => level >= 0 && level <= Last;

    /// <summary>Whether a level number names one of the missions offered in the open world (1–7).</summary>
    public static bool IsOpenWorldMission(int level) => level >= 1 && level <= Last;
}
