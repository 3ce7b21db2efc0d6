namespace Sirenway.Platform;

/// <summary>
/// The window's graphics choices, for the settings page: the graphics level with what each costs, the
/// time of day the city is drawn at, and a frame counter. Only the window host provides it.
/// </summary>
public interface ILookSettings
{
    /// <summary>The levels offered, in order ("Auto", "Low", "Medium", "High").</summary>
    IReadOnlyList<string> GraphicsLevels { get; }
    string Graphics { get; set; }

    /// <summary>One line saying what a level draws and what it costs.</summary>
    string GraphicsCost(string level);

    /// <summary>The times of day offered, in order ("Day", "Dusk", "Night", "Cycle").</summary>
    IReadOnlyList<string> TimesOfDay { get; }
    string TimeOfDay { get; set; }

    bool ShowFps { get; set; }

    /// <summary>The minimap keeps north at its top instead of turning with the car.</summary>
    bool MinimapNorthUp { get; set; }

    /// <summary>Whether the ghost of a mission's best run drives beside the player.</summary>
    bool ShowGhost { get; set; }
    /// <summary>When the touch driving controls show, in order ("Auto", "Always", "Never").</summary>
    IReadOnlyList<string> OnScreenControlChoices { get; }
    string OnScreenControls { get; set; }

    /// <summary>Writes the window's settings file now.</summary>
    void Save();
}
