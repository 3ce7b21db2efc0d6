/*
 * Builds interface pieces and scene objects for the front-end screens, and keeps no state between
 * calls. The interface methods create their parts under the canvas or parent they are given, while
 * the camera and the sun go straight into the world. Where a piece changes later, the method
 * passes its parts to a component or returns the text to update, so callers need not search for
 * them by name.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Frontend;

/// <summary>Pieces every front-end screen shares: loading overlays, the cash label, the camera and the light.</summary>
public static class FrontendUi
{
    /// <summary>The project's pages that the screens link to.</summary>
    public const string WebsiteUrl = "https://sirenway-game.github.io/";
    public const string PrivacyUrl = "https://sirenway-game.github.io/privacy";
    public const string TermsUrl = "https://sirenway-game.github.io/terms";
    public const string SupportUrl = "mailto:support@sirenway-game.github.io";

    /// <summary>
    /// A full-screen loading overlay whose bar fills over <paramref name="fillTime"/> with its percentage.
    /// </summary>
    public static GameObject LoadingOverlay(Transform canvas, string name, float fillTime, string caption, bool active)
    {
        var overlay = UiFactory.GrowingScreen(canvas, name, Palette.Overlay);
        UiFactory.Text(overlay.Transform, name + "Title", UiFactory.Centered(800, 60, 0, -90), "SIRENWAY", 48,
            bold: true, color: Palette.Gold);
        UiFactory.Text(overlay.Transform, name + "Caption", UiFactory.Centered(800, 40, 0, -30), caption, 26,
            color: Palette.TextDim);
        UiFactory.Image(
            overlay.Transform, name + "BarBack", UiFactory.Centered(640, 28, 0, 30), new Color(1, 1, 1, 0.15f));
        // The bar has the same rectangle as its backing, so a full bar covers it exactly; change
        // both together. It starts at zero to agree with the "0%" text.
        var bar = UiFactory.Image(
            overlay.Transform, name + "Bar", UiFactory.Centered(640, 28, 0, 30), Palette.PoliceBlue);
        bar.FillAmount = 0;
        var text = UiFactory.Text(overlay.Transform, name + "Percent", UiFactory.Centered(200, 40, 0, 80), "0%", 28);
        // The component drives the bar and the text from here on, so it needs both of them made
        // first.
        overlay.AddComponent(new NumberingLoadingBar { loadingImage = bar, loadingText = text, fillTime = fillTime });
        overlay.SetActive(active);
        return overlay;
    }

    /// <summary>The cash label, top centre (the corners belong to the banners).</summary>
    public static UiText CoinsLabel(Transform canvas, string name)
    {
        // The strip is centred on x 640 (530 + 220 / 2) and ends at y 54, above the settings
        // pages' box, which starts at y 62. It lets the pointer through to what lies behind.
        var strip = UiFactory.Panel(
            canvas, name + "Strip", new UiRect(530, 10, 220, 44), Palette.PanelDark, 12, blocksPointer: false);
        UiFactory.Image(strip.Transform, name + "Icon", new UiRect(10, 7, 30, 30), Palette.Gold, "coin");
        return UiFactory.Text(
            strip.Transform, name, new UiRect(46, 2, 164, 40), "0", 28, TextAlign.Left, Palette.Gold, bold: true);
    }

    /// <summary>
    /// The notice a screen shows when no browser opened one of its links: the address, for a few seconds.
    /// </summary>
    public static LinkNotice LinkNotice(Transform canvas, UiRect rect)
    {
        // The component sits on a holder rather than on the panel, so hiding the panel leaves the
        // component's own object active.
        var holder = canvas.GameObject.World.CreateObject("LinkNoticeHolder", canvas);
        var panel = UiFactory.Panel(holder.Transform, "LinkNotice", rect, Palette.PanelDark, 12, blocksPointer: false);
        panel.GetComponent<UiPanel>()!.Border = Palette.Gold;
        // The full name is needed because, inside this class, the short one means the method. The
        // texts keep 16 units free at either side and reach down to y 74, so the given rectangle
        // must be wider than 32 and at least 74 high.
        UiFactory.Text(panel.Transform, "LinkNoticeLead", new UiRect(16, 8, rect.Width - 32, 30),
            Sirenway.Frontend.LinkNotice.Lead, 20, color: Palette.TextDim);
        var address = UiFactory.Text(panel.Transform, "LinkNoticeAddress", new UiRect(16, 40, rect.Width - 32, 34), "",
            22, color: Palette.Gold, bold: true);
        panel.SetActive(false);
        return holder.AddComponent(new LinkNotice { Panel = panel, Address = address });
    }

    public static GameObject Camera(
        World world, string name, Vector3 position, Vector3 lookAt, Color background, int depth = 0)
    {
        var cam = world.CreateObject(name);
        // The position comes first, since LookAt works out the rotation from where the camera
        // stands.
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent(new Camera { Background = background, Depth = depth, FieldOfView = 55 });
        return cam;
    }

    public static GameObject Sun(World world)
    {
        var sun = world.CreateObject("Sun");
        // Only the rotation is set: a directional light shines by its direction, not from a place.
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);
        sun.AddComponent(new DirectionalLight());
        return sun;
    }

    /// <summary>A wide button with a label and an optional picture.</summary>
    public static GameObject MenuButton(Transform parent, string name, UiRect rect, string label, Action onClick,
        Color? color = null, Key shortcut = Key.None, string icon = "") =>
        UiFactory.Button(parent, name, rect, label, onClick, color, 28, shortcut, icon);
}
