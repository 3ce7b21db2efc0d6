/*
 * Builds the mode choice in front of the city diorama, opening with the loading overlay up and the
 * mode card hidden. Both go to a ModeSelectionCity component, which also answers City Patrol, Back
 * and Help. Missions goes past that component and loads the level list directly.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;
using Sirenway.State;

namespace Sirenway.Scenes;

/// <summary>
/// Mode selection: a loading overlay, then city patrol (play or the garage), the missions list and back.
/// </summary>
public static class ModeSelectionScene
{
    public static void Build(World world)
    {
        FrontendUi.Sun(world);
        Diorama.Build(world);
        FrontendUi.Camera(
            world, "ModeCamera", new Vector3(6, 16, -28), new Vector3(0, 0, -2), Color.FromBytes(140, 180, 230));

        var modes = world.CreateObject("ModeSelection").AddComponent<ModeSelectionCity>();
        var canvas = UiFactory.Canvas(world, "ModeCanvas");
        var t = canvas.Transform;
        modes.TotalCoins = FrontendUi.CoinsLabel(t, "TotalCoins");

        var mode = UiFactory.Grows(
            UiFactory.Panel(t, "mode", UiFactory.Centered(760, 460, 0, 20), Palette.PanelDark, 20));
        var m = mode.Transform;
        mode.AddComponent<bottom>();
        UiFactory.Text(m, "ModeTitle", new UiRect(0, 20, 760, 56), "Choose your shift", 40, bold: true);
        // The two large buttons cover 40 to 370 and 390 to 720, which leaves equal margins of 40
        // in the 760-wide card.
        FrontendUi.MenuButton(m, "CityPatrolBtn", new UiRect(40, 100, 330, 200), "City Patrol", modes.Mode1,
            Palette.ButtonGo, Key.Enter, "car");
        FrontendUi.MenuButton(m, "MissionsBtn", new UiRect(390, 100, 330, 200), "Missions",
            () => world.Scenes.Load(SceneNames.LevelSelect), Palette.Button, icon: "star");
        FrontendUi.MenuButton(
            m, "BackBtn", new UiRect(40, 360, 200, 60), "Back", modes.Back, Palette.ButtonBack, Key.Escape);
        FrontendUi.MenuButton(m, "HelpBtn", new UiRect(520, 360, 200, 60), "Help",
            () => modes.URLFun(FrontendUi.SupportUrl), Palette.ButtonBack);
        // Nothing here shows the card again; the reference stored in modes.mode is what lets the
        // component do so.
        mode.SetActive(false);
        modes.mode = mode;

        // The notice hangs on the canvas rather than on the card, so hiding the card does not hide
        // it.
        FrontendUi.LinkNotice(t, new UiRect(290, 620, 700, 84));
        // The overlay's bar runs as long as the wait behind it: 4 s before the advert and 3 s after.
        modes.Loading = FrontendUi.LoadingOverlay(t, "Loading", 7f, "Getting the city ready", active: true);
    }
}
