using Raylib_cs;
using Sirenway.Desktop.Input;
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;

namespace Sirenway.Desktop.Settings;

/// <summary>A game key's keyboard key and gamepad button; either may be unbound.</summary>
public readonly record struct KeyBinding(KeyboardKey Keyboard, GamepadButton Pad);

/// <summary>The window host's own settings: display mode, graphics, volumes, stick dead zone and key
/// bindings.</summary>
public sealed class DesktopSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDeadZone = 0.2f;

    private readonly Dictionary<Key, KeyBinding> _bindings = new();

    public int WindowWidth { get; set; } = DefaultWidth;
    public int WindowHeight { get; set; } = DefaultHeight;
    /// <summary>Where the window was last; null lets the desktop place it.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    /// <summary>Borderless full screen at the desktop's resolution.</summary>
    public bool Fullscreen { get; set; }

    public GraphicsLevel Graphics { get; set; } = GraphicsLevel.Auto;
    public TimeOfDay TimeOfDay { get; set; } = TimeOfDay.Day;
    /// <summary>Frames per second shown in a corner of the window.</summary>
    public bool ShowFps { get; set; }
    /// <summary>The minimap keeps north up instead of turning with the car.</summary>
    public bool MinimapNorthUp { get; set; }
    /// <summary>The best run's ghost drives beside the player.</summary>
    public bool ShowGhost { get; set; } = true;
    /// <summary>When the touch driving controls show: with the mouse in hand (Auto), always or never.</summary>
    public OnScreenControls OnScreenControls { get; set; } = OnScreenControls.Auto;
    /// <summary>The Accessibility page's choices; the game reads this same instance.</summary>
    public Sirenway.Platform.AccessibilityOptions Access { get; } = new();

    private float _master = 1f, _music = 0.8f, _effects = 1f, _ambience = 1f, _interface = 1f;
    private float _deadZone = DefaultDeadZone;
    public float MasterVolume { get => _master; set => _master = Clamp01(value); }
    public float MusicVolume { get => _music; set => _music = Clamp01(value); }
    public float EffectsVolume { get => _effects; set => _effects = Clamp01(value); }
    public float AmbienceVolume { get => _ambience; set => _ambience = Clamp01(value); }
    public float InterfaceVolume { get => _interface; set => _interface = Clamp01(value); }
    public float StickDeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(float.IsNaN(value) ? DefaultDeadZone : value, 0f, 0.9f);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);

    /// <summary>Bindings that differ from the defaults.</summary>
    public IReadOnlyDictionary<Key, KeyBinding> CustomBindings => _bindings;

    public KeyBinding BindingFor(Key key) =>
        _bindings.TryGetValue(key, out var b) ? b : new KeyBinding(KeyMap.DefaultKeyboard(key), KeyMap.DefaultPad(key));

    /// <summary>Binds a keyboard key to a game key, taking it away from any other game key that had it.</summary>
    public void BindKeyboard(Key key, KeyboardKey keyboard)
    {
        foreach (var other in KeyMap.BoundKeys)
            if (other != key && keyboard != KeyboardKey.Null && BindingFor(other).Keyboard == keyboard)
                SetBinding(other, BindingFor(other) with { Keyboard = KeyboardKey.Null });
        SetBinding(key, BindingFor(key) with { Keyboard = keyboard });
    }

    /// <summary>Binds a gamepad button to a game key, taking it away from any other game key that had it.</summary>
    public void BindPad(Key key, GamepadButton button)
    {
        foreach (var other in KeyMap.BoundKeys)
            if (other != key && button != GamepadButton.Unknown && BindingFor(other).Pad == button)
                SetBinding(other, BindingFor(other) with { Pad = GamepadButton.Unknown });
        SetBinding(key, BindingFor(key) with { Pad = button });
    }

    private void SetBinding(Key key, KeyBinding binding)
    {
        if (binding == new KeyBinding(KeyMap.DefaultKeyboard(key), KeyMap.DefaultPad(key))) _bindings.Remove(key);
        else _bindings[key] = binding;
    }

    /// <summary>Volumes, dead zone and bindings back to their defaults; the display mode stays as it is.</summary>
    public void ResetToDefaults()
    {
        var fresh = new DesktopSettings();
        MasterVolume = fresh.MasterVolume;
        MusicVolume = fresh.MusicVolume;
        EffectsVolume = fresh.EffectsVolume;
        AmbienceVolume = fresh.AmbienceVolume;
        InterfaceVolume = fresh.InterfaceVolume;
        StickDeadZone = fresh.StickDeadZone;
        _bindings.Clear();
    }

    /// <summary>The size and place the window opens with: the saved ones when they fit the monitor, else
    /// defaults.</summary>
    public (int Width, int Height, bool Fullscreen, int? X, int? Y) FitTo(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (WindowWidth, WindowHeight, Fullscreen, WindowX, WindowY);
        bool fits = WindowWidth <= monitorWidth && WindowHeight <= monitorHeight;
        int w = fits ? WindowWidth : Math.Min(DefaultWidth, monitorWidth);
        int h = fits ? WindowHeight : Math.Min(DefaultHeight, monitorHeight);
        int? x = WindowX, y = WindowY;
        if (!fits || x is < 0 || y is < 0 || x + w > monitorWidth || y + h > monitorHeight) (x, y) = (null, null);
        return (w, h, Fullscreen, x, y);
    }
}
