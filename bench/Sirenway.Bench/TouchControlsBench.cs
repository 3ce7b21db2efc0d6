namespace Sirenway.Bench;

/// <summary>
/// Part of the window bench: the driving frame of the gameplay scene in the real window twice, with the
/// on-screen driving controls never shown, as a player with keys or a pad sees them, and always shown, as with
/// the mouse in hand. Hiding them must cost nothing: the frame with them hidden is no slower than with them
/// shown.
/// </summary>
public static class TouchControlsBench
{
    /// <summary>The best of two runs of the same frames still differs by this much from noise alone.</summary>
    private const double Noise = 1.05;

    internal static List<BenchResult> Rows(string dll, string dir)
    {
        // Taken in turn, twice each, and the quicker of each pair kept: the machine's other work falls on one run.
        double hidden = double.MaxValue, shown = double.MaxValue;
        for (int round = 0; round < 2; round++)
        {
            hidden = Math.Min(hidden, Run(dll, Path.Combine(dir, $"touch-never-{round}"), "Never").Median);
            shown = Math.Min(shown, Run(dll, Path.Combine(dir, $"touch-always-{round}"), "Always").Median);
        }
        return new List<BenchResult>
        {
            new("window driving, touch controls hidden: median frame", hidden, "ms"),
            new("window driving, touch controls shown: median frame", shown, "ms"),
            new("window driving: hidden against shown, median frame", hidden / shown, "x", $"<= {Noise}",
                hidden <= shown * Noise),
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
