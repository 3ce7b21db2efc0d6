/*
 * Checks the traffic lights and how cars obey them. The first test samples a signal's cycle
 * directly, then compares the drawn lamps with the traffic's own answer as frames run. The other
 * two use AtTheLights for one car at the origin's junction and AdvanceUntilLamp to reach a known
 * phase before placing the car, since the distance it is given only makes sense from that moment.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.City;

namespace Sirenway.Tests.Traffic;

public class TrafficLightTests
{
    [Fact]
    public void A_quarter_of_the_junctions_have_lights_whose_axes_take_turns_through_amber_and_whose_lit_lamp_is_drawn()
    {
        var city = CityWorld.Create(cars: 0, pedestrians: 0);
        var traffic = city.Traffic;
        int junctions = city.Layout.Roads.Nodes.Count(n => n.Roads.Count >= 3);
        // Multiplying instead of dividing avoids rounding down: 10 junctions need 3 signals,
        // whereas 10 / 4 would accept 2.
        Assert.True(
            traffic.Signals.Count * 4 >= junctions, $"{traffic.Signals.Count} of {junctions} junctions have lights");
        var lamps = city.World.FindFirst<TrafficLightLamps>()!;
        Assert.Equal(traffic.Signals.Sum(s => s.Node.Incoming.Count), lamps.Count);
        var seen = new HashSet<(SignalLamp, SignalLamp)>();
        var signal = traffic.Signals[0];
        for (double t = 0; t < TrafficSignal.Cycle; t += 0.25)
        {
            var first = signal.LampForAxis(true, t);
            var second = signal.LampForAxis(false, t);
            // At each quarter second at least one axis must be red, so amber on one way never
            // meets green or amber on the other.
            Assert.True(first == SignalLamp.Red || second == SignalLamp.Red, $"both ways open at {t} s");
            seen.Add((first, second));
        }
        Assert.Contains((SignalLamp.Amber, SignalLamp.Red), seen);
        Assert.Contains((SignalLamp.Red, SignalLamp.Amber), seen);
        // Both axes must also be red together at some point, which gives the junction time to
        // clear.
        Assert.Contains((SignalLamp.Red, SignalLamp.Red), seen);
        for (int f = 0; f < 60 * 20; f++)
        {
            city.Host.Frame();
            // Lamps are compared on every 30th frame, 40 times over the 1200 frames.
            if (f % 30 != 0) continue;
            for (int i = 0; i < lamps.Count; i++) Assert.Equal(traffic.LampFor(lamps.LaneOf(i)), lamps.Shown(i));
        }
    }

    /// <summary>The avenue junction at the origin's lane in from the south, with one car on it.</summary>
    private static (CityWorld City, TrafficSignal Signal, Lane Lane, TrafficCar Car) AtTheLights()
    {
        var city = CityWorld.Create(cars: 1, pedestrians: 0);
        var signal = city.Traffic.Signals.Single(s => s.Node.Position.Length() < 1);
        var lane = signal.Node.Incoming.Single(l => l.Direction.Z > 0.9f);
        var focus = city.World.CreateObject("Focus");
        focus.Transform.Position = lane.PointAt(lane.Length / 2);
        city.Traffic.Focus = focus.Transform;
        city.Host.Frame();
        return (city, signal, lane, city.Traffic.Cars[0]);
    }

    /// <summary>
    /// The limit is one full cycle plus a second, long enough for any lamp in the cycle to come
    /// round.
    /// </summary>
    private static void AdvanceUntilLamp(CityWorld city, Lane lane, SignalLamp lamp) =>
        city.Host.RunUntil(() => city.Traffic.LampFor(lane) == lamp, TrafficSignal.Cycle + 1, $"{lamp} for the lane");

    [Fact]
    public void A_car_waits_short_of_the_stop_line_on_red_and_goes_on_green()
    {
        var (city, _, lane, car) = AtTheLights();
        AdvanceUntilLamp(city, lane, SignalLamp.Red);
        city.Traffic.PlaceCar(car, lane, lane.Length - 60);
        city.Host.RunUntil(() => car.Speed < 0.05f, 15, "the car stopping");
        // The stop line lies StopLineBack before the lane's end. The result must not be negative,
        // which would put the car over the line, nor above 1.5 m.
        float toLine = lane.Length - TrafficSystem.StopLineBack - car.Along;
        Assert.InRange(toLine, 0f, 1.5f);
        Assert.Null(car.CurrentTurn);
        AdvanceUntilLamp(city, lane, SignalLamp.Green);
        // The car must still be on its lane when green appears, which shows that it did not set
        // off early.
        Assert.Null(car.CurrentTurn);
        city.Host.RunUntil(() => car.CurrentTurn != null || car.CurrentLane != lane, 8, "the car crossing on green");
    }

    [Fact]
    public void The_player_runs_the_red_and_a_car_crossing_on_green_brakes_for_it()
    {
        var (city, _, lane, car) = AtTheLights();
        AdvanceUntilLamp(city, lane, SignalLamp.Green);
        city.Host.Advance(1);
        var node = lane.To;
        var crossing = node.Incoming.Single(l => l.Direction.X > 0.9f);
        Assert.Equal(SignalLamp.Red, city.Traffic.LampFor(crossing));
        // The player is 30 m from the lane's end at 12 m/s, so it gets there in 2.5 s, while the
        // car starts 24 m from its own. Heading 90 points along +X, as the crossing lane does.
        var player = city.AddPlayer(crossing.PointAt(crossing.Length - 30), 90);
        player.GetComponent<RigidBody>()!.IsKinematic = true;
        player.Speed = 12f;
        city.Traffic.PlaceCar(car, lane, lane.Length - 24);
        bool enteredWithPlayerInside = false;
        city.Host.RunUntil(() =>
        {
            var p = player.Transform.Position;
            bool inside = MathF.Abs(p.X - node.Position.X) < 9f && MathF.Abs(p.Z - node.Position.Z) < 9f;
            // Only the first 8 m of a turn count as entering, so a car already well through the
            // junction is not held against the test.
            enteredWithPlayerInside |= inside && car.CurrentTurn != null && car.Along < 8f;
            return p.X > node.Position.X + 12f;
        }, 6, "the player across the junction");
        Assert.False(enteredWithPlayerInside, "the car drove into the junction while the player crossed it");
        Assert.Equal(TrafficCarState.Driving, car.State);
        city.Host.RunUntil(
            () => car.CurrentTurn != null || car.CurrentLane != lane, 6, "the car going on after the player");
    }
}
