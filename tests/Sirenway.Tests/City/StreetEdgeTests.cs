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
            var local = centre + new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * size;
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
            Assert.True(drawn.Count > 0, $"{c.GameObject.Name} at {c.Transform.Position} is hit but nothing is drawn there");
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
            for (float s = 14; s <= road.Length - 14; s += 8) yield return (a + along * s + new Vector3(0, 0.4f, 0), across);
        }
    }

    private static bool OnTheGrid(Vector3 p) => MathF.Abs(p.X) <= CityPlan.Extent + 0.5f && MathF.Abs(p.Z) <= CityPlan.Extent + 0.5f;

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
                Assert.True(!hit || h.Distance >= clear - 0.1f, $"the street at {at} is only {h.Distance:0.0} m wide on one side: {h.Collider?.GameObject.Name}");
                var beyond = at + side * (clear + 3);
                bool block = layout.Solids.Count > 0 && MathF.Abs(beyond.X) < CityPlan.Extent && MathF.Abs(beyond.Z) < CityPlan.Extent;
                if (!block) continue;
                bordering++;
                if (hit && h.Distance <= clear + 0.5f) closed++;
            }
        // The police station's entrance and the ramps up the hill are the only ways off the street.
        Assert.True(bordering > 1000);
        Assert.True(closed >= bordering * 0.98, $"{bordering - closed} of {bordering} street edges open onto a block");
    }
}
