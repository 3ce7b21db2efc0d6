using System.Globalization;
using System.Text.RegularExpressions;

namespace Sirenway.Bench;

/// <summary>
/// The window's frames by scene, loading frames included, from the program's second frame on (the first
/// compiles the shaders): the longest and the 99th percentile, as the window prints them at exit.
/// </summary>
public static partial class WindowSceneFrames
{
    public const double LongestTarget = 50;

    public sealed record Scene(string Name, int Frames, double Max, double P99);

    [GeneratedRegex("scene_stats: scene=\"([^\"]*)\" frames=(\\d+) max_ms=([\\d.]+) p99_ms=([\\d.]+)")]
    private static partial Regex SceneLine();

    public static List<Scene> Parse(string output) =>
        SceneLine().Matches(output)
            .Select(m => new Scene(m.Groups[1].Value, (int)Number(m.Groups[2]), Number(m.Groups[3]),
                Number(m.Groups[4])))
            .ToList();

    private static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Two rows a scene, the worst of every run it showed in: its longest frame (at most 50 ms) and its p99.
    /// </summary>
    public static IEnumerable<BenchResult> Rows(string prefix, IEnumerable<Scene> scenes)
    {
        foreach (var g in scenes.GroupBy(s => s.Name).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            double max = g.Max(s => s.Max), p99 = g.Max(s => s.P99);
            yield return new BenchResult($"{prefix} {g.Key}: longest frame, loads included", max, "ms", "<= 50 ms",
                max <= LongestTarget);
            yield return new BenchResult($"{prefix} {g.Key}: p99 frame, loads included", p99, "ms");
        }
    }
}
