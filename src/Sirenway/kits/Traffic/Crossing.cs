using System.Numerics;

namespace Sirenway.Kits.Traffic;

/// <summary>
/// A zebra crossing over one road beside a junction: from a corner of one block's sidewalk loop straight
/// across to the facing corner of the next block's.
/// </summary>
public sealed class Crossing
{
    /// <summary>The narrowest and widest gap between two facing corners a crossing may span.</summary>
    public const float MinSpan = 10f, MaxSpan = 22f;
    /// <summary>Half the width of the painted crossing along the road.</summary>
    public const float HalfWidth = 1.6f;

    internal Crossing(SidewalkLoop fromLoop, int fromCorner, SidewalkLoop toLoop, int toCorner, RoadNode node)
    {
        FromLoop = fromLoop;
        FromCorner = fromCorner;
        ToLoop = toLoop;
        ToCorner = toCorner;
        Node = node;
        From = fromLoop.Corners[fromCorner];
        To = toLoop.Corners[toCorner];
        Length = Vector3.Distance(From, To);
        Direction = (To - From) / Length;
    }

    public SidewalkLoop FromLoop { get; }
    public int FromCorner { get; }
    public SidewalkLoop ToLoop { get; }
    public int ToCorner { get; }
    public RoadNode Node { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public Vector3 Direction { get; }
    public float Length { get; }
    public Vector3 Middle => (From + To) * 0.5f;

    /// <summary>Whether the road crossed runs east-west: its traffic is the lights' first axis.</summary>
    public bool CrossesFirstAxis => MathF.Abs(Direction.Z) > MathF.Abs(Direction.X);

    /// <summary>Whether a point lies on the painted crossing (with a margin round it).</summary>
    public bool Covers(Vector3 p, float margin = 0)
    {
        var rel = new Vector3(p.X - From.X, 0, p.Z - From.Z);
        float along = Vector3.Dot(rel, Direction);
        float side = MathF.Abs(Vector3.Dot(rel, RoadGraph.RightOf(Direction)));
        return along >= -margin && along <= Length + margin && side <= HalfWidth + margin;
    }

    /// <summary>
    /// Every crossing between the loops: two corners of different loops facing each other straight across a
    /// road near a junction, both ways round.
    /// </summary>
    public static List<Crossing> Find(IReadOnlyList<SidewalkLoop> loops, RoadGraph roads)
    {
        var list = new List<Crossing>();
        for (int a = 0; a < loops.Count; a++)
            for (int i = 0; i < loops[a].Corners.Count; i++)
                for (int b = 0; b < loops.Count; b++)
                {
                    if (a == b) continue;
                    for (int j = 0; j < loops[b].Corners.Count; j++)
                    {
                        var from = loops[a].Corners[i];
                        var to = loops[b].Corners[j];
                        float dx = MathF.Abs(to.X - from.X), dz = MathF.Abs(to.Z - from.Z);
                        float span = MathF.Max(dx, dz);
                        if (MathF.Min(dx, dz) > 0.5f || span < MinSpan || span > MaxSpan) continue;
                        var node = NodeBeside((from + to) * 0.5f, roads);
                        if (node != null) list.Add(new Crossing(loops[a], i, loops[b], j, node));
                    }
                }
        return list;
    }

    /// <summary>
    /// The junction a crossing's middle lies beside: a road runs through the middle and a node is close.
    /// </summary>
    private static RoadNode? NodeBeside(Vector3 middle, RoadGraph roads)
    {
        RoadNode? best = null;
        float bestDist = 16f;
        foreach (var n in roads.Nodes)
        {
            float d = new Vector2(n.Position.X - middle.X, n.Position.Z - middle.Z).Length();
            if (d >= bestDist || n.Roads.Count < 3) continue;
            foreach (var r in n.Roads)
            {
                var (p, _) = RoadGraph.ClosestOnSegment(r.A.Position, r.B.Position, middle);
                if (new Vector2(p.X - middle.X, p.Z - middle.Z).Length() < 1f)
                {
                    best = n;
                    bestDist = d;
                    break;
                }
            }
        }
        return best;
    }
}
