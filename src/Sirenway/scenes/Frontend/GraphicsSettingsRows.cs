using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Frontend;

/// <summary>The graphics level, time of day, frame counter, minimap and on-screen controls buttons of the
/// Display &amp; controls page.</summary>
public static class GraphicsSettingsRows
{
    /// <summary>The graphics level, time of day and its cost line on <paramref name="p"/>; the frame counter, the
    /// minimap, the ghost and the on-screen controls on <paramref name="more"/>.</summary>
    public static GraphicsSettings Build(Transform p, Transform more)
    {
        var rows = p.GameObject.World.CreateObject("GraphicsSettings", p)
            .AddComponent(new GraphicsSettings { chosen = Palette.ButtonGo, other = Palette.Button });
        rows.graphicsButton = UiFactory.Button(p, "GraphicsBtn", new UiRect(30, 488, 250, 44), "", rows.NextGraphics,
            fontSize: 20).GetComponent<UiButton>()!;
        rows.timeButton = UiFactory.Button(p, "TimeOfDayBtn", new UiRect(290, 488, 250, 44), "", rows.NextTimeOfDay,
            fontSize: 20).GetComponent<UiButton>()!;
        rows.costLine = UiFactory.Text(p, "GraphicsCost", new UiRect(30, 534, 530, 28), "", 16, TextAlign.Left,
            Palette.TextDim);
        rows.fpsButton = UiFactory.Button(more, "ShowFpsBtn", new UiRect(346, 584, 194, 56), "", rows.ToggleFps,
            fontSize: 22).GetComponent<UiButton>()!;
        rows.mapButton = UiFactory.Button(more, "MinimapTurnBtn", new UiRect(580, 584, 270, 56), "", rows.ToggleMinimap,
            fontSize: 20).GetComponent<UiButton>()!;
        // The bottom row is full: the ghost's choice stands at the top right, across from the page's title.
        rows.ghostButton = UiFactory.Button(more, "GhostBtn", new UiRect(1000, 10, 170, 40), "", rows.ToggleGhost,
            fontSize: 20).GetComponent<UiButton>()!;
        // Beside the bindings' heading: it is about the controls too.
        rows.touchButton = UiFactory.Button(more, "OnScreenControlsBtn", new UiRect(924, 56, 256, 36), "",
            rows.NextOnScreenControls, fontSize: 17).GetComponent<UiButton>()!;
        return rows;
    }
}
