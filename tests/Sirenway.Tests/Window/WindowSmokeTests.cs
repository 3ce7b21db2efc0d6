/*
 * Starts the desktop program as a separate process on a virtual X display and judges it from
 * outside, by its exit code, its output, its screenshots and what it leaves in its config
 * directory. The display comes from the class fixture, which xUnit creates once and shares between
 * the tests here, while each test case has its own temporary directory, so no settings carry over.
 * The scene test also runs the same scene on the headless host in this process and uses that as
 * the expected answer for what the window should have drawn.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public sealed class WindowSmokeTests : IClassFixture<VirtualScreen>
{
    private readonly VirtualScreen _screen;

    public WindowSmokeTests(VirtualScreen screen) => _screen = screen;

    /// <summary>
    /// The cases come from the game's own catalogue, so a scene added there is tested here without
    /// an edit.
    /// </summary>
    public static IEnumerable<object[]> SceneNames() =>
        Sirenway.Scenes.GameScenes.CreateCatalogue().Scenes.Select(s => new object[] { s.Name });

    [DisplayTheory]
    [MemberData(nameof(SceneNames))]
    public void Each_scene_draws_its_frames_in_a_real_window(string scene)
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new TempDir();
        // The default ALSA device becomes one that discards its samples. This run is not muted, so
        // without it a machine with no sound card could fail the sound check below.
        File.WriteAllText(dir.File("alsa-null.conf"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        string shot = dir.File("shot.png");
        // DISPLAY points the child at the virtual screen, and WAYLAND_DISPLAY is null so that a
        // Wayland session on the developer's machine does not take the window instead.
        var run = DesktopProgram.Start(
            new[] { "--scene", scene, "--frames", "60", "--fixed-step", "--screenshot", shot, "--config-dir",
                dir.File("config"), "--stats" },
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display,
                ["ALSA_CONFIG_PATH"] = dir.File("alsa-null.conf"), ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.DoesNotContain("shader did not compile", run.Stderr);
        Assert.DoesNotContain("no sound device", run.Stderr);

        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // An exit code of 0 does not prove a picture. With 921,600 pixels in the frame, a
        // commonest share under 0.995 means that more than 4,608 of them differ from the main
        // colour.
        Assert.True(image.DistinctColours() >= 16, $"only {image.DistinctColours()} colours show");
        Assert.True(image.CommonestShare() < 0.995, $"one colour covers {image.CommonestShare():P0} of the picture");

        var (hasUi, has3D) = WhatTheSceneShows(scene);
        var stats = Regex.Match(run.Stdout, @"last_draw_calls=(\d+) ui_elements=(\d+)");
        Assert.True(stats.Success, "no frame statistics in: " + run.Stdout);
        int drawCalls = int.Parse(stats.Groups[1].Value, CultureInfo.InvariantCulture);
        int uiElements = int.Parse(stats.Groups[2].Value, CultureInfo.InvariantCulture);
        // Equality checks both directions: a scene with 3D must have draw calls, and a scene
        // without it must report exactly zero. The same holds for the canvas elements on the next
        // line.
        Assert.Equal(has3D, drawCalls > 0);
        Assert.Equal(hasUi, uiElements > 0);
    }

    [DisplayFact]
    public void The_window_opens_next_time_as_it_was_left_and_the_games_settings_stay_untouched()
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new TempDir();
        string config = dir.File("config");
        Directory.CreateDirectory(config);
        // A known value in the game's own settings file, read back at the end to show that storing
        // the window's size in desktop.json did not disturb it.
        File.WriteAllText(Path.Combine(config, JsonFileSettingsStorage.FileName), "{\n  \"TotalCash\": 700\n}\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null };
        string[] common = { "--scene", "LevelSelection", "--frames", "3", "--mute", "--config-dir", config };
        // Only this first launch names a size. The second shares its config directory and gives
        // none, so an 800 by 600 screenshot there can only come from what the first one stored.
        Assert.Equal(0, DesktopProgram.Start(common.Concat(new[] { "--windowed", "800x600" }), env,
            TimeSpan.FromSeconds(60)).ExitCode);
        Assert.Equal(0, DesktopProgram.Start(common.Concat(new[] { "--screenshot", dir.File("again.png") }), env,
            TimeSpan.FromSeconds(60)).ExitCode);

        var image = PngImage.Read(dir.File("again.png"));
        Assert.Equal((800, 600), (image.Width, image.Height));
        Assert.Contains("\"windowWidth\": 800", File.ReadAllText(Path.Combine(config, "desktop.json")));
        Assert.Equal(700, new SettingsStore(new JsonFileSettingsStorage(config), new Log()).GetInt("TotalCash"));
    }

    /// <summary>
    /// Two kinds of damage. The game's settings get two bytes that are invalid in UTF-8 in the
    /// middle of a key, with good values on both sides. The window's file is well-formed JSON, but
    /// one of its bindings, Warp, has to be dropped while Space and the size are kept.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { JsonFileSettingsStorage.FileName,
            [.. "{\n  \"TotalCash\": 700,\n  \"Garg"u8, 0xFF, 0xFE, .. "ePref\": 1,\n  \"MusicOn\": 0\n}\n"u8] },
        { "desktop.json",
            [.. "{\"windowWidth\": 800, \"windowHeight\": 600, \"bindings\": {\"Space\": {\"keyboard\": \"B\", "u8,
                .. "\"pad\": \"Unknown\"}, \"Warp\": {\"keyboard\": \"J\", \"pad\": \"Unknown\"}}}"u8] },
    };

    [DisplayTheory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_starts_the_game_with_its_good_values_and_one_line_about_the_rest(
        string name, byte[] bytes)
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new TempDir();
        string config = dir.File("config");
        Directory.CreateDirectory(config);
        File.WriteAllBytes(Path.Combine(config, name), bytes);
        var env = new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null };
        var run = DesktopProgram.Start(new[] { "--scene", "LevelSelection", "--frames", "30", "--mute", "--config-dir",
            config, "--screenshot", dir.File("shot.png") }, env, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains(name, StringComparison.Ordinal));
        // Counted before this process loads the same files below, so the one copy set aside is the
        // game's own doing.
        Assert.Single(Directory.GetFiles(config, name + ".bad-*"));
        var store = new SettingsStore(new JsonFileSettingsStorage(config), new Log());
        var window = new Sirenway.Desktop.Settings.DesktopSettingsFile(config).Load(new Log());
        // MusicOn is read with a default of 1, so the 0 can only come from the file. It stands
        // after the damaged bytes, which shows that reading goes on past them.
        if (name == JsonFileSettingsStorage.FileName)
            Assert.Equal((700, 0), (store.GetInt("TotalCash"), store.GetInt("MusicOn", 1)));
        else
        {
            Assert.Contains("\"Warp\"", run.Stderr);
            Assert.Equal(
                (800, 600), (PngImage.Read(dir.File("shot.png")).Width, PngImage.Read(dir.File("shot.png")).Height));
            Assert.Equal(Raylib_cs.KeyboardKey.B, window.BindingFor(Key.Space).Keyboard);
            Assert.DoesNotContain("Warp", File.ReadAllText(Path.Combine(config, "desktop.json")));
        }
    }

    /// <summary>
    /// The same scene on the headless host after the same 60 frames: does it show canvas, 3D, or both?
    /// </summary>
    private static (bool Ui, bool ThreeD) WhatTheSceneShows(string scene)
    {
        // Sixty frames match the count given to the windowed run, so both are judged at the same
        // stage of the scene.
        using var game = TestGame.FreshInstall();
        game.LoadScene(scene);
        game.Host.AdvanceFrames(60);
        bool ui = game.World.Ui.CollectDrawOrder().Count > 0;
        // A camera with a target element does not count, since its picture goes to that element
        // and not straight to the window.
        bool camera = game.World.Objects.Any(
            o => o.ActiveInHierarchy && o.GetComponent<Camera>() is { Enabled: true, TargetElement: null });
        bool meshes = game.World.Objects.Any(
            o => o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is { Enabled: true });
        // Both are needed: a scene with an enabled camera but no enabled mesh is expected to make
        // no draw calls.
        return (ui, camera && meshes);
    }
}
