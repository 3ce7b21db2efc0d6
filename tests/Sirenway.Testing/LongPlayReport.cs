using System.Text;

namespace Sirenway.Testing;

/// <summary>Managed memory after a scene load, with everything collectable collected.</summary>
public readonly record struct MemorySample(int Load, string Scene, long Bytes);

/// <summary>What a long play did and found: time, scene loads, restarts, traps and memory at each load.</summary>
public sealed class LongPlayReport
{
    public int Seed { get; init; }
    public double GameSeconds { get; internal set; }
    public long Frames { get; internal set; }
    public int SceneLoads { get; internal set; }
    public int Restarts { get; internal set; }
    public int Presses { get; internal set; }
    public Dictionary<string, int> LoadsByScene { get; } = new(StringComparer.Ordinal);
    /// <summary>Every time the player was trapped, then the first trap of each scene in words.</summary>
    public int TrapCount { get; internal set; }
    public List<string> Traps { get; } = new();
    // Sized up front so the report's own growth stays out of the memory it measures.
    public List<MemorySample> Memory { get; } = new(4096);

    /// <summary>
    /// Growth of managed memory from the first to the last load of the same scene, worst scene first.
    /// Comparing like with like keeps a big scene after a small one from reading as a leak.
    /// </summary>
    public IReadOnlyList<(string Scene, long First, long Last, double Growth)> MemoryGrowthByScene()
    {
        var rows = new List<(string, long, long, double)>();
        foreach (var group in Memory.GroupBy(m => m.Scene))
        {
            var samples = group.ToList();
            if (samples.Count < 2) continue;
            long first = samples[0].Bytes, last = samples[^1].Bytes;
            rows.Add((group.Key, first, last, (double)(last - first) / first));
        }
        rows.Sort((a, b) => b.Item4.CompareTo(a.Item4));
        return rows;
    }

    public double WorstMemoryGrowth => MemoryGrowthByScene().Select(r => r.Growth).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Peak managed memory at the loads of each scene in the first half of the run against the second half,
    /// worst scene first. What a scene leaves behind on purpose, such as a static that keeps the last
    /// gameplay director after its scene has gone, comes and goes with relaunches and shows in both halves;
    /// a leak raises the second half's peak with every load.
    /// </summary>
    public IReadOnlyList<(string Scene, long FirstHalfPeak, long SecondHalfPeak, double Growth)> MemoryPeaksByScene()
    {
        var rows = new List<(string, long, long, double)>();
        int half = SceneLoads / 2;
        foreach (var group in Memory.GroupBy(m => m.Scene))
        {
            var early = group.Where(m => m.Load <= half).Select(m => m.Bytes).ToList();
            var late = group.Where(m => m.Load > half).Select(m => m.Bytes).ToList();
            if (early.Count == 0 || late.Count == 0) continue;
            long a = early.Max(), b = late.Max();
            rows.Add((group.Key, a, b, (double)(b - a) / a));
        }
        rows.Sort((x, y) => y.Item4.CompareTo(x.Item4));
        return rows;
    }

    public double WorstPeakGrowth => MemoryPeaksByScene().Select(r => r.Growth).DefaultIfEmpty(0).Max();

    /// <summary>
    /// One-time costs of a run (types loaded, static caches filled on first use) are some tens of KiB, more
    /// than 10% of a small menu scene; a leak keeps growing past this floor however small each load's share.
    /// </summary>
    public const long WarmUpAllowanceBytes = 256 * 1024;

    /// <summary>
    /// Whether every scene's second-half peak stays within 10% (or the warm-up allowance) of its first-half peak.
    /// </summary>
    public bool MemoryStaysLevel =>
        MemoryPeaksByScene()
            .All(r => r.SecondHalfPeak - r.FirstHalfPeak <= Math.Max(r.FirstHalfPeak / 10, WarmUpAllowanceBytes));

    private static string Percent(double growth) => (growth >= 0 ? "+" : "") + growth.ToString("0.0%");

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.AppendLine($"seed {Seed}: {GameSeconds:0} s of game time, {Frames} frames, {SceneLoads} scene loads, "
            + $"{Restarts} restarts, {Presses} presses, {TrapCount} traps");
        sb.AppendLine("loads by scene: " + string.Join(", ", LoadsByScene.Select(kv => $"{kv.Key} {kv.Value}")));
        var peaks = MemoryPeaksByScene().ToDictionary(r => r.Scene);
        foreach (var (scene, first, last, growth) in MemoryGrowthByScene())
        {
            string peak = peaks.TryGetValue(scene, out var p)
                ? $"; peak {p.FirstHalfPeak / 1024} KiB in the first half, {p.SecondHalfPeak / 1024} KiB in the second "
                    + $"({Percent(p.Growth)})" : "";
            sb.AppendLine($"memory at loads of {scene}: first {first / 1024} KiB, last {last / 1024} KiB "
                + $"({Percent(growth)}){peak}");
        }
        foreach (var t in Traps) sb.AppendLine("trap: " + t);
        return sb.ToString();
    }
}

/// <summary>The game threw during a long play; the message says where and doing what.</summary>
public sealed class LongPlayFailedException(string message, Exception inner) : Exception(message, inner);
