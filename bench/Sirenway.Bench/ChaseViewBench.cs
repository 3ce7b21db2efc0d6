using System.Diagnostics;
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

    public static IEnumerable<BenchResult> Rows()
    {
        string dll = WindowBench.BuiltDll("tests", "Sirenway.WindowPlay");
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll, "--level", "2", "--controller",
            "keys", "--time-of-day", "night" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run could not be started");
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(true);
            throw new TimeoutException("the window chase timed out");
        }
        var m = Regex.Match(stdout, @"over (\d+) frames: camera_ms=([\d.]+) arrows_ms=([\d.]+) outline_ms=([\d.]+)"
            + @" camera_max_ms=([\d.]+) arrows_max_ms=([\d.]+) outline_max_ms=([\d.]+)");
        string failed = $"the window chase failed (exit {p.ExitCode}): {stdout} {stderr.Result}";
        if (p.ExitCode != 0 || !m.Success) throw new InvalidOperationException(failed);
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
