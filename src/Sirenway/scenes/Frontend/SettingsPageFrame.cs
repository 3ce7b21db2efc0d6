using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Frontend;

/// <summary>
/// What each page opened from the settings panel stands on: a dimmed screen, the button on the settings panel
/// that opens it, and a titled box below the cash strip and the top banners, which stay up behind the page.
/// </summary>
public static class SettingsPageFrame
{
    public static GameObject Screen(Transform canvas, string name) =>
        UiFactory.Screen(canvas, name, new Color(0, 0, 0, 0.6f));

    /// <summary>The button in the settings panel's bottom row, at <paramref name="x"/>, that opens the page.</summary>
    public static GameObject OpenButton(Transform settingsBox, string name, float x, string label, Action open)
    {
        var button = FrontendUi.MenuButton(settingsBox, name, new UiRect(x, 470, 230, 64), label, open,
            Palette.Button);
        button.GetComponent<UiButton>()!.FontSize = 22;
        return button;
    }

    /// <summary>The page's box on its screen, "<paramref name="name"/>Box", with its title,
    /// "<paramref name="name"/>Title".</summary>
    public static Transform Box(GameObject screen, string name, string title)
    {
        var box = UiFactory.Panel(screen.Transform, name + "Box", new UiRect(40, 62, 1200, 650), Palette.PanelDark, 20);
        UiFactory.Text(box.Transform, name + "Title", new UiRect(0, 6, 1200, 48), title, 34, bold: true);
        return box.Transform;
    }
}
