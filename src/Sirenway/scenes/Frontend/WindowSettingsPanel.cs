/*
 * Builds the page of window, sound, graphics and binding settings. Build makes the page component
 * first, because the buttons call its methods and the helpers store their controls in its fields.
 * It then lays four sheets over one another in shared coordinates, so that together they read as
 * one full page. For the layout that shows one sheet at a time, PageSheets is given new rectangles
 * for some parts, the rows to leave out and a pager. Many texts start empty here, as only the
 * layout is decided in this class.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Frontend;

/// <summary>The "Display &amp; controls" page and the button on the settings panel that opens it.</summary>
public static class WindowSettingsPanel
{
    /// <summary>
    /// The length of the page's row arrays. Eight rows, 50 apart from y 124, end at y 520, just
    /// above the turning row at 530; a ninth would run into it.
    /// </summary>
    public const int BindingRows = 8;
    public const int SizeButtons = 4;

    /// <summary>The binding rows the controls sheet lists at a time when it shows alone.</summary>
    public const int RowsShownAlone = 4;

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
        // The notice, like the pager and Back, hangs on the box and not on the content panel, so
        // hiding the content leaves it in place.
        page.unavailable = UiFactory.Text(b, "WindowSettingsUnavailable", new UiRect(0, 300, 1200, 40),
            "The window settings are not available here.", 28, color: Palette.TextDim).GameObject;
        var content = page.content = UiFactory.Panel(
            b, "WindowSettingsContent", new UiRect(0, 0, 1200, 650), Color.Clear, blocksPointer: false);
        // ToArray makes the four panels at once, in the order of SheetNames. The Paged callback
        // matches the number of binding rows to the layout: 4 when paged, otherwise 8.
        var sheets = content.AddComponent(new PageSheets
        {
            Sheets = SheetNames.Select(name => Sheet(content.Transform, name)).ToArray(),
            Names = SheetNames, Room = new UiRect(20, 56, 1160, 520),
            Paged = paged => page.ShowRows(paged ? RowsShownAlone : BindingRows),
        });
        // Sheets are picked by position, so reordering SheetNames without changing this line would
        // put controls on the wrong sheets.
        var (display, sound, more, controls) = (sheets.Sheets[0].Transform, sheets.Sheets[1].Transform,
            sheets.Sheets[2].Transform, sheets.Sheets[3].Transform);
        BuildDisplay(display, sound, page);
        var graphics = GraphicsSettingsRows.Build(display, more);
        BuildBindings(controls, page, sheets);
        var reset = FrontendUi.MenuButton(more, "ResetDefaultsBtn", new UiRect(30, 584, 300, 56), "Reset to defaults",
            page.ResetToDefaults, Palette.ButtonDanger);
        // Shown alone, the display sheet and the sheet of other choices stand in one column.
        Move(sheets, graphics.graphicsButton, new UiRect(30, 216, 250, 44));
        // On the full page the sound rows fill the gap between the fullscreen button and these.
        // Alone, the gap closes: fullscreen ends at y 206, this row starts at 216 and the cost
        // line at 266.
        Move(sheets, graphics.timeButton, new UiRect(290, 216, 250, 44));
        Move(sheets, graphics.costLine, new UiRect(30, 266, 530, 28));
        // These buttons must leave the bottom row, or the top right, because the pager takes x 30
        // to 830 at y 584 when sheets are paged.
        Move(sheets, graphics.fpsButton, new UiRect(30, 0, 510, 50));
        Move(sheets, graphics.ghostButton, new UiRect(30, 60, 510, 50));
        Move(sheets, graphics.mapButton, new UiRect(30, 120, 510, 50));
        Move(sheets, graphics.touchButton, new UiRect(30, 180, 510, 50));
        Move(sheets, reset.GetComponent<UiButton>()!, new UiRect(30, 250, 510, 56));
        BuildPager(b, sheets);
        page.backButton = FrontendUi.MenuButton(b, "WindowSettingsBackBtn", new UiRect(870, 584, 300, 56), "Back",
            page.Back, Palette.ButtonBack, Key.Escape)
            .GetComponent<UiButton>()!;
        dim.SetActive(false);
        return page;
    }

    /// <summary>The sheets the page shows one at a time when the text is larger than designed.</summary>
    public static readonly string[] SheetNames = { "Display", "Sound", "More", "Controls" };

    /// <summary>
    /// The sheets cover the same area, so they are clear and let the pointer through; otherwise one
    /// on top could keep clicks from the buttons of those below.
    /// </summary>
    private static GameObject Sheet(Transform content, string name) =>
        UiFactory.Panel(content, name + "Sheet", new UiRect(0, 0, 1200, 650), Color.Clear, blocksPointer: false);

    /// <summary>
    /// Nothing moves here: this only records the rectangle for the paged layout. A second call for
    /// the same part replaces the first.
    /// </summary>
    private static void Move(PageSheets sheets, UiElement part, UiRect shownAlone) => sheets.Moved[part] = shownAlone;

    /// <summary>The pager between the sheets, on the page's bottom row beside Back; shown only when they page.
    /// </summary>
    private static void BuildPager(Transform box, PageSheets sheets)
    {
        // It ends at x 830, clear of Back at 870, and can share the bottom row only because the
        // buttons there have other places in the paged layout.
        var pager = sheets.Pager = UiFactory.Panel(box, "SheetPager", new UiRect(30, 584, 800, 56), Color.Clear,
            blocksPointer: false);
        var p = pager.Transform;
        var prev = UiFactory.Button(p, "SheetPrev", new UiRect(0, 0, 100, 56), "", () => sheets.Turn(-1),
            Palette.ButtonBack, 22, icon: "arrow-left");
        prev.GetComponent<UiButton>()!.PadShortcut = Key.PadLeftBumper;
        sheets.SheetName = UiFactory.Text(p, "SheetName", new UiRect(110, 0, 580, 56), "", 24, bold: true);
        var next = UiFactory.Button(p, "SheetNext", new UiRect(700, 0, 100, 56), "", () => sheets.Turn(1),
            Palette.ButtonBack, 22, icon: "arrow-right");
        next.GetComponent<UiButton>()!.PadShortcut = Key.PadRightBumper;
        pager.SetActive(false);
    }

    private static void BuildDisplay(Transform p, Transform sound, WindowSettingsPage page)
    {
        UiFactory.Text(p, "WindowSizeLabel", new UiRect(30, 56, 510, 36), "Window size", 26, TextAlign.Left,
            Palette.Gold, bold: true);
        page.sizeButtons = new UiButton[SizeButtons];
        for (int i = 0; i < SizeButtons; i++)
        {
            // The click handler needs its own copy: a for loop has one shared variable, so without
            // this each button would pass 4, the value after the loop.
            int index = i;
            page.sizeButtons[i] = UiFactory.Button(p, "WindowSize" + i, new UiRect(30 + i * 130, 96, 120, 48), "",
                () => page.PickSize(index), fontSize: 20)
                .GetComponent<UiButton>()!;
        }
        page.fullscreenButton = UiFactory.Button(
            p, "FullscreenBtn", new UiRect(30, 156, 510, 50), "", page.ToggleFullscreen, fontSize: 24)
            .GetComponent<UiButton>()!;
        UiFactory.Text(sound, "SoundLevelsLabel", new UiRect(30, 222, 510, 36), "Sound and gamepad", 26,
            TextAlign.Left, Palette.Gold, bold: true);
        // Rows are 36 high and 38 apart. The last ends at y 486, right above the graphics buttons
        // at 488, so another row needs room made for it.
        page.masterValue = Stepper(sound, "Master", "Master volume", 260, page.StepMaster);
        page.musicValue = Stepper(sound, "Music", "Music volume", 298, page.StepMusic);
        page.effectsValue = Stepper(sound, "Effects", "Effects volume", 336, page.StepEffects);
        page.ambienceValue = Stepper(sound, "Ambience", "Ambience volume", 374, page.StepAmbience);
        page.interfaceValue = Stepper(sound, "Interface", "Interface volume", 412, page.StepInterface);
        page.deadZoneValue = Stepper(sound, "DeadZone", "Stick dead zone", 450, page.StepDeadZone);
    }

    /// <summary>A labelled value with a minus and a plus button; "MasterDown" and "MasterUp" for "Master".</summary>
    private static UiText Stepper(Transform p, string name, string label, float y, Action<int> step)
    {
        UiFactory.Text(p, name + "Label", new UiRect(30, y, 250, 36), label, 22, TextAlign.Left);
        // The step handler receives only a direction, -1 or 1; the size of a step is up to the
        // page. The value text is returned so that the page can fill it.
        UiFactory.Button(p, name + "Down", new UiRect(290, y, 56, 36), "-", () => step(-1), Palette.ButtonBack, 26);
        var value = UiFactory.Text(p, name + "Value", new UiRect(350, y, 130, 36), "", 24, bold: true);
        UiFactory.Button(p, name + "Up", new UiRect(484, y, 56, 36), "+", () => step(1), Palette.ButtonBack, 26);
        return value;
    }

    private static void BuildBindings(Transform p, WindowSettingsPage page, PageSheets sheets)
    {
        const float x = 580;
        // The heading stops at x 916 to leave room for the on-screen controls button at 924. That
        // button belongs to another sheet, so alone the heading can widen to 600.
        var label = UiFactory.Text(p, "BindingsLabel", new UiRect(x, 56, 336, 36), "Keyboard and gamepad", 26,
            TextAlign.Left, Palette.Gold, bold: true);
        UiFactory.Text(p, "BindingsActionHead", new UiRect(x, 92, 196, 30), "Action", 20, TextAlign.Left,
            Palette.TextDim);
        UiFactory.Text(p, "BindingsKeyHead", new UiRect(x + 202, 92, 180, 30), "Key", 20, TextAlign.Left,
            Palette.TextDim);
        UiFactory.Text(p, "BindingsPadHead", new UiRect(x + 390, 92, 200, 30), "Pad button", 20, TextAlign.Left,
            Palette.TextDim);
        // These arrays run in parallel: index i is the same line on screen in all six.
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
            // Cells are placed relative to the line, which starts 6 left of x. The key cell at 208
            // therefore lands on x + 202, under its heading, and the pad cell at 396 on x + 390.
            var line = UiFactory.Panel(p, "BindingRow" + i, new UiRect(x - 6, y, 606, 46),
                new Color(1, 1, 1, i % 2 == 0 ? 0.06f : 0.02f), 8, blocksPointer: false);
            var l = line.Transform;
            page.rows[i] = line;
            // Rows 4 to 7 drop out when the sheet stands alone, in step with the 4 rows the Paged
            // callback asks for.
            if (i >= RowsShownAlone) sheets.LeftOut.Add(line.GetComponent<UiPanel>()!);
            page.actionNames[i] = UiFactory.Text(
                l, "BindingAction" + i, new UiRect(8, 0, 196, 46), "", 18, TextAlign.Left);
            page.keyBindings[i] = UiFactory.Text(
                l, "BindingKey" + i, new UiRect(208, 0, 104, 46), "", 17, TextAlign.Left, Palette.Gold);
            // Rebind gets the row's place on screen, copied per row as with the size buttons, and
            // a flag for which of the two bindings to change.
            page.keyRebinds[i] = UiFactory.Button(l, "RebindKey" + i, new UiRect(314, 5, 76, 36), "Rebind",
                () => page.Rebind(row, gamepad: false), Palette.Button, 17)
                .GetComponent<UiButton>()!;
            page.padBindings[i] = UiFactory.Text(
                l, "BindingPad" + i, new UiRect(396, 0, 124, 46), "", 17, TextAlign.Left, Palette.Gold);
            page.padRebinds[i] = UiFactory.Button(l, "RebindPad" + i, new UiRect(522, 5, 78, 36), "Rebind",
                () => page.Rebind(row, gamepad: true), Palette.Button, 17)
                .GetComponent<UiButton>()!;
        }
        var prev = UiFactory.Button(p, "BindingsPrev", new UiRect(x, 530, 120, 44), "Prev", () => page.Turn(-1),
            Palette.ButtonBack, 22, Key.PageUp);
        page.pageNumber = UiFactory.Text(p, "BindingsPage", new UiRect(x + 130, 530, 340, 44), "", 22);
        var next = UiFactory.Button(p, "BindingsNext", new UiRect(x + 480, 530, 120, 44), "Next", () => page.Turn(1),
            Palette.ButtonBack, 22, Key.PageDown);
        // Shown alone, the sheet lists half the rows at a time, its turning row right under them.
        Move(sheets, label, new UiRect(x, 56, 600, 36));
        // Four rows end at y 320, so the turning row moves up by 200, from 530 to 330.
        Move(sheets, prev.GetComponent<UiButton>()!, new UiRect(x, 330, 120, 44));
        Move(sheets, page.pageNumber, new UiRect(x + 130, 330, 340, 44));
        Move(sheets, next.GetComponent<UiButton>()!, new UiRect(x + 480, 330, 120, 44));
    }
}
