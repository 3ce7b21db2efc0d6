using System.Numerics;
using Sirenway.Kits.Traffic;

namespace Sirenway.Kits.Chase;

/// <summary>
/// Lays a getaway car's round on the lanes: out from its start to the road it is heading for, and home by
/// other streets. A car on the run never turns back on the street it came down, so no lane of the round is
/// followed by a U-turn, and no street is driven both ways.
/// </summary>
public static class ChaseCircuit
{
    /// <summary>A turn counts as this many metres more of road: of two ways as long, the straighter.</summary>
    private const float TurnCost = 20f;

    /// <summary>
    /// The lanes of the round, in order, the first the one at <paramref name="from"/> running the way of
    /// <paramref name="away"/>; the last leads back into the first. Null where the roads allow no such round.
    /// </summary>
    public static List<Lane>? Through(RoadGraph roads, Vector3 from, Vector3 away, Vector3 through)
    {
        var startRoad = roads.NearestRoadPoint(from).Road;
        var first = Vector3.Dot(startRoad.Forward.Direction, away) >= 0 ? startRoad.Forward : startRoad.Backward;
        var goal = roads.NearestRoadPoint(through).Road;
        var outward = first.Road == goal ? new List<Lane> { first } : Search(first, l => l.Road == goal, new());
        if (outward == null) return null;
        var banned = new HashSet<Lane>();
        foreach (var lane in outward)
        {
            banned.Add(lane);
            banned.Add(lane.Opposite);
        }
        banned.Remove(first);
        var home = Search(outward[^1], l => l == first, banned);
        if (home == null) return null;
        var round = new List<Lane>(outward);
        round.AddRange(home.Skip(1).SkipLast(1));
        return round;
    }

    /// <summary>The shortest run of lanes from <paramref name="start"/> to one that <paramref name="isGoal"/>
    /// takes, at least one step on, turning only as traffic turns and never onto a banned lane.</summary>
    private static List<Lane>? Search(Lane start, Func<Lane, bool> isGoal, HashSet<Lane> banned)
    {
        var dist = new Dictionary<Lane, float> { [start] = 0 };
        var prev = new Dictionary<Lane, Lane>();
        var queue = new PriorityQueue<Lane, float>();
        queue.Enqueue(start, 0);
        // A round back onto the start lane itself is kept aside: that lane is already settled at no distance.
        (Lane Via, float Length)? backToStart = null;
        while (queue.TryDequeue(out var lane, out float d))
        {
            if (backToStart is { } best && best.Length <= d) break;
            if (d > dist[lane]) continue;
            if (lane != start && isGoal(lane)) return PathTo(lane, start, prev);
            foreach (var next in lane.To.Outgoing)
            {
                if (next == lane.Opposite || banned.Contains(next)) continue;
                float nd = d + next.Length + (Vector3.Dot(lane.Direction, next.Direction) > 0.9f ? 0 : TurnCost);
                if (next == start)
                {
                    if (isGoal(start) && (backToStart == null || nd < backToStart.Value.Length))
                        backToStart = (lane, nd);
                    continue;
                }
                if (dist.TryGetValue(next, out float known) && nd >= known) continue;
                dist[next] = nd;
                prev[next] = lane;
                queue.Enqueue(next, nd);
            }
        }
        if (backToStart is not { } round) return null;
        var path = PathTo(round.Via, start, prev);
        path.Add(start);
        return path;
    }

    private static List<Lane> PathTo(Lane end, Lane start, Dictionary<Lane, Lane> prev)
    {
        var path = new List<Lane> { end };
        while (path[^1] != start) path.Add(prev[path[^1]]);
        path.Reverse();
        return path;
    }
}
