/*
 * Runs the installed program as a child process and judges it by its exit code, its screenshot and
 * the files it leaves behind. InstalledPackageFactAttribute skips the tests or lets them run by
 * the same environment variable that RunInstalled takes the program's path from. Each test has its
 * own TempDir for config, state and tools, while the class shares one VirtualScreen for the
 * display. The second test also runs the development build through DesktopProgram, from equal
 * settings, and compares what the two have saved.
 */
using System.Diagnostics;
using Sirenway.Desktop.Hosting;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

/// <summary>
/// The installed package, run as a player would run it: only where CI has installed it and says where the command
/// is (SIRENWAY_INSTALLED_PROGRAM), with a PATH that holds no dotnet.
/// </summary>
public sealed class InstalledPackageTests : IClassFixture<VirtualScreen>
{
    public const string ProgramVariable = "SIRENWAY_INSTALLED_PROGRAM";
    private readonly VirtualScreen _screen;

    public InstalledPackageTests(VirtualScreen screen) => _screen = screen;

    [InstalledPackageFact]
    public void The_installed_game_draws_its_frames_without_dotnet_and_keeps_a_log()
    {
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        var run = RunInstalled(dir, "--frames", "60", "--screenshot", shot, "--config-dir", dir.File("config"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var image = PngImage.Read(shot);
        // An exit code of 0 does not show that anything was drawn. A blank picture has one colour
        // covering all of it, so it fails both of these checks.
        Assert.True(image.DistinctColours() >= 16, $"only {image.DistinctColours()} colours show");
        Assert.True(image.CommonestShare() < 0.995, $"one colour covers {image.CommonestShare():P0} of the picture");
        // RunInstalled points XDG_STATE_HOME at this state directory, so the log is looked for
        // there.
        Assert.True(
            File.Exists(Path.Combine(dir.File("state"), "sirenway", LogFile.FileName)), "no log file was written");
    }

    [InstalledPackageFact]
    public void The_installed_game_reads_and_writes_settings_as_the_development_build_does()
    {
        using var dir = new TempDir();
        // Equal seeds in separate directories: neither run can read what the other saved.
        string release = Seeded(dir.File("release")), development = Seeded(dir.File("development"));
        string[] common = { "--scene", "MainMenu", "--frames", "30", "--fixed-step", "--mute" };
        var installed = RunInstalled(
            dir, common.Concat(new[] { "--config-dir", release, "--screenshot", dir.File("release.png") }).ToArray());
        Assert.True(installed.ExitCode == 0, $"exit code {installed.ExitCode}\n{installed.Stdout}\n{installed.Stderr}");
        var dev = DesktopProgram.Start(common.Concat(new[]
        {
            "--config-dir", development, "--screenshot", dir.File("development.png"),
        }),
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromSeconds(60));
        Assert.True(dev.ExitCode == 0, $"exit code {dev.ExitCode}\n{dev.Stderr}");

        // Compared as text, so the order of keys, the number format and the line breaks must match
        // as well as the values.
        foreach (string file in new[] { JsonFileSettingsStorage.FileName, "desktop.json" })
            Assert.Equal(
                File.ReadAllText(Path.Combine(development, file)), File.ReadAllText(Path.Combine(release, file)));
        // Two equal files could both have lost the seed, so the 700 that Seeded wrote is looked
        // for as well.
        Assert.Equal(700, new SettingsStore(new JsonFileSettingsStorage(release), new Log()).GetInt("TotalCash"));
        // The window opened at the seeded size, so the window's own settings were read too.
        var image = PngImage.Read(dir.File("release.png"));
        Assert.Equal((900, 600), (image.Width, image.Height));
    }

    /// <summary>
    /// Writes a cash total and a window size that the test looks for after the run, and hands the
    /// directory back so the call can stand where the path is needed.
    /// </summary>
    private static string Seeded(string config)
    {
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, JsonFileSettingsStorage.FileName), "{\n  \"TotalCash\": 700\n}\n");
        File.WriteAllText(
            Path.Combine(config, "desktop.json"), "{\n  \"windowWidth\": 900,\n  \"windowHeight\": 600\n}\n");
        return config;
    }

    /// <summary>
    /// Runs the installed command with a clean environment whose PATH has only it and fontconfig's lookup tool.
    /// </summary>
    private DesktopProgram.Run RunInstalled(TempDir dir, params string[] args)
    {
        // A missing display fails the test rather than skipping it: the attribute only looks at
        // the program's variable.
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        string program = Environment.GetEnvironmentVariable(ProgramVariable)!;
        string tools = dir.File("tools");
        Directory.CreateDirectory(tools);
        // A directory holding one link stands in for /usr/bin on the PATH, which could bring a
        // dotnet along with fc-match.
        File.CreateSymbolicLink(Path.Combine(tools, "fc-match"), "/usr/bin/fc-match");
        string path = $"{Path.GetDirectoryName(program)}:{tools}";
        // With a dotnet on this PATH the run would prove nothing about doing without one.
        Assert.DoesNotContain(path.Split(':'), d => File.Exists(Path.Combine(d, "dotnet")));

        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Clearing comes before the assignments. The child then gets the variables set below and
        // none that the test process inherited.
        psi.Environment.Clear();
        psi.Environment["PATH"] = path;
        psi.Environment["HOME"] = dir.Path;
        psi.Environment["DISPLAY"] = _screen.Display;
        psi.Environment["XDG_STATE_HOME"] = dir.File("state");
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs; if it filled a pipe that nobody reads, it
        // would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within 60 s");
        }
        p.WaitForExit();
        // Each Result waits for its stream to end, so the text is complete.
        return new DesktopProgram.Run(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>Runs only where the package is installed and named; a named program that is missing fails.</summary>
public sealed class InstalledPackageFactAttribute : FactAttribute
{
    public InstalledPackageFactAttribute()
    {
        // An unset variable and an empty one both fail the pattern and set Skip. Otherwise Skip
        // stays null and xunit runs the test.
        if (Environment.GetEnvironmentVariable(InstalledPackageTests.ProgramVariable) is not { Length: > 0 })
            Skip = $"{InstalledPackageTests.ProgramVariable} does not name an installed sirenway";
    }
}
