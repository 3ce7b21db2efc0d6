namespace Sirenway.Kits.Looks;

/// <summary>Wheel and stride angles kept within one turn, so that long drives keep their precision.</summary>
public static class WheelAngle
{
    public static float Wrap(float radians) => radians - MathF.Floor(radians / MathF.Tau) * MathF.Tau;

    /// <summary>The change from one wrapped angle to the next, taken the short way round.</summary>
    public static float Delta(float from, float to)
    {
        float d = Wrap(to - from);
        return d > MathF.PI ? d - MathF.Tau : d;
    }
}
