namespace Sirenway.Platform;

/// <summary>
/// The desktop window's own settings, for a settings page: display mode, volumes, stick dead zone and
/// the keys and gamepad buttons of each action. Only the window host provides it (absent headless).
/// </summary>
public interface IWindowSettings
{
    bool Fullscreen { get; set; }

    /// <summary>The size of the window when it is not full screen.</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>The window sizes offered to the player: those that fit the desktop.</summary>
    IReadOnlyList<(int Width, int Height)> WindowSizes { get; }

    /// <summary>Leaves full screen and gives the window this size.</summary>
    void SetWindowSize(int width, int height);

    float MasterVolume { get; set; }
    float MusicVolume { get; set; }
    float EffectsVolume { get; set; }
    float AmbienceVolume { get; set; }
    float InterfaceVolume { get; set; }
    float StickDeadZone { get; set; }

    /// <summary>The actions that can be rebound, by the name of their game key ("Space", "E", "PadA"...).</summary>
    IReadOnlyList<string> Actions { get; }

    /// <summary>What is bound to an action, as shown to the player ("Space", "Pad A", "none").</summary>
    string KeyboardBinding(string action);
    string PadBinding(string action);

    /// <summary>The next key (or gamepad button) pressed is bound to the action; Escape cancels.</summary>
    void BeginCapture(string action, bool gamepad);
    bool IsCapturing { get; }

    /// <summary>Volumes, dead zone and bindings back to their defaults; the display mode is kept.</summary>
    void ResetToDefaults();

    /// <summary>Writes the settings file now (they are also saved when the window closes).</summary>
    void Save();
}
