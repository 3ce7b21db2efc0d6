namespace Sirenway.Engine;

/// <summary>What a timed sequence yields: a number of seconds of scaled game time; 0 is the next frame.</summary>
public readonly struct Wait
{
    /// <summary>Scaled seconds to wait; 0 or less waits for the next frame.</summary>
    public float Seconds { get; }
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>
    /// Resumes on the first later frame whose scaled game time reached the wait; at time scale 0 it never comes.
    /// </summary>
    public static Wait For(float seconds) => new(seconds);
    /// <summary>Resumes on the next frame even at time scale 0, and never twice in one frame.</summary>
    public static Wait NextFrame => new(0f);
}
