using System.Globalization;
using System.Text.RegularExpressions;

namespace Sirenway.Bench;

/// <summary>
/// A chase played in the real window by night (the outline is drawn only after dark): what the chase camera,
/// the suspect's arrows and its outline cost a frame, each from its own stopwatch, over the frames of the chase.
/// </summary>
public static class ChaseViewBench
{
    private const double Budget = 0.3;
    private static readonly string[] NightChase = { "--level", "2", "--controller", "keys", "--time-of-day", "night" };

    public static IEnumerable<BenchResult> Rows()
    {
        string dll = WindowBench.BuiltDll("tests", "Sirenway.WindowPlay");
        string stdout = XvfbRun.Dotnet(dll, NightChase, TimeSpan.FromMinutes(5), "the window chase");
        var m = Regex.Match(stdout, @"over (\d+) frames: camera_ms=([\d.]+) arrows_ms=([\d.]+) outline_ms=([\d.]+)"
            + @" camera_max_ms=([\d.]+) arrows_max_ms=([\d.]+) outline_max_ms=([\d.]+)");
        if (!m.Success) throw new InvalidOperationException($"the window chase failed: {stdout}");
        double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var rows = new List<BenchResult> { new("window chase night: frames with the suspect shown", D(1), "frames") };
        string[] parts = { "chase camera", "suspect arrows", "suspect outline" };
        for (int i = 0; i < parts.Length; i++)
        {
            double ms = D(2 + i);
            rows.Add(new($"window chase night: {parts[i]} per frame", ms, "ms", $"<= {Budget} ms", ms <= Budget));
            rows.Add(new($"window chase night: {parts[i]}, longest frame", D(5 + i), "ms"));
        }
        return rows;
    }
}
