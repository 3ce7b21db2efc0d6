using System.Globalization;
using System.Text.RegularExpressions;
using Sirenway.Engine;

namespace Sirenway.Tests.Window;

/// <summary>The focus ring as the real window draws it on the main menu and in a car in the garage: around the
/// first button, then around the next one after a real direction key press, and no longer around the first.</summary>
public sealed partial class FocusRingPixelTests : IClassFixture<VirtualScreen>
{
    private readonly VirtualScreen _screen;

    public FocusRingPixelTests(VirtualScreen screen) => _screen = screen;

    [GeneratedRegex(@"^(\w+)\.png: (\w+) at (\d+) (\d+) (\d+) (\d+) ring True", RegexOptions.Multiline)]
    private static partial Regex ShotLine();

    [DisplayTheory]
    [InlineData("--focus-shots", "PlayBtn", "GarageBtn")]
    [InlineData("--garage-focus-shots", "DriveBtn", "WalkBtn")]
    public void The_ring_is_drawn_round_the_focus_and_moves_with_a_direction_key(
        string where, string first, string next)
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new Support.TempDir();
        var run = DesktopProgram.Start(Path.Combine(AppContext.BaseDirectory, "Sirenway.WindowPlay.dll"),
            new[] { where, dir.Path },
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var shots = ShotLine().Matches(run.Stdout).ToDictionary(m => m.Groups[1].Value, m => (Name: m.Groups[2].Value,
            Rect: new UiRect(Number(m, 3), Number(m, 4), Number(m, 5), Number(m, 6))));
        Assert.Equal((first, next), (shots["start"].Name, shots["moved"].Name));

        var start = PngImage.Read(Path.Combine(dir.Path, "start.png"));
        var moved = PngImage.Read(Path.Combine(dir.Path, "moved.png"));
        var a = shots["start"].Rect;
        var b = shots["moved"].Rect;
        Assert.True(RingShare(start, a) > 0.8, $"ring round {first} at the start: {RingShare(start, a):0.00}");
        Assert.True(RingShare(moved, b) > 0.8, $"ring round {next} after the move: {RingShare(moved, b):0.00}");
        Assert.True(RingShare(moved, a) < 0.1, $"ring left round {first}: {RingShare(moved, a):0.00}");
        Assert.True(RingShare(start, b) < 0.1, $"ring round {next} too soon: {RingShare(start, b):0.00}");
    }

    private static float Number(Match m, int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>How much of the line just above and below the button (away from its corners and the prompt in its
    /// top right corner) is the ring's yellow. The window is 1280x720: a canvas pixel is a window pixel.</summary>
    private static double RingShare(PngImage image, UiRect r)
    {
        int hits = 0, samples = 0;
        foreach (float y in new[] { r.Y - 6.5f, r.Y + r.Height + 6.5f })
            for (float x = r.X + 24; x < r.X + r.Width - 60; x += 4)
            {
                samples++;
                if (IsRing(image.Pixels[(int)y * image.Width + (int)x])) hits++;
            }
        return hits / (double)samples;
    }

    private static bool IsRing(int rgb)
    {
        int red = rgb >> 16 & 255, green = rgb >> 8 & 255, blue = rgb & 255;
        return red > 215 && green is > 170 and < 245 && blue < 120;
    }
}
