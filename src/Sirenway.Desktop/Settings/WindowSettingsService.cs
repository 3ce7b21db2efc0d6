using Raylib_cs;
using Sirenway.Desktop.Input;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Desktop.Settings;

/// <summary>The window's settings as the game's settings page sees them.</summary>
public sealed class WindowSettingsService : IWindowSettings
{
    private readonly DesktopSettings _settings;
    private readonly DesktopSettingsFile _file;
    private readonly Log _log;

    public WindowSettingsService(DesktopSettings settings, DesktopSettingsFile file, Log log)
    {
        _settings = settings;
        _file = file;
        _log = log;
        Capture = new BindingCapture(settings);
        Actions = KeyMap.BoundKeys.Select(k => k.ToString()).ToList();
    }

    public BindingCapture Capture { get; }

    /// <summary>Set when the player asks for the other display mode; the window applies it.</summary>
    public bool FullscreenRequested { get; set; }

    public bool Fullscreen
    {
        get => _settings.Fullscreen;
        set { if (value != _settings.Fullscreen) FullscreenRequested = true; }
    }

    public float MasterVolume { get => _settings.MasterVolume; set => _settings.MasterVolume = value; }
    public float MusicVolume { get => _settings.MusicVolume; set => _settings.MusicVolume = value; }
    public float EffectsVolume { get => _settings.EffectsVolume; set => _settings.EffectsVolume = value; }
    public float StickDeadZone { get => _settings.StickDeadZone; set => _settings.StickDeadZone = value; }
    public IReadOnlyList<string> Actions { get; }

    public string KeyboardBinding(string action) =>
        Parse(action) is Key k && _settings.BindingFor(k).Keyboard is var kb && kb != KeyboardKey.Null ? kb.ToString() : "none";

    public string PadBinding(string action) =>
        Parse(action) is Key k && _settings.BindingFor(k).Pad is var b && b != GamepadButton.Unknown ? b.ToString() : "none";

    public void BeginCapture(string action, bool gamepad)
    {
        if (Parse(action) is Key k) Capture.Begin(k, gamepad);
    }

    public bool IsCapturing => Capture.IsCapturing;

    public void ResetToDefaults() => _settings.ResetToDefaults();

    public void Save() => _file.Save(_settings, _log);

    private Key? Parse(string action) =>
        Enum.TryParse<Key>(action, out var k) && KeyMap.BoundKeys.Contains(k) ? k : null;
}
