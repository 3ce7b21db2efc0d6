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
        var dim = SettingsPageFrame.Screen(canvas, "windowSettingsPan");
        // On an object of its own: the page starts hidden, and its button must be hidden before it is ever shown.
        var page = canvas.GameObject.World.CreateObject("WindowSettingsPage").AddComponent(new WindowSettingsPage
        {
            settingPan = settingPan, page = dim, chosen = Palette.ButtonGo, other = Palette.Button,
        });
        page.openButton = SettingsPageFrame.OpenButton(
            settingsBox, "DisplayControlsBtn", 560, "Display & controls", page.Open);
        var b = SettingsPageFrame.Box(dim, "WindowSettings", "Display & controls");
        page.unavailable = UiFactory.Text(b, "WindowSettingsUnavailable", new UiRect(0, 300, 1200, 40),
            "The window settings are not available here.", 28, color: Palette.TextDim).GameObject;
        var content = page.content = UiFactory.Panel(
            b, "WindowSettingsContent", new UiRect(0, 0, 1200, 650), Color.Clear, blocksPointer: false);
        BuildDisplay(content.Transform, page);
        BuildBindings(content.Transform, page);
        FrontendUi.MenuButton(content.Transform, "ResetDefaultsBtn", new UiRect(30, 584, 300, 56), "Reset to defaults",
            page.ResetToDefaults, Palette.ButtonDanger);
        page.backButton = FrontendUi.MenuButton(b, "WindowSettingsBackBtn", new UiRect(870, 584, 300, 56), "Back",
            page.Back, Palette.ButtonBack, Key.Escape)
            .GetComponent<UiButton>()!;
        dim.SetActive(false);
        return page;
    }

    private static void BuildDisplay(Transform p, WindowSettingsPage page)
    {
        UiFactory.Text(p, "WindowSizeLabel", new UiRect(30, 56, 510, 36), "Window size", 26, TextAlign.Left,
            Palette.Gold, bold: true);
        page.sizeButtons = new UiButton[SizeButtons];
        for (int i = 0; i < SizeButtons; i++)
        {
            int index = i;
            page.sizeButtons[i] = UiFactory.Button(p, "WindowSize" + i, new UiRect(30 + i * 130, 96, 120, 48), "",
                () => page.PickSize(index), fontSize: 20)
                .GetComponent<UiButton>()!;
        }
        page.fullscreenButton = UiFactory.Button(
            p, "FullscreenBtn", new UiRect(30, 156, 510, 50), "", page.ToggleFullscreen, fontSize: 24)
            .GetComponent<UiButton>()!;
        UiFactory.Text(p, "SoundLevelsLabel", new UiRect(30, 222, 510, 36), "Sound and gamepad", 26, TextAlign.Left,
            Palette.Gold, bold: true);
        page.masterValue = Stepper(p, "Master", "Master volume", 260, page.StepMaster);
        page.musicValue = Stepper(p, "Music", "Music volume", 298, page.StepMusic);
        page.effectsValue = Stepper(p, "Effects", "Effects volume", 336, page.StepEffects);
        page.ambienceValue = Stepper(p, "Ambience", "Ambience volume", 374, page.StepAmbience);
        page.interfaceValue = Stepper(p, "Interface", "Interface volume", 412, page.StepInterface);
        page.deadZoneValue = Stepper(p, "DeadZone", "Stick dead zone", 450, page.StepDeadZone);
        GraphicsSettingsRows.Build(p);
    }

    /// <summary>A labelled value with a minus and a plus button; "MasterDown" and "MasterUp" for "Master".</summary>
    private static UiText Stepper(Transform p, string name, string label, float y, Action<int> step)
    {
        UiFactory.Text(p, name + "Label", new UiRect(30, y, 250, 36), label, 22, TextAlign.Left);
        UiFactory.Button(p, name + "Down", new UiRect(290, y, 56, 36), "-", () => step(-1), Palette.ButtonBack, 26);
        var value = UiFactory.Text(p, name + "Value", new UiRect(350, y, 130, 36), "", 24, bold: true);
        UiFactory.Button(p, name + "Up", new UiRect(484, y, 56, 36), "+", () => step(1), Palette.ButtonBack, 26);
        return value;
    }

    private static void BuildBindings(Transform p, WindowSettingsPage page)
    {
        const float x = 580;
        UiFactory.Text(p, "BindingsLabel", new UiRect(x, 56, 336, 36), "Keyboard and gamepad", 26, TextAlign.Left,
            Palette.Gold, bold: true);
        UiFactory.Text(p, "BindingsActionHead", new UiRect(x, 92, 196, 30), "Action", 20, TextAlign.Left,
            Palette.TextDim);
        UiFactory.Text(p, "BindingsKeyHead", new UiRect(x + 202, 92, 180, 30), "Key", 20, TextAlign.Left,
            Palette.TextDim);
        UiFactory.Text(p, "BindingsPadHead", new UiRect(x + 390, 92, 200, 30), "Pad button", 20, TextAlign.Left,
            Palette.TextDim);
        page.rows = new GameObject[BindingRows];
        page.actionNames = new UiText[BindingRows];
        page.keyBindings = new UiText[BindingRows];
        page.padBindings = new UiText[BindingRows];
        page.keyRebinds = new UiButton[BindingRows];
        page.padRebinds = new UiButton[BindingRows];
        for (int i = 0; i < BindingRows; i++)
        {
            int row = i;
            float y = 124 + i * 50;
            var line = UiFactory.Panel(p, "BindingRow" + i, new UiRect(x - 6, y, 606, 46),
                new Color(1, 1, 1, i % 2 == 0 ? 0.06f : 0.02f), 8, blocksPointer: false);
            var l = line.Transform;
            page.rows[i] = line;
            page.actionNames[i] = UiFactory.Text(
                l, "BindingAction" + i, new UiRect(8, 0, 196, 46), "", 18, TextAlign.Left);
            page.keyBindings[i] = UiFactory.Text(
                l, "BindingKey" + i, new UiRect(208, 0, 104, 46), "", 17, TextAlign.Left, Palette.Gold);
            page.keyRebinds[i] = UiFactory.Button(l, "RebindKey" + i, new UiRect(314, 5, 76, 36), "Rebind",
                () => page.Rebind(row, gamepad: false), Palette.Button, 17)
                .GetComponent<UiButton>()!;
            page.padBindings[i] = UiFactory.Text(
                l, "BindingPad" + i, new UiRect(396, 0, 124, 46), "", 17, TextAlign.Left, Palette.Gold);
            page.padRebinds[i] = UiFactory.Button(l, "RebindPad" + i, new UiRect(522, 5, 78, 36), "Rebind",
                () => page.Rebind(row, gamepad: true), Palette.Button, 17)
                .GetComponent<UiButton>()!;
        }
        UiFactory.Button(p, "BindingsPrev", new UiRect(x, 530, 120, 44), "Prev", () => page.Turn(-1),
            Palette.ButtonBack, 22, Key.PageUp);
        page.pageNumber = UiFactory.Text(p, "BindingsPage", new UiRect(x + 130, 530, 340, 44), "", 22);
        UiFactory.Button(p, "BindingsNext", new UiRect(x + 480, 530, 120, 44), "Next", () => page.Turn(1),
            Palette.ButtonBack, 22, Key.PageDown);
    }
}
