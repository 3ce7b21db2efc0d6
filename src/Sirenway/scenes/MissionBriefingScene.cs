/*
 * Builds the briefing over the city diorama: a box with three texts, a progress bar and two
 * buttons. The texts start empty and are handed to a MissionBriefing component, which also answers
 * Back and Drive now. The bar is a component of its own on the box.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;

namespace Sirenway.Scenes;

/// <summary>The briefing for a mission chosen from the list: its name and brief over the city, then the
/// drive.</summary>
public static class MissionBriefingScene
{
    public static void Build(World world)
    {
        FrontendUi.Sun(world);
        Diorama.Build(world);
        FrontendUi.Camera(world, "BriefingCamera", new Vector3(4, 4.5f, -11), new Vector3(1.4f, 0.8f, -3),
            Color.FromBytes(140, 180, 230));

        var briefing = world.CreateObject("MissionBriefing").AddComponent<MissionBriefing>();
        var canvas = UiFactory.Canvas(world, "BriefingCanvas");
        var box = UiFactory.Panel(canvas.Transform, "BriefingBox", new UiRect(240, 380, 800, 300), Palette.PanelDark,
            20);
        var b = box.Transform;
        briefing.title = UiFactory.Text(b, "BriefingTitle", new UiRect(20, 20, 760, 50), "", 36, bold: true,
            color: Palette.Gold);
        briefing.brief = UiFactory.Text(b, "BriefingText", new UiRect(20, 74, 760, 36), "", 26);
        briefing.hint = UiFactory.Text(b, "BriefingHint", new UiRect(20, 110, 760, 26), "", 18, color: Palette.TextDim);
        UiFactory.Image(b, "BriefingBarBack", new UiRect(100, 146, 600, 20), new Color(1, 1, 1, 0.15f));
        // The bar uses the same rectangle as the pale track behind it, so a full bar covers the
        // track exactly. Move or resize both together.
        var bar = UiFactory.Image(b, "BriefingBar", new UiRect(100, 146, 600, 20), Palette.PoliceBlue);
        var percent = UiFactory.Text(b, "BriefingPercent", new UiRect(300, 170, 200, 30), "0%", 22);
        // The fill time is taken from MissionBriefing rather than written as a number, so a new
        // briefing length reaches the bar too.
        box.AddComponent(new NumberingLoadingBar { loadingImage = bar, loadingText = percent,
            fillTime = MissionBriefing.BriefingSeconds });
        // The two buttons span 100 to 340 and 460 to 700, lining up with the ends of the bar.
        FrontendUi.MenuButton(b, "BackBtn", new UiRect(100, 214, 240, 60), "Back", briefing.Back, Palette.ButtonBack,
            Key.Escape);
        FrontendUi.MenuButton(b, "StartNowBtn", new UiRect(460, 214, 240, 60), "Drive now", briefing.StartNow,
            Palette.ButtonGo, Key.Enter);
    }
}
