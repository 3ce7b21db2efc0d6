using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Frontend;

/// <summary>The "Display &amp; controls" page and the button on the settings panel that opens it.</summary>
public static class WindowSettingsPanel
{
    public const int BindingRows = 8;
    public const int SizeButtons = 4;

    public static WindowSettingsPage Build(Transform canvas, GameObject settingPan, Transform settingsBox)
    {
        var dim = UiFactory.Screen(canvas, "windowSettingsPan", new Color(0, 0, 0, 0.6f));
        // On an object of its own: the page starts hidden, and its button must be hidden before it is ever shown.
        var page = canvas.GameObject.World.CreateObject("WindowSettingsPage").AddComponent(new WindowSettingsPage { settingPan = settingPan, page = dim, chosen = Palette.ButtonGo, other = Palette.Button });
        var open = FrontendUi.MenuButton(settingsBox, "DisplayControlsBtn", new UiRect(560, 470, 230, 64), "Display & controls", page.Open, Palette.Button);
        open.GetComponent<UiButton>()!.FontSize = 22;
        page.openButton = open;

        var box = UiFactory.Panel(dim.Transform, "WindowSettingsBox", UiFactory.Centered(1200, 690), Palette.PanelDark, 20);
        var b = box.Transform;
        UiFactory.Text(b, "WindowSettingsTitle", new UiRect(0, 12, 1200, 48), "Display & controls", 36, bold: true);
        page.unavailable = UiFactory.Text(b, "WindowSettingsUnavailable", new UiRect(0, 300, 1200, 40),
            "The window settings are not available here.", 28, color: Palette.TextDim).GameObject;
        var content = page.content = UiFactory.Panel(b, "WindowSettingsContent", new UiRect(0, 0, 1200, 690), Color.Clear, blocksPointer: false);
        BuildDisplay(content.Transform, page);
        BuildBindings(content.Transform, page);
        FrontendUi.MenuButton(content.Transform, "ResetDefaultsBtn", new UiRect(30, 614, 300, 56), "Reset to defaults", page.ResetToDefaults, Palette.ButtonDanger);
        page.backButton = FrontendUi.MenuButton(b, "WindowSettingsBackBtn", new UiRect(870, 614, 300, 56), "Back", page.Back, Palette.ButtonBack, Key.Escape)
            .GetComponent<UiButton>()!;
        dim.SetActive(false);
        return page;
    }

    private static void BuildDisplay(Transform p, WindowSettingsPage page)
    {
        UiFactory.Text(p, "WindowSizeLabel", new UiRect(30, 70, 510, 36), "Window size", 26, TextAlign.Left, Palette.Gold, bold: true);
        page.sizeButtons = new UiButton[SizeButtons];
        for (int i = 0; i < SizeButtons; i++)
        {
            int index = i;
            page.sizeButtons[i] = UiFactory.Button(p, "WindowSize" + i, new UiRect(30 + i * 130, 112, 120, 48), "", () => page.PickSize(index), fontSize: 20)
                .GetComponent<UiButton>()!;
        }
        page.fullscreenButton = UiFactory.Button(p, "FullscreenBtn", new UiRect(30, 172, 510, 50), "", page.ToggleFullscreen, fontSize: 24)
            .GetComponent<UiButton>()!;
        UiFactory.Text(p, "SoundLevelsLabel", new UiRect(30, 244, 510, 36), "Sound and gamepad", 26, TextAlign.Left, Palette.Gold, bold: true);
        page.masterValue = Stepper(p, "Master", "Master volume", 288, page.StepMaster);
        page.musicValue = Stepper(p, "Music", "Music volume", 348, page.StepMusic);
        page.effectsValue = Stepper(p, "Effects", "Effects volume", 408, page.StepEffects);
        page.deadZoneValue = Stepper(p, "DeadZone", "Stick dead zone", 468, page.StepDeadZone);
        GraphicsSettingsRows.Build(p);
    }

    /// <summary>A labelled value with a minus and a plus button; "MasterDown" and "MasterUp" for "Master".</summary>
    private static UiText Stepper(Transform p, string name, string label, float y, Action<int> step)
    {
        UiFactory.Text(p, name + "Label", new UiRect(30, y, 250, 50), label, 24, TextAlign.Left);
        UiFactory.Button(p, name + "Down", new UiRect(290, y, 56, 50), "-", () => step(-1), Palette.ButtonBack, 30);
        var value = UiFactory.Text(p, name + "Value", new UiRect(350, y, 130, 50), "", 26, bold: true);
        UiFactory.Button(p, name + "Up", new UiRect(484, y, 56, 50), "+", () => step(1), Palette.ButtonBack, 30);
        return value;
    }

    private static void BuildBindings(Transform p, WindowSettingsPage page)
    {
        const float x = 580;
        UiFactory.Text(p, "BindingsLabel", new UiRect(x, 70, 600, 36), "Keyboard and gamepad", 26, TextAlign.Left, Palette.Gold, bold: true);
        UiFactory.Text(p, "BindingsActionHead", new UiRect(x, 108, 150, 30), "Action", 20, TextAlign.Left, Palette.TextDim);
        UiFactory.Text(p, "BindingsKeyHead", new UiRect(x + 152, 108, 200, 30), "Key", 20, TextAlign.Left, Palette.TextDim);
        UiFactory.Text(p, "BindingsPadHead", new UiRect(x + 372, 108, 200, 30), "Pad button", 20, TextAlign.Left, Palette.TextDim);
        page.rows = new GameObject[BindingRows];
        page.actionNames = new UiText[BindingRows];
        page.keyBindings = new UiText[BindingRows];
        page.padBindings = new UiText[BindingRows];
        for (int i = 0; i < BindingRows; i++)
        {
            int row = i;
            float y = 140 + i * 52;
            var line = UiFactory.Panel(p, "BindingRow" + i, new UiRect(x - 6, y, 606, 46), new Color(1, 1, 1, i % 2 == 0 ? 0.06f : 0.02f), 8, blocksPointer: false);
            var l = line.Transform;
            page.rows[i] = line;
            page.actionNames[i] = UiFactory.Text(l, "BindingAction" + i, new UiRect(8, 0, 142, 46), "", 20, TextAlign.Left);
            page.keyBindings[i] = UiFactory.Text(l, "BindingKey" + i, new UiRect(158, 0, 126, 46), "", 18, TextAlign.Left, Palette.Gold);
            UiFactory.Button(l, "RebindKey" + i, new UiRect(286, 5, 80, 36), "Rebind", () => page.Rebind(row, gamepad: false), Palette.Button, 18);
            page.padBindings[i] = UiFactory.Text(l, "BindingPad" + i, new UiRect(378, 0, 146, 46), "", 18, TextAlign.Left, Palette.Gold);
            UiFactory.Button(l, "RebindPad" + i, new UiRect(520, 5, 80, 36), "Rebind", () => page.Rebind(row, gamepad: true), Palette.Button, 18);
        }
        UiFactory.Button(p, "BindingsPrev", new UiRect(x, 560, 120, 44), "Prev", () => page.Turn(-1), Palette.ButtonBack, 22);
        page.pageNumber = UiFactory.Text(p, "BindingsPage", new UiRect(x + 130, 560, 340, 44), "", 22);
        UiFactory.Button(p, "BindingsNext", new UiRect(x + 480, 560, 120, 44), "Next", () => page.Turn(1), Palette.ButtonBack, 22);
    }
}
