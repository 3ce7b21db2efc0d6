namespace Sirenway.Bench;

/// <summary>
/// The city drive with full traffic in the real window at each graphics level, by day and by night,
/// and how much dearer the richest look is than the plainest.
/// </summary>
public static class WindowLookBench
{
    private static readonly string[] Levels = { "low", "medium", "high" };
    private static readonly string[] Times = { "day", "night" };

    public static IEnumerable<BenchResult> Run() =>
        XvfbRun.InTempFolder("lookbench", dir => Rows(WindowBench.DesktopDll(), dir));

    internal static List<BenchResult> Rows(string dll, string dir)
    {
        var results = new List<BenchResult>();
        var medians = new Dictionary<string, double>();
        foreach (string level in Levels)
            foreach (string time in Times)
            {
                string name = $"{level} {time}";
                var s = WindowBench.RunScene(dll, WindowBench.Gameplay, Path.Combine(dir, level + time), "--graphics",
                    level, "--time-of-day", time);
                medians[name] = s.Median;
                bool highNight = name == "high night", lowDay = name == "low day";
                string medianTarget = highNight ? "<= 8.3 ms" : lowDay ? "<= 5 ms" : "";
                bool? medianMet = highNight ? s.Median <= 8.3 : lowDay ? s.Median <= 5 : null;
                results.Add(new($"window drive {name}: median frame", s.Median, "ms", medianTarget, medianMet));
                results.Add(new($"window drive {name}: p95 frame", s.P95, "ms", highNight ? "<= 16.7 ms" : "",
                    highNight ? s.P95 <= 16.7 : null));
                // The measured frames start 20 s into the drive, well past its first second.
                results.Add(new($"window drive {name}: longest frame", s.Max, "ms", "<= 50 ms", s.Max <= 50));
                results.Add(new($"window drive {name}: draw calls per frame", s.DrawCalls, "calls"));
            }
        results.Add(new("window drive: high night / low day median", medians["high night"] / medians["low day"], "x"));
        return results;
    }
}
