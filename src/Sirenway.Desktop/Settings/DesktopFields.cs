using Raylib_cs;
using Sirenway.Desktop.Rendering;
using Sirenway.Engine;

namespace Sirenway.Desktop.Settings;

/// <summary>
/// What one desktop.json held in a form that reads: each field on its own and each binding's keyboard key and
/// gamepad button on their own. A field that was absent or did not read is null; what was wrong is listed.
/// </summary>
public sealed class DesktopFields
{
    public int? WindowWidth { get; set; }
    public int? WindowHeight { get; set; }
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public bool? Fullscreen { get; set; }
    public float? MasterVolume { get; set; }
    public float? MusicVolume { get; set; }
    public float? EffectsVolume { get; set; }
    public float? AmbienceVolume { get; set; }
    public float? InterfaceVolume { get; set; }
    public float? StickDeadZone { get; set; }
    public GraphicsLevel? Graphics { get; set; }
    public TimeOfDay? TimeOfDay { get; set; }
    public bool? ShowFps { get; set; }
    public bool? MinimapNorthUp { get; set; }
    public bool? ShowGhost { get; set; }
    public OnScreenControls? OnScreenControls { get; set; }
    public AccessFields Access { get; } = new();
    public Dictionary<Key, KeyboardKey> Keyboard { get; } = new();
    public Dictionary<Key, GamepadButton> Pad { get; } = new();

    /// <summary>Fields that were there but did not read, and text that is not JSON; the first is the one
    /// reported.</summary>
    public List<string> Damage { get; } = new();

    /// <summary>Binding names this version does not know; each is dropped on its own.</summary>
    public List<string> UnknownBindings { get; } = new();

    /// <summary>Choices this version does not know (a graphics level, a time of day, when the touch controls
    /// show); each is the default on its own.</summary>
    public List<string> UnknownChoices { get; } = new();

    public bool IsClean => Damage.Count == 0 && UnknownBindings.Count == 0 && UnknownChoices.Count == 0;

    /// <summary>How many fields read, counting each binding's key and button apart.</summary>
    public int Count =>
        new object?[] { WindowWidth, WindowHeight, WindowX, WindowY, Fullscreen, MasterVolume, MusicVolume,
            EffectsVolume, AmbienceVolume, InterfaceVolume, StickDeadZone, Graphics, TimeOfDay, ShowFps,
            MinimapNorthUp, ShowGhost, OnScreenControls }
            .Count(v => v != null) + Access.Count + Keyboard.Count + Pad.Count;

    /// <summary>Takes from another reading each field this one lacks; returns how many it took.</summary>
    public int FillFrom(DesktopFields other)
    {
        int before = Count;
        WindowWidth ??= other.WindowWidth;
        WindowHeight ??= other.WindowHeight;
        WindowX ??= other.WindowX;
        WindowY ??= other.WindowY;
        Fullscreen ??= other.Fullscreen;
        MasterVolume ??= other.MasterVolume;
        MusicVolume ??= other.MusicVolume;
        EffectsVolume ??= other.EffectsVolume;
        AmbienceVolume ??= other.AmbienceVolume;
        InterfaceVolume ??= other.InterfaceVolume;
        StickDeadZone ??= other.StickDeadZone;
        Graphics ??= other.Graphics;
        TimeOfDay ??= other.TimeOfDay;
        ShowFps ??= other.ShowFps;
        MinimapNorthUp ??= other.MinimapNorthUp;
        ShowGhost ??= other.ShowGhost;
        OnScreenControls ??= other.OnScreenControls;
        Access.FillFrom(other.Access);
        foreach (var (key, k) in other.Keyboard) Keyboard.TryAdd(key, k);
        foreach (var (key, b) in other.Pad) Pad.TryAdd(key, b);
        return Count - before;
    }

    /// <summary>Sets each field that read; the rest keep what the settings already hold.</summary>
    public void ApplyTo(DesktopSettings s)
    {
        if (WindowWidth is int w) s.WindowWidth = w;
        if (WindowHeight is int h) s.WindowHeight = h;
        if (WindowX is int x) s.WindowX = x;
        if (WindowY is int y) s.WindowY = y;
        if (Fullscreen is bool f) s.Fullscreen = f;
        if (MasterVolume is float mv) s.MasterVolume = mv;
        if (MusicVolume is float mu) s.MusicVolume = mu;
        if (EffectsVolume is float ev) s.EffectsVolume = ev;
        if (AmbienceVolume is float av) s.AmbienceVolume = av;
        if (InterfaceVolume is float iv) s.InterfaceVolume = iv;
        if (StickDeadZone is float dz) s.StickDeadZone = dz;
        if (Graphics is GraphicsLevel g) s.Graphics = g;
        if (TimeOfDay is TimeOfDay t) s.TimeOfDay = t;
        if (ShowFps is bool fps) s.ShowFps = fps;
        if (MinimapNorthUp is bool north) s.MinimapNorthUp = north;
        if (ShowGhost is bool ghost) s.ShowGhost = ghost;
        if (OnScreenControls is OnScreenControls touch) s.OnScreenControls = touch;
        Access.ApplyTo(s.Access);
        foreach (var (key, k) in Keyboard) s.BindKeyboard(key, k);
        foreach (var (key, b) in Pad) s.BindPad(key, b);
    }

    /// <summary>One phrase for the log line: the first damage and every dropped binding.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (Damage.Count > 0) parts.Add(Damage[0]);
        if (UnknownBindings.Count > 0)
        {
            string names = string.Join(", ", UnknownBindings.Select(n => $"\"{n}\""));
            parts.Add($"unknown binding{(UnknownBindings.Count > 1 ? "s" : "")} {names} dropped");
        }
        parts.AddRange(UnknownChoices);
        return string.Join("; ", parts);
    }
}
