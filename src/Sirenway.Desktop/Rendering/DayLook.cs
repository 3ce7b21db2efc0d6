using System.Numerics;

namespace Sirenway.Desktop.Rendering;

/// <summary>The scene's light as drawn: sun, ambient, fog and sky, and how dark it is (0 day, 1 night).</summary>
public readonly record struct Look(
    Vector3 SunDir, Vector3 SunColor, Vector3 Ambient, Vector3 Fog, Vector3 SkyTop, Vector3 SkyHorizon, float Night);

/// <summary>
/// Time of day as a look on top of the scene's own light: day is the scene as it was set up (the
/// director's values by memory tier); dusk and night lower and tint the sun and ambient and paint the sky.
/// </summary>
public static class DayLook
{
    /// <summary>A whole day in Cycle, in seconds of play.</summary>
    public const double CycleSeconds = 24 * 60;

    // Where the cycle stands through one day (0 = noon): full day, dusk, night, dawn, day again.
    private static readonly (double At, float Night)[] CycleKeys =
    {
        (0.0, 0f), (0.30, 0f), (0.40, 0.5f), (0.50, 1f), (0.80, 1f), (0.90, 0.5f), (1.0, 0f),
    };

    /// <summary>How dark it is: 0 day, 0.5 dusk, 1 night; in Cycle, where the play time has got to.</summary>
    public static float Darkness(TimeOfDay time, double playSeconds)
    {
        switch (time)
        {
            case TimeOfDay.Day: return 0f;
            case TimeOfDay.Dusk: return 0.5f;
            case TimeOfDay.Night: return 1f;
        }
        double phase = playSeconds / CycleSeconds % 1.0;
        if (phase < 0) phase += 1;
        for (int i = 1; i < CycleKeys.Length; i++)
        {
            if (phase > CycleKeys[i].At) continue;
            var (a, b) = (CycleKeys[i - 1], CycleKeys[i]);
            float t = (float)((phase - a.At) / (b.At - a.At));
            return a.Night + (b.Night - a.Night) * t;
        }
        return 0f;
    }

    /// <summary>
    /// The look at a darkness between 0 (the scene's own day) and 1 (night); the sun is in drawing space.
    /// </summary>
    public static Look At(float darkness, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fog, Vector3 sky)
    {
        var day = new Look(sunDir, sunColor, ambient, fog, sky, fog, 0f);
        // A low orange sun from the same side at dusk; at night a faint cold moon from the other side.
        var flat = new Vector3(sunDir.X, 0, sunDir.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
        var dusk = new Look(
            Vector3.Normalize(flat * 0.97f + new Vector3(0, -0.25f, 0)),
            sunColor * new Vector3(1f, 0.62f, 0.36f) * 0.85f,
            ambient * new Vector3(0.62f, 0.52f, 0.6f),
            new Vector3(0.78f, 0.5f, 0.4f), new Vector3(0.26f, 0.24f, 0.46f), new Vector3(0.95f, 0.58f, 0.38f), 0.5f);
        var night = new Look(
            Vector3.Normalize(-flat * 0.75f + new Vector3(0, -0.66f, 0)),
            new Vector3(0.13f, 0.16f, 0.25f) * MathF.Min(1f, sunColor.Length()),
            ambient * new Vector3(0.2f, 0.23f, 0.34f),
            new Vector3(0.035f, 0.045f, 0.08f), new Vector3(0.01f, 0.015f, 0.05f),
            new Vector3(0.05f, 0.07f, 0.13f), 1f);
        darkness = Math.Clamp(darkness, 0f, 1f);
        return darkness <= 0.5f ? Blend(day, dusk, darkness * 2) : Blend(dusk, night, darkness * 2 - 1);
    }

    private static Look Blend(Look a, Look b, float t)
    {
        var dir = Vector3.Lerp(a.SunDir, b.SunDir, t);
        return new Look(
            dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : b.SunDir,
            Vector3.Lerp(a.SunColor, b.SunColor, t), Vector3.Lerp(a.Ambient, b.Ambient, t),
            Vector3.Lerp(a.Fog, b.Fog, t), Vector3.Lerp(a.SkyTop, b.SkyTop, t),
            Vector3.Lerp(a.SkyHorizon, b.SkyHorizon, t), a.Night + (b.Night - a.Night) * t);
    }
}
