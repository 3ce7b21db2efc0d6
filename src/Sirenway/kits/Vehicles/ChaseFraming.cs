namespace Sirenway.Kits.Vehicles;

/// <summary>
/// Where the chase camera turns so that something the player hunts stays in its frame. The camera stands
/// behind the car at a fixed distance; turned by e from the line through the car to a subject R away, it
/// sees the subject at atan2(R sin e, R cos e + D) off its axis, which grows with e. Angles in radians.
/// </summary>
public static class ChaseFraming
{
    /// <summary>How far off its axis the camera sees a subject R away along its bearing, turned by e from it.</summary>
    public static float OffAxis(float e, float r, float d) => MathF.Atan2(r * MathF.Sin(e), r * MathF.Cos(e) + d);

    /// <summary>The least turn e from the subject's bearing at which it shows at least <paramref name="angle"/> off the
    /// axis.</summary>
    public static float TurnFor(float angle, float r, float d)
    {
        float s = d * MathF.Sin(angle) / MathF.Max(r, 1e-3f);
        return s >= 1f ? MathF.PI / 2 + angle : angle + MathF.Asin(s);
    }

    /// <summary>
    /// The camera's heading (radians) nearest the car's that keeps a subject at <paramref name="bearing"/>,
    /// <paramref name="r"/> from the car, within <paramref name="halfView"/> of the camera's axis.
    /// </summary>
    public static float Keep(float carHeading, float bearing, float r, float d, float halfView)
    {
        float off = Wrap(bearing - carHeading);
        if (OffAxis(MathF.Abs(off), r, d) <= halfView) return carHeading;
        return bearing - MathF.Sign(off) * TurnFor(halfView, r, d);
    }

    /// <summary>An angle brought into (−π, π].</summary>
    public static float Wrap(float a)
    {
        a %= 2 * MathF.PI;
        if (a > MathF.PI) a -= 2 * MathF.PI;
        else if (a <= -MathF.PI) a += 2 * MathF.PI;
        return a;
    }
}
