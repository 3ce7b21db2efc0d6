/*
 * Checks the bridge twice: by casting rays down on its road along three lines, and by driving a
 * police car over it with simulated keys. Both tests take their course from BridgeRoute, which
 * walks the road graph from the west junction to the east one, so a break in the graph fails them
 * before the road surface is judged.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits;
using Sirenway.Kits.Traffic;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay;

namespace Sirenway.Tests.City;

public class BridgeTests
{
    /// <summary>The bridge's road from the west junction to the east one, as the graph has it.</summary>
    private static List<Vector3> BridgeRoute(RoadGraph roads)
    {
        var west = roads.Nodes.Single(
            n => Vector3.Distance(n.Position, new Vector3(BridgeBuilder.WestX, 0, CityPlan.Extent)) < 1);
        var route = new List<Vector3> { west.Position };
        RoadNode at = west, from = west;
        // The bound of nine nodes ends a walk that misses the east junction; a sound route has
        // eight.
        while (route.Count < 9)
        {
            // Never turns straight back and never drops south of the city's edge. A neighbour
            // farther north wins, which leads out over the water rather than along the edge; once
            // none lies north, the first one left is taken.
            var next = at.Roads.Select(r => r.Other(at)).Where(n => n != from && n.Position.Z > CityPlan.Extent - 1)
                .OrderByDescending(n => n.Position.Z > at.Position.Z + 1 ? 1 : 0).FirstOrDefault();
            if (next == null) break;
            route.Add(next.Position);
            (from, at) = (at, next);
            // Both coordinates are needed: a node at the east end's X may still lie out over the
            // water.
            if (MathF.Abs(at.Position.X - BridgeBuilder.EastX) < 1 && at.Position.Z < CityPlan.Extent + 1) break;
        }
        return route;
    }

    [Fact]
    public void The_bridge_road_joins_the_graph_over_the_water_and_its_ramps_have_no_step_under_a_ray_cast()
    {
        var city = Traffic.CityWorld.Create(cars: 0, pedestrians: 0);
        var route = BridgeRoute(city.Layout.Roads);
        Assert.Equal(8, route.Count);
        Assert.True(Vector3.Distance(route[^1], new Vector3(BridgeBuilder.EastX, 0, CityPlan.Extent)) < 1,
            $"the road ends at {route[^1]}");
        Assert.Contains(route, p => p.Z > CityPlan.QuayLine + 20 && p.Y >= BridgeBuilder.DeckY - 0.01f);
        // Along every lane of the bridge's road and its centre line: ground at the lane's own height, never a step.
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = route[i];
            var b = route[i + 1];
            var dir = Vector3.Normalize(b - a);
            var right = RoadGraph.RightOf(dir);
            foreach (float side in new[] { -CityPlan.LaneOffset, 0, CityPlan.LaneOffset })
            {
                float? last = null;
                float length = Vector3.Distance(a, b);
                // Samples lie 0.5 m apart, so the 0.1 m allowed between two of them also caps the
                // slope at one in five, about 11 degrees. That is stricter than the normal's
                // check, which gives way at about 18.
                for (float s = 0; s <= length; s += 0.5f)
                {
                    var p = a + dir * s + right * side;
                    Assert.True(city.World.Physics.Raycast(p + new Vector3(0, 6, 0), -Vector3.UnitY, 20, out var hit),
                        $"a hole at {p}");
                    if (last is float y)
                        Assert.True(MathF.Abs(hit.Point.Y - y) < 0.1f, $"a step of {hit.Point.Y - y:0.00} m at {p}");
                    Assert.True(hit.Normal.Y > 0.95f, $"the road at {p} faces {hit.Normal}");
                    last = hit.Point.Y;
                }
            }
        }
    }

    [Fact]
    public void The_police_car_drives_the_bridge_end_to_end()
    {
        var (host, city, fleet) = Vehicles.CityDrivingTests.CityWithFleet();
        var route = BridgeRoute(city.Roads);
        // Keep to the right-hand lane of the bridge's road.
        var path = new List<Vector3>();
        // Each stretch adds both its ends, shifted to its own right, so a bend gets two points and
        // the lane offset holds on either side of it. Eight nodes make seven stretches and
        // fourteen points.
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var right = RoadGraph.RightOf(Vector3.Normalize(route[i + 1] - route[i])) * CityPlan.LaneOffset;
            path.Add(route[i] + right);
            path.Add(route[i + 1] + right);
        }
        var vehicle = fleet.Player[0];
        vehicle.SetActive(true);
        vehicle.Transform.SetPositionAndRotation(route[0] - new Vector3(0, 0, 20)
            + RoadGraph.RightOf(Vector3.UnitZ) * CityPlan.LaneOffset, Quaternion.Identity);
        var car = vehicle.GetComponent<CarController>()!;
        car.StartEngine();
        host.Advance(0.5);
        int next = 1;
        float highest = float.MinValue;
        host.RunUntil(() =>
        {
            var at = car.Transform.Position;
            highest = MathF.Max(highest, at.Y);
            Assert.True(at.Y > -0.5f, $"the car fell off the bridge at {at}");
            while (next < path.Count - 1 && Flat(path[next] - at).Length() < 7f) next++;
            // Points closer than 7 m are passed over, but the last is kept, so there is a target
            // to steer at until the end.
            var to = Flat(path[next] - at);
            var forward = Flat(car.Transform.Forward);
            // Positive when the target lies to the right: facing (0, 0, 1) with the target towards
            // (1, 0, 0) gives 1, an angle of a quarter turn, and D is pressed. Within 0.06 either
            // way both steering keys are released, which keeps the car from weaving.
            float turn = forward.Z * to.X - forward.X * to.Z;
            float angle = MathF.Atan2(turn, Vector3.Dot(forward, to));
            host.Input.SetKey(Key.D, angle > 0.06f);
            host.Input.SetKey(Key.A, angle < -0.06f);
            float wanted = MathF.Abs(angle) > 0.3f ? 20f : 40f;
            host.Input.SetKey(Key.W, car.SpeedKmh < wanted);
            // Braking starts only 12 km/h above the wanted speed, at 52 on the straight or 32 in a
            // sharp turn. In between the car coasts, so W and S are never held together.
            host.Input.SetKey(Key.S, car.SpeedKmh > wanted + 12f);
            return next == path.Count - 1 && Flat(path[^1] - at).Length() < 8f;
        }, 90, "the car at the bridge's far end");
        // The lower bound proves that the car went over the deck, the upper one that it was not
        // thrown into the air.
        Assert.InRange(highest, BridgeBuilder.DeckY, BridgeBuilder.DeckY + 1.5f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
