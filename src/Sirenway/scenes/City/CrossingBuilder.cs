/*
 * Draws flat road paint without colliders, in two passes: striped bars for each distinct crossing
 * of the traffic system, then a line across each lane entering a junction of three or more roads.
 * The first pass also records each painted crossing in the layout, once however many ways it is
 * walked.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;

namespace Sirenway.Scenes.City;

/// <summary>
/// Paints the zebra crossings beside the junctions and a stop line short of each, where the cars wait.
/// </summary>
public static class CrossingBuilder
{
    private static readonly Color Paint = Color.FromBytes(238, 238, 232);
    private const float PaintY = 0.032f;
    private const float Bar = 0.9f;
    /// <summary>
    /// Centre to centre; twice the bar, so gaps and bars are equally wide.
    /// </summary>
    private const float Pitch = 1.8f;

    public static void Draw(World world, Transform cityRoot, CityLayout layout, TrafficSystem traffic)
    {
        var root = world.CreateObject("Crossings", cityRoot).Transform;
        var painted = new HashSet<(int, int)>();
        int k = 0;
        foreach (var c in traffic.Crossings)
        {
            var mid = c.Middle;
            // Crossings sharing a middle, to the nearest metre, are painted once; the first one
            // met is kept.
            if (!painted.Add(((int)MathF.Round(mid.X), (int)MathF.Round(mid.Z)))) continue;
            // Bars run with the traffic, laid one after another across the road.
            var along = new Vector2(MathF.Abs(c.Direction.X), MathF.Abs(c.Direction.Z));
            // Absolute values keep the extents positive whichever way the crossing is walked: (-1,
            // 0) gives along (1, 0), across (0, 1).
            var across = new Vector2(along.Y, along.X);
            float half = CityPlan.RoadHalfWidth - 0.4f;
            // Half is 5.6, so the centres run from -5.15 to 3.85: six bars. The small tolerance
            // absorbs float rounding.
            for (float s = -half + Bar / 2; s <= half - Bar / 2 + 1e-3f; s += Pitch)
            {
                var centre = new Vector2(mid.X, mid.Z) + along * s;
                var extent = along * (Bar / 2) + across * Crossing.HalfWidth;
                CityProps.Flat(
                    world, $"Zebra{k}", root, centre - extent, centre + extent, PaintY, Paint, Surface.Plain);
                k++;
            }
            layout.Crossings.Add(c);
        }
        foreach (var node in layout.Roads.Nodes)
        {
            // Skips the grid's corners and the bridge's own nodes, where only two roads meet.
            if (node.Roads.Count < 3) continue;
            foreach (var lane in node.Incoming)
            {
                var at = lane.End - lane.Direction * (TrafficSystem.StopLineBack - TrafficActors.CarSize.Z / 2 + 0.3f);
                var right = RoadGraph.RightOf(lane.Direction);
                var a = at + right * (CityPlan.LaneOffset - 0.2f) - lane.Direction * 0.2f;
                var b = at - right * (CityPlan.LaneOffset - 0.2f) + lane.Direction * 0.2f;
                // Which corner is the smaller depends on the lane's direction, so they are sorted
                // to keep the size positive.
                CityProps.Flat(world, $"StopLine{lane.Id}", root, new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z)),
                    new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z)), PaintY, Paint, Surface.Plain);
            }
        }
    }
}
