using Sirenway.Engine;

namespace Sirenway.Frontend;

/// <summary>The level-select screen: unlocks level buttons from stored keys and starts the chosen level.</summary>
public sealed class LevelSelection : Component
{
    /// <summary>The current mission level, 0 to 7, for the whole run.</summary>
    public static int LevelNo;
}
