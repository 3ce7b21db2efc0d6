using System.Numerics;

namespace Sirenway.Kits.Traffic;

/// <summary>A closed walk round a block's sidewalk, corner to corner.</summary>
public sealed class SidewalkLoop
{
    public SidewalkLoop(IReadOnlyList<Vector3> corners)
    {
        if (corners.Count < 3) throw new ArgumentException("a loop needs at least three corners");
        Corners = corners;
        float total = 0;
        for (int i = 0; i < corners.Count; i++) total += Vector3.Distance(corners[i], corners[(i + 1) % corners.Count]);
        Perimeter = total;
    }

    public IReadOnlyList<Vector3> Corners { get; }
    public float Perimeter { get; }

    /// <summary>Distance round the loop from the first corner to corner i.</summary>
    public float CornerDistance(int i)
    {
        float d = 0;
        for (int k = 0; k < i; k++) d += Vector3.Distance(Corners[k], Corners[(k + 1) % Corners.Count]);
        return d;
    }

    /// <summary>The point and walking direction at distance s round the loop (wrapped).</summary>
    public (Vector3 Point, Vector3 Direction) At(float s)
    {
        s %= Perimeter;
        if (s < 0) s += Perimeter;
        for (int i = 0; i < Corners.Count; i++)
        {
            var a = Corners[i];
            var b = Corners[(i + 1) % Corners.Count];
            float len = Vector3.Distance(a, b);
            if (s <= len || i == Corners.Count - 1)
            {
                var dir = len > 1e-5f ? (b - a) / len : Vector3.UnitZ;
                return (a + dir * MathF.Min(s, len), dir);
            }
            s -= len;
        }
        return (Corners[0], Vector3.UnitZ);
    }
}
