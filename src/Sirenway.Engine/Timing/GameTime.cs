namespace Sirenway.Engine;

/// <summary>Game time: the global scale, scaled and unscaled frame deltas, and the clock in seconds.</summary>
public sealed class GameTime
{
    private float _scale = 1f;

    /// <summary>Fixed physics step, 60 Hz of scaled time.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>The global factor of game time; 0 freezes it. Kept across scene loads.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>This frame's length in scaled seconds; 0 while the scale is 0.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>This frame's length in real seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the world started, whatever the scale.</summary>
    public double UnscaledNow { get; private set; }
    /// <summary>Frames run since the world started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Puts the clock where a recorded run's was, so that sums of steps round the same way.</summary>
    public void Restore(double now, double unscaledNow, long frameCount)
    {
        Now = now;
        UnscaledNow = unscaledNow;
        FrameCount = frameCount;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _scale;
        Now += DeltaTime;
        UnscaledNow += unscaledDelta;
    }
}
