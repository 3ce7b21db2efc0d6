using System.Numerics;

namespace Sirenway.Kits.Traffic;

/// <summary>A junction (or a bend) of the road network.</summary>
public sealed class RoadNode
{
    internal RoadNode(int id, Vector3 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }
    public Vector3 Position { get; }
    public List<Road> Roads { get; } = new();
    public List<Lane> Incoming { get; } = new();
    public List<Lane> Outgoing { get; } = new();
}

/// <summary>A two-way road between two nodes, with one lane per direction.</summary>
public sealed class Road
{
    internal Road(int id, RoadNode a, RoadNode b)
    {
        Id = id;
        A = a;
        B = b;
    }

    public int Id { get; }
    public RoadNode A { get; }
    public RoadNode B { get; }
    public Lane Forward { get; internal set; } = null!;
    public Lane Backward { get; internal set; } = null!;
    public float Length => Vector3.Distance(A.Position, B.Position);
    /// <summary>Half the width between the kerbs: how far a car can pull over.</summary>
    public float HalfWidth { get; set; } = 6f;
    public RoadNode Other(RoadNode n) => n == A ? B : A;
}

/// <summary>One direction of a road: a straight centre line between the stop lines of its two junctions.</summary>
public sealed class Lane
{
    internal Lane(int id, Road road, RoadNode from, RoadNode to, Vector3 start, Vector3 end)
    {
        Id = id;
        Road = road;
        From = from;
        To = to;
        Start = start;
        End = end;
        Length = Vector3.Distance(start, end);
        Direction = Vector3.Normalize(end - start);
    }

    public int Id { get; }
    public Road Road { get; }
    public RoadNode From { get; }
    public RoadNode To { get; }
    public Vector3 Start { get; }
    public Vector3 End { get; }
    public Vector3 Direction { get; }
    public float Length { get; }
    public Lane Opposite => Road.Forward == this ? Road.Backward : Road.Forward;
    public Vector3 PointAt(float s) => Start + Direction * Math.Clamp(s, 0f, Length);
}

/// <summary>
/// The city's roads as a graph: nodes at junctions, two lanes per road (right-hand traffic), and route
/// queries along the road centre lines.
/// </summary>
public sealed class RoadGraph
{
    private readonly List<RoadNode> _nodes = new();
    private readonly List<Road> _roads = new();
    private readonly List<Lane> _lanes = new();

    /// <param name="laneOffset">Distance of each lane's centre line from the road's centre line.</param>
    /// <param name="junctionSetback">Distance from a node to the stop line of each lane ending there.</param>
    public RoadGraph(float laneOffset, float junctionSetback)
    {
        LaneOffset = laneOffset;
        JunctionSetback = junctionSetback;
    }

    public float LaneOffset { get; }
    public float JunctionSetback { get; }
    public IReadOnlyList<RoadNode> Nodes => _nodes;
    public IReadOnlyList<Road> Roads => _roads;
    public IReadOnlyList<Lane> Lanes => _lanes;

    public RoadNode AddNode(Vector3 position)
    {
        var n = new RoadNode(_nodes.Count, position);
        _nodes.Add(n);
        return n;
    }

    public Road AddRoad(RoadNode a, RoadNode b)
    {
        if (a == b) throw new ArgumentException("a road needs two different nodes");
        var road = new Road(_roads.Count, a, b);
        _roads.Add(road);
        a.Roads.Add(road);
        b.Roads.Add(road);
        road.Forward = AddLane(road, a, b);
        road.Backward = AddLane(road, b, a);
        return road;
    }

    private Lane AddLane(Road road, RoadNode from, RoadNode to)
    {
        var dir = Vector3.Normalize(to.Position - from.Position);
        var right = RightOf(dir) * LaneOffset;
        float len = Vector3.Distance(from.Position, to.Position);
        float setback = Math.Min(JunctionSetback, len * 0.3f);
        var lane = new Lane(_lanes.Count, road, from, to,
            from.Position + right + dir * setback, to.Position + right - dir * setback);
        _lanes.Add(lane);
        from.Outgoing.Add(lane);
        to.Incoming.Add(lane);
        return lane;
    }

    /// <summary>The horizontal right-hand side of a direction (Y up, +Z forward, +X right).</summary>
    public static Vector3 RightOf(Vector3 dir) => Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X));

    /// <summary>
    /// The point on a road's centre line nearest to p, with the road and the distance from its node A.
    /// </summary>
    public (Road Road, Vector3 Point, float Along) NearestRoadPoint(Vector3 p)
    {
        Road? best = null;
        Vector3 bestPoint = default;
        float bestAlong = 0, bestDist = float.MaxValue;
        foreach (var r in _roads)
        {
            var (pt, along) = ClosestOnSegment(r.A.Position, r.B.Position, p);
            float d = Flat(pt - p).LengthSquared();
            if (d < bestDist)
            {
                bestDist = d;
                best = r;
                bestPoint = pt;
                bestAlong = along;
            }
        }
        if (best == null) throw new InvalidOperationException("the road graph has no roads");
        return (best, bestPoint, bestAlong);
    }

    /// <summary>
    /// The points of the shortest path along the roads from the road point nearest <paramref name="from"/>
    /// to the one nearest <paramref name="to"/>: both snapped ends and every junction passed between them.
    /// </summary>
    public List<Vector3> FindRoute(Vector3 from, Vector3 to) => FindRoute(from, to, null)!;

    /// <summary>
    /// The shortest path along the roads that sets off from the road point nearest <paramref name="from"/>
    /// towards the end of its road nearest the direction <paramref name="leaving"/> and never turns back on
    /// that road; the plain shortest path when the road ahead leads nowhere else.
    /// </summary>
    public List<Vector3> FindRouteLeaving(Vector3 from, Vector3 to, Vector3 leaving) =>
        FindRoute(from, to, leaving) ?? FindRoute(from, to, null)!;

    private List<Vector3>? FindRoute(Vector3 from, Vector3 to, Vector3? leaving)
    {
        var (roadA, pointA, alongA) = NearestRoadPoint(from);
        var (roadB, pointB, alongB) = NearestRoadPoint(to);
        var route = new List<Vector3> { pointA };
        RoadNode? ahead = null;
        if (leaving is Vector3 away)
            ahead = Vector3.Dot(Flat(roadA.B.Position - roadA.A.Position), Flat(away)) >= 0 ? roadA.B : roadA.A;
        bool behindOnSameRoad = ahead != null && roadA == roadB
            && Vector3.Dot(Flat(pointB - pointA), Flat(ahead.Position - pointA)) < 0;
        if (roadA == roadB && !behindOnSameRoad)
        {
            route.Add(pointB);
            return route;
        }

        // Distances from the start point to each end of its road seed the search; the goal is reached
        // through either end of the destination road.
        var dist = new float[_nodes.Count];
        var prev = new int[_nodes.Count];
        Array.Fill(dist, float.MaxValue);
        Array.Fill(prev, -1);
        var queue = new PriorityQueue<int, float>();
        void Seed(RoadNode n, float d)
        {
            if (d >= dist[n.Id]) return;
            dist[n.Id] = d;
            queue.Enqueue(n.Id, d);
        }
        if (ahead != roadA.B) Seed(roadA.A, alongA);
        if (ahead != roadA.A) Seed(roadA.B, roadA.Length - alongA);
        while (queue.TryDequeue(out int id, out float d))
        {
            if (d > dist[id]) continue;
            foreach (var r in _nodes[id].Roads)
            {
                if (ahead != null && r == roadA) continue;
                var next = r.Other(_nodes[id]);
                float nd = d + r.Length;
                if (nd >= dist[next.Id]) continue;
                dist[next.Id] = nd;
                prev[next.Id] = id;
                queue.Enqueue(next.Id, nd);
            }
        }

        // Back onto the starting road, only from its far side: never a turn on the spot.
        float viaA = behindOnSameRoad && ahead == roadB.A ? float.MaxValue : dist[roadB.A.Id] + alongB;
        float viaB = behindOnSameRoad && ahead == roadB.B ? float.MaxValue : dist[roadB.B.Id] + (roadB.Length - alongB);
        var last = viaA <= viaB ? roadB.A : roadB.B;
        if (dist[last.Id] == float.MaxValue) return ahead != null ? null : route;
        var nodes = new List<Vector3>();
        for (int id = last.Id; id >= 0; id = prev[id]) nodes.Add(_nodes[id].Position);
        nodes.Reverse();
        foreach (var n in nodes)
            if (Flat(n - route[^1]).LengthSquared() > 1e-4f) route.Add(n);
        if (Flat(pointB - route[^1]).LengthSquared() > 1e-4f) route.Add(pointB);
        return route;
    }

    /// <summary>Whether every node can be reached from the first one along the roads.</summary>
    public bool IsConnected()
    {
        if (_nodes.Count == 0) return true;
        var seen = new bool[_nodes.Count];
        var stack = new Stack<RoadNode>();
        stack.Push(_nodes[0]);
        seen[0] = true;
        int count = 1;
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            foreach (var r in n.Roads)
            {
                var o = r.Other(n);
                if (seen[o.Id]) continue;
                seen[o.Id] = true;
                count++;
                stack.Push(o);
            }
        }
        return count == _nodes.Count;
    }

    public static (Vector3 Point, float Along) ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = Flat(b - a);
        float len = ab.Length();
        if (len < 1e-5f) return (a, 0);
        float t = Math.Clamp(Vector3.Dot(Flat(p - a), ab) / (len * len), 0f, 1f);
        return (a + (b - a) * t, t * len);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
