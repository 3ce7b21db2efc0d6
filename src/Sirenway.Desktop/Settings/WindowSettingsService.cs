/*
 * Serves the settings page from a shared DesktopSettings and leaves requests for the window code.
 * Volumes and the dead zone go straight into the settings, while a change of mode or size also
 * needs the window, so it is left in FullscreenRequested or SizeRequested. Desktop, set from
 * outside, decides which sizes WindowSizes offers and SetWindowSize accepts. Actions travel as key
 * names, which Parse turns back into keys for the binding lookups and for Capture. Changes reach
 * the disk through Save.
 */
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
        // Capture works on the same settings object that KeyboardBinding and PadBinding read and
        // Save writes.
        Capture = new BindingCapture(settings);
        Actions = KeyMap.BoundKeys.Select(k => k.ToString()).ToList();
    }

    public BindingCapture Capture { get; }

    /// <summary>Set when the player asks for the other display mode; the window applies it.</summary>
    public bool FullscreenRequested { get; set; }

    public bool Fullscreen
    {
        get => _settings.Fullscreen;
        // Raises a request without touching the setting, so the getter goes on giving the old mode
        // until the setting itself changes.
        set { if (value != _settings.Fullscreen) FullscreenRequested = true; }
    }

    /// <summary>The sizes offered when the desktop is large enough for them.</summary>
    public static readonly (int Width, int Height)[] SizePresets = { (1280, 720), (1600, 900),
        (1920, 1080), (2560, 1440) };

    /// <summary>The desktop's resolution as the window last saw it; 0 by 0 when unknown.</summary>
    public (int Width, int Height) Desktop { get; set; }

    /// <summary>Set when the player picks a window size; the window applies it.</summary>
    public (int Width, int Height)? SizeRequested { get; set; }

    /// <summary>
    /// This is the stored size, so after SetWindowSize it already gives the new one, even before
    /// the window has applied the request.
    /// </summary>
    public (int Width, int Height) WindowSize => (_settings.WindowWidth, _settings.WindowHeight);

    /// <summary>
    /// Worked out afresh on each call. A 1920 by 1080 desktop gets the first three presets; a 1024
    /// by 600 one fits none and is offered its own size, so the list is never empty.
    /// </summary>
    public IReadOnlyList<(int Width, int Height)> WindowSizes =>
        Desktop.Width <= 0 || Desktop.Height <= 0
            ? SizePresets
            : SizePresets.Where(p => p.Width <= Desktop.Width && p.Height <= Desktop.Height)
                .DefaultIfEmpty((Desktop.Width, Desktop.Height)).ToArray();

    /// <summary>
    /// Clears the stored place along with the size change, so the next save leaves windowX and
    /// windowY out.
    /// </summary>
    public void SetWindowSize(int width, int height)
    {
        // A size not on offer changes nothing, such as 2560 by 1440 on a 1920 by 1080 desktop.
        if (!WindowSizes.Contains((width, height))) return;
        (_settings.WindowWidth, _settings.WindowHeight) = (width, height);
        (_settings.WindowX, _settings.WindowY) = (null, null);
        SizeRequested = (width, height);
        // The flag asks for the other mode, so it is raised just when fullscreen is on; in a
        // window it would ask for fullscreen.
        if (_settings.Fullscreen) FullscreenRequested = true;
    }

    /// <summary>
    /// The volumes and the dead zone are not checked here. They must stay from 0 to 1, since the
    /// reader refuses anything else on the next load.
    /// </summary>
    public float MasterVolume { get => _settings.MasterVolume; set => _settings.MasterVolume = value; }
    public float MusicVolume { get => _settings.MusicVolume; set => _settings.MusicVolume = value; }
    public float EffectsVolume { get => _settings.EffectsVolume; set => _settings.EffectsVolume = value; }
    public float AmbienceVolume { get => _settings.AmbienceVolume; set => _settings.AmbienceVolume = value; }
    public float InterfaceVolume { get => _settings.InterfaceVolume; set => _settings.InterfaceVolume = value; }
    public float StickDeadZone { get => _settings.StickDeadZone; set => _settings.StickDeadZone = value; }
    public IReadOnlyList<string> Actions { get; }

    /// <summary>
    /// An unknown action reads "none", just like an action with no key. KeyName gets a digit by
    /// subtraction: Seven minus Zero is 7.
    /// </summary>
    public string KeyboardBinding(string action) =>
        Parse(action) is Key k ? KeyName(_settings.BindingFor(k).Keyboard) : "none";

    /// <summary>A key by its name, the digit keys by their digit.</summary>
    public static string KeyName(KeyboardKey key) => key switch
    {
        KeyboardKey.Null => "none",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine =>
        ((int)key - (int)KeyboardKey.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    public string PadBinding(string action) =>
        Parse(action) is Key k ? PadButtonName(_settings.BindingFor(k).Pad) : "none";

    /// <summary>A gamepad button by the name printed on common pads.</summary>
    public static string PadButtonName(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "Pad A",
        GamepadButton.RightFaceRight => "Pad B",
        GamepadButton.RightFaceLeft => "Pad X",
        GamepadButton.RightFaceUp => "Pad Y",
        GamepadButton.LeftFaceUp => "D-pad up",
        GamepadButton.LeftFaceDown => "D-pad down",
        GamepadButton.LeftFaceLeft => "D-pad left",
        GamepadButton.LeftFaceRight => "D-pad right",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.Middle => "Guide",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "Left stick",
        GamepadButton.RightThumb => "Right stick",
        _ => "none",
    };

    /// <summary>
    /// An action that Parse refuses starts no capture.
    /// </summary>
    public void BeginCapture(string action, bool gamepad)
    {
        if (Parse(action) is Key k) Capture.Begin(k, gamepad);
    }

    public bool IsCapturing => Capture.IsCapturing;

    public void ResetToDefaults() => _settings.ResetToDefaults();

    public void Save() => _file.Save(_settings, _log);

    /// <summary>
    /// TryParse alone would also accept digits and keys that cannot be rebound; the BoundKeys check
    /// limits the result to the listed actions. Case must match.
    /// </summary>
    private static Key? Parse(string action) =>
        Enum.TryParse<Key>(action, out var k) && KeyMap.BoundKeys.Contains(k) ? k : null;
}
