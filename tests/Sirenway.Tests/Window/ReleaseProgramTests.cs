/*
 * Checks the desktop program from outside, by its exit code, output and the files it leaves, and
 * then the crash report and log code directly. The whole-program tests start a process through
 * DesktopProgram, and the crash test needs the display that the shared VirtualScreen supplies.
 * Tests that write files work in a temporary folder of their own, disposed at the end.
 * BuildPropertiesVersion gives the expected version, so these tests need no edit when the version
 * changes.
 */
using System.Xml.Linq;
using Sirenway.Desktop.Hosting;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public sealed class ReleaseProgramTests : IClassFixture<VirtualScreen>
{
    private readonly VirtualScreen _screen;

    public ReleaseProgramTests(VirtualScreen screen) => _screen = screen;

    private static string BuildPropertiesVersion()
    {
        // SingleOrDefault throws if the file holds two Version elements, so the expected value
        // can't be ambiguous.
        string? version = XDocument.Load(Path.Combine(DesktopProgram.RepositoryRoot, "Directory.Build.props"))
            .Descendants("Version").SingleOrDefault()?.Value;
        Assert.False(string.IsNullOrWhiteSpace(version), "no Version in Directory.Build.props");
        return version!;
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--frames", "many", "--version")]
    [InlineData("--version", "--scene", "Moon", "--turbo")]
    public void The_version_line_is_the_build_propertys_and_wins_over_every_other_option(params string[] args)
    {
        // The cases put a frame count that isn't a number before --version, or a stray option
        // after it; exit code 0 and an empty error stream require that neither is reported.
        var run = DesktopProgram.Start(
            args, new Dictionary<string, string?> { ["DISPLAY"] = null }, TimeSpan.FromSeconds(30));
        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"sirenway {BuildPropertiesVersion()}\n", run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [DisplayTheory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_fault_in_a_component_ends_the_real_program_with_a_crash_report_and_code_70(
        bool fault, bool stateWritable)
    {
        // Without a display the test fails with this message instead of passing unrun.
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new TempDir();
        string state = dir.File("state");
        // A plain file at the state path means no sirenway folder can be created beneath it, so
        // neither the log nor the report has anywhere to go.
        if (!stateWritable) File.WriteAllText(state, "a file where the state folder should be");
        // The value 3 is the frame that the report and the replay are expected to name further
        // down.
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_STATE_HOME"] = state,
            [FaultInjection.EnvironmentVariable] = fault ? "3" : null,
        };
        var run = DesktopProgram.Start(new[] { "--scene", "MainMenu", "--frames", "20", "--mute", "--config-dir",
            dir.File("config") }, env, TimeSpan.FromSeconds(60));
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string logFolder = Path.Combine(state, "sirenway");

        if (!stateWritable)
            Assert.Single(lines, l => l.StartsWith(
                $"log: {Path.Combine(logFolder, LogFile.FileName)} cannot be opened", StringComparison.Ordinal));
        // The run without a fault is the control: it must reach its 20 frames and exit with 0,
        // which ties the crash code in the other cases to the injected fault.
        if (!fault)
        {
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
            return;
        }
        Assert.Equal(CrashReport.ExitCode, run.ExitCode);
        // Assert.Single both demands exactly one crash line on the error stream and returns it for
        // the checks below.
        string crashLine = Assert.Single(lines, l =>
            l.StartsWith("sirenway: crashed (InvalidOperationException: " + FaultInjection.Message + ")",
                StringComparison.Ordinal));
        // With no folder to write to, the program must still exit with the crash code and say that
        // the report is missing; there are no files to inspect after that.
        if (!stateWritable)
        {
            Assert.Contains("the crash report could not be written", crashLine);
            return;
        }
        string report = Assert.Single(Directory.GetFiles(logFolder, "crash-*.txt"));
        Assert.EndsWith($"the crash report is {report}", crashLine);
        string text = File.ReadAllText(report);
        Assert.Contains($"Sirenway {BuildPropertiesVersion()} crashed", text);
        Assert.Contains("scene: MainMenu", text);
        Assert.Contains($"at {typeof(FaultInjection).FullName}.Update()", text);
        // The same line must reach the log as well as the error stream, so the log had to be
        // written before the process ended.
        Assert.Contains(crashLine, File.ReadAllText(Path.Combine(logFolder, LogFile.FileName)));

        // The scene since it loaded is kept beside the report, and played headless it meets the same fault.
        Assert.Contains("scene frame: 3\n", text);
        string replay = Path.ChangeExtension(report, ".swr");
        Assert.Contains($"its replay is {replay};", crashLine);
        // The replay runs with the same environment, so the fault is injected again and must
        // strike at the same frame. It also shares the state folder, which is why the single
        // report is looked up before this run.
        var again = DesktopProgram.Start(new[] { "--headless", "--replay", replay }, env, TimeSpan.FromSeconds(60));
        Assert.True(again.ExitCode == CrashReport.ExitCode,
            $"exit code {again.ExitCode}\n{again.Stdout}\n{again.Stderr}");
        Assert.Equal(
            $"replay of MainMenu, level 0: fault at frame 3: InvalidOperationException: {FaultInjection.Message}",
            again.Stdout.Trim());
    }

    [Fact]
    public void A_crash_report_keeps_the_last_200_log_lines()
    {
        using var dir = new TempDir();
        var lines = Enumerable.Range(0, 250).Select(i => $"line {i}").ToList();
        string console = CrashReport.Write(
            dir.Path, "9.9.9", () => "Garage", new InvalidOperationException("boom"), lines);
        string text = File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "crash-*.txt")));
        Assert.StartsWith("sirenway: crashed (InvalidOperationException: boom); the crash report is ", console);
        Assert.Contains("scene: Garage", text);
        Assert.Contains("last 200 log lines:\nline 50\n", text);
        Assert.EndsWith("line 249\n", text);
        Assert.DoesNotContain("line 49\n", text);
    }

    [Fact]
    public void The_log_rotates_at_1_MB_and_keeps_three_files()
    {
        using var dir = new TempDir();
        string line = new('x', 1000);
        // Enough for about three and a half files, so the log has to rotate three times and drop
        // its oldest content. Entries are longer than the 1000 characters divided by here, since a
        // number is put in front, so the real total is somewhat higher.
        int lines = (int)(LogFile.RotateAtBytes * 3.5 / line.Length);
        using (var log = LogFile.Open(dir.Path, m => Assert.Fail(m)))
            for (int i = 0; i < lines; i++) log.Write($"{i:D6} {line}");
        // Opening the log a second time must append: the final check finds this entry right after
        // the last one from the first run.
        using (var again = LogFile.Open(dir.Path, m => Assert.Fail(m))) again.Write("after a restart");

        string main = Path.Combine(dir.Path, LogFile.FileName);
        var files = Directory.GetFiles(dir.Path).Order().ToArray();
        Assert.Equal(new[] { main, main + ".1", main + ".2" }, files);
        foreach (var f in files)
            Assert.True(new FileInfo(f).Length <= LogFile.RotateAtBytes, $"{f} is {new FileInfo(f).Length} bytes");
        // An entry is at least 1007 characters, so a slack of 1100 bytes lets the file stop about
        // one entry short of the bound, but not rotate much earlier.
        Assert.True(new FileInfo(main + ".1").Length > LogFile.RotateAtBytes - 1100,
            "the rotated file was not filled to its bound");
        var last = File.ReadAllLines(main);
        Assert.EndsWith($"{lines - 1:D6} {line}", last[^2]);
        Assert.EndsWith("after a restart", last[^1]);
        // The first file's worth of lines is gone; the oldest kept line follows on from the ones before it.
        string oldest = File.ReadLines(main + ".2").First();
        Assert.DoesNotContain("000000 ", oldest);
    }

    [Theory]
    [InlineData("/var/state", "/home/p", "/var/state/sirenway")]
    [InlineData("relative/state", "/home/p", "/home/p/.local/state/sirenway")]
    [InlineData(null, "/home/p", "/home/p/.local/state/sirenway")]
    public void The_log_folder_follows_the_xdg_state_home(string? xdg, string home, string expected)
    {
        // The lookup is passed in as a function, so the result rests on this dictionary and not on
        // the machine's own variables. A relative XDG_STATE_HOME is passed over just like an unset
        // one, and HOME is used.
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, LogFile.ResolveFolder(k => env.GetValueOrDefault(k)));
    }
}
