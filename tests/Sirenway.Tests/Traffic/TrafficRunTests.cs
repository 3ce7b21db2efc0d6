/*
 * Runs a simulated city for 600 seconds at 30 frames a second while the player's car is turned
 * along a closed road loop, and judges how traffic and walkers behave around it. Each frame the
 * tour sets the car's heading, the world steps, and then the stop lines are checked, since that
 * check has to see the lamps change. The heavier checks on positions, queues and spacing run after
 * every fifteenth frame. Breaches tied to one car or walker fail at once with its name, while
 * totals and extremes are gathered over the whole run and judged at the end.
 */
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
        /// <summary>
        /// Starts at 1 because the car is placed on point 0.
        /// </summary>
        private int _next = 1;
        public Tour(CityWorld city, params string[] stops)
        {
            for (int i = 0; i < stops.Length; i++)
            {
                // The modulo closes the loop: with five stops, i = 4 gives (4 + 1) % 5 = 0, so the
                // last leg leads back to the first stop.
                var route = city.Layout.Roads.FindRoute(
                    city.Layout.Landmarks[stops[i]], city.Layout.Landmarks[stops[(i + 1) % stops.Length]]);
                // Each later leg begins at the stop where the one before it ended, so its first
                // point is dropped.
                _points.AddRange(_points.Count == 0 ? route : route.Skip(1));
            }
        }

        public Vector3 Start => _points[0];

        public void Steer(DrivenCar car)
        {
            var at = car.Transform.Position;
            // At 12 m/s and 30 frames a second the car covers 0.4 m a frame, so it cannot jump
            // across the 3 m circle between two calls. Past the last point the index wraps to 0.
            if (Vector3.Distance(at, _points[_next]) < 3f) _next = (_next + 1) % _points.Count;
            var to = _points[_next] - at;
            to.Y = 0;
            // Almost on top of the point (0.1 m or less) there is no usable direction, so the
            // heading stays as it was.
            if (to.LengthSquared() > 0.01f)
                car.Transform.Rotation = Sirenway.Engine.MathUtil.LookRotation(to, Vector3.UnitY);
        }
    }

    /// <summary>
    /// Each car's lane, and how far short of its stop line it stood when that lane's light turned red.
    /// </summary>
    private readonly Dictionary<TrafficCar, (Lane Lane, float? ShortAtRed)> _atRed = new();

    /// <summary>
    /// Fails when a car that stood short of its stop line as the light turned red drove over it before green, unless
    /// making way for the siren.
    /// </summary>
    private void CheckStopLines(TrafficSystem traffic)
    {
        foreach (var car in traffic.Cars)
        {
            // Dropping the record makes a car that drives again later start afresh, not from a
            // distance noted before it stopped driving.
            if (car.State != TrafficCarState.Driving) { _atRed.Remove(car); continue; }
            // A car in a turn is still judged by the lane it came from. Minus infinity puts it
            // past the line whatever its distance, so one first seen on red in mid-turn never
            // counts as having stood short.
            var lane = car.CurrentTurn?.From ?? car.CurrentLane!;
            float toLine = car.CurrentTurn != null
                ? float.NegativeInfinity : lane.Length - TrafficSystem.StopLineBack - car.Along;
            // Any other lamp stores null, which makes the next red note a new distance.
            if (traffic.LampFor(lane) != SignalLamp.Red) { _atRed[car] = (lane, null); continue; }
            if (!_atRed.TryGetValue(car, out var known) || known.Lane != lane || known.ShortAtRed == null)
            {
                _atRed[car] = (lane, toLine);
                continue;
            }
            // A car noted 4 m short that is now turning has toLine at minus infinity and fails;
            // one that stopped 0.4 m over the line is within the half-metre tolerance.
            if (known.ShortAtRed >= 0 && toLine < -0.5f && !car.Yielding)
                Assert.Fail($"{car.GameObject.Name} drove over the stop line of lane {lane.Id} on red "
                    + $"({known.ShortAtRed:0.00} m short at red, now {toLine:0.00}, at {car.Speed:0.0} m/s, t "
                    + $"{traffic.World.Time.Now:0.00})");
        }
    }

    /// <summary>A walker stands on a sidewalk strip or on a zebra crossing, never in a building.</summary>
    private static void CheckWalker(CityWorld city, Pedestrian p)
    {
        var at = p.Position;
        foreach (var solid in city.Layout.Solids)
            if (solid.Contains(at + new Vector3(0, 0.5f, 0)))
                Assert.Fail($"{p.GameObject.Name} stands inside a building at {at}");
        float w = Sirenway.Scenes.City.CityPlan.SidewalkWidth;
        // The walkable part is a strip of width w just inside the rectangle's edge, whose Y values
        // hold world Z. With w at 3 and a block from 0 to 40 both ways, (2, 20) is on the strip
        // and (20, 20) is not.
        bool onSidewalk = city.Layout.Sidewalks.Any(r => at.X >= r.Min.X && at.X <= r.Max.X && at.Z >= r.Min.Y
            && at.Z <= r.Max.Y &&
            (at.X < r.Min.X + w || at.X > r.Max.X - w || at.Z < r.Min.Y + w || at.Z > r.Max.Y - w));
        if (!onSidewalk && !city.Layout.Crossings.Any(c => c.Covers(at, 0.2f)))
            Assert.Fail($"{p.GameObject.Name} is off the pavement at {at}");
    }

    [Fact]
    public void Ten_minutes_of_traffic_flow_without_jams_wrecks_or_cars_in_buildings_red_lights_run_or_walkers_hit()
    {
        var city = CityWorld.Create(frameDelta: 1f / 30f);
        var tour = new Tour(city, "Downtown", "Stadium", "Hills", "Park", "PoliceStation");
        var player = city.AddPlayer(tour.Start);
        player.GetComponent<Sirenway.Engine.RigidBody>()!.IsKinematic = true;
        player.Speed = 12f;
        var traffic = city.Traffic;
        // Holds where a car was last seen to have moved, when, and its replacement count then, so
        // that a replaced car starts a new clock.
        var still = new Dictionary<TrafficCar, (Vector3 At, double Since, int Replacements)>();
        double worstStill = 0, densitySum = 0, longestQueue = 0;
        // Time at which each junction's queue was last empty, indexed by node id, so ids must lie
        // below the node count.
        var queueSince = new double[city.Layout.Roads.Nodes.Count];
        int samples = 0, closest = int.MaxValue, queue = 0, crossed = 0;
        float nearest = float.MaxValue;
        for (double t = 0; t < 600; t += 0.5)
        {
            for (int f = 0; f < 15; f++)
            {
                tour.Steer(player);
                city.Host.Frame();
                CheckStopLines(traffic);
            }
            foreach (var p in traffic.Pedestrians)
                if (p.Active && p.DownSeconds <= 0) CheckWalker(city, p);
            // Counts sightings, not people: one walker seen crossing at four samples adds four.
            crossed += traffic.Pedestrians.Count(p => p.Active && p.Crossing != null && !p.WaitingToCross);
            double now = city.World.Time.Now;
            var driving = traffic.Cars.Where(c => c.State == TrafficCarState.Driving).ToList();
            foreach (var car in driving)
            {
                foreach (var solid in city.Layout.Solids)
                    if (solid.Contains(car.Position + new Vector3(0, 0.5f, 0)))
                        Assert.Fail($"{car.GameObject.Name} is inside a building at {car.Position}");
                // The stored spot stays put while a car creeps, so small moves add up: at 0.1 m a
                // sample the third one passes 0.2 m and restarts the clock. Held cars restart it
                // at every sample.
                if (!still.TryGetValue(car, out var s) || s.Replacements != car.Replacements
                    || Vector3.Distance(s.At, car.Position) > 0.2f || car.Held)
                    still[car] = (car.Position, now, car.Replacements);
                else worstStill = Math.Max(worstStill, now - s.Since);
            }
            foreach (var node in city.Layout.Roads.Nodes)
            {
                int standing = traffic.JunctionAt(node).Waiting.Count(c => c.Speed < 0.5f);
                queue = Math.Max(queue, standing);
                // Only an empty queue resets the clock, so cars that take turns standing there
                // count as one unbroken queue.
                if (standing == 0) queueSince[node.Id] = now;
                else longestQueue = Math.Max(longestQueue, now - queueSince[node.Id]);
            }
            // Starting j at i + 1 visits each pair once and never compares a car with itself.
            // Distances are between the cars' positions, not their bodywork.
            for (int i = 0; i < driving.Count; i++)
                for (int j = i + 1; j < driving.Count; j++)
                    nearest = MathF.Min(nearest, Vector3.Distance(driving[i].Position, driving[j].Position));
            var focus = traffic.FocusPosition();
            int near = driving.Count(c => Vector3.Distance(c.Position, focus) < traffic.CarRadius);
            densitySum += near;
            closest = Math.Min(closest, near);
            samples++;
        }
        // Written before the assertions so that the figures are there even when one of them fails.
        output.WriteLine($"worst standstill {worstStill:0.0} s, nearest pair {nearest:0.00} m, cars near the player "
            + $"{densitySum / samples:0.0} on average (min {closest}), replaced {traffic.ReplacedCars}, longest queue "
            + $"{queue}, queued for {longestQueue:0.0} s at most, walkers seen on crossings {crossed}");
        Assert.True(worstStill <= 30, $"a car stood still {worstStill:0.0} s");
        Assert.True(nearest > 3.5f, $"two cars came within {nearest:0.00} m of each other");
        // A pile-up is a junction whose queue never clears: queues come and go, none stands for long.
        Assert.True(longestQueue <= 40, $"a junction had cars standing in its queue for {longestQueue:0.0} s");
        Assert.True(queue <= 12, $"{queue} cars stood queued at one junction");
        Assert.True(traffic.ReplacedCars <= 3, $"{traffic.ReplacedCars} cars got stuck and were replaced");
        Assert.Equal(0, traffic.Pedestrians.Sum(p => p.TimesHitByTraffic));
        Assert.True(crossed > 50, $"walkers were seen on a crossing only {crossed} times");
        Assert.True(densitySum / samples >= 45, $"only {densitySum / samples:0.0} cars round the player on average");
    }
}
