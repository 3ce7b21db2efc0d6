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

    /// <summary>When the first frame was drawn, in Unix milliseconds: lets a launcher time its own start to it.</summary>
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

    public string Summary()
    {
        var steady = _ms.Count > WarmUpFrames * 2 ? _ms.Skip(WarmUpFrames).ToList() : _ms.ToList();
        var calls = _drawCalls.Count > WarmUpFrames * 2 ? _drawCalls.Skip(WarmUpFrames).ToList() : _drawCalls.ToList();
        steady.Sort();
        var engine = _engineMs.Count > WarmUpFrames * 2 ? _engineMs.Skip(WarmUpFrames).ToList() : _engineMs.ToList();
        engine.Sort();
        double Pct(double p) => steady.Count == 0 ? 0 : steady[Math.Min(steady.Count - 1, (int)(steady.Count * p))];
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(ci, "stats: frames={0} median_ms={1:0.00} engine_median_ms={8:0.00} p95_ms={2:0.00} max_ms={3:0.00} draw_calls={4} last_draw_calls={6} ui_elements={7} startup_ms={5:0} first_frame_unix_ms={9}",
            _ms.Count, Pct(0.5), Pct(0.95), steady.Count == 0 ? 0 : steady[^1], calls.Count == 0 ? 0 : (int)calls.Average(), StartupMs,
            _drawCalls.Count == 0 ? 0 : _drawCalls[^1], LastUiElements, engine.Count == 0 ? 0 : engine[engine.Count / 2], FirstFrameUnixMs);
    }
}
