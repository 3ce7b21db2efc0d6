using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Frontend;

/// <summary>The Accessibility page and the button on the settings panel that opens it.</summary>
public static class AccessibilityPanel
{
    private const int PerColumn = 5;

    public static AccessibilityPage Build(Transform canvas, GameObject settingPan, Transform settingsBox)
    {
        var dim = SettingsPageFrame.Screen(canvas, "accessibilityPan");
        // On an object of its own: the page starts hidden, and its button must be hidden before it is ever shown.
        var page = canvas.GameObject.World.CreateObject("AccessibilityPage").AddComponent(new AccessibilityPage
        {
            settingPan = settingPan, page = dim,
        });
        page.openButton = SettingsPageFrame.OpenButton(settingsBox, "AccessibilityBtn", 30, "Accessibility", page.Open);
        var b = SettingsPageFrame.Box(dim, "Accessibility", "Accessibility");
        UiFactory.Text(b, "SeeingHearingLabel", new UiRect(40, 64, 540, 40), "Seeing and hearing", 26,
            TextAlign.Left, Palette.Gold, bold: true);
        UiFactory.Text(b, "MotionDrivingLabel", new UiRect(620, 64, 540, 40), "Camera and driving", 26,
            TextAlign.Left, Palette.Gold, bold: true);
        var choices = AccessibilityChoices.All;
        page.choiceButtons = new UiButton[choices.Count];
        for (int i = 0; i < choices.Count; i++)
        {
            int index = i;
            var rect = new UiRect(i < PerColumn ? 40 : 620, 116 + i % PerColumn * 88, 540, 72);
            page.choiceButtons[i] = UiFactory.Button(b, choices[i].Name + "Btn", rect, "", () => page.Next(index),
                Palette.Button, 26).GetComponent<UiButton>()!;
        }
        // The page opens on its first choice, not on whichever lies where the opening button was.
        page.choiceButtons[0].MainAction = true;
        FrontendUi.MenuButton(b, "AccessibilityBackBtn", new UiRect(870, 570, 300, 60), "Back", page.Back,
            Palette.ButtonBack, Key.Escape);
        dim.SetActive(false);
        return page;
    }
}
