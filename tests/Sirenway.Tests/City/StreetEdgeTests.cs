using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.City;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.City;

/// <summary>What a driver sees at the street's edge is what the car meets there.</summary>
public sealed class StreetEdgeTests
{
    /// <summary>The world box of a unit shape drawn with the transform's scale, position and rotation.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Transform t, Vector3 centre, Vector3 size)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = centre + new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f,
                (corner & 4) == 0 ? -0.5f : 0.5f) * size;
            var world = t.Position + Vector3.Transform(local * t.LossyScale, t.Rotation);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min, max);
    }

    private static IEnumerable<MeshRenderer> DrawnUnder(GameObject obj)
    {
        var list = new List<MeshRenderer>();
        obj.GetComponentsInChildren(list, includeInactive: false);
        return list.Where(r => r.Shape != MeshShape.Plane);
    }

    private static bool Solid(Collider c) => !c.IsTrigger && c.AttachedBody == null && c.GameObject.ActiveInHierarchy;

    [Fact]
    public void Every_solid_of_the_driving_world_is_drawn_where_it_is_hit()
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(frames: 2);
        var colliders = new List<BoxCollider>();
        game.World.FindAll(colliders);
        var solids = colliders.Where(Solid).ToList();
        Assert.True(solids.Count > 300);
        const float slack = 0.1f;
        foreach (var c in solids)
        {
            var (min, max) = Bounds(c.Transform, c.Center, c.Size);
            // The ground slabs lie under the drawn ground: their top face is the road.
            if (max.Y <= 0.05f) continue;
            var drawn = DrawnUnder(c.GameObject).Select(r => Bounds(r.Transform, Vector3.Zero, Vector3.One)).ToList();
            Assert.True(
                drawn.Count > 0, $"{c.GameObject.Name} at {c.Transform.Position} is hit but nothing is drawn there");
            var dMin = drawn.Select(d => d.Min).Aggregate(Vector3.Min);
            var dMax = drawn.Select(d => d.Max).Aggregate(Vector3.Max);
            Assert.True(min.X >= dMin.X - slack && min.Y >= dMin.Y - slack && min.Z >= dMin.Z - slack
                        && max.X <= dMax.X + slack && max.Y <= dMax.Y + slack && max.Z <= dMax.Z + slack,
                $"{c.GameObject.Name} is hit over {min}..{max} but drawn over {dMin}..{dMax}");
        }
    }

    [Fact]
    public void Whatever_stands_drawn_at_a_car_s_height_in_the_city_stops_a_car()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var city = game.Object("City");
        foreach (var r in DrawnUnder(city))
        {
            if (r.Shape is not (MeshShape.Box or MeshShape.Building or MeshShape.Cylinder)) continue;
            var (min, max) = Bounds(r.Transform, Vector3.Zero, Vector3.One);
            // Flat marks on the ground and things overhead let a car by.
            if (max.Y < 0.3f || min.Y > 1.5f) continue;
            bool held = false;
            for (var t = r.Transform; t != null && !held; t = t.Parent)
                held = t.GameObject.GetComponent<BoxCollider>() is { IsTrigger: false };
            Assert.True(held, $"{r.GameObject.Name} is drawn over {min}..{max} but nothing there stops a car");
        }
    }

    /// <summary>Samples along the middle of every street of the grid, clear of its junctions. The bridge past the
    /// quay is a carriageway between rails, with no pavements to turn on.</summary>
    private static IEnumerable<(Vector3 At, Vector3 Across)> StreetSamples(CityLayout layout)
    {
        foreach (var road in layout.Roads.Roads)
        {
            if (!OnTheGrid(road.A.Position) || !OnTheGrid(road.B.Position)) continue;
            var a = road.A.Position;
            var along = Vector3.Normalize(road.B.Position - a);
            var across = new Vector3(along.Z, 0, -along.X);
            for (float s = 14; s <= road.Length - 14; s += 8)
                yield return (a + along * s + new Vector3(0, 0.4f, 0), across);
        }
    }

    private static bool OnTheGrid(Vector3 p) =>
        MathF.Abs(p.X) <= CityPlan.Extent + 0.5f && MathF.Abs(p.Z) <= CityPlan.Extent + 0.5f;

    [Fact]
    public void Every_street_is_clear_from_kerb_to_kerb_for_a_u_turn_and_a_barrier_closes_it_where_a_block_begins()
    {
        // The city alone, with no traffic on its streets.
        var city = Sirenway.Tests.Traffic.CityWorld.Create(0, 0);
        var layout = city.Layout;
        var physics = city.World.Physics;
        float clear = CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth;
        int bordering = 0, closed = 0;
        foreach (var (at, across) in StreetSamples(layout))
            foreach (var side in new[] { across, -across })
            {
                bool hit = physics.Raycast(at, side, 60, out var h);
                Assert.True(!hit || h.Distance >= clear - 0.1f,
                    $"the street at {at} is only {h.Distance:0.0} m wide on one side: {h.Collider?.GameObject.Name}");
                var beyond = at + side * (clear + 3);
                bool block = layout.Solids.Count > 0 && MathF.Abs(beyond.X) < CityPlan.Extent
                    && MathF.Abs(beyond.Z) < CityPlan.Extent;
                if (!block) continue;
                bordering++;
                if (hit && h.Distance <= clear + 0.5f) closed++;
            }
        // The police station's entrance and the ramps up the hill are the only ways off the street.
        Assert.True(bordering > 1000);
        Assert.True(closed >= bordering * 0.98, $"{bordering - closed} of {bordering} street edges open onto a block");
    }
    /// <summary>
    /// How far round a corner a turning car may cut: a chord from one street to the other whose outer side just
    /// clears the corner of the barriers at the back of the pavements.
    /// </summary>
    private const float SweepReach = 2 * (CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth);

    [Fact]
    public void Nothing_solid_stands_in_a_junction_s_carriageway_or_in_the_sweep_of_a_turn_round_its_corners()
    {
        var city = Sirenway.Tests.Traffic.CityWorld.Create(0, 0);
        var colliders = new List<BoxCollider>();
        city.World.FindAll(colliders);
        var solids = colliders.Where(Solid).Select(c => Bounds(c.Transform, c.Center, c.Size))
            .Where(b => b.Max.Y > 0.05f)
            .Select(b => (Min: new Vector2(b.Min.X, b.Min.Z), Max: new Vector2(b.Max.X, b.Max.Z))).ToList();
        const float w = CityPlan.RoadHalfWidth;
        int corners = 0;
        var faults = new List<string>();
        foreach (var node in city.Layout.Roads.Nodes)
        {
            if (!OnTheGrid(node.Position)) continue;
            var centre = new Vector2(node.Position.X, node.Position.Z);
            // The bridge's ramps run between rails from the quay's edge: no pavement corner to cut there.
            var ways = node.Roads.Where(r => OnTheGrid(r.Other(node).Position))
                .Select(r => Vector2.Normalize(Flat(r.Other(node).Position) - centre)).ToList();
            bool Way(Vector2 d) => ways.Any(v => Vector2.Dot(v, d) > 0.99f);
            corners += ways.Sum(a => ways.Count(b => a.X * b.Y - a.Y * b.X > 0.99f));
            foreach (var (min, max) in solids)
            {
                // The box in the junction's own frame, clipped to the reach of a turn.
                var lo = min - centre;
                var hi = max - centre;
                if (lo.X >= SweepReach || lo.Y >= SweepReach || hi.X <= -SweepReach || hi.Y <= -SweepReach) continue;
                foreach (var (sx, sy) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
                {
                    // Distances out along the street east or west (x) and north or south (y), nearest first.
                    float x0 = MathF.Max(0, sx > 0 ? lo.X : -hi.X), x1 = sx > 0 ? hi.X : -lo.X;
                    float y0 = MathF.Max(0, sy > 0 ? lo.Y : -hi.Y), y1 = sy > 0 ? hi.Y : -lo.Y;
                    if (x1 <= 0 || y1 <= 0) continue;
                    bool inStreetX = Way(new Vector2(sx, 0)) && y0 < w - 0.05f;
                    bool inStreetY = Way(new Vector2(0, sy)) && x0 < w - 0.05f;
                    bool inSweep = Way(new Vector2(sx, 0)) && Way(new Vector2(0, sy))
                        && MathF.Max(x0, w) + MathF.Max(y0, w) < SweepReach - 0.05f;
                    if (inStreetX || inStreetY || inSweep)
                        faults.Add($"{min}..{max} in the {(inSweep ? "turning sweep" : "carriageway")} at {centre}");
                }
            }
        }
        Assert.True(corners > 300, $"only {corners} street corners were looked at");
        Assert.True(faults.Count == 0,
            $"{faults.Count} solids stand where a turning car goes: {string.Join("; ", faults.Take(8))}");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
