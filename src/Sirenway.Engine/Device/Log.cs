namespace Sirenway.Engine;

/// <summary>The game's log: plain lines, kept for readers and passed to an optional sink.</summary>
public sealed class Log
{
    private readonly List<string> _lines = new();
    private readonly Action<string>? _sink;
    private const int MaxKept = 10_000;

    public Log(Action<string>? sink = null) => _sink = sink;

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
        _lines.Add(line);
        _sink?.Invoke(line);
    }

    public int Count(string line) => _lines.Count(l => l == line);
}
