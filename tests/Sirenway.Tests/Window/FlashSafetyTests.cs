using System.Globalization;
using System.Text.RegularExpressions;

namespace Sirenway.Tests.Window;

/// <summary>
/// Ten seconds of the first mission's drive at night with the siren on, every frame of the real window
/// counted quarter by quarter: the light bar never makes a quarter of the screen flash more than three
/// times a second, nor more than once with reduced flashing, and its rhythm shows how fast it went.
/// </summary>
public sealed class FlashSafetyTests : IClassFixture<VirtualScreen>
{
    private readonly VirtualScreen _screen;

    public FlashSafetyTests(VirtualScreen screen) => _screen = screen;

    [DisplayTheory]
    [InlineData(false, 3.0)]
    [InlineData(true, 1.0)]
    public void A_night_drive_with_the_siren_on_flashes_no_quarter_of_the_screen_too_often(bool reduce, double most)
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        var args = new List<string> { "--flash-watch", "--seconds", "10" };
        if (reduce) args.Add("--reduce-flashing");
        var run = DesktopProgram.Start(Path.Combine(AppContext.BaseDirectory, "Sirenway.WindowPlay.dll"), args,
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var line = Regex.Match(run.Stdout, @"flashes in (\d+) frames.*general ([\d. ]+); red ([\d. ]+); " +
            @"blue against red per second ([\d. ]+)");
        Assert.True(line.Success, run.Stdout);
        Assert.True(int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture) >= 590, line.Value);
        foreach (double count in Numbers(line.Groups[2]).Concat(Numbers(line.Groups[3])))
            Assert.True(count <= most, $"a quarter flashed {count} times in a second: {line.Value}");
        // The bar's red-to-blue turn in the lower half, where its tint lies on the road.
        var rhythm = Numbers(line.Groups[4]).Skip(2).ToArray();
        if (reduce) Assert.All(rhythm, r => Assert.True(r <= 1.2, line.Value));
        else Assert.All(rhythm, r => Assert.True(r >= 2.0, line.Value));
    }

    private static IEnumerable<double> Numbers(Group g) => g.Value.Trim().Split(' ')
        .Select(n => double.Parse(n, CultureInfo.InvariantCulture));
}
