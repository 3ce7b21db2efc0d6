/*
 * Builds the consent screen: a full-screen panel with the privacy lines, two links, and Accept or
 * Quit. The links and Accept go to a PrivacyPolicy component, while Quit calls the device
 * directly. That component is given the panel and a hidden loading overlay at the end.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;
using Sirenway.Scenes.Frontend;

namespace Sirenway.Scenes;

/// <summary>
/// The consent screen: what the game keeps and sends (only its settings file; nothing), links, accept.
/// </summary>
public static class PrivacyPolicyScene
{
    /// <summary>
    /// These lines make statements to the player about what is stored and sent, so they have to
    /// change along with that behaviour. Each entry becomes one row, with no wrapping done here.
    /// </summary>
    public static readonly string[] PrivacyLines =
    {
        "Sirenway keeps one file on this computer: your settings and progress",
        "(cash, music and sound switches, garage progress).",
        "It sends nothing anywhere. There are no accounts and no tracking,",
        "and the adverts you see are our own tips, shown without any connection.",
    };

    public static void Build(World world)
    {
        FrontendUi.Camera(world, "PrivacyCamera", new Vector3(0, 0, -10), Vector3.Zero, Color.FromBytes(10, 14, 30));
        var consent = world.CreateObject("PrivacyPolicy").AddComponent<PrivacyPolicy>();
        var canvas = UiFactory.Canvas(world, "PrivacyCanvas");
        var panel = UiFactory.GrowingScreen(canvas.Transform, "privacypanel", Color.FromBytes(10, 14, 30));
        var box = UiFactory.Panel(panel.Transform, "PrivacyBox", UiFactory.Centered(900, 520), Palette.PanelLight, 20);
        var b = box.Transform;
        UiFactory.Text(
            b, "PrivacyTitle", new UiRect(0, 24, 900, 56), "Your privacy", 40, color: Palette.PoliceBlue, bold: true);
        // Rows are 40 apart: the fourth starts at 104 + 3 * 40 = 224 and ends at 260, above the
        // links at 300. A fifth would end right at 300, and a sixth would run into them.
        for (int i = 0; i < PrivacyLines.Length; i++)
            UiFactory.Text(b, "PrivacyLine" + i, new UiRect(40, 104 + i * 40, 820, 36), PrivacyLines[i], 24,
                color: Color.FromBytes(30, 34, 50));
        FrontendUi.MenuButton(b, "PrivacyPolicyLink", new UiRect(120, 300, 300, 50), "Privacy policy",
            () => consent.URLFun(FrontendUi.PrivacyUrl), Palette.ButtonBack);
        FrontendUi.MenuButton(b, "TermsLink", new UiRect(480, 300, 300, 50), "Terms of use",
            () => consent.URLFun(FrontendUi.TermsUrl), Palette.ButtonBack);
        FrontendUi.MenuButton(
            b, "Accept", new UiRect(480, 410, 300, 70), "Accept", consent.Accept, Palette.ButtonGo, Key.Enter);
        // The one way out for a player who does not accept.
        FrontendUi.MenuButton(
            b, "Quit", new UiRect(120, 410, 300, 70), "Quit", world.Device.Quit, Palette.ButtonDanger, Key.Escape);
        // The notice and the loading overlay are children of the canvas, not of the privacy panel,
        // so they can stay visible when that panel is hidden.
        FrontendUi.LinkNotice(canvas.Transform, new UiRect(290, 630, 700, 84));
        consent.privacypanel = panel;
        consent.loading = FrontendUi.LoadingOverlay(
            canvas.Transform, "loading", 6f, "Opening the main menu", active: false);
    }
}
