using System.Diagnostics;

namespace Sirenway.Engine;

/// <summary>What one piece of a frame's work costs, by its own stopwatch: the last time and the sum over all.</summary>
public sealed class FrameCost
{
    private long _started;

    /// <summary>Milliseconds the last measured piece took.</summary>
    public double LastMs { get; private set; }

    /// <summary>Milliseconds over every measured piece so far.</summary>
    public double TotalMs { get; private set; }

    /// <summary>The piece begins.</summary>
    public void Start() => _started = Stopwatch.GetTimestamp();

    /// <summary>The piece ends: its time becomes the last one and is added to the sum.</summary>
    public void Stop()
    {
        LastMs = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        TotalMs += LastMs;
    }
}
