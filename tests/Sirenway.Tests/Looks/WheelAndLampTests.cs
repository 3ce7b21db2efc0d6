/*
 * Compares what a car shows, its wheel spin, steering, turn signals and lamps, with how it is
 * really moving. Player cars are driven by keys in a DrivingScene, while traffic cars are picked
 * out of a running CityWorld and followed until they do what a test needs. Measure serves both
 * kinds: it steps the host and sums rolled and driven distance side by side. The picked traffic
 * cars steer themselves, so those tests wait on conditions with a time limit instead of counting
 * frames.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Looks;
using Sirenway.Kits.Traffic;
using Sirenway.Tests.Traffic;
using Sirenway.Tests.Vehicles;

namespace Sirenway.Tests.Looks;

public class WheelAndLampTests
{
    /// <summary>
    /// Distance rolled by the wheels against the distance the car went along its heading, over a few seconds.
    /// </summary>
    private static (float Rolled, float Driven) Measure(
        HeadlessHost host, Func<float> spin, float radius, Transform car, double seconds)
    {
        // The first readings are taken before any frame runs, so both sums cover the same span of
        // time.
        float rolled = 0, driven = 0, lastSpin = spin();
        var last = car.Position;
        double end = host.World.Time.Now + seconds;
        while (host.World.Time.Now < end)
        {
            host.Frame();
            float now = spin();
            // The spin is an angle that wraps round, so last minus first would lose whole turns.
            // Each frame's change is turned into arc length instead: 0.5 rad on a 0.3 m wheel adds
            // 0.15 m.
            rolled += WheelAngle.Delta(lastSpin, now) * radius;
            // Only movement along the heading counts, so sliding sideways adds nothing and rolling
            // back subtracts.
            driven += Vector3.Dot(car.Position - last, car.Forward);
            lastSpin = now;
            last = car.Position;
        }
        return (rolled, driven);
    }

    [Theory]
    [InlineData(0, 40f)]
    [InlineData(0, 90f)]
    [InlineData(2, 60f)]
    [InlineData(4, 60f)]
    public void A_player_cars_wheels_turn_with_its_speed(int vehicle, float kmh)
    {
        var scene = DrivingScene.Create(vehicle);
        var car = scene.Car(vehicle);
        car.StartEngine();
        scene.HoldGasUntil(car, kmh);
        // The gas is let go first, so the wheels are measured while the car coasts and not while
        // the engine drives them.
        scene.Input.SetKey(Key.W, false);
        for (int wheel = 0; wheel < 4; wheel++)
        {
            // A copy for the lambda, because a for loop's variable is shared by all its rounds.
            int w = wheel;
            var (rolled, driven) = Measure(
                scene.Host, () => WheelAngle.Wrap(car.WheelSpinRadians(w)), car.Tuning.WheelRadius, car.Transform, 1.0);
            // At 40 km/h this asks for 40 / 3.6 * 0.8 = 8.9 m in the second. The wheels are
            // measured one after another, so the car must still be this fast for the fourth.
            Assert.True(driven > kmh / 3.6f * 0.8f, $"the car kept going ({driven:0.0} m)");
            Assert.InRange(rolled / driven, 0.97f, 1.03f);
        }
        // The drawn wheel turns by the same angle about its axle.
        var visual = car.WheelVisuals[2]!;
        var expected = MathUtil.Euler(WheelAngle.Wrap(car.WheelSpinRadians(2)) * MathUtil.Rad2Deg, 0, 90);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. Above 0.999 the two differ by about 5 degrees at most.
        Assert.True(MathF.Abs(Quaternion.Dot(visual.LocalRotation, expected)) > 0.999f);
    }

    [Fact]
    public void Traffic_cars_wheels_roll_with_the_distance_they_drive_and_steer_into_their_turns()
    {
        var city = CityWorld.Create(cars: 40, pedestrians: 0);
        city.Host.Advance(3);
        var car = city.Traffic.Cars.First(
            c => c.State == TrafficCarState.Driving && c.Speed > 5f && c.CurrentTurn == null);
        var look = car.GetComponent<VehicleLook>()!;
        // Has to be worked out as the look itself sizes its wheels, from a share of the car's
        // height, or the rolled distance would be off by a constant factor.
        float radius = VehicleLook.WheelRadiusShare * TrafficActors.CarSize.Y;
        var (rolled, driven) = Measure(city.Host, () => look.WheelSpin, radius, car.Transform, 3.0);
        Assert.True(driven > 10f);
        Assert.InRange(rolled / driven, 0.97f, 1.03f);

        // Waits until the car is 30 percent into the turn, so the front wheels have had time to
        // swing over.
        city.Host.RunUntil(() => car.CurrentTurn is { Kind: TurnKind.Left or TurnKind.Right } turn
            && car.Along > turn.Length * 0.3f, 60, "a turn");
        // The pair of checks covers either turn: a right turn must steer above 3 degrees and not
        // below -3, and a left turn the reverse.
        Assert.Equal(car.CurrentTurn!.Kind == TurnKind.Right, look.SteerDegrees > 3f);
        Assert.Equal(car.CurrentTurn!.Kind == TurnKind.Left, look.SteerDegrees < -3f);
    }

    [Fact]
    public void Traffic_cars_blink_on_the_side_they_then_turn_to()
    {
        var city = CityWorld.Create(cars: 40, pedestrians: 0);
        city.Host.Advance(2);
        var car = city.Traffic.Cars.First(
            c => c.State == TrafficCarState.Driving && c.Intention == TurnKind.Straight && c.CurrentTurn == null);
        var look = car.GetComponent<VehicleLook>()!;
        // Wait for this car's next junction where it turns, signalling before it gets there.
        city.Host.RunUntil(
            () => car.CurrentTurn == null && look.Signal != TurnSignal.None, 120, "a signal before a turn");
        var signal = look.Signal;
        // Noted while the car is still on its straight, so the difference at the end is the whole
        // turn.
        float heading = Yaw(car.Transform);
        var lit = new HashSet<bool>();
        // The condition is also used to sample the lamp each time it is evaluated, up to the start
        // of the turn.
        city.Host.RunUntil(() =>
        {
            lit.Add(look.SignalLit);
            return car.CurrentTurn != null;
        }, 60, "the turn");
        city.Host.RunUntil(() => car.CurrentTurn == null, 60, "the end of the turn");
        // Brings the change into -180 to 180. From 350 to 80 degrees the raw difference is -270;
        // adding 180 and wrapping gives 270, and taking 180 off leaves a right turn of 90.
        float turned = MathUtil.Wrap360(Yaw(car.Transform) - heading + 180f) - 180f;
        Assert.True(signal == TurnSignal.Right ? turned > 45f : turned < -45f,
            $"signalled {signal}, turned {turned:0} degrees");
        // Both values must have been seen, so a lamp that is lit steadily fails just as a dark one
        // does. Order puts false before true.
        Assert.Equal(new[] { false, true }, lit.Order());
        city.Host.Advance(0.1);
        // Checked only if the car goes straight on next, since otherwise it may already be
        // signalling for another turn.
        if (car.Intention == TurnKind.Straight) Assert.Equal(TurnSignal.None, look.Signal);
    }

    /// <summary>
    /// Heading in degrees, 0 along +Z and 90 along +X, so a right turn raises it.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData("cruise", false, false)]
    [InlineData("brake", true, false)]
    [InlineData("reverse", false, true)]
    public void A_player_cars_tail_lamps_brighten_when_braking_and_white_lamps_show_in_reverse(
        string driving, bool tailBright, bool reverseOn)
    {
        var scene = DrivingScene.Create(0);
        var car = scene.Car(0);
        car.StartEngine();
        var lamps = car.GetComponent<PlayerCarLamps>()!;
        if (driving == "reverse")
        {
            // The same key brakes a moving car and backs up a standing one; from rest it leads to
            // reverse.
            scene.Input.SetKey(Key.S, true);
            scene.Host.RunUntil(() => car.ForwardSpeed < -2f, 10, "backing up");
        }
        else
        {
            scene.HoldGasUntil(car, 50);
            if (driving == "brake")
            {
                scene.Input.SetKey(Key.W, false);
                scene.Input.SetKey(Key.S, true);
            }
            // Short enough that a car braking from 50 km/h is still rolling forwards, so the
            // reverse lamps must stay off.
            scene.Host.Advance(0.3);
        }
        Assert.All(lamps.TailLamps,
            l => Assert.Equal(tailBright ? PlayerCarLamps.TailBright : PlayerCarLamps.TailDim, l.Color));
        Assert.All(lamps.ReverseLamps,
            l => Assert.Equal(reverseOn ? PlayerCarLamps.ReverseOn : PlayerCarLamps.ReverseOff, l.Color));
        // Assert.All passes on an empty array, so the count makes sure that there were tail lamps
        // to check.
        Assert.Equal(2, lamps.TailLamps.Length);
    }
}
