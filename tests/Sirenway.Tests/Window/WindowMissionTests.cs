using Sirenway.Platform;

namespace Sirenway.Tests.Window;

/// <summary>
/// Missions played in the real window with real X input: the keys, the on-screen control under the mouse,
/// the mouse to aim and click, from the drive to the complete panel with its cash stored.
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
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new Support.TempDir();
        var run = DesktopProgram.Start(Path.Combine(AppContext.BaseDirectory, "Sirenway.WindowPlay.dll"),
            new[] { "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--controller", ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture), "--config-dir", dir.Path },
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromMinutes(6));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Contains($"level {level}, {type}: complete", run.Stdout);
    }
}
