using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The end-of-mission overlays endSceneUI[1..7]: each a view of the place it ended with a caption.
/// Level 1's runs 42 seconds and is a small scene of its own (<see cref="ArrestScene"/>).
/// </summary>
internal static class EndOverlays
{
    private static readonly string[] Captions =
    {
        "",
        "The gang is under arrest",
        "Shooters down - the street is safe",
        "Hideout cleared",
        "Shooters down - the convoy is stopped",
        "Shooters down - the smugglers are finished",
        "Getaway car stopped - suspect in custody",
        "Getaway car stopped - the boss is caught",
    };

    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        var overlays = new GameObject[8];
        for (int level = 1; level <= 7; level++)
        {
            var canvas = scene.Canvas("endSceneUI" + level, 6, active: false);
            UiFactory.Panel(canvas.Transform, "endSceneUI" + level + "BarTop", new UiRect(0, 0, UiSystem.CanvasWidth, 80), Color.Black, blocksPointer: false);
            UiFactory.Panel(canvas.Transform, "endSceneUI" + level + "BarBottom", new UiRect(0, UiSystem.CanvasHeight - 110, UiSystem.CanvasWidth, 110), Color.Black, blocksPointer: false);
            var caption = UiFactory.Text(canvas.Transform, "endSceneUI" + level + "Caption", new UiRect(0, UiSystem.CanvasHeight - 95, UiSystem.CanvasWidth, 60), Captions[level], 34, TextAlign.Center, Palette.Gold, bold: true);
            var focus = Focus(scene, level);
            if (level == 1) ArrestScene.Build(scene, canvas, caption, focus);
            else scene.ViewCamera("endSceneUI" + level + "View", focus + new Vector3(14, 9, -14), focus, canvas.Transform);
            overlays[level] = canvas;
        }
        director.endSceneUI = MissionScene.Fill(director.endSceneUI, 8, i => overlays[i]);
    }

    /// <summary>What each overlay looks at: the end point, the finale's street, or the chased car.</summary>
    private static Vector3 Focus(MissionScene scene, int level)
    {
        var director = scene.Director;
        if (level == 1) return scene.Sites.Level1End;
        if (level is 2 or 3 or 4 or 5)
        {
            int start = level - 2;
            return start < director.shootingPlayerPos.Length ? director.shootingPlayerPos[start].Position : scene.Sites.FinaleStart(level);
        }
        return scene.Sites.ChaseLoop(level)[0];
    }
}
