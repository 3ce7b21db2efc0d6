namespace Sirenway.Desktop.Hosting;

/// <summary>Frame times and draw calls of a run, summarised for the benchmark.</summary>
public sealed class FrameStats
{
    /// <summary>The first frames build batches and fill caches; they say nothing of steady play.</summary>
    public const int WarmUpFrames = 5;

    private readonly List<double> _ms = new();
    private readonly List<int> _drawCalls = new();

    public double StartupMs { get; set; } = double.NaN;
    public int Count => _ms.Count;

    /// <summary>Canvas elements drawn in the last frame.</summary>
    public int LastUiElements { get; private set; }

    public void Add(double milliseconds, int drawCalls, int uiElements)
    {
        LastUiElements = uiElements;
        _ms.Add(milliseconds);
        _drawCalls.Add(drawCalls);
    }

    public string Summary()
    {
        var steady = _ms.Count > WarmUpFrames * 2 ? _ms.Skip(WarmUpFrames).ToList() : _ms.ToList();
        var calls = _drawCalls.Count > WarmUpFrames * 2 ? _drawCalls.Skip(WarmUpFrames).ToList() : _drawCalls.ToList();
        steady.Sort();
        double Pct(double p) => steady.Count == 0 ? 0 : steady[Math.Min(steady.Count - 1, (int)(steady.Count * p))];
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(ci, "stats: frames={0} median_ms={1:0.00} p95_ms={2:0.00} max_ms={3:0.00} draw_calls={4} last_draw_calls={6} ui_elements={7} startup_ms={5:0}",
            _ms.Count, Pct(0.5), Pct(0.95), steady.Count == 0 ? 0 : steady[^1], calls.Count == 0 ? 0 : (int)calls.Average(), StartupMs,
            _drawCalls.Count == 0 ? 0 : _drawCalls[^1], LastUiElements);
    }
}
