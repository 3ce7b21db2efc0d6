using System.Numerics;

namespace Sirenway.Engine;

/// <summary>How a placed sound reaches the listener: loudness by distance, side in the view, and Doppler.</summary>
public static class AudioSpace
{
    /// <summary>Speed of sound in air, m/s.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>Doppler never bends a pitch further than this, up or down, so a teleport cannot squeal.</summary>
    public const float MostDopplerShift = 1.5f;

    /// <summary>1 inside the near radius, then inverse distance eased so it reaches 0 at the far radius.</summary>
    public static float DistanceGain(float distance, SoundRange range)
    {
        float near = MathF.Max(0.01f, range.Near), far = MathF.Max(near * 1.01f, range.Far);
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        float floor = near / far;
        return (near / distance - floor) / (1f - floor);
    }

    /// <summary>-1 fully left, 1 fully right, 0 straight ahead or behind.</summary>
    public static float Pan(Vector3 toSource, Vector3 listenerRight)
    {
        float length = toSource.Length();
        return length < 1e-3f ? 0f : Math.Clamp(Vector3.Dot(toSource / length, listenerRight), -1f, 1f);
    }

    /// <summary>
    /// A gain spread over the two ears by side, on the curve the sound device uses: a smooth rise from none
    /// at the far side to all of it at the near side, 0.69 of it in each ear from the middle.
    /// </summary>
    public static (float Left, float Right) EarGains(float gain, float pan)
    {
        float left = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        return (gain * SideLevel(left), gain * SideLevel(1f - left));
    }

    private static float SideLevel(float share) => 0.5f * share * (3f - share * share);

    /// <summary>Pitch factor from the speeds of source and listener along the line between them.</summary>
    public static float Doppler(Vector3 toSource, Vector3 sourceVelocity, Vector3 listenerVelocity)
    {
        float length = toSource.Length();
        if (length < 1e-3f) return 1f;
        var u = toSource / length;
        float listenerToward = Vector3.Dot(listenerVelocity, u);
        float sourceToward = -Vector3.Dot(sourceVelocity, u);
        float factor = (SpeedOfSound + listenerToward) / MathF.Max(1f, SpeedOfSound - sourceToward);
        return Math.Clamp(factor, 1f / MostDopplerShift, MostDopplerShift);
    }
}
