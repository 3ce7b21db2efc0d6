using Sirenway.Frontend;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

/// <summary>
/// The hand-over from the briefing to the gameplay scene in the real window: while the city is built, the
/// briefing's last picture stays on the screen, then the gameplay scene shows.
/// </summary>
public sealed class LoadingPictureTests : IClassFixture<VirtualScreen>
{
    // The briefing asks for the gameplay scene on the frame its wait ends: frame 1 plus the wait at 60 frames a second.
    private const int HandOverFrame = 1 + (int)(MissionBriefing.BriefingSeconds * 60);
    private readonly VirtualScreen _screen;

    public LoadingPictureTests(VirtualScreen screen) => _screen = screen;

    [DisplayFact]
    public void While_the_city_is_built_the_briefing_stays_on_the_screen()
    {
        var last = Shot(HandOverFrame);
        var loading = Shot(HandOverFrame + 1);
        var played = Shot(HandOverFrame + 60);
        Assert.True(last.Pixels.Average(Luma) > 40, "the briefing's last frame is dark");
        Assert.Equal(last.Pixels, loading.Pixels);
        int changed = played.Pixels.Zip(last.Pixels).Count(p => p.First != p.Second);
        Assert.True(changed > played.Pixels.Length / 4, $"a second on, only {changed} pixels differ from the briefing");
    }

    private PngImage Shot(int frames)
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        var run = DesktopProgram.Start(
            new[]
            {
                "--scene", "GamePlay Sirenway", "--fixed-step", "--mute", "--windowed", "1280x720",
                "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--screenshot", shot, "--config-dir", dir.File("config"),
            },
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        return PngImage.Read(shot);
    }

    private static double Luma(int rgb) => 0.299 * (rgb >> 16 & 255) + 0.587 * (rgb >> 8 & 255) + 0.114 * (rgb & 255);
}
