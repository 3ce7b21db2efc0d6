namespace Sirenway.Bench;

/// <summary>
/// Part of the window bench: the driving frame of the gameplay scene in the real window twice, with the
/// on-screen driving controls never shown, as a player with keys or a pad sees them, and always shown, as with
/// the mouse in hand. Hiding them must cost nothing: the frame with them hidden is no slower than with them
/// shown.
/// </summary>
public static class TouchControlsBench
{
    /// <summary>Two runs of the same frames differ by this much from noise alone.</summary>
    private const double Noise = 1.05;

    internal static List<BenchResult> Rows(string dll, string dir)
    {
        var hidden = Run(dll, Path.Combine(dir, "touch-never"), "Never");
        var shown = Run(dll, Path.Combine(dir, "touch-always"), "Always");
        return new List<BenchResult>
        {
            new BenchResult("window driving, touch controls hidden: median frame", hidden.Median, "ms"),
            new BenchResult("window driving, touch controls shown: median frame", shown.Median, "ms"),
            new BenchResult("window driving, touch controls hidden: draw calls per frame", hidden.DrawCalls, "calls"),
            new BenchResult("window driving, touch controls shown: draw calls per frame", shown.DrawCalls, "calls"),
            new BenchResult("window driving: hidden against shown, median frame", hidden.Median / shown.Median, "x",
                $"<= {Noise}", hidden.Median <= shown.Median * Noise),
        };
    }

    private static WindowBench.SceneStats Run(string dll, string configDir, string onScreenControls)
    {
        Directory.CreateDirectory(configDir);
        File.WriteAllText(Path.Combine(configDir, "desktop.json"),
            $"{{ \"onScreenControls\": \"{onScreenControls}\" }}");
        return WindowBench.RunScene(dll, WindowBench.Gameplay, configDir);
    }
}
