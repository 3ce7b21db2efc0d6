namespace Sirenway.Engine;

/// <summary>The game's log: plain lines, kept for readers and passed to an optional sink.</summary>
public sealed class Log
{
    private readonly List<string> _lines = new();
    private readonly Action<string>? _sink;
    private const int MaxKept = 10_000;

    /// <summary>A log that also hands each line to the sink (the window's standard error).</summary>
    public Log(Action<string>? sink = null) => _sink = sink;

    /// <summary>The latest lines, oldest first; the oldest half goes when 10,000 are kept.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Adds one line and passes it to the sink.</summary>
    public void Write(string line)
    {
        if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
        _lines.Add(line);
        _sink?.Invoke(line);
    }

    /// <summary>How many kept lines are exactly this one.</summary>
    public int Count(string line) => _lines.Count(l => l == line);
}
