using System.Numerics;

namespace Sirenway.Desktop.Rendering;

/// <summary>A person's arms and legs on the unit person shape: where each hangs from and its size.</summary>
internal readonly record struct Limb(Vector3 Pivot, Vector3 Size, bool IsLeg, float Side);

internal static class FigureLimbs
{
    public static readonly Limb[] All =
    {
        new(new(-0.11f, -0.04f, 0), new(0.18f, 0.46f, 0.22f), true, -1),
        new(new(0.11f, -0.04f, 0), new(0.18f, 0.46f, 0.22f), true, 1),
        new(new(-0.33f, 0.29f, 0), new(0.13f, 0.38f, 0.15f), false, -1),
        new(new(0.33f, 0.29f, 0), new(0.13f, 0.38f, 0.15f), false, 1),
    };

    /// <summary>Swing of a limb in radians at a point of the stride: legs in turn, each arm against its leg.</summary>
    public static float Angle(in Limb limb, float phase, float swing)
    {
        float s = MathF.Sin(phase) * limb.Side;
        return limb.IsLeg ? s * 0.6f * swing : -s * 0.5f * swing;
    }
}
