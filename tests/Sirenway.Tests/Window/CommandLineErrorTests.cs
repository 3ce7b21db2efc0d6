/*
 * Runs the built window program as a separate process and checks that a start which cannot go on
 * ends with exit code 2 and a single line on stderr. DesktopProgram.Start collects the output and
 * throws if the program outlives its 30 seconds.
 */
namespace Sirenway.Tests.Window;

public class CommandLineErrorTests
{
    [Theory]
    [InlineData("no display: DISPLAY is not set")]
    [InlineData("sirenway: --frames needs a whole number", "--frames", "many")]
    [InlineData("sirenway: unknown scene 'Moon'", "--scene", "Moon")]
    [InlineData("sirenway: unknown option '--turbo'", "--turbo")]
    [InlineData("sirenway: --headless plays a replay: give it --replay FILE", "--headless")]
    [InlineData("sirenway: cannot play /nonexistent/run.swr: ", "--replay", "/nonexistent/run.swr", "--headless")]
    public void Bad_starts_end_with_one_clear_line_and_code_2(string expected, params string[] args)
    {
        // A null value removes the variable from the child's environment, so the rows behave alike
        // on a machine with a screen. The rows with bad options must report those rather than the
        // missing display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var run = DesktopProgram.Start(args, noDisplay, TimeSpan.FromSeconds(30));
        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith(expected, lines[0]);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void A_settings_folder_that_cannot_be_written_stops_the_start()
    {
        using var dir = new Support.TempDir();
        // A plain file stands where the parent folder should be, so "sub" cannot be created
        // whatever rights the user has.
        File.WriteAllText(dir.File("file"), "");
        var run = DesktopProgram.Start(new[] { "--config-dir", Path.Combine(dir.File("file"), "sub") },
            new Dictionary<string, string?>(), TimeSpan.FromSeconds(30));
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("sirenway: the settings folder", run.Stderr.Trim());
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
