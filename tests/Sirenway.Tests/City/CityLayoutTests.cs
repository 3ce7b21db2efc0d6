/*
 * Checks the built city three ways: its road graph, its list of solids and landmarks, and the
 * physics world a car would drive on. One shared city is built up front and the tests only read
 * it, so they can run in any order; the last test builds a second city to compare with it. Lanes
 * and turns are walked in small steps, and each sampled point is tested against the solids or by a
 * ray cast down. AssertClear, OnRoad and IsUnder hold the geometry and hierarchy checks that
 * several tests share.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.City;
using Sirenway.Tests.Traffic;

namespace Sirenway.Tests.City;

public class CityLayoutTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, and one build serves
    /// them all. Tests must leave it unchanged: an object moved by one would upset the others, the
    /// rebuilt-city comparison among them.
    /// </summary>
    private static readonly CityWorld City = CityWorld.Create();

    [Fact]
    public void Every_road_is_connected_and_no_road_ends_in_nothing()
    {
        var roads = City.Layout.Roads;
        Assert.True(roads.IsConnected());
        // Two roads at a node mean that a car arriving by one can leave by the other without
        // turning back.
        Assert.All(roads.Nodes, n => Assert.True(n.Roads.Count >= 2, $"node at {n.Position} is a dead end"));
    }

    [Fact]
    public void The_road_network_spans_a_square_of_a_kilometre_and_a_half_near_the_origin()
    {
        var xs = City.Layout.Roads.Nodes.Select(n => n.Position.X).ToArray();
        var zs = City.Layout.Roads.Nodes.Select(n => n.Position.Z).ToArray();
        Assert.True(xs.Max() - xs.Min() >= 1500 && zs.Max() - zs.Min() >= 1500);
        Assert.All(City.Layout.Roads.Nodes,
            n => Assert.True(MathF.Abs(n.Position.X) <= 1000 && MathF.Abs(n.Position.Z) <= 1000));
    }

    [Fact]
    public void Lanes_and_turns_keep_clear_of_every_building_and_wall()
    {
        var turns = new TurnTable();
        foreach (var lane in City.Layout.Roads.Lanes)
        {
            // Steps start at the lane's beginning, so the last sample may stop short of its end: a
            // lane of 25 m is tested at 0, 2 and so on up to 24. Turns are shorter and bend, so
            // they are walked in steps of 1 m.
            for (float s = 0; s <= lane.Length; s += 2) AssertClear(lane.PointAt(s), $"lane {lane.Id}");
            foreach (var next in lane.To.Outgoing)
            {
                var turn = turns.Get(lane, next);
                for (float s = 0; s <= turn.Length; s += 1)
                    AssertClear(turn.Sample(s).Point, $"turn {lane.Id}->{next.Id}");
            }
        }
    }

    /// <summary>
    /// Fails on the first solid that contains the point, raised half a metre and taken with a
    /// margin of 1.5. The label names the lane, turn or parking place in the failure message.
    /// </summary>
    private static void AssertClear(Vector3 p, string where)
    {
        foreach (var solid in City.Layout.Solids)
            if (solid.Contains(p + new Vector3(0, 0.5f, 0), margin: 1.5f))
                Assert.Fail($"{where} at {p} runs into a solid at {solid.Min}..{solid.Max}");
    }

    [Fact]
    public void A_ray_cast_down_finds_the_ground_or_the_bridge_under_every_lane_and_turn_at_its_height()
    {
        var land = City.World.Find("LandCollider")!.GetComponent<BoxCollider>()!;
        var bridge = City.World.Find("Bridge")!.Transform;
        var turns = new TurnTable();
        var points = new List<Vector3>();
        foreach (var lane in City.Layout.Roads.Lanes)
        {
            for (float s = 0; s <= lane.Length; s += 3) points.Add(lane.PointAt(s));
            foreach (var next in lane.To.Outgoing)
            {
                var turn = turns.Get(lane, next);
                // Cars turn back only where there is no other way on.
                if (turn.Kind == TurnKind.UTurn && lane.To.Outgoing.Count > 1) continue;
                for (float s = 0; s <= turn.Length; s += 3) points.Add(turn.Sample(s).Point);
            }
        }
        // Each ray starts 4 m above the road point and reaches 6 m below it. The first thing hit
        // must be the land or a part of the bridge, within 2 cm of the lane's own height, so
        // anything lying over the road fails too. The hit is read only after the cast has
        // succeeded, which the order of the conditions ensures.
        foreach (var p in points)
            if (!City.World.Physics.Raycast(p + new Vector3(0, 4, 0), -Vector3.UnitY, 10, out var hit) ||
                (hit.Collider != land && !IsUnder(hit.Collider.Transform, bridge))
                    || MathF.Abs(hit.Point.Y - p.Y) > 0.02f)
                Assert.Fail($"no ground under the road at {p}");
    }

    [Theory]
    [InlineData("HillRampUp", 6f, 6f)]
    [InlineData("HillRampDown", 6f, 6f)]
    [InlineData("PierDeck", 0f, -1f)]
    public void Ramps_and_decks_carry_a_car_without_a_step_or_a_hole(string piece, float highest, float beyondFarEnd)
    {
        var obj = City.World.Find(piece)!;
        var size = obj.GetComponent<BoxCollider>()!.Size;
        bool alongX = size.X > size.Z;
        var centre = obj.Transform.Position;
        var dir = alongX ? Vector3.UnitX : Vector3.UnitZ;
        // Half the longer side plus a 6 m run-up. The loop's upper bound takes the 6 off again and
        // adds beyondFarEnd: a piece 40 m long is walked from -26 to 26 with 6, but only to 19
        // with -1, which stops a metre before the far edge.
        float half = (alongX ? size.X : size.Z) / 2 + 6;
        float? last = null, top = float.MinValue;
        for (float s = -half; s <= half - 6 + beyondFarEnd; s += 0.5f)
        {
            var p = new Vector3(centre.X, 20, centre.Z) + dir * s;
            Assert.True(City.World.Physics.Raycast(p, -Vector3.UnitY, 40, out var hit), $"a hole at {p}");
            // The first sample has no neighbour, so last is null and no step is measured. After
            // that, 0.2 m of height over 0.5 m of travel is the most allowed, which passes a slope
            // but not a kerb.
            if (last is float y)
                Assert.True(MathF.Abs(hit.Point.Y - y) < 0.2f, $"a step of {hit.Point.Y - y:0.00} m at {p}");
            last = hit.Point.Y;
            top = MathF.Max(top.Value, hit.Point.Y);
            Assert.True(hit.Normal.Y > 0.9f, $"ground at {p} faces {hit.Normal}");
        }
        // The peak proves that the walk really went over the piece: flat ground beside a 6 m ramp
        // would pass the step and hole checks but not this one.
        Assert.InRange(top.Value, highest - 0.05f, highest + 0.05f);
    }

    [Theory]
    [InlineData("PoliceStation", "Stadium")]
    [InlineData("Harbour", "Hills")]
    [InlineData("Park", "Pier")]
    [InlineData("Downtown", "PoliceStation")]
    public void A_route_runs_along_the_roads_from_the_start_to_the_destination(string from, string to)
    {
        var roads = City.Layout.Roads;
        var a = City.Layout.Landmarks[from];
        var b = City.Layout.Landmarks[to];
        var route = roads.FindRoute(a, b);
        Assert.True(Vector3.Distance(route[0], roads.NearestRoadPoint(a).Point) < 0.01f);
        Assert.True(Vector3.Distance(route[^1], roads.NearestRoadPoint(b).Point) < 0.01f);
        float length = 0;
        for (int i = 1; i < route.Count; i++)
        {
            var (p, q) = (route[i - 1], route[i]);
            // One road must hold both ends of a leg. Two points that lie on different roads would
            // mean the leg cuts across a block.
            Assert.Contains(roads.Roads, r => OnRoad(r, p) && OnRoad(r, q));
            length += Vector3.Distance(p, q);
        }
        // Legs parallel to the axes can't add up to less than this, so it is the lower bound, less
        // 0.1 for rounding. The upper bound allows a detour of two grid spacings and a metre.
        float manhattan = MathF.Abs(route[0].X - route[^1].X) + MathF.Abs(route[0].Z - route[^1].Z);
        Assert.InRange(length, manhattan - 0.1f, manhattan + 2 * CityPlan.Spacing + 1);
    }

    /// <summary>
    /// The closest point on the segment between the road's two nodes must be the point itself, to
    /// within a centimetre. Height counts as well, since the distance is taken in three dimensions.
    /// </summary>
    private static bool OnRoad(Road r, Vector3 p) =>
        Vector3.Distance(RoadGraph.ClosestOnSegment(r.A.Position, r.B.Position, p).Point, p) < 0.01f;

    [Fact]
    public void A_route_goes_round_the_stadium_not_through_it()
    {
        var centre = City.Layout.Landmarks["Stadium"];
        var route = City.Layout.Roads.FindRoute(centre + new Vector3(0, 0, 150), centre - new Vector3(0, 0, 150));
        Assert.DoesNotContain(route, p => Vector3.Distance(p, centre) < 100);
        // A straight run would have just two points, both far outside the 100 m circle, and would
        // pass the distance check. Four points force at least two corners between start and end.
        Assert.True(route.Count >= 4);
    }

    [Theory]
    [InlineData("PoliceStation")]
    [InlineData("Harbour")]
    [InlineData("Pier")]
    [InlineData("Stadium")]
    [InlineData("Hills")]
    [InlineData("Park")]
    [InlineData("Downtown")]
    public void Each_landmark_is_named_inside_the_city(string name)
    {
        var p = City.Layout.Landmarks[name];
        Assert.InRange(p.X, City.Layout.DrivableMin.X, City.Layout.DrivableMax.X);
        // The drivable bounds keep Z in their Y. The upper side is let out by 100 m, so a landmark
        // may lie that far past the drivable edge there.
        Assert.InRange(p.Z, City.Layout.DrivableMin.Y, City.Layout.DrivableMax.Y + 100);
    }

    [Fact]
    public void Five_parking_places_stand_clear_of_buildings_and_of_each_other()
    {
        var places = City.Layout.ParkingPlaces;
        Assert.Equal(5, places.Count);
        foreach (var p in places)
        {
            AssertClear(p.Position, p.Name);
            Assert.All(places.Where(o => o != p), o => Assert.True(Vector3.Distance(o.Position, p.Position) >= 3f));
        }
    }

    [Fact]
    public void Road_spots_lie_on_a_lane_facing_its_way()
    {
        var spots = City.Layout.MissionStarts.Concat(City.Layout.SpawnPoints).ToList();
        Assert.Equal(8, City.Layout.MissionStarts.Count);
        foreach (var spot in spots)
        {
            // A heading of zero faces along +Z. The dot product above 0.99 allows about 8 degrees
            // of error, and since the same lane must also pass the distance check, a spot facing
            // against its lane fails.
            var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, spot.Heading, 0));
            Assert.Contains(City.Layout.Roads.Lanes, lane =>
                Vector3.Distance(RoadGraph.ClosestOnSegment(lane.Start, lane.End, spot.Position).Point, spot.Position)
                    < 0.1f
                && Vector3.Dot(lane.Direction, forward) > 0.99f);
        }
    }

    [Fact]
    public void Everything_the_city_draws_is_static()
    {
        var renderers = new List<MeshRenderer>();
        City.World.FindAll(renderers);
        var city = renderers.Where(r => IsUnder(r.Transform, City.Layout.Root.Transform)).ToList();
        // Assert.All passes on an empty list, so the count makes sure that the renderers were
        // found at all.
        Assert.True(city.Count > 1000);
        Assert.All(city, r => Assert.True(r.IsStatic, r.GameObject.Name));
    }

    /// <summary>
    /// Climbs the parents from the transform up. The root counts as under itself, and a null parent
    /// ends the climb.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_city_stands_on_a_few_hundred_static_colliders()
    {
        var colliders = new List<Collider>();
        City.World.FindAll(colliders);
        int statics = colliders.Count(c => IsUnder(c.Transform, City.Layout.Root.Transform) && c.AttachedBody == null);
        Assert.InRange(statics, 300, 1600);
    }

    [Fact]
    public void The_city_is_the_same_every_time_it_is_built()
    {
        // Objects are joined in the order the world lists them, so a changed build order breaks
        // the match as much as a moved or resized object does.
        static string Fingerprint(CityWorld c) =>
            string.Join(";", c.World.Objects.Select(o => $"{o.Name}@{o.Transform.Position}:{o.Transform.LossyScale}"));
        Assert.Equal(Fingerprint(City), Fingerprint(CityWorld.Create()));
    }
}
