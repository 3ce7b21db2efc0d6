/*
 * Runs the window play program twice on level 0 with one config folder and one replay folder, so
 * the second run can use what the first left there. The second run saves a picture and prints
 * where the ghost stood in it; the test parses that line and counts ghost-coloured pixels around
 * the point. Play fails the test on a nonzero exit code, so the picture is read only after both
 * runs have succeeded.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sirenway.Tests.Window;

/// <summary>A best run's ghost is seen in the real window, driving ahead of a slower second run.</summary>
public sealed class WindowGhostTests : IClassFixture<VirtualScreen>
{
    private readonly VirtualScreen _screen;

    public WindowGhostTests(VirtualScreen screen) => _screen = screen;

    [DisplayFact]
    public void A_second_run_sees_the_best_runs_ghost_ahead_of_its_car()
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new Support.TempDir();
        string replays = dir.File("replays"), shot = dir.File("ghost.png");
        Play("--config-dir", dir.File("config"), "--replays", replays, "--driver", "script");
        var second = Play("--config-dir", dir.File("config"), "--replays", replays, "--driver", "route",
            "--ghost-shot", shot);

        // Both flags are part of the pattern, so a shot with the ghost hidden fails at the next
        // assert with the run's output, not later at the pixel count.
        var line = Regex.Match(second, @"ghost shot: x=([\d.]+) y=([\d.]+) .*showing=True clear_sight=True");
        Assert.True(line.Success && File.Exists(shot), "no frame was taken with the ghost in clear sight\n" + second);
        var image = PngImage.Read(shot);
        int x = (int)double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        int y = (int)double.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
        // Straight down the avenue the ghost is behind the player's car from the view: it must show over it.
        int tinted = 0;
        // The square is at most 25 by 25 pixels and is clipped to the image, which keeps the index
        // into Pixels in range.
        for (int py = Math.Max(0, y - 12); py <= Math.Min(image.Height - 1, y + 12); py++)
            for (int px = Math.Max(0, x - 12); px <= Math.Min(image.Width - 1, x + 12); px++)
            {
                int rgb = image.Pixels[py * image.Width + px];
                int r = rgb >> 16 & 255, g = rgb >> 8 & 255, b = rgb & 255;
                // A pixel of (60, 200, 240) counts, as b - r is 180; white does not, as its red is
                // 255.
                if (b > 200 && g > 170 && r < 100 && b - r > 140) tinted++;
            }
        Assert.True(tinted >= 40, $"{tinted} ghost-cyan pixels around ({x}, {y})");
    }

    private string Play(params string[] args)
    {
        var run = DesktopProgram.Start(Path.Combine(AppContext.BaseDirectory, "Sirenway.WindowPlay.dll"),
            new[] { "--level", "0", "--controller", "keys" }.Concat(args),
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromMinutes(6));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        return run.Stdout;
    }
}
