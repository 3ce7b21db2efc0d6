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

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Now { get; private set; }

    public double UnscaledNow { get; private set; }
    public long FrameCount { get; private set; }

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
