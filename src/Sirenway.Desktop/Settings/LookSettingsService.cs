/*
 * Passes the graphics choices between the settings page and a shared DesktopSettings, with enum
 * values travelling as their names. A setter changes memory alone; Save then writes the whole
 * settings object, window and sound fields included, through DesktopSettingsFile.
 */
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Desktop.Settings;

/// <summary>The window's graphics choices as the game's settings page sees them; every change is kept in
/// desktop.json.</summary>
public sealed class LookSettingsService : ILookSettings
{
    private readonly DesktopSettings _settings;
    private readonly DesktopSettingsFile _file;
    private readonly Log _log;

    public LookSettingsService(DesktopSettings settings, DesktopSettingsFile file, Log log)
    {
        _settings = settings;
        _file = file;
        _log = log;
    }

    /// <summary>
    /// Listed in the order of the enum's values, in the spelling the Graphics setter parses.
    /// </summary>
    public IReadOnlyList<string> GraphicsLevels { get; } = Enum.GetNames<GraphicsLevel>();

    public string Graphics
    {
        get => _settings.Graphics.ToString();
        set
        {
            // TryParse also takes digits, so IsDefined drops a number that stands for no level. A
            // refused value leaves the present choice as it was, without an error.
            if (Enum.TryParse<GraphicsLevel>(value, out var level) && Enum.IsDefined(level))
                _settings.Graphics = level;
        }
    }

    /// <summary>
    /// An unknown level gives an empty text instead of an exception.
    /// </summary>
    public string GraphicsCost(string level) =>
        Enum.TryParse<GraphicsLevel>(level, out var l) && Enum.IsDefined(l) ? QualityPreset.Cost(l) : "";

    public IReadOnlyList<string> TimesOfDay { get; } = Enum.GetNames<TimeOfDay>();

    public string TimeOfDay
    {
        get => _settings.TimeOfDay.ToString();
        set { if (Enum.TryParse<TimeOfDay>(value, out var time) && Enum.IsDefined(time)) _settings.TimeOfDay = time; }
    }

    public bool ShowFps { get => _settings.ShowFps; set => _settings.ShowFps = value; }
    public bool ShowGhost { get => _settings.ShowGhost; set => _settings.ShowGhost = value; }

    public bool MinimapNorthUp { get => _settings.MinimapNorthUp; set => _settings.MinimapNorthUp = value; }

    public IReadOnlyList<string> OnScreenControlChoices { get; } = Enum.GetNames<OnScreenControls>();

    public string OnScreenControls
    {
        get => _settings.OnScreenControls.ToString();
        set
        {
            if (Enum.TryParse<OnScreenControls>(value, out var shown) && Enum.IsDefined(shown))
                _settings.OnScreenControls = shown;
        }
    }

    /// <summary>
    /// If the write fails, the file class logs it and the new values stay in force in memory.
    /// </summary>
    public void Save() => _file.Save(_settings, _log);
}
