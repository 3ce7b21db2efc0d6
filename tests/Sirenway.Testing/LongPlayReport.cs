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
    /// One-time costs of a run (type loading, static caches filled on first use) add a few tens of KiB to the
    /// small menu scenes' first loads; a leak keeps growing past this floor however small each load's share is.
    /// </summary>
    public const long WarmUpAllowanceBytes = 256 * 1024;

    /// <summary>Whether every scene's last load stays within 10% (or the warm-up allowance) of its first.</summary>
    public bool MemoryStaysLevel =>
        MemoryGrowthByScene().All(r => r.Last - r.First <= Math.Max(r.First / 10, WarmUpAllowanceBytes));

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.AppendLine($"seed {Seed}: {GameSeconds:0} s of game time, {Frames} frames, {SceneLoads} scene loads, {Restarts} restarts, {Presses} presses, {TrapCount} traps");
        sb.AppendLine("loads by scene: " + string.Join(", ", LoadsByScene.Select(kv => $"{kv.Key} {kv.Value}")));
        foreach (var (scene, first, last, growth) in MemoryGrowthByScene())
            sb.AppendLine($"memory at loads of {scene}: first {first / 1024} KiB, last {last / 1024} KiB ({growth:+0.0%;-0.0%})");
        foreach (var t in Traps) sb.AppendLine("trap: " + t);
        return sb.ToString();
    }
}

/// <summary>The game threw during a long play; the message says where and doing what.</summary>
public sealed class LongPlayFailure(string message, Exception inner) : Exception(message, inner);
