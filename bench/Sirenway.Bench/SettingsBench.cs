using System.Diagnostics;
using Sirenway.Engine;

namespace Sirenway.Bench;

/// <summary>
/// What one stored write costs on this disk: the game writes through on the main thread, and each write is a
/// temp file flushed to disk and swapped in, so a slow disk shows here first.
/// </summary>
public static class SettingsBench
{
    public static IEnumerable<BenchResult> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sirenway-settings-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new SettingsStore(new JsonFileSettingsStorage(dir), new Log());
            for (int i = 0; i < 12; i++) store.SetInt("Level" + i, 1);
            const int writes = 300;
            var times = new double[writes];
            for (int i = 0; i < writes; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                store.SetInt("TotalCash", i * 500);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(times);
            double median = times[writes / 2], p95 = times[(int)(writes * 0.95)];
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 50; i++) _ = new SettingsStore(new JsonFileSettingsStorage(dir), new Log());
            double load = sw.Elapsed.TotalMilliseconds / 50;
            return new List<BenchResult>
            {
                new(
                    "settings write, 13 keys, flushed to disk (median)", median, "ms", "<= 16.7 ms",
                    median <= 1000.0 / 60),
                new("settings write, 13 keys, flushed to disk (p95)", p95, "ms"),
                new("settings load at launch", load, "ms"),
            };
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
