namespace Sirenway.Engine;

/// <summary>What a timed sequence yields: a number of seconds of scaled game time; 0 is the next frame.</summary>
public readonly struct Wait
{
    public float Seconds { get; }
    private Wait(float seconds) => Seconds = seconds;

    public static Wait For(float seconds) => new(seconds);
    public static Wait NextFrame => new(0f);
}
