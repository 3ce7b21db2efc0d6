/*
 * Turns CityPlan's grid into a RoadGraph, then draws flat asphalt and markings from such a graph.
 * BuildGraph has to come first, as Draw takes positions, ids and connections from the graph and
 * just the road's half-width from CityPlan. Draw relies on roads running along x or z, which holds
 * here because BuildGraph joins only grid neighbours.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;

namespace Sirenway.Scenes.City;

/// <summary>
/// Lays the road grid: the graph the traffic drives on, and the asphalt, junctions and markings drawn over it.
/// </summary>
public static class RoadBuilder
{
    private static readonly Color Asphalt = Color.FromBytes(58, 60, 64);
    private static readonly Color Marking = Color.FromBytes(236, 236, 228);
    private static readonly Color CentreLine = Color.FromBytes(240, 200, 60);
    private const float RoadY = 0.02f;
    private const float MarkingY = 0.03f;

    public static RoadGraph BuildGraph()
    {
        var graph = new RoadGraph(CityPlan.LaneOffset, CityPlan.JunctionSetback);
        var nodes = new Dictionary<(int, int), RoadNode>();
        // Nodes must all exist before the second pass, which looks ahead to neighbours.
        // TrafficLightBuilder.Signals works i and j back out of the position, so a node moved over
        // 0.5 off its grid lines gets no lights.
        for (int i = -CityPlan.HalfLines; i <= CityPlan.HalfLines; i++)
            for (int j = -CityPlan.HalfLines; j <= CityPlan.HalfLines; j++)
                if (CityPlan.HasNode(i, j))
                    nodes[(i, j)] = graph.AddNode(new Vector3(CityPlan.Line(i), 0, CityPlan.Line(j)));
        for (int i = -CityPlan.HalfLines; i <= CityPlan.HalfLines; i++)
            for (int j = -CityPlan.HalfLines; j <= CityPlan.HalfLines; j++)
            {
                if (!nodes.TryGetValue((i, j), out var n)) continue;
                // Looking only towards higher i and j joins each pair once: (0, 0) links to (1,
                // 0), and (-1, 0) has already linked to it.
                if (nodes.TryGetValue((i + 1, j), out var east)) graph.AddRoad(n, east);
                if (nodes.TryGetValue((i, j + 1), out var north)) graph.AddRoad(n, north);
            }
        return graph;
    }

    public static void Draw(World world, Transform parent, RoadGraph graph)
    {
        var root = world.CreateObject("Roads", parent).Transform;
        float w = CityPlan.RoadHalfWidth;
        foreach (var node in graph.Nodes)
        {
            var p = node.Position;
            CityProps.Flat(world, $"Junction{node.Id}", root, new Vector2(p.X - w, p.Z - w),
                new Vector2(p.X + w, p.Z + w), RoadY, Asphalt, Surface.Road);
        }
        foreach (var road in graph.Roads)
        {
            var a = road.A.Position;
            var b = road.B.Position;
            bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
            var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z));
            var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
            // The segment between the two junction squares, the full road width across.
            var across = alongX ? new Vector2(0, w) : new Vector2(w, 0);
            // With w = 8 and a road from x 0 to 100 at z 0, the asphalt spans x 8 to 92 and z -8
            // to 8, meeting the junction squares without overlap.
            var inset = alongX ? new Vector2(w, 0) : new Vector2(0, w);
            CityProps.Flat(world, $"Road{road.Id}", root, min + inset - across, max - inset + across, RoadY,
                Asphalt, Surface.Road);
            // Dashed centre line, and a solid edge line along each side.
            var line = alongX ? new Vector2(0, 0.12f) : new Vector2(0.12f, 0);
            var stripeInset = inset * 1.6f;
            CityProps.Flat(world, $"Road{road.Id}Centre", root, min + stripeInset - line, max - stripeInset + line,
                MarkingY, CentreLine, Surface.Stripes);
            // Puts the line's middle 0.36 inside the asphalt's edge; at 0.24 wide, it leaves 0.24
            // of asphalt outside it.
            var edge = across - line * 3;
            CityProps.Flat(world, $"Road{road.Id}EdgeL", root, min + inset + edge - line, max - inset + edge + line,
                MarkingY, Marking, Surface.Plain);
            CityProps.Flat(world, $"Road{road.Id}EdgeR", root, min + inset - edge - line, max - inset - edge + line,
                MarkingY, Marking, Surface.Plain);
        }
    }
}
