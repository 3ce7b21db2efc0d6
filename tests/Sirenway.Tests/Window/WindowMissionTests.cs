using System.Globalization;
using Sirenway.Platform;

namespace Sirenway.Tests.Window;

/// <summary>
/// Missions played in the real window with real X input: the keys, the on-screen control under the mouse,
/// the mouse to aim, and plain clicks on the buttons, from the drive to the complete panel with its cash stored.
/// </summary>
public sealed class WindowMissionTests : IClassFixture<VirtualScreen>
{
    private readonly VirtualScreen _screen;

    public WindowMissionTests(VirtualScreen screen) => _screen = screen;

    [DisplayTheory]
    // The first mission's drive with the wheel dragged round by the mouse.
    [InlineData(0, MobileControllerType.SteeringWheel)]
    // A chase with the stick alone, then the shootout on foot with the mouse.
    [InlineData(2, MobileControllerType.Joystick)]
    public void A_mission_is_played_in_the_window_to_its_complete_panel(int level, MobileControllerType type)
    {
        using var dir = new Support.TempDir();
        string arrowShot = Path.Combine(dir.Path, "arrow.png");
        var run = Play(dir, "--level", level.ToString(CultureInfo.InvariantCulture),
            "--controller", ((int)type).ToString(CultureInfo.InvariantCulture), "--arrow-shot", arrowShot);
        Assert.Contains($"level {level}, {type}: complete", run.Stdout);
        if (level == 2) AssertArrowDrawnOverTheSuspect(arrowShot, run.Stdout);
    }

    [DisplayFact]
    public void A_finale_lost_standing_still_restarts_from_a_plain_click_at_the_centre_where_the_look_let_go()
    {
        using var dir = new Support.TempDir();
        var run = Play(dir, "--level", "3", "--controller", "keys", "--stand-still");
        Assert.Contains("level 3, keys, standing still: restarted from the fail panel", run.Stdout);
    }

    private DesktopProgram.Run Play(Support.TempDir dir, params string[] args)
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        var run = DesktopProgram.Start(Path.Combine(AppContext.BaseDirectory, "Sirenway.WindowPlay.dll"),
            args.Concat(new[] { "--config-dir", dir.Path }),
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromMinutes(6));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        return run;
    }

    /// <summary>The red arrow over the chased car is in the window where the HUD says it points.</summary>
    private static void AssertArrowDrawnOverTheSuspect(string shot, string stdout)
    {
        var at = System.Text.RegularExpressions.Regex.Match(stdout, @"arrow shot: x=([\d.]+) y=([\d.]+)");
        Assert.True(at.Success && File.Exists(shot), "no frame was taken with the arrow over the suspect");
        var image = PngImage.Read(shot);
        int x = (int)double.Parse(at.Groups[1].Value, CultureInfo.InvariantCulture);
        // The arrow's head, just above its tip on the point.
        int y = (int)double.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture) - 12;
        bool red = false;
        for (int dy = -4; dy <= 4; dy++)
            for (int dx = -4; dx <= 4; dx++)
            {
                int px = Math.Clamp(x + dx, 0, image.Width - 1), py = Math.Clamp(y + dy, 0, image.Height - 1);
                int rgb = image.Pixels[py * image.Width + px];
                red |= (rgb >> 16 & 255) > 200 && (rgb >> 8 & 255) < 120 && (rgb & 255) < 110;
            }
        Assert.True(red, $"no arrow-red pixel near ({x}, {y})");
    }
    [DisplayFact]
    public void A_mission_played_in_the_window_at_its_own_frame_times_replays_headless_to_the_same_end()
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new Support.TempDir();
        string replays = dir.File("replays");
        var run = DesktopProgram.Start(Path.Combine(AppContext.BaseDirectory, "Sirenway.WindowPlay.dll"),
            new[] { "--level", "0", "--controller", "keys", "--config-dir", dir.File("config"),
                "--varied-steps", "--replays", replays },
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromMinutes(6));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        string file = Sirenway.State.ReplayLocation.LastRun(replays, 0);
        var recorded = SirenwayGame.ReadReplay(File.ReadAllBytes(file)).Replay!;
        var steps = recorded.ReadFrames().Select(f => f.Delta).Distinct().Count();
        Assert.True(steps > 20, $"the window ran at only {steps} different frame times");

        var replay = DesktopProgram.Start(new[] { "--headless", "--replay", file }, new Dictionary<string, string?>(),
            TimeSpan.FromSeconds(60));
        Assert.True(replay.ExitCode == 0, $"exit code {replay.ExitCode}\n{replay.Stdout}\n{replay.Stderr}");
        Assert.EndsWith("the recording ended the same way", replay.Stdout.Trim());
        Assert.Contains("level 0: complete, ", replay.Stdout);
    }
}
