using System.Globalization;
using System.Text.RegularExpressions;

namespace Sirenway.Bench;

/// <summary>
/// The real window program under a virtual X screen at 1280x720: frame times and draw calls of each
/// scene, and the time from process start to the first drawn frame.
/// </summary>
public static class WindowBench
{
    private const int Frames = 300;
    /// <summary>
    /// Compared exactly with the scene's name; it selects the longer run here and the frame time
    /// targets in Run.
    /// </summary>
    internal const string Gameplay = "Sirenway2025";
    // The first run of the gameplay scene opens on the loading overlay and the first mission's cut scene;
    // the frames after them are the drive through the city with its traffic.
    private const int GameplayFrames = 1800, GameplayMeasuredFrom = 1200;

    public static IEnumerable<BenchResult> Run()
    {
        string dll = DesktopDll();
        string dir = Path.Combine(Path.GetTempPath(), "sirenway-windowbench-" + Guid.NewGuid().ToString("N"));
        var results = new List<BenchResult>();
        var byScene = new List<WindowSceneFrames.Scene>();
        try
        {
            foreach (var scene in Sirenway.Scenes.GameScenes.CreateCatalogue().Scenes.Select(s => s.Name))
            {
                var s = RunScene(dll, scene, Path.Combine(dir, scene));
                bool gameplay = scene == Gameplay;
                results.Add(new($"window {scene}: median frame", s.Median, "ms", gameplay ? "<= 8.3 ms" : "",
                    gameplay ? s.Median <= 8.3 : null));
                results.Add(new($"window {scene}: p95 frame", s.P95, "ms", gameplay ? "<= 16.7 ms" : "",
                    gameplay ? s.P95 <= 16.7 : null));
                results.Add(new($"window {scene}: longest frame", s.Max, "ms"));
                results.Add(new($"window {scene}: draw calls per frame", s.DrawCalls, "calls"));
                results.Add(new($"window {scene}: engine share of the median", s.EngineMedian, "ms"));
                if (scene == "Boot" || gameplay)
                    results.Add(new($"window {scene}: start-up to first frame", s.StartupMs, "ms", "< 1500 ms",
                        s.StartupMs < 1500));
                byScene.AddRange(s.Scenes);
            }
            results.AddRange(WindowSceneFrames.Rows("window", byScene));
            results.AddRange(WindowLookBench.Rows(dll, dir));
            results.AddRange(TouchControlsBench.Rows(dll, dir));
            results.AddRange(ChaseViewBench.Rows());
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        return results;
    }

    internal sealed record SceneStats(
        double Median, double P95, double Max, double EngineMedian, int DrawCalls, double StartupMs)
    {
        /// <summary>Every scene the run showed, loading frames included, from its second frame on.</summary>
        public List<WindowSceneFrames.Scene> Scenes { get; init; } = new();
    }

    internal static SceneStats RunScene(string dll, string scene, string configDir, params string[] extra)
    {
        bool gameplay = scene == Gameplay;
        string frames = (gameplay ? GameplayFrames : Frames).ToString(CultureInfo.InvariantCulture);
        string after = (gameplay ? GameplayMeasuredFrom : 0).ToString(CultureInfo.InvariantCulture);
        string stdout = XvfbRun.Dotnet(dll, new[] { "--scene", scene, "--frames", frames, "--fixed-step",
                "--stats-after", after, "--mute", "--windowed", "1280x720", "--config-dir", configDir }.Concat(extra),
            TimeSpan.FromMinutes(3), $"window run of {scene}");
        var m = Regex.Match(stdout,
            @"median_ms=([\d.]+) engine_median_ms=([\d.]+) p95_ms=([\d.]+) max_ms=([\d.]+) "
            + @"draw_calls=(\d+).* startup_ms=(\d+)");
        if (!m.Success) throw new InvalidOperationException($"window run of {scene} failed: {stdout}");
        double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new SceneStats(D(1), D(3), D(4), D(2), (int)D(5), D(6)) { Scenes = WindowSceneFrames.Parse(stdout) };
    }

    internal static string DesktopDll() => BuiltDll("src", "Sirenway.Desktop");

    /// <summary>A program of the repository as built beside the bench, in the same configuration.</summary>
    internal static string BuiltDll(string folder, string project)
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = bin.Name, configuration = bin.Parent!.Name;
        var root = bin;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Sirenway.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("cannot find the repository root");
        string dll = Path.Combine(root.FullName, folder, project, "bin", configuration, tfm, project + ".dll");
        return File.Exists(dll) ? dll : throw new InvalidOperationException($"{project} is not built: {dll}");
    }
}
