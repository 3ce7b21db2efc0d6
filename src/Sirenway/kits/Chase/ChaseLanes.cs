using System.Numerics;
using Sirenway.Kits.Traffic;

namespace Sirenway.Kits.Chase;

/// <summary>Turns a loop of road points into the lanes a car drives it on, junction to junction.</summary>
public static class ChaseLanes
{
    private const float OnNode = 0.5f;

    /// <summary>
    /// The lanes between the junctions the loop passes, in order; the last leads back into the first.
    /// Points between junctions (where the loop sets off or turns home) only say which way it goes.
    /// </summary>
    public static List<Lane> Loop(RoadGraph roads, IReadOnlyList<Vector3> points)
    {
        var nodes = new List<RoadNode>();
        foreach (var p in points)
        {
            var node = NodeAt(roads, p);
            if (node != null && (nodes.Count == 0 || nodes[^1] != node)) nodes.Add(node);
        }
        if (nodes.Count > 1 && nodes[0] == nodes[^1]) nodes.RemoveAt(nodes.Count - 1);
        if (nodes.Count < 2) throw new InvalidOperationException("a chase loop needs at least two junctions");
        var lanes = new List<Lane>(nodes.Count);
        for (int i = 0; i < nodes.Count; i++)
            lanes.Add(LaneBetween(nodes[i], nodes[(i + 1) % nodes.Count]));
        return lanes;
    }

    private static RoadNode? NodeAt(RoadGraph roads, Vector3 p)
    {
        foreach (var n in roads.Nodes)
            if (MathF.Abs(n.Position.X - p.X) < OnNode && MathF.Abs(n.Position.Z - p.Z) < OnNode) return n;
        return null;
    }

    private static Lane LaneBetween(RoadNode from, RoadNode to)
    {
        foreach (var lane in from.Outgoing)
            if (lane.To == to) return lane;
        throw new InvalidOperationException($"no road from junction {from.Id} to junction {to.Id}");
    }
}
