using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sirenway.Bench;

/// <summary>
/// Thirty minutes of game time of the random player in the real window, once per graphics level, each in a
/// virtual X screen of its own and all at once: the peak resident set, the resident set at the last load of
/// each scene against its first, and each scene's longest and 99th-percentile frame, loads included. Game
/// time runs at a fixed 1/30 s a frame (two physics steps each), as fast as the window draws, so that the
/// half hour takes half the frames; each window's software renderer has a quarter of the cores. The memory
/// rows stand for a player's session; the frame rows are slower than the window benchmark's own.
/// </summary>
public static partial class WindowLongPlayBench
{
    private const double Minutes = 30, PeakTarget = 250, StepSeconds = 1.0 / 30;
    private const int MinLoads = 15;
    private static readonly string[] Levels = { "auto", "low", "medium", "high" };

    [GeneratedRegex(@"longplay: graphics=(\w+) game_minutes=([\d.]+) loads=(\d+) restarts=(\d+) traps=(\d+)"
        + @" peak_rss_mb=([\d.]+)")]
    private static partial Regex Summary();

    [GeneratedRegex("longplay_scene: scene=\"([^\"]*)\" loads=(\\d+) first_rss_mb=([\\d.]+) last_rss_mb=([\\d.]+)")]
    private static partial Regex SceneMemory();

    public static IEnumerable<BenchResult> Run()
    {
        string dll = PlayerDll();
        var clock = Stopwatch.StartNew();
        var runs = Levels.Select(level => Task.Run(() => (level, output: RunLevel(dll, level)))).ToArray();
        Task.WaitAll(runs);
        double wall = clock.Elapsed.TotalMinutes;
        var rows = new List<BenchResult>();
        foreach (var (level, output) in runs.Select(t => t.Result))
        {
            var m = Summary().Match(output);
            if (!m.Success) throw new InvalidOperationException($"the {level} long play printed no summary: {output}");
            double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            string prefix = $"window long play {level}:";
            rows.Add(new($"{prefix} peak resident set", D(6), "MB", "<= 250 MB", D(6) <= PeakTarget));
            rows.Add(new($"{prefix} game time", D(2), "min", ">= 30", D(2) >= Minutes - 0.1));
            rows.Add(new($"{prefix} scene loads", D(3), "loads", ">= 15", D(3) >= MinLoads));
            rows.Add(new($"{prefix} screens with no way on", D(5), "count", "0", D(5) == 0));
            var growth = SceneMemory().Matches(output)
                .Select(s => (Scene: s.Groups[1].Value, First: Mb(s.Groups[3]), Last: Mb(s.Groups[4])))
                .OrderByDescending(s => s.Last - s.First).FirstOrDefault();
            if (growth.Scene != null)
                rows.Add(new($"{prefix} last vs first load ({growth.Scene})", growth.Last - growth.First, "MB"));
            rows.AddRange(WindowSceneFrames.Rows(prefix, WindowSceneFrames.Parse(output)));
        }
        rows.Add(new("window long play: wall time, all levels at once", wall, "min"));
        return rows;
    }

    private static double Mb(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    private static string RunLevel(string dll, string level)
    {
        // Four windows draw at once: each software renderer gets its share of the cores, not all of them.
        int threads = Math.Max(2, Environment.ProcessorCount / Levels.Length);
        string stdout = XvfbRun.Dotnet(dll, new[] { "--longplay", "--graphics", level,
                "--minutes", Minutes.ToString(CultureInfo.InvariantCulture),
                "--min-loads", MinLoads.ToString(CultureInfo.InvariantCulture),
                "--step", StepSeconds.ToString("R", CultureInfo.InvariantCulture) },
            TimeSpan.FromMinutes(120), $"the {level} long play",
            new Dictionary<string, string> { ["LP_NUM_THREADS"] = threads.ToString(CultureInfo.InvariantCulture) });
        return stdout;
    }

    private static string PlayerDll()
    {
        string desktop = WindowBench.DesktopDll();
        var bin = Path.GetDirectoryName(desktop)!;
        string tfm = Path.GetFileName(bin), configuration = Path.GetFileName(Path.GetDirectoryName(bin)!);
        string root = Path.GetFullPath(Path.Combine(bin, "..", "..", "..", "..", ".."));
        string dll = Path.Combine(root, "tests", "Sirenway.WindowPlay", "bin", configuration, tfm,
            "Sirenway.WindowPlay.dll");
        return File.Exists(dll) ? dll
            : throw new InvalidOperationException($"the window play program is not built: {dll}");
    }
}
