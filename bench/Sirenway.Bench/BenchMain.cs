using System.Diagnostics;

namespace Sirenway.Bench;

/// <summary>
/// Runs the named benchmarks (all when none is named) and prints their figures as one table. A benchmark
/// that throws gets a failed row and the rest still run; an unknown name exits with 2 before anything runs.
/// </summary>
public static class BenchMain
{
    private static readonly Dictionary<string, Func<IEnumerable<BenchResult>>> Benchmarks = new()
    {
        ["engine"] = EngineBench.Run,
        ["audio"] = AudioBench.Run,
        ["voices"] = VoiceCountBench.Run,
        ["effects"] = EffectsBench.Run,
        ["settings"] = SettingsBench.Run,
        ["city"] = CityTrafficBench.Run,
        ["gameplay"] = GameplaySceneBench.Run,
        ["longplay"] = LongPlayBench.Run,
        ["window"] = WindowBench.Run,
        ["windowplay"] = WindowLongPlayBench.Run,
        ["look"] = WindowLookBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["missions"] = MissionsBench.Run,
        ["replays"] = ReplayBench.Run,
        ["chases"] = ChasesBench.Run,
        ["frontend"] = FrontendBench.Run,
        ["focus"] = FocusBench.Run,
        ["accessibility"] = AccessibilityBench.Run,
        ["markers"] = MarkersBench.Run,
        ["handling"] = HandlingBench.Run,
        ["access"] = AccessBench.Run,
        ["release"] = ReleaseBench.Run,
    };

    /// <summary>
    /// Benchmarks that need something built first (the release) or take half an hour, run only when named.
    /// </summary>
    private static readonly HashSet<string> OnlyWhenNamed = new() { "release", "windowplay" };

    public static int Run(string[] args)
    {
        var names = args.Length == 0 ? Benchmarks.Keys.Where(k => !OnlyWhenNamed.Contains(k)).ToArray() : args;
        foreach (var n in names)
        {
            if (Benchmarks.ContainsKey(n)) continue;
            Console.Error.WriteLine($"unknown benchmark '{n}'; known: {string.Join(", ", Benchmarks.Keys)}");
            return 2;
        }
        var results = new List<BenchResult>();
        bool anyFailed = false;
        foreach (var n in names)
        {
            // Hand back what earlier benchmarks left on the heap, so each peak is mostly its own.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            bool peakReset = PeakMemory.TryReset();
            try { results.AddRange(Benchmarks[n]().ToList()); }
            catch (Exception e)
            {
                anyFailed = true;
                results.Add(BenchResult.Failed(n, e));
                Console.Error.WriteLine($"benchmark '{n}' failed: {e}");
            }
            results.Add(new BenchResult($"{n}: peak working set{(peakReset ? "" : " (process so far)")}",
                PeakMemory.Megabytes(), "MB"));
        }
        BenchResult.PrintTable(results, Console.Out);
        return anyFailed ? 1 : 0;
    }
}

/// <summary>The process's peak working set; on Linux the peak can be reset so each benchmark gets its own.</summary>
public static class PeakMemory
{
    public static bool TryReset()
    {
        // Writing 5 to clear_refs resets the kernel's high-water mark of resident memory (VmHWM).
        try
        {
            if (!OperatingSystem.IsLinux()) return false;
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static double Megabytes()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}

/// <summary>One measured figure, with its target where the game has one.</summary>
public sealed record BenchResult(string Name, double Value, string Unit, string Target = "", bool? Met = null)
{
    public static BenchResult Failed(string benchmark, Exception e)
    {
        string why = $"{e.GetType().Name}: {e.Message}".ReplaceLineEndings(" ");
        if (why.Length > 44) why = why[..41] + "...";
        return new BenchResult($"{benchmark} FAILED {why}", double.NaN, "", "", false);
    }

    public static void PrintTable(IEnumerable<BenchResult> results, TextWriter output)
    {
        output.WriteLine($"| {"figure",-58} | {"value",12} | {"unit",-8} | {"target",-14} | met |");
        output.WriteLine(
            $"|{new string('-', 60)}|{new string('-', 14)}|{new string('-', 10)}|{new string('-', 16)}|-----|");
        foreach (var r in results)
        {
            string value = double.IsNaN(r.Value) ? "failed" : r.Value.ToString("0.###");
            string met = r.Met is null ? "" : r.Met.Value ? "yes" : "NO";
            output.WriteLine($"| {r.Name,-58} | {value,12} | {r.Unit,-8} | {r.Target,-14} | {met,-3} |");
        }
    }
}
