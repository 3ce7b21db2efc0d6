using System.Numerics;

namespace Sirenway.Kits.Traffic;

public enum TurnKind { Straight, Right, Left, UTurn }

/// <summary>
/// The curve a car drives through a junction, from the stop line of one lane to the start of the next.
/// </summary>
public sealed class JunctionTurn
{
    private const int Samples = 12;

    public JunctionTurn(Lane from, Lane to)
    {
        From = from;
        To = to;
        P0 = from.End;
        P2 = to.Start;
        float cross = Vector3.Cross(from.Direction, to.Direction).Y;
        float dot = Vector3.Dot(from.Direction, to.Direction);
        if (MathF.Abs(cross) < 0.2f)
        {
            Kind = dot > 0 ? TurnKind.Straight : TurnKind.UTurn;
            P1 = (P0 + P2) * 0.5f + (dot > 0 ? Vector3.Zero : from.Direction * 6f);
        }
        else
        {
            // The corner where the two lane lines meet pulls the curve round it.
            Kind = cross > 0 ? TurnKind.Right : TurnKind.Left;
            var d = P2 - P0;
            float t = (d.X * to.Direction.Z - d.Z * to.Direction.X)
                / (from.Direction.X * to.Direction.Z - from.Direction.Z * to.Direction.X);
            P1 = P0 + from.Direction * t;
        }
        float len = 0;
        var prev = P0;
        for (int i = 1; i <= Samples; i++)
        {
            var p = At((float)i / Samples);
            len += Vector3.Distance(prev, p);
            prev = p;
        }
        Length = len;
    }

    public Lane From { get; }
    public Lane To { get; }
    public RoadNode Node => From.To;
    public TurnKind Kind { get; }
    public Vector3 P0 { get; }
    public Vector3 P1 { get; }
    public Vector3 P2 { get; }
    public float Length { get; }

    private Vector3 At(float t)
    {
        float u = 1 - t;
        return u * u * P0 + 2 * u * t * P1 + t * t * P2;
    }

    /// <summary>The point and unit direction at distance s along the curve.</summary>
    public (Vector3 Point, Vector3 Tangent) Sample(float s)
    {
        float t = Math.Clamp(s / Length, 0f, 1f);
        var tangent = 2 * (1 - t) * (P1 - P0) + 2 * t * (P2 - P1);
        float l = tangent.Length();
        return (At(t), l > 1e-5f ? tangent / l : From.Direction);
    }
}

/// <summary>The turns of every junction, built once per pair of lanes, and which of them cross or merge.</summary>
public sealed class TurnTable
{
    private const float ClearWidth = 2.6f;
    private readonly Dictionary<(int, int), JunctionTurn> _turns = new();
    private readonly Dictionary<(JunctionTurn, JunctionTurn), float> _clearAfter = new();

    /// <summary>Whether two cars on these turns could meet: their paths come closer than a car's width.</summary>
    public bool Conflict(JunctionTurn a, JunctionTurn b) => ClearAfter(a, b) >= 0;

    /// <summary>
    /// How far along turn a a car must be before a car may start on turn b: just past the last point
    /// where a comes near b's path, the whole of a when both end on the same lane; -1 when they never meet.
    /// </summary>
    public float ClearAfter(JunctionTurn a, JunctionTurn b)
    {
        if (a == b || a.From == b.From) return -1;
        if (_clearAfter.TryGetValue((a, b), out float known)) return known;
        float last = a.To == b.To ? a.Length : -1;
        for (float s = 0; s <= a.Length && last < a.Length; s += 1f)
        {
            var p = a.Sample(s).Point;
            for (float u = 0; u <= b.Length; u += 1f)
                if (Vector3.DistanceSquared(p, b.Sample(u).Point) < ClearWidth * ClearWidth)
                {
                    last = s;
                    break;
                }
        }
        return _clearAfter[(a, b)] = last;
    }

    public JunctionTurn Get(Lane from, Lane to)
    {
        if (!_turns.TryGetValue((from.Id, to.Id), out var turn))
            _turns[(from.Id, to.Id)] = turn = new JunctionTurn(from, to);
        return turn;
    }
}
