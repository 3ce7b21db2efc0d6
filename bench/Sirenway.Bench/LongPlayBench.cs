using System.Diagnostics;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// Thirty minutes of game time (and at least 200 scene loads) of the random player on the real game, with
/// a first-run player and a returning one taking turns at each launch:
/// traps, restarts, and managed memory at the last load of each scene against its first.
/// </summary>
public static class LongPlayBench
{
    private static string Worst(IEnumerable<string> scenes) => scenes.FirstOrDefault() ?? "none";

    public static IEnumerable<BenchResult> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sirenway-longplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var clock = Stopwatch.StartNew();
            var player = new RandomPlayer(GameLauncher.TakingTurns(dir), seed: 2026);
            var report = player.Play(gameSeconds: 30 * 60, minSceneLoads: 200, maxGameSeconds: 3 * 60 * 60);
            double wall = clock.Elapsed.TotalSeconds;
            Console.Error.WriteLine(report);
            var growth = report.MemoryGrowthByScene();
            return new List<BenchResult>
            {
                new("long play: game time", report.GameSeconds / 60, "min", ">= 30", report.GameSeconds >= 30 * 60 - 1),
                new("long play: scene loads", report.SceneLoads, "loads", ">= 200", report.SceneLoads >= 200),
                new("long play: scenes seen", report.LoadsByScene.Count, "scenes"),
                new("long play: restarts after quit or trap", report.Restarts, "count"),
                new("long play: screens with no way on", report.TrapCount, "count", "0", report.TrapCount == 0),
                new("long play: memory peak 2nd vs 1st half "
                    + $"({Worst(report.MemoryPeaksByScene().Select(r => r.Scene))})", report.WorstPeakGrowth * 100, "%",
                    "<=10% or 256K", report.MemoryStaysLevel),
                new($"long play: memory last vs first load ({Worst(growth.Select(r => r.Scene))})",
                    report.WorstMemoryGrowth * 100, "%"),
                new("long play: game seconds per wall second", report.GameSeconds / wall, "x"),
            };
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
