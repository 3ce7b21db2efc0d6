/*
 * Starts the game as a separate process on a private virtual display, once as the release program
 * and once through dotnet run, and compares how long each takes to draw its first frame. The child
 * prints the wall-clock time of that frame, and the launch time noted here is subtracted from it.
 * Everything is found from the repository root, and a missing release program stops the run before
 * the display is started.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sirenway.Bench;

/// <summary>
/// The release against the development start: time from launching the command to the first drawn frame, for the
/// installed game (else the built release folder) and for `dotnet run` of the same tree, and the package's size.
/// Build the release first with packaging/build.sh.
/// </summary>
public static class ReleaseBench
{
    private const int Runs = 5;

    public static IEnumerable<BenchResult> Run()
    {
        string root = RepositoryRoot();
        string release = ReleaseProgram(root);
        using var screen = new Screen();
        string config = Path.Combine(Path.GetTempPath(), "sirenway-releasebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both programs get the same arguments and the same new config folder, which keeps the
            // player's own settings out of the runs.
            string[] game = { "--scene", "Boot", "--frames", "2", "--mute", "--stats", "--config-dir", config };
            double installed = Median(() => StartupMs(screen.Display, release, game));
            // What follows the bare "--" goes to the game and not to dotnet itself.
            double dev = Median(() => StartupMs(screen.Display, "dotnet",
                new[] { "run", "--project", Path.Combine(root, "src", "Sirenway.Desktop"), "--" }.Concat(game)));
            // Exactly one package must be there; none, or two from different builds, throws.
            var deb = Directory.GetFiles(Path.Combine(root, "dist"), "sirenway_*_amd64.deb").Single();
            return new[]
            {
                new BenchResult(
                    $"release: start-up to first frame ({release})", installed, "ms", "<= 300 ms", installed <= 300),
                new BenchResult("release: dotnet run start-up to first frame", dev, "ms"),
                new BenchResult("release: dotnet run time over release time", dev / installed, "x"),
                new BenchResult(
                    $"release: {Path.GetFileName(deb)}", new FileInfo(deb).Length / (1024.0 * 1024.0), "MB"),
            };
        }
        finally
        {
            // If no run ever made the folder, the delete throws DirectoryNotFoundException, which
            // is an IOException and is swallowed as well.
            try { Directory.Delete(config, recursive: true); }
            catch (IOException) { }
        }
    }

    private static double Median(Func<double> measure)
    {
        measure(); // the first start fills the file cache and, for dotnet run, checks the build
        // Five counted starts, one after another, then the third fastest: 310, 280, 300, 290 and
        // 500 give 300, so one slow start does no harm.
        var times = Enumerable.Range(0, Runs).Select(_ => measure()).Order().ToList();
        return times[Runs / 2];
    }

    /// <summary>
    /// From just before the command starts to the first frame it reports drawing, in wall-clock milliseconds.
    /// </summary>
    private static double StartupMs(string display, string program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        // Unix time rather than a Stopwatch, because it is compared with a time printed by another
        // process. It is read before the start, so creating the process is part of the figure.
        long launched = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} could not be started");
        // Stderr is drained while stdout is read; otherwise a child that filled the stderr pipe
        // would block and stdout would never end.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole process tree, since dotnet run starts the game as a child of its own.
            p.Kill(true);
            throw new TimeoutException($"{program} did not finish");
        }
        var m = Regex.Match(stdout, @"first_frame_unix_ms=(\d+)");
        if (p.ExitCode != 0 || !m.Success)
            throw new InvalidOperationException($"{program} failed (exit {p.ExitCode}): {stdout} {stderr.Result}");
        return long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - launched;
    }

    private static string ReleaseProgram(string root)
    {
        if (File.Exists("/usr/games/sirenway")) return "/usr/games/sirenway";
        // GetDirectories throws on a missing folder, so its existence is checked first and leads
        // to the clearer message below.
        var built = Directory.Exists(Path.Combine(root, "build"))
            ? Directory.GetDirectories(Path.Combine(root, "build"), "sirenway-*-linux-x64")
                .Select(d => Path.Combine(d, "sirenway")).FirstOrDefault(File.Exists)
            : null;
        return built ?? throw new InvalidOperationException("no release build: run packaging/build.sh first");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the running program until one holds the solution file; past
        // the top of the disk Parent is null and the error is thrown.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sirenway.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository root");
    }

    /// <summary>An Xvfb of our own, started before the clock so its start is no part of either figure.</summary>
    private sealed class Screen : IDisposable
    {
        private readonly Process _server;

        public Screen()
        {
            var psi = new ProcessStartInfo("Xvfb")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            // With -displayfd Xvfb picks a free display by itself and writes its number to the
            // given descriptor, here stdout, once it is ready for clients.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
                psi.ArgumentList.Add(a);
            _server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb could not be started");
            // The output is thrown away, but it has to be read so that a full pipe cannot stall
            // the server.
            _server.ErrorDataReceived += (_, _) => { };
            _server.BeginErrorReadLine();
            // Blocks until the server is ready, so no game starts too early. "99" becomes ":99";
            // null means the server closed its output without giving a number.
            string? number = _server.StandardOutput.ReadLine();
            Display = ":" + (number ?? throw new InvalidOperationException("Xvfb gave no display number"));
        }

        public string Display { get; }

        public void Dispose()
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
            _server.Dispose();
        }
    }
}
