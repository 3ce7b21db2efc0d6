using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;

namespace Sirenway.Scenes.City;

/// <summary>
/// A bridge over the harbour: from two junctions on the north edge a road climbs a ramp over the quay,
/// runs along a deck out over the water and comes back down the other ramp. The ramps follow the lanes'
/// own heights piece by piece, so a car's wheels and a lane's line meet the same surface with no step.
/// </summary>
public static class BridgeBuilder
{
    public const float DeckY = 3f;
    public const float DeckZ = 830f;
    private const float FootZ = 770f;
    private const float TopZ = 815f;
    private static readonly Color Concrete = Color.FromBytes(150, 150, 146);
    private static readonly Color Asphalt = Color.FromBytes(58, 60, 64);
    private static readonly Color Rail = Color.FromBytes(200, 200, 196);

    public static float WestX => CityPlan.Line(-4);
    public static float EastX => CityPlan.Line(-2);

    /// <summary>
    /// Adds the bridge's road to the graph and builds it; returns the nodes in order from west to east.
    /// </summary>
    public static List<RoadNode> Build(World world, Transform cityRoot, CityLayout layout)
    {
        var g = layout.Roads;
        var root = world.CreateObject("Bridge", cityRoot).Transform;
        var west = Column(g, WestX);
        var east = Column(g, EastX);
        var nodes = new List<RoadNode>(west);
        for (int i = east.Count - 1; i >= 0; i--) nodes.Add(east[i]);
        for (int i = 0; i + 1 < nodes.Count; i++) g.AddRoad(nodes[i], nodes[i + 1]);
        Ramp(world, root, layout, "BridgeWest", west);
        Ramp(world, root, layout, "BridgeEast", east);
        Deck(world, root, layout);
        return nodes;
    }

    /// <summary>The grid junction at the north edge and the bridge's foot, top and corner nodes above it.</summary>
    private static List<RoadNode> Column(RoadGraph g, float x)
    {
        var edge = g.Nodes.First(
            n => MathF.Abs(n.Position.X - x) < 0.5f && MathF.Abs(n.Position.Z - CityPlan.Extent) < 0.5f);
        return new List<RoadNode>
        {
            edge,
            g.AddNode(new Vector3(x, 0, FootZ)),
            g.AddNode(new Vector3(x, DeckY, TopZ)),
            g.AddNode(new Vector3(x, DeckY, DeckZ)),
        };
    }

    /// <summary>
    /// The climb from the junction to the corner: flat, three slopes matching the lanes and the straight turns, and the
    /// flat corner.
    /// </summary>
    private static void Ramp(World world, Transform root, CityLayout layout, string name, List<RoadNode> column)
    {
        float x = column[0].Position.X;
        var foot = LaneBetween(column[0], column[1]);
        var climb = LaneBetween(column[1], column[2]);
        var top = LaneBetween(column[2], column[3]);
        float w = CityPlan.RoadHalfWidth;
        CityProps.Flat(world, name + "Approach", root, new Vector2(x - w, CityPlan.Extent + w),
            new Vector2(x + w, foot.End.Z), 0.02f, Asphalt, Surface.Road);
        Slope(world, root, name + "Foot", x, foot.End, climb.Start, w);
        Slope(world, root, name + "Climb", x, climb.Start, climb.End, w);
        Slope(world, root, name + "Crest", x, climb.End, top.Start, w);
        // Rails either side where the ramp stands over the water.
        foreach (float s in new[] { -1f, 1f })
        {
            float rx = x + s * (w + 0.2f);
            var start = climb.PointAt((CityPlan.QuayLine - 2f - climb.Start.Z) / climb.Direction.Z);
            Slope(world, root, $"{name}Rail{(s < 0 ? "W" : "E")}Climb", rx, start + Vector3.UnitY,
                climb.End + Vector3.UnitY, 0.2f, Rail);
            Slope(world, root, $"{name}Rail{(s < 0 ? "W" : "E")}Crest", rx, climb.End + Vector3.UnitY,
                top.Start + Vector3.UnitY, 0.2f, Rail);
        }
        var min = new Vector2(x - w, top.Start.Z);
        var max = new Vector2(x + w, DeckZ + w);
        CityProps.Standing(
            world, name + "Corner", root, min, max, DeckY + 8f, Asphalt, surface: Surface.Road, baseY: -8f);
        // The rail round the outside of the corner and along the top of the ramp.
        float side = x < (WestX + EastX) / 2 ? -1 : 1;
        var railMin = new Vector2(side < 0 ? x - w - 0.4f : x + w, top.Start.Z);
        var railMax = new Vector2(side < 0 ? x - w : x + w + 0.4f, DeckZ + w + 0.4f);
        CityProps.Standing(world, name + "RailOuter", root, railMin, railMax, 1f, Rail, baseY: DeckY);
        layout.Solids.Add(new Footprint(railMin, railMax, DeckY + 1f));
    }

    private static Lane LaneBetween(RoadNode a, RoadNode b) => a.Outgoing.First(l => l.To == b);

    private static void Deck(World world, Transform root, CityLayout layout)
    {
        float w = CityPlan.RoadHalfWidth;
        CityProps.Standing(world, "BridgeDeck", root, new Vector2(WestX + w, DeckZ - w),
            new Vector2(EastX - w, DeckZ + w), 1f, Asphalt, surface: Surface.Road, baseY: DeckY - 1f);
        CityProps.Flat(world, "BridgeCentreLine", root, new Vector2(WestX + w + 2, DeckZ - 0.12f),
            new Vector2(EastX - w - 2, DeckZ + 0.12f), DeckY + 0.01f, Color.FromBytes(240, 200, 60), Surface.Stripes);
        var north = (new Vector2(WestX - w - 0.4f, DeckZ + w), new Vector2(EastX + w + 0.4f, DeckZ + w + 0.4f));
        var south = (new Vector2(WestX + w, DeckZ - w - 0.4f), new Vector2(EastX - w, DeckZ - w));
        foreach (var (n, (a, b)) in new[] { ("BridgeRailNorth", north), ("BridgeRailSouth", south) })
        {
            CityProps.Standing(world, n, root, a, b, 1f, Rail, baseY: DeckY);
            layout.Solids.Add(new Footprint(a, b, DeckY + 1f));
        }
        int k = 0;
        for (float px = WestX + 40; px < EastX - 20; px += 45, k++)
            CityProps.Standing(world, $"BridgePier{k}", root, new Vector2(px - 1, DeckZ - 3),
                new Vector2(px + 1, DeckZ + 3), DeckY + 7f, Concrete, baseY: -8f);
    }

    /// <summary>
    /// A slab whose top runs straight from a to b (heights included) across the road's width, deep enough to reach the
    /// ground.
    /// </summary>
    private static void Slope(
        World world, Transform root, string name, float x, Vector3 a, Vector3 b, float halfWidth, Color? color = null)
    {
        float run = b.Z - a.Z, rise = b.Y - a.Y;
        // A hand's breadth longer at each end, so neighbouring pieces overlap instead of meeting at an edge.
        float length = MathF.Sqrt(run * run + rise * rise) + 0.5f;
        float angle = MathF.Atan2(rise, run);
        float thickness = MathF.Max(a.Y, b.Y) / MathF.Cos(angle) + 1f;
        var normal = new Vector3(0, MathF.Cos(angle), -MathF.Sin(angle));
        var mid = new Vector3(x, (a.Y + b.Y) / 2, (a.Z + b.Z) / 2) - normal * (thickness / 2);
        CityProps.Solid(world, name, root, mid, new Vector3(halfWidth * 2, thickness, length), color ?? Asphalt,
            surface: color == null ? Surface.Road : Surface.Plain,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
    }
}
