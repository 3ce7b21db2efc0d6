using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.City;
using Sirenway.Tests.Traffic;

namespace Sirenway.Tests.City;

public class CityLayoutTests
{
    private static readonly CityWorld City = CityWorld.Create();

    [Fact]
    public void Every_road_is_connected_and_no_road_ends_in_nothing()
    {
        var roads = City.Layout.Roads;
        Assert.True(roads.IsConnected());
        Assert.All(roads.Nodes, n => Assert.True(n.Roads.Count >= 2, $"node at {n.Position} is a dead end"));
    }

    [Fact]
    public void The_road_network_spans_a_square_of_a_kilometre_and_a_half_near_the_origin()
    {
        var xs = City.Layout.Roads.Nodes.Select(n => n.Position.X).ToArray();
        var zs = City.Layout.Roads.Nodes.Select(n => n.Position.Z).ToArray();
        Assert.True(xs.Max() - xs.Min() >= 1500 && zs.Max() - zs.Min() >= 1500);
        Assert.All(City.Layout.Roads.Nodes, n => Assert.True(MathF.Abs(n.Position.X) <= 1000 && MathF.Abs(n.Position.Z) <= 1000));
    }

    [Fact]
    public void Lanes_and_turns_keep_clear_of_every_building_and_wall()
    {
        var turns = new TurnTable();
        foreach (var lane in City.Layout.Roads.Lanes)
        {
            for (float s = 0; s <= lane.Length; s += 2) AssertClear(lane.PointAt(s), $"lane {lane.Id}");
            foreach (var next in lane.To.Outgoing)
            {
                var turn = turns.Get(lane, next);
                for (float s = 0; s <= turn.Length; s += 1) AssertClear(turn.Sample(s).Point, $"turn {lane.Id}->{next.Id}");
            }
        }
    }

    private static void AssertClear(Vector3 p, string where)
    {
        foreach (var solid in City.Layout.Solids)
            if (solid.Contains(p + new Vector3(0, 0.5f, 0), margin: 1.5f))
                Assert.Fail($"{where} at {p} runs into a solid at {solid.Min}..{solid.Max}");
    }

    [Fact]
    public void The_land_collider_lies_under_every_lane_and_faces_up()
    {
        var land = City.World.Find("LandCollider")!.GetComponent<MeshCollider>()!;
        for (int t = 0; t < land.Indices.Length; t += 3)
        {
            var (a, b, c) = (land.Vertices[land.Indices[t]], land.Vertices[land.Indices[t + 1]], land.Vertices[land.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {t / 3} faces down");
        }
        foreach (var lane in City.Layout.Roads.Lanes)
            for (float s = 0; s <= lane.Length; s += 5)
                Assert.True(Covers(land, lane.PointAt(s)), $"no ground under lane {lane.Id} at {s} m");
    }

    private static bool Covers(MeshCollider mesh, Vector3 p)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Side(Vector3 p, Vector3 a, Vector3 b) => (p.X - b.X) * (a.Z - b.Z) - (a.X - b.X) * (p.Z - b.Z);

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
            var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, spot.Heading, 0));
            Assert.Contains(City.Layout.Roads.Lanes, lane =>
                Vector3.Distance(RoadGraph.ClosestOnSegment(lane.Start, lane.End, spot.Position).Point, spot.Position) < 0.1f
                && Vector3.Dot(lane.Direction, forward) > 0.99f);
        }
    }

    [Fact]
    public void Everything_the_city_draws_is_static()
    {
        var renderers = new List<MeshRenderer>();
        City.World.FindAll(renderers);
        var city = renderers.Where(r => IsUnder(r.Transform, City.Layout.Root.Transform)).ToList();
        Assert.True(city.Count > 1000);
        Assert.All(city, r => Assert.True(r.IsStatic, r.GameObject.Name));
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_city_is_the_same_every_time_it_is_built()
    {
        static string Fingerprint(CityWorld c) => string.Join(";", c.World.Objects.Select(o => $"{o.Name}@{o.Transform.Position}:{o.Transform.LossyScale}"));
        Assert.Equal(Fingerprint(City), Fingerprint(CityWorld.Create()));
    }
}
