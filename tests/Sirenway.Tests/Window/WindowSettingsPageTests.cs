/*
 * Drives the main menu's window settings page through its buttons and keys, and checks what it
 * shows, what the window service holds and what is stored on disk. MenuWithWindow registers the
 * service and then loads the menu; OpenPage goes to the page and Text reads its labels. Key and
 * pad presses meant for a rebind are given to window.Capture.Offer, followed by a frame so the
 * page can react. Several tests also compare the game's own settings file before and after, since
 * window settings must not touch it.
 */
using Raylib_cs;
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Scenes.Frontend;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public class WindowSettingsPageTests
{
    /// <summary>
    /// The main menu with the window's settings read from the desktop file in the game's folder, as the window host
    /// does.
    /// </summary>
    private static (TestGame Game, WindowSettingsService Window) MenuWithWindow(
        TestGame game, (int Width, int Height) desktop = default)
    {
        // The file is loaded anew on each call, so a restarted game gets its window settings from
        // disk. A test that wants settings in place from the start must save them before calling
        // this.
        var file = new DesktopSettingsFile(game.SettingsDirectory);
        var window = new WindowSettingsService(file.Load(game.Log), file, game.Log) { Desktop = desktop };
        game.World.Services.Register<IWindowSettings>(window);
        game.LoadScene("MainMenu");
        game.Host.Frame();
        return (game, window);
    }

    /// <summary>
    /// Cash is already stored here, which gives the before-and-after comparisons of the game's
    /// settings file something to lose.
    /// </summary>
    private static TestGame StoredGame() => TestGame.WithSettings(new Dictionary<string, int> { ["TotalCash"] = 1500 });

    /// <summary>
    /// The order matters: the page's button is on the settings panel, and Press throws
    /// InvalidOperationException for a button that is not active.
    /// </summary>
    private static void OpenPage(TestGame game)
    {
        game.Press("SettingsBtn");
        game.Press("DisplayControlsBtn");
    }

    private static string Text(TestGame game, string name) => game.Object(name).GetComponent<UiText>()!.Text;

    /// <summary>
    /// The raw text is returned, so a comparison also catches changed order or spacing, not just
    /// changed values.
    /// </summary>
    private static string GameFile(TestGame game) =>
        File.ReadAllText(Path.Combine(game.SettingsDirectory, JsonFileSettingsStorage.FileName));

    [Fact]
    public void The_page_opens_from_the_settings_panel_and_goes_back_to_it()
    {
        // MenuWithWindow returns the same game it was given, so this using disposes the fresh
        // install.
        using var game = MenuWithWindow(TestGame.FreshInstall()).Game;
        OpenPage(game);
        Assert.True(game.Object("windowSettingsPan").ActiveSelf);
        Assert.False(game.Object("settingPan").ActiveSelf);
        Assert.False(game.Object("WindowSettingsUnavailable").ActiveSelf);
        Assert.Equal(("Accelerate", "Up", "RT", "1 / 3"),
            (Text(game, "BindingAction0"), Text(game, "BindingKey0"), Text(game, "BindingPad0"),
            Text(game, "BindingsPage")));
        game.Press("WindowSettingsBackBtn");
        Assert.False(game.Object("windowSettingsPan").ActiveSelf);
        Assert.True(game.Object("settingPan").ActiveSelf);
        // Back goes up one level only, so leaving the settings panel for the main menu takes a
        // press of its own.
        game.Press("SaveBtn");
        Assert.True(game.Object("mainmenu").ActiveSelf);
    }

    [Fact]
    public void Escape_goes_back_but_not_the_escape_that_cancels_a_capture()
    {
        using var game = StoredGame();
        var (_, window) = MenuWithWindow(game);
        OpenPage(game);
        game.Press("RebindKey0");
        // The window hands Escape to the capture, which cancels; the key is still held on the next frames.
        window.Capture.Offer(KeyboardKey.Escape, GamepadButton.Unknown);
        // The page gets a frame to see the cancelled capture before Escape also arrives as a game
        // key. That first tap must leave the page open with its old binding; only the second tap
        // below closes it.
        game.Host.Frame();
        game.Host.TapKey(Key.Escape);
        Assert.True(game.Object("windowSettingsPan").ActiveSelf);
        Assert.Equal("Up", Text(game, "BindingKey0"));

        game.Host.TapKey(Key.Escape);
        Assert.False(game.Object("windowSettingsPan").ActiveSelf);
        Assert.True(game.Object("settingPan").ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, "Accelerate", "Up", "RT", true, false)]
    [InlineData(0, 5, "Steer left (2nd key)", "A", "Left stick", true, false)]
    [InlineData(1, 0, "Handbrake", "Space", "Pad A", true, true)]
    [InlineData(1, 1, "Nitro / run", "Left Shift", "Pad X", true, true)]
    [InlineData(1, 3, "Swap car / open door", "E", "none", true, true)]
    [InlineData(1, 7, "Fire on foot", "Left mouse", "RB", false, true)]
    [InlineData(2, 0, "Pause / back", "Escape", "none", true, true)]
    public void Each_action_is_listed_by_what_it_does_with_its_key_and_pad_button_page_by_page(
        int pages, int row, string action, string key, string pad, bool keyRebinds, bool padRebinds)
    {
        using var game = MenuWithWindow(TestGame.FreshInstall()).Game;
        OpenPage(game);
        // Row names are reused from page to page: BindingAction0 is Accelerate on the first page
        // and Handbrake on the second. The pages must therefore be turned before the row is read.
        for (int i = 0; i < pages; i++) game.Press("BindingsNext");
        Assert.Equal((action, key, pad, $"{pages + 1} / 3"),
            (Text(game, "BindingAction" + row), Text(game, "BindingKey" + row), Text(game, "BindingPad" + row),
                Text(game, "BindingsPage")));
        // A false flag marks a binding that the page shows but does not let the player change,
        // such as the left mouse button for firing or the right trigger for accelerating.
        Assert.Equal((keyRebinds, padRebinds),
            (game.Object("RebindKey" + row).ActiveInHierarchy, game.Object("RebindPad" + row).ActiveInHierarchy));
    }

    /// <summary>
    /// Volumes move by 10% a press and the dead zone by 0.05, and both stop at their limits: five
    /// presses up from 80% music end at 100%, and six down from 0.20 end at 0.00. Each case states
    /// the full set of values, so a button that moved a second setting would fail too.
    /// </summary>
    [Theory]
    [InlineData("MasterDown", 3, "70%", 0.7f, 0.8f, 1f, 0.2f)]
    [InlineData("MusicUp", 1, "90%", 1f, 0.9f, 1f, 0.2f)]
    [InlineData("MusicUp", 5, "100%", 1f, 1f, 1f, 0.2f)]
    [InlineData("EffectsDown", 12, "0%", 1f, 0.8f, 0f, 0.2f)]
    [InlineData("DeadZoneUp", 2, "0.30", 1f, 0.8f, 1f, 0.3f)]
    [InlineData("DeadZoneDown", 6, "0.00", 1f, 0.8f, 1f, 0f)]
    [InlineData("AmbienceDown", 4, "60%", 1f, 0.8f, 1f, 0.2f, 0.6f)]
    [InlineData("InterfaceDown", 10, "0%", 1f, 0.8f, 1f, 0.2f, 1f, 0f)]
    public void Steppers_change_the_window_settings_and_they_are_read_back_after_a_restart(
        string button, int presses, string shown, float master, float music, float effects, float deadZone,
        float ambience = 1f, float interfaceVolume = 1f)
    {
        using var game = MenuWithWindow(StoredGame()).Game;
        string gameSettings = GameFile(game);
        OpenPage(game);
        for (int i = 0; i < presses; i++) game.Press(button);
        // The Up and Down buttons of a setting share one label: MasterDown and MasterUp both lead
        // to MasterValue.
        string value = button.Replace("Down", "").Replace("Up", "") + "Value";
        Assert.Equal(shown, Text(game, value));

        // The restarted game gets a new service that loads the file again, so the values below
        // come from disk and not from the first service's memory.
        using var again = game.Restart();
        var (_, window) = MenuWithWindow(again);
        // The floats are compared exactly, so three steps down from 1 must land on 0.7f itself;
        // rounding error built up over repeated steps would fail here.
        Assert.Equal((master, music, effects, deadZone),
            (window.MasterVolume, window.MusicVolume, window.EffectsVolume, window.StickDeadZone));
        Assert.Equal((ambience, interfaceVolume), (window.AmbienceVolume, window.InterfaceVolume));
        OpenPage(again);
        Assert.Equal(shown, Text(again, value));
        Assert.Equal(gameSettings, GameFile(again));
    }

    [Fact]
    public void A_rebind_waits_through_stick_noise_for_a_real_key_press_and_is_remembered()
    {
        using var game = StoredGame();
        var (_, window) = MenuWithWindow(game);
        string gameSettings = GameFile(game);
        OpenPage(game);
        Assert.Equal("Accelerate", Text(game, "BindingAction0"));
        game.Press("RebindKey0");
        Assert.Equal("press a key...", Text(game, "BindingKey0"));

        // A drifting stick and no press: what the window offers the capture on such a frame.
        game.World.Input.PadLeftStick = new System.Numerics.Vector2(0.15f, -0.1f);
        window.Capture.Offer(KeyboardKey.Null, GamepadButton.Unknown);
        game.Host.AdvanceFrames(3);
        Assert.Equal("press a key...", Text(game, "BindingKey0"));
        Assert.True(window.IsCapturing);

        window.Capture.Offer(KeyboardKey.I, GamepadButton.Unknown);
        game.Host.Frame();
        Assert.Equal("I", Text(game, "BindingKey0"));

        game.Press("BindingsNext");
        Assert.Equal("Handbrake", Text(game, "BindingAction0"));
        game.Press("RebindPad0");
        Assert.Equal("press a button...", Text(game, "BindingPad0"));
        // A keyboard key offered while a pad button is awaited must not end the capture, so the
        // prompt stays until RightFaceUp is offered.
        window.Capture.Offer(KeyboardKey.J, GamepadButton.Unknown);
        game.Host.Frame();
        Assert.Equal("press a button...", Text(game, "BindingPad0"));
        window.Capture.Offer(KeyboardKey.Null, GamepadButton.RightFaceUp);
        game.Host.Frame();
        Assert.Equal("Pad Y", Text(game, "BindingPad0"));
        game.Press("WindowSettingsBackBtn");

        // A separate DesktopSettingsFile reads the result, which proves that the bindings reached
        // the disk and are not just held by the running service.
        var stored = new DesktopSettingsFile(game.SettingsDirectory).Load(new Log());
        // Bindings are looked up by the game's key, not by the action's name: Key.Up is the one
        // listed as Accelerate, and Key.PadA is the Handbrake's pad button.
        Assert.Equal(KeyboardKey.I, stored.BindingFor(Key.Up).Keyboard);
        Assert.Equal(GamepadButton.RightFaceUp, stored.BindingFor(Key.PadA).Pad);
        Assert.Equal(gameSettings, GameFile(game));
    }

    [Fact]
    public void Reset_brings_back_the_defaults_and_keeps_the_chosen_display_mode()
    {
        using var game = StoredGame();
        var (_, window) = MenuWithWindow(game);
        string gameSettings = GameFile(game);
        OpenPage(game);
        // These changes give the reset something to undo, except the window size, which must
        // survive it. No desktop size was passed, so the second size button is offered; a 1366 x
        // 768 desktop would offer only the first.
        game.Press("WindowSize1");
        game.Press("MasterDown");
        game.Press("DeadZoneUp");
        game.Press("RebindKey0");
        window.Capture.Offer(KeyboardKey.I, GamepadButton.Unknown);
        game.Host.Frame();
        Assert.Equal((1600, 900), window.SizeRequested);

        game.Press("ResetDefaultsBtn");
        Assert.Equal(("100%", "0.20", "Up"),
            (Text(game, "MasterValue"), Text(game, "DeadZoneValue"), Text(game, "BindingKey0")));
        var stored = new DesktopSettingsFile(game.SettingsDirectory).Load(new Log());
        Assert.Equal((1600, 900, false), (stored.WindowWidth, stored.WindowHeight, stored.Fullscreen));
        Assert.Equal((1f, 0.2f), (stored.MasterVolume, stored.StickDeadZone));
        // A reset leaves no custom bindings stored at all, instead of writing the default keys as
        // if the player had chosen them.
        Assert.Empty(stored.CustomBindings);
        Assert.Equal(gameSettings, GameFile(game));
    }

    /// <summary>
    /// A desktop of 0 x 0, the default in MenuWithWindow, rules nothing out and leaves four sizes.
    /// A known desktop hides the sizes that do not fit, so 1366 x 768 keeps only 1280x720. At 1024
    /// x 600 not even that fits, and the desktop's own size is offered so that one choice remains.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, "1280x720")]
    [InlineData(1920, 1080, 3, "1280x720")]
    [InlineData(1366, 768, 1, "1280x720")]
    [InlineData(1024, 600, 1, "1024x600")]
    public void Only_window_sizes_that_fit_the_desktop_are_offered(
        int desktopWidth, int desktopHeight, int offered, string first)
    {
        using var game = TestGame.FreshInstall();
        var (_, window) = MenuWithWindow(game, (desktopWidth, desktopHeight));
        OpenPage(game);
        // Size buttons that are not offered stay in the scene but inactive, so the active ones are
        // counted.
        Assert.Equal(offered,
            Enumerable.Range(0, WindowSettingsPanel.SizeButtons).Count(i => game.Object("WindowSize" + i).ActiveSelf));
        Assert.Equal(first, game.Object("WindowSize0").GetComponent<UiButton>()!.Label);
        game.Press("WindowSize0");
        Assert.Equal(first, $"{window.WindowSize.Width}x{window.WindowSize.Height}");
        Assert.Equal(window.WindowSize, window.SizeRequested);
    }

    [Fact]
    public void Full_screen_is_asked_of_the_window_and_picking_a_size_leaves_it()
    {
        using var game = TestGame.FreshInstall();
        var file = new DesktopSettingsFile(game.SettingsDirectory);
        // This must be saved before MenuWithWindow loads the file, or the service would not start
        // in full screen.
        file.Save(new DesktopSettings { Fullscreen = true }, game.Log);
        var (_, window) = MenuWithWindow(game);
        OpenPage(game);
        var fullscreen = game.Object("FullscreenBtn").GetComponent<UiButton>()!;
        Assert.Equal("Borderless full screen: On", fullscreen.Label);
        game.Press("FullscreenBtn");
        Assert.True(window.FullscreenRequested);
        // The flag is still true from the button above. It is cleared by hand so that the assert
        // after WindowSize1 shows that picking a size raises it again.
        window.FullscreenRequested = false;

        game.Press("WindowSize1");
        Assert.True(window.FullscreenRequested);
        Assert.Equal((1600, 900), window.SizeRequested);
    }

    [Fact]
    public void Without_a_window_the_settings_panel_has_no_button_for_the_page()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("MainMenu");
        game.Host.Frame();
        game.Press("SettingsBtn");
        Assert.False(game.Object("DisplayControlsBtn").ActiveSelf);
        // Press refuses an inactive button, so this shows that the page cannot be reached by a
        // press, beyond the button being hidden.
        Assert.Throws<InvalidOperationException>(() => game.Press("DisplayControlsBtn"));
        Assert.False(game.Object("AccessibilityBtn").ActiveSelf);
        Assert.Throws<InvalidOperationException>(() => game.Press("AccessibilityBtn"));
        game.Press("SaveBtn");
        Assert.True(game.Object("mainmenu").ActiveSelf);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void Past_the_designed_text_size_the_page_shows_its_sheets_one_at_a_time_turned_by_its_pager(int textSize)
    {
        using var game = MenuWithWindow(TestGame.FreshInstall()).Game;
        game.World.Ui.TextScale = textSize / 100f;
        OpenPage(game);
        game.Host.Frame();
        // Only a size above 100 turns paging on, so the case of 100 checks that the designed size
        // itself still shows the sheets together.
        bool paged = textSize > 100;
        // The result keeps the order of SheetNames, so the expected arrays must list their sheets
        // in that order.
        string[] Shown() => WindowSettingsPanel.SheetNames.Where(n => game.Object(n + "Sheet").ActiveSelf).ToArray();
        Assert.Equal(paged, game.Object("SheetPager").ActiveSelf);
        Assert.Equal(paged ? new[] { "Display" } : WindowSettingsPanel.SheetNames, Shown());
        // Larger text leaves fewer binding rows to a page, so the count goes from 3 pages to 6 and
        // row 4 is hidden.
        Assert.Equal(paged ? "1 / 6" : "1 / 3", Text(game, "BindingsPage"));
        Assert.Equal(!paged, game.Object("BindingRow4").ActiveSelf);
        // The steps below need the pager, which is inactive at the designed size.
        if (!paged) return;
        game.Press("SheetNext");
        Assert.Equal(new[] { "Sound" }, Shown());
        // The pad's bumpers turn the sheets too; past the last one the first comes round again.
        game.Host.TapKey(Key.PadRightBumper);
        game.Host.TapKey(Key.PadRightBumper);
        // Sound is the second sheet, so two bumper taps lead past the third to Controls, the
        // fourth and last; the next press of SheetNext must wrap round to Display.
        Assert.Equal(new[] { "Controls" }, Shown());
        Assert.Equal("Controls  4 / 4", Text(game, "SheetName"));
        game.Press("SheetNext");
        Assert.Equal(new[] { "Display" }, Shown());
        // Back at the designed size every sheet shows where it was laid out, unscaled.
        game.World.Ui.TextScale = 1f;
        // The page stays open while the scale changes, so it needs a frame to take up the new
        // value before it is checked.
        game.Host.Frame();
        Assert.Equal(WindowSettingsPanel.SheetNames, Shown());
        Assert.Equal("1 / 3", Text(game, "BindingsPage"));
        var master = game.Object("MasterLabel").GetComponent<UiText>()!;
        // Both the rect and the scale are checked, so nothing applied for the large text may
        // remain on the label.
        Assert.Equal((new UiRect(30, 260, 250, 36).ToString(), 1f), (master.Rect.ToString(), master.CanvasScale.X));
    }
}
