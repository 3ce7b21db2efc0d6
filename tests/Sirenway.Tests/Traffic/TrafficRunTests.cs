using System.Numerics;
using Sirenway.Kits.Traffic;
using Xunit.Abstractions;

namespace Sirenway.Tests.Traffic;

public class TrafficRunTests(ITestOutputHelper output)
{
    /// <summary>The player's stand-in drives round the city along road routes between landmarks.</summary>
    private sealed class Tour
    {
        private readonly List<Vector3> _points = new();
        private int _next = 1;
        public Tour(CityWorld city, params string[] stops)
        {
            for (int i = 0; i < stops.Length; i++)
            {
                var route = city.Layout.Roads.FindRoute(city.Layout.Landmarks[stops[i]], city.Layout.Landmarks[stops[(i + 1) % stops.Length]]);
                _points.AddRange(_points.Count == 0 ? route : route.Skip(1));
            }
        }

        public Vector3 Start => _points[0];

        public void Steer(DrivenCar car)
        {
            var at = car.Transform.Position;
            if (Vector3.Distance(at, _points[_next]) < 3f) _next = (_next + 1) % _points.Count;
            var to = _points[_next] - at;
            to.Y = 0;
            if (to.LengthSquared() > 0.01f) car.Transform.Rotation = Sirenway.Engine.MathUtil.LookRotation(to, Vector3.UnitY);
        }
    }

    [Fact]
    public void Ten_minutes_of_traffic_flow_without_jams_wrecks_or_cars_in_buildings()
    {
        var city = CityWorld.Create(frameDelta: 1f / 30f);
        var tour = new Tour(city, "Downtown", "Stadium", "Hills", "Park", "PoliceStation");
        var player = city.AddPlayer(tour.Start);
        player.GetComponent<Sirenway.Engine.RigidBody>()!.IsKinematic = true;
        player.Speed = 12f;
        var traffic = city.Traffic;
        var still = new Dictionary<TrafficCar, (Vector3 At, double Since, int Replacements)>();
        double worstStill = 0, densitySum = 0, longestQueue = 0;
        var queueSince = new double[city.Layout.Roads.Nodes.Count];
        int samples = 0, closest = int.MaxValue, queue = 0;
        float nearest = float.MaxValue;
        for (double t = 0; t < 600; t += 0.5)
        {
            for (int f = 0; f < 15; f++)
            {
                tour.Steer(player);
                city.Host.Frame();
            }
            double now = city.World.Time.Now;
            var driving = traffic.Cars.Where(c => c.State == TrafficCarState.Driving).ToList();
            foreach (var car in driving)
            {
                foreach (var solid in city.Layout.Solids)
                    if (solid.Contains(car.Position + new Vector3(0, 0.5f, 0)))
                        Assert.Fail($"{car.GameObject.Name} is inside a building at {car.Position}");
                if (!still.TryGetValue(car, out var s) || s.Replacements != car.Replacements || Vector3.Distance(s.At, car.Position) > 0.2f || car.Held)
                    still[car] = (car.Position, now, car.Replacements);
                else worstStill = Math.Max(worstStill, now - s.Since);
            }
            foreach (var node in city.Layout.Roads.Nodes)
            {
                int standing = traffic.JunctionAt(node).Waiting.Count(c => c.Speed < 0.5f);
                queue = Math.Max(queue, standing);
                if (standing == 0) queueSince[node.Id] = now;
                else longestQueue = Math.Max(longestQueue, now - queueSince[node.Id]);
            }
            for (int i = 0; i < driving.Count; i++)
                for (int j = i + 1; j < driving.Count; j++)
                    nearest = MathF.Min(nearest, Vector3.Distance(driving[i].Position, driving[j].Position));
            var focus = traffic.FocusPosition();
            int near = driving.Count(c => Vector3.Distance(c.Position, focus) < traffic.CarRadius);
            densitySum += near;
            closest = Math.Min(closest, near);
            samples++;
        }
        output.WriteLine($"worst standstill {worstStill:0.0} s, nearest pair {nearest:0.00} m, cars near the player {densitySum / samples:0.0} on average (min {closest}), replaced {traffic.ReplacedCars}, longest queue {queue}, queued for {longestQueue:0.0} s at most");
        Assert.True(worstStill <= 30, $"a car stood still {worstStill:0.0} s");
        Assert.True(nearest > 3.5f, $"two cars came within {nearest:0.00} m of each other");
        // A pile-up is a junction whose queue never clears: queues come and go, none stands for long.
        Assert.True(longestQueue <= 40, $"a junction had cars standing in its queue for {longestQueue:0.0} s");
        Assert.True(queue <= 12, $"{queue} cars stood queued at one junction");
        Assert.True(traffic.ReplacedCars <= 3, $"{traffic.ReplacedCars} cars got stuck and were replaced");
        Assert.True(densitySum / samples >= 45, $"only {densitySum / samples:0.0} cars round the player on average");
    }
}
