/*
 * Covers the window's own settings from the file up to the page that edits them: saving and
 * loading desktop.json, repairing a damaged one, defaults and reset, key bindings and the fit of a
 * saved window to the monitor. The file tests work in a temporary folder, and reload through
 * DesktopSettingsFile to see what really reached the disk, with a Log catching complaints. The
 * second class covers capturing a new key or pad button and the service behind the settings page.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public class DesktopSettingsTests
{
    [Fact]
    public void Settings_are_remembered_between_runs_beside_the_games_own_file()
    {
        using var dir = new TempDir();
        var log = new Log();
        // The game's own file shares the folder. Its text is compared unchanged at the end, so
        // saving the window's settings must not touch it.
        File.WriteAllText(dir.File(JsonFileSettingsStorage.FileName), "{\n  \"TotalCash\": 1500\n}\n");
        var file = new DesktopSettingsFile(dir.Path);
        var s = file.Load(log);
        s.WindowWidth = 1600;
        s.WindowHeight = 900;
        (s.WindowX, s.WindowY) = (40, 30);
        s.Fullscreen = true;
        s.MasterVolume = 0.5f;
        s.MusicVolume = 0.25f;
        s.EffectsVolume = 0.75f;
        s.StickDeadZone = 0.3f;
        s.BindKeyboard(Key.Space, KeyboardKey.B);
        s.BindPad(Key.E, GamepadButton.RightFaceUp);
        Assert.True(file.Save(s, log));
        // The second save has an earlier file to keep as the .bak that is looked for below.
        Assert.True(file.Save(s, log));

        var again = new DesktopSettingsFile(dir.Path).Load(log);
        Assert.Equal((1600, 900, 40, 30, true),
            (again.WindowWidth, again.WindowHeight, again.WindowX, again.WindowY, again.Fullscreen));
        Assert.Equal((0.5f, 0.25f, 0.75f, 0.3f),
            (again.MasterVolume, again.MusicVolume, again.EffectsVolume, again.StickDeadZone));
        Assert.Equal(KeyboardKey.B, again.BindingFor(Key.Space).Keyboard);
        Assert.Equal(GamepadButton.RightFaceUp, again.BindingFor(Key.E).Pad);
        // The two halves of a binding are independent: giving E a pad button leaves its default
        // keyboard key.
        Assert.Equal(KeyboardKey.E, again.BindingFor(Key.E).Keyboard);
        Assert.Equal("{\n  \"TotalCash\": 1500\n}\n", File.ReadAllText(dir.File(JsonFileSettingsStorage.FileName)));
        Assert.True(File.Exists(dir.File(DesktopSettingsFile.FileName + ".bak")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Defaults_hold_on_a_first_run()
    {
        using var dir = new TempDir();
        var s = new DesktopSettingsFile(dir.Path).Load(new Log());
        Assert.Equal((1280, 720, false), (s.WindowWidth, s.WindowHeight, s.Fullscreen));
        Assert.Equal(0.2f, s.StickDeadZone);
        // An unbound half is KeyboardKey.Null or GamepadButton.Unknown, so Escape starts with no
        // pad button and PadA with no keyboard key.
        Assert.Equal(new KeyBinding(KeyboardKey.Escape, GamepadButton.Unknown), s.BindingFor(Key.Escape));
        Assert.Equal(new KeyBinding(KeyboardKey.Null, GamepadButton.RightFaceDown), s.BindingFor(Key.PadA));
    }

    /// <summary>
    /// Broken JSON, JSON that is not an object, a file whose only field is out of range, and an
    /// empty file must all end with the backup's values.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"masterVolume\": 7}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_backup_read(string damaged)
    {
        using var dir = new TempDir();
        var log = new Log();
        var file = new DesktopSettingsFile(dir.Path);
        var s = new DesktopSettings { MusicVolume = 0.4f };
        file.Save(s, log);
        // After the second save desktop.json holds 0.6 and the backup the earlier 0.4. Reading 0.4
        // after the damage therefore proves that the backup was used, and not the defaults, whose
        // music volume is 0.8.
        s.MusicVolume = 0.6f;
        file.Save(s, log);
        File.WriteAllText(file.FilePath, damaged);

        var loaded = file.Load(log);
        Assert.Equal(0.4f, loaded.MusicVolume);
        Assert.Single(log.Lines);
        Assert.Contains("damaged", log.Lines[0]);
        // The damaged text is kept word for word in one .bad- file, so a hand-edited file is not
        // lost.
        Assert.Single(Directory.GetFiles(dir.Path, DesktopSettingsFile.FileName + ".bad-*"));
        Assert.Equal(
            damaged, File.ReadAllText(Directory.GetFiles(dir.Path, DesktopSettingsFile.FileName + ".bad-*")[0]));
    }

    /// <summary>
    /// Window size, fullscreen, music volume, dead zone and two bindings differ from the defaults,
    /// so a load that fell back too widely shows up as a difference.
    /// </summary>
    private static DesktopSettings Customised()
    {
        var s = new DesktopSettings
        {
            WindowWidth = 1600, WindowHeight = 900, WindowX = 40, WindowY = 30, Fullscreen = true, MusicVolume = 0.25f,
            StickDeadZone = 0.3f,
        };
        s.BindKeyboard(Key.Space, KeyboardKey.J);
        s.BindPad(Key.E, GamepadButton.RightFaceUp);
        return s;
    }

    /// <summary>
    /// The third column is "field=value" for the one entry of Fields that changes, or empty when
    /// nothing does, as with the unknown binding. The first column must match the serialised text
    /// to the space.
    /// </summary>
    public static TheoryData<string, string, string, string> OneBadField => new()
    {
        // text replaced, its damaged form, what it reads as, what the log line says
        { "\"windowWidth\": 1600", "\"windowWidth\": 99999", "windowWidth=1280", "damaged (\"windowWidth\"" },
        { "\"musicVolume\": 0.25", "\"musicVolume\": 7", "musicVolume=0.8", "damaged (\"musicVolume\"" },
        { "\"fullscreen\": true", "\"fullscreen\": \"yes\"", "fullscreen=False", "damaged (\"fullscreen\"" },
        { "\"keyboard\": \"J\"", "\"keyboard\": \"Banana\"", "Space=KeyBinding { Keyboard = Space, Pad = Unknown }",
            "damaged (binding \"Space\"" },
        { "\"keyboard\": \"J\"", "\"keyboard\": \"9999\"", "Space=KeyBinding { Keyboard = Space, Pad = Unknown }",
            "damaged (binding \"Space\"" },
        { "\"bindings\": {", "\"bindings\": {\"Warp\": {\"keyboard\": \"K\", \"pad\": \"Unknown\"},", "",
            "unknown binding \"Warp\" dropped from desktop.json; everything else is kept" },
    };

    [Theory]
    [MemberData(nameof(OneBadField))]
    public void One_bad_field_or_unknown_binding_is_left_out_alone_and_the_rest_kept(
        string good, string bad, string readsAs, string logSays)
    {
        using var dir = new TempDir();
        var file = new DesktopSettingsFile(dir.Path);
        string text = Encoding.UTF8.GetString(DesktopSettingsFile.Serialize(Customised()));
        // Without this check a change in the file's layout would make the replacement do nothing,
        // and the failure would show up only later and less clearly.
        Assert.Contains(good, text);
        File.WriteAllText(file.FilePath, text.Replace(good, bad, StringComparison.Ordinal));
        var log = new Log();

        var loaded = file.Load(log);

        var expected = Fields(Customised());
        // Only the first '=' splits, because a binding's text has more of them: "Space=KeyBinding
        // { Keyboard = Space, ..." gives the field Space and the rest as its value. An empty
        // string gives a single part, the pattern does not match and the customised values stand
        // as they are.
        if (readsAs.Split('=', 2) is [var field, var value]) expected[field] = value;
        Assert.Equal(expected, Fields(loaded));
        Assert.Contains(logSays, Assert.Single(log.Lines));
        Assert.Single(Directory.GetFiles(dir.Path, DesktopSettingsFile.FileName + ".bad-*"));
        var quiet = new Log();
        // The second load gives the same values with an empty log, so the first one has to leave a
        // repaired desktop.json behind; otherwise the same complaint would come back at every
        // start.
        Assert.Equal(expected, Fields(file.Load(quiet)));
        Assert.Empty(quiet.Lines);
    }

    /// <summary>
    /// Settings as text by field name, so that two of them compare by content. Numbers use the
    /// invariant culture, since the expected "0.8" would not match "0,8" on a machine with a
    /// decimal comma.
    /// </summary>
    private static Dictionary<string, string> Fields(DesktopSettings s) => new()
    {
        ["windowWidth"] = $"{s.WindowWidth}", ["windowHeight"] = $"{s.WindowHeight}", ["windowX"] = $"{s.WindowX}",
        ["windowY"] = $"{s.WindowY}",
        ["fullscreen"] = $"{s.Fullscreen}", ["musicVolume"] = s.MusicVolume.ToString(CultureInfo.InvariantCulture),
        ["stickDeadZone"] = s.StickDeadZone.ToString(CultureInfo.InvariantCulture),
        ["Space"] = $"{s.BindingFor(Key.Space)}", ["E"] = $"{s.BindingFor(Key.E)}",
        ["PadY"] = $"{s.BindingFor(Key.PadY)}",
    };

    [Fact]
    public void Reset_brings_back_defaults_but_keeps_the_display_mode()
    {
        var s = new DesktopSettings
        {
            WindowWidth = 1920, WindowHeight = 1080, Fullscreen = true, MasterVolume = 0.1f, StickDeadZone = 0.5f,
        };
        s.BindKeyboard(Key.Space, KeyboardKey.B);
        s.ResetToDefaults();
        // The window's size and fullscreen state survive a reset, while volume, dead zone and
        // bindings go back.
        Assert.Equal((1920, 1080, true), (s.WindowWidth, s.WindowHeight, s.Fullscreen));
        Assert.Equal((1f, 0.2f), (s.MasterVolume, s.StickDeadZone));
        Assert.Empty(s.CustomBindings);
    }

    [Fact]
    public void A_key_bound_to_one_action_is_taken_from_the_one_that_had_it()
    {
        var s = new DesktopSettings();
        // One physical key serves one action: giving E to Space leaves the action E with no
        // keyboard key. The pad half follows the same rule below, without disturbing the keyboard
        // half just set.
        s.BindKeyboard(Key.Space, KeyboardKey.E);
        Assert.Equal(KeyboardKey.E, s.BindingFor(Key.Space).Keyboard);
        Assert.Equal(KeyboardKey.Null, s.BindingFor(Key.E).Keyboard);
        s.BindPad(Key.Space, GamepadButton.RightFaceDown);
        Assert.Equal(GamepadButton.Unknown, s.BindingFor(Key.PadA).Pad);
        Assert.Equal(new KeyBinding(KeyboardKey.E, GamepadButton.RightFaceDown), s.BindingFor(Key.Space));
    }

    /// <summary>
    /// Columns are the saved size and place, the monitor, the expected size and whether the place
    /// is kept. A window larger than the monitor goes back to 1280x720. One at 1500,900 would reach
    /// 2780 on a monitor 1920 wide, so it keeps its size but loses its place. On 1024x600 even the
    /// default is too large and is cut to the monitor.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 100, 50, 1920, 1080, 1600, 900, true)]
    [InlineData(2560, 1440, 0, 0, 1920, 1080, 1280, 720, false)]
    [InlineData(1280, 720, 1500, 900, 1920, 1080, 1280, 720, false)]
    [InlineData(1280, 720, 10, 10, 1024, 600, 1024, 600, false)]
    public void A_saved_window_that_no_longer_fits_the_monitor_falls_back(
        int w, int h, int x, int y, int mw, int mh, int ew, int eh, bool keepsPlace)
    {
        var s = new DesktopSettings { WindowWidth = w, WindowHeight = h, WindowX = x, WindowY = y };
        var fit = s.FitTo(mw, mh);
        Assert.Equal((ew, eh), (fit.Width, fit.Height));
        // A null X means that the saved place was dropped.
        Assert.Equal(keepsPlace, fit.X != null);
    }
}

public class BindingCaptureTests
{
    /// <summary>
    /// The capture is for the action Space, which starts with the Space key and no pad button. A
    /// press on the other device is ignored and the capture goes on. Escape ends it without binding
    /// anything, for a pad capture too.
    /// </summary>
    [Theory]
    [InlineData(false, KeyboardKey.Null, GamepadButton.Unknown, false, KeyboardKey.Space, GamepadButton.Unknown)]
    [InlineData(false, KeyboardKey.J, GamepadButton.Unknown, true, KeyboardKey.J, GamepadButton.Unknown)]
    [InlineData(false, KeyboardKey.Null, GamepadButton.RightFaceLeft, false, KeyboardKey.Space, GamepadButton.Unknown)]
    [InlineData(true, KeyboardKey.J, GamepadButton.Unknown, false, KeyboardKey.Space, GamepadButton.Unknown)]
    [InlineData(
        true, KeyboardKey.Null, GamepadButton.RightFaceLeft, true, KeyboardKey.Space, GamepadButton.RightFaceLeft)]
    [InlineData(true, KeyboardKey.Escape, GamepadButton.Unknown, true, KeyboardKey.Space, GamepadButton.Unknown)]
    [InlineData(false, KeyboardKey.Escape, GamepadButton.Unknown, true, KeyboardKey.Space, GamepadButton.Unknown)]
    public void Only_a_press_of_the_right_kind_completes_a_capture(bool gamepad, KeyboardKey key, GamepadButton button,
        bool ends, KeyboardKey boundKey, GamepadButton boundButton)
    {
        var settings = new DesktopSettings();
        var capture = new BindingCapture(settings);
        capture.Begin(Key.Space, gamepad);
        Assert.Equal(ends, capture.Offer(key, button));
        // Offer returns true exactly when it ends the capture, so the two must be opposites.
        Assert.Equal(!ends, capture.IsCapturing);
        Assert.Equal(new KeyBinding(boundKey, boundButton), settings.BindingFor(Key.Space));
    }

    [Fact]
    public void The_window_settings_page_reads_and_rebinds_by_action_name()
    {
        using var dir = new TempDir();
        var settings = new DesktopSettings();
        var page = new WindowSettingsService(settings, new DesktopSettingsFile(dir.Path), new Log());
        Assert.Contains("Space", page.Actions);
        Assert.DoesNotContain("None", page.Actions);
        Assert.Equal("Space", page.KeyboardBinding("Space"));
        Assert.Equal("none", page.PadBinding("Space"));
        page.BeginCapture("Space", gamepad: true);
        Assert.True(page.IsCapturing);
        // The press is offered directly, with no window or real pad, and RightFaceLeft then reads
        // back as "Pad X".
        page.Capture.Offer(KeyboardKey.Null, GamepadButton.RightFaceLeft);
        Assert.Equal("Pad X", page.PadBinding("Space"));
        page.MusicVolume = 0.3f;
        page.Save();
        Assert.Equal(0.3f, new DesktopSettingsFile(dir.Path).Load(new Log()).MusicVolume);
        page.Fullscreen = true;
        // With no window open here, the change can be seen only as a request on the service.
        Assert.True(page.FullscreenRequested);
    }
}
