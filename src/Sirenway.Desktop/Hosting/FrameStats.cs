namespace Sirenway.Desktop.Hosting;

/// <summary>Frame times and draw calls of a run, summarised for the benchmark.</summary>
public sealed class FrameStats
{
    /// <summary>The first frames build batches and fill caches; they say nothing of steady play.</summary>
    public const int WarmUpFrames = 5;

    private readonly List<double> _ms = new();
    private readonly List<int> _drawCalls = new();
    private readonly List<double> _engineMs = new();

    public double StartupMs { get; set; } = double.NaN;

    /// <summary>
    /// When the first frame was drawn, in Unix milliseconds: lets a launcher time its own start to it.
    /// </summary>
    public long FirstFrameUnixMs { get; private set; }

    public void MarkFirstFrame(double processAgeMs)
    {
        StartupMs = processAgeMs;
        FirstFrameUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }
    public int Count => _ms.Count;

    /// <summary>Canvas elements drawn in the last frame.</summary>
    public int LastUiElements { get; private set; }

    public void Add(double milliseconds, double engineMilliseconds, int drawCalls, int uiElements)
    {
        _engineMs.Add(engineMilliseconds);
        LastUiElements = uiElements;
        _ms.Add(milliseconds);
        _drawCalls.Add(drawCalls);
    }

    private readonly Dictionary<string, List<double>> _byScene = new();

    /// <summary>
    /// A frame of the named scene, loading frames included; the program's first frame is left out by the caller.
    /// </summary>
    public void AddToScene(string scene, double milliseconds)
    {
        if (!_byScene.TryGetValue(scene, out var list)) _byScene[scene] = list = new List<double>();
        list.Add(milliseconds);
    }

    /// <summary>Takes in another run's frames by scene (a relaunch of the game in the same session).</summary>
    public void AddScenesOf(FrameStats other)
    {
        foreach (var (scene, frames) in other._byScene)
            foreach (var ms in frames) AddToScene(scene, ms);
    }

    /// <summary>One line per scene: its frames, the longest and the 99th percentile.</summary>
    public IEnumerable<string> SceneLines()
    {
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var (scene, frames) in _byScene)
        {
            var sorted = frames.Order().ToList();
            double p99 = sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.99))];
            yield return string.Format(ci, "scene_stats: scene=\"{0}\" frames={1} max_ms={2:0.00} p99_ms={3:0.00}",
                scene, sorted.Count, sorted[^1], p99);
        }
    }

    public string Summary()
    {
        var steady = _ms.Count > WarmUpFrames * 2 ? _ms.Skip(WarmUpFrames).ToList() : _ms.ToList();
        var calls = _drawCalls.Count > WarmUpFrames * 2 ? _drawCalls.Skip(WarmUpFrames).ToList() : _drawCalls.ToList();
        steady.Sort();
        var engine = _engineMs.Count > WarmUpFrames * 2 ? _engineMs.Skip(WarmUpFrames).ToList() : _engineMs.ToList();
        engine.Sort();
        double Pct(double p) => steady.Count == 0 ? 0 : steady[Math.Min(steady.Count - 1, (int)(steady.Count * p))];
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(ci,
            "stats: frames={0} median_ms={1:0.00} engine_median_ms={8:0.00} p95_ms={2:0.00} max_ms={3:0.00} "
            + "draw_calls={4} last_draw_calls={6} ui_elements={7} startup_ms={5:0} first_frame_unix_ms={9}",
            _ms.Count, Pct(0.5), Pct(0.95), steady.Count == 0 ? 0 : steady[^1],
            calls.Count == 0 ? 0 : (int)calls.Average(), StartupMs,
            _drawCalls.Count == 0 ? 0 : _drawCalls[^1], LastUiElements,
            engine.Count == 0 ? 0 : engine[engine.Count / 2], FirstFrameUnixMs)
            + string.Format(ci, " peak_rss_mb={0:0.0}", PeakResidentMb());
    }

    /// <summary>
    /// The most resident memory the process has had, in MB (the kernel's high-water mark); NaN where unknown.
    /// </summary>
    public static double PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0],
                        System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return double.NaN;
    }
}
