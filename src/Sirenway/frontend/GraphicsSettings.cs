using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Frontend;

/// <summary>
/// The graphics rows of the Display &amp; controls page: the graphics level with a line on what it
/// costs, the time of day, the frame counter, the way the minimap turns, the best run's ghost and when the
/// touch driving controls show. Each press moves to the next choice and is saved at once.
/// </summary>
public sealed class GraphicsSettings : Component
{
    public UiButton graphicsButton = null!;
    public UiButton timeButton = null!;
    public UiButton fpsButton = null!;
    public UiButton mapButton = null!;
    public UiButton ghostButton = null!;
    public UiButton touchButton = null!;
    public UiText costLine = null!;
    public Color chosen, other;

    private ILookSettings? _look;

    protected override void Start()
    {
        _look = Services.TryGet<ILookSettings>();
        foreach (var b in new[] { graphicsButton, timeButton, fpsButton, mapButton, ghostButton, touchButton })
            b.GameObject.SetActive(_look != null);
        costLine.GameObject.SetActive(_look != null);
        Refresh();
    }

    public void NextGraphics() => Change(l => l.Graphics = Next(l.GraphicsLevels, l.Graphics));

    public void NextTimeOfDay() => Change(l => l.TimeOfDay = Next(l.TimesOfDay, l.TimeOfDay));

    public void ToggleFps() => Change(l => l.ShowFps = !l.ShowFps);

    public void ToggleMinimap() => Change(l => l.MinimapNorthUp = !l.MinimapNorthUp);

    public void ToggleGhost() => Change(l => l.ShowGhost = !l.ShowGhost);
    public void NextOnScreenControls() =>
        Change(l => l.OnScreenControls = Next(l.OnScreenControlChoices, l.OnScreenControls));

    private static string Next(IReadOnlyList<string> choices, string current)
    {
        int at = -1;
        for (int i = 0; i < choices.Count; i++)
            if (choices[i] == current) at = i;
        return choices[(at + 1) % choices.Count];
    }

    private void Change(Action<ILookSettings> change)
    {
        if (_look == null) return;
        change(_look);
        _look.Save();
        Refresh();
    }

    private void Refresh()
    {
        if (_look == null) return;
        graphicsButton.Label = "Graphics: " + _look.Graphics;
        costLine.Text = _look.GraphicsCost(_look.Graphics);
        timeButton.Label = "Time of day: " + _look.TimeOfDay;
        fpsButton.Label = "Show FPS: " + (_look.ShowFps ? "On" : "Off");
        fpsButton.Color = _look.ShowFps ? chosen : other;
        mapButton.Label = "Minimap: " + (_look.MinimapNorthUp ? "North up" : "Turns with car");
        ghostButton.Label = "Ghost: " + (_look.ShowGhost ? "On" : "Off");
        ghostButton.Color = _look.ShowGhost ? chosen : other;
        touchButton.Label = "On-screen controls: " + _look.OnScreenControls;
    }
}
