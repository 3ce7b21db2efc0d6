/*
 * Drives cars through a headless scene by pressing keys and stepping time, then checks speed,
 * steering, balance and engine sound against ranges. Each test builds its own scene, takes the car
 * from it and usually starts the engine, without which the throttle does nothing. Input stays down
 * until it is released, so a key set early keeps acting through the later steps of a test.
 * Distances and headings are read straight off the world axes, which works because the car starts
 * out facing along +Z.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Tests.Vehicles;

public class CarDrivingTests
{
    /// <summary>
    /// Each index goes both to the scene's creation and to the car lookup, so the two must agree.
    /// </summary>
    public static TheoryData<int> Vehicles => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_vehicle_reaches_and_holds_its_top_speed_and_the_nitro_top_speed_without_passing_them(int vehicle)
    {
        var scene = DrivingScene.Create(vehicle);
        var car = scene.Car(vehicle);
        car.StartEngine();
        scene.Input.SetKey(Key.W, true);

        // This also advances the scene by 15 seconds, so the next line reads the speed the car has
        // settled at, while max holds the peak on the way there.
        float max = scene.MaxSpeedWhile(15, car);
        Assert.InRange(car.SpeedKmh, 95f, 100f);
        Assert.True(max <= 100f, $"top speed passed: {max} km/h");

        // W is still held, so the car goes on from its normal top speed. The reserve is large
        // enough to outlast the 30 seconds; running dry would let the speed fall back before it is
        // checked.
        car.NitroReserve = 10000;
        car.MaxSpeedKmh = 300;
        max = scene.MaxSpeedWhile(30, car);
        Assert.InRange(car.SpeedKmh, 285f, 300f);
        Assert.True(max <= 300f, $"nitro top speed passed: {max} km/h");
        // The upper bound is 10000 - 200 * 25 = 5000, so at least 5000 units must have been burnt,
        // and the lower bound shows that some were left.
        Assert.InRange(car.NitroReserve, 1f, 10000f - 200f * 25);
        Assert.InRange(car.Transform.Up.Y, 0.99f, 1f);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_vehicle_stops_from_100_kmh_within_a_car_like_distance(int vehicle)
    {
        var scene = DrivingScene.Create(vehicle);
        var car = scene.Car(vehicle);
        car.StartEngine();
        scene.Input.SetKey(Key.Up, true);
        scene.Host.RunUntil(() => car.SpeedKmh >= 99f, 30, "100 km/h");
        scene.Input.SetKey(Key.Up, false);
        scene.Input.SetKey(Key.Down, true);
        float from = car.Transform.Position.Z;
        // The run ends as soon as the car is nearly still, because a brake held at a standstill
        // puts it into reverse and would spoil the distance.
        scene.Host.RunUntil(() => car.SpeedKmh < 0.5f, 10, "a stop");
        float distance = car.Transform.Position.Z - from;
        Assert.InRange(distance, 25f, 50f);
        // Compared with world X = 0, so this checks for sideways drift only as long as the car
        // starts on that axis.
        Assert.InRange(car.Transform.Position.X, -0.5f, 0.5f);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void With_the_engine_off_the_throttle_moves_nothing(int vehicle)
    {
        var scene = DrivingScene.Create(vehicle);
        var car = scene.Car(vehicle);
        var at = car.Transform.Position;
        scene.Input.SetKey(Key.W, true);
        scene.Host.Advance(2);
        Assert.False(car.EngineRunning);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.05f);

        // The throttle has been down since before the engine check, so starting the engine is the
        // only change that can set the car moving.
        car.StartEngine();
        scene.Host.Advance(2);
        Assert.True(car.Transform.Position.Z - at.Z > 3f);
        // The throttle is still held here, so the car has to come to rest within 4 seconds in
        // spite of it.
        car.StopEngine();
        scene.Host.Advance(4);
        Assert.True(car.SpeedKmh < 0.5f);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_slowly()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        car.StartEngine();
        scene.Input.SetKey(Key.S, true);
        float max = scene.MaxSpeedWhile(8, car);
        // -3 m/s is about 11 km/h backwards, which rules out a car that merely rocks or creeps.
        Assert.True(car.Body.Velocity.Z < -3f);
        Assert.True(max <= 25.5f, $"reversed at {max} km/h");
    }

    [Theory]
    [InlineData(0f, 30f, 40f)]
    [InlineData(100f, 4f, 12f)]
    public void Steering_narrows_with_speed(float speedKmh, float minDegrees, float maxDegrees)
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        car.StartEngine();
        // The zero case skips the run-up, so the steering is measured with the car standing.
        if (speedKmh > 0)
        {
            // Aims 1 km/h below the limit, since the car only settles somewhere between 95 and 100
            // and might not reach 100 itself.
            scene.HoldGasUntil(car, speedKmh - 1);
        }
        scene.Input.SetKey(Key.D, true);
        scene.Host.Advance(0.5);
        Assert.InRange(car.SteerAngle, minDegrees, maxDegrees);
    }

    [Fact]
    public void A_hard_turn_at_speed_rolls_the_body_outwards_without_tipping_it_over()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        car.StartEngine();
        scene.HoldGasUntil(car, 70f);
        scene.Input.SetKey(Key.D, true);
        float maxRoll = 0;
        // The peak over 120 frames is kept because the lean comes and goes. The height of the
        // right-hand axis is the sine of the roll, so 0.1 means about 5.7 degrees; the clamp stops
        // a rounding error past 1 from turning the result into NaN.
        for (int i = 0; i < 120; i++)
        {
            scene.Host.Frame();
            // Turning right, the body leans out to the left: its right side rises.
            maxRoll = MathF.Max(maxRoll, MathF.Asin(Math.Clamp(car.Transform.Right.Y, -1f, 1f)) * MathUtil.Rad2Deg);
        }
        Assert.InRange(maxRoll, 0.5f, 12f);
        Assert.True(car.Transform.Up.Y > 0.9f);
        Assert.Equal(4, car.GroundedWheels);
        // 0.3 along +X is a heading of about 17 degrees to the right of the start.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.3f, "the car turned right");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Full_lock_with_the_handbrake_at_nitro_speed_keeps_each_vehicle_on_its_wheels(int vehicle)
    {
        var scene = DrivingScene.Create(vehicle);
        var car = scene.Car(vehicle);
        car.StartEngine();
        car.MaxSpeedKmh = 300;
        car.NitroReserve = 10000;
        scene.HoldGasUntil(car, 200f, 60);
        scene.Input.SetKey(Key.A, true);
        scene.Input.SetKey(Key.Space, true);
        float lowestUp = 1;
        for (int i = 0; i < 180; i++)
        {
            scene.Host.Frame();
            // Keeps the worst tilt, so a car that tips and then recovers still fails. An up.Y of
            // 0.85 is a tilt of about 32 degrees.
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
        }
        Assert.True(lowestUp > 0.85f, $"tipped to up.y {lowestUp}");
        Assert.True(car.Transform.Forward.X < -0.2f, "the car turned left");
    }

    [Fact]
    public void The_handbrake_in_a_turn_swings_the_tail_out_and_slows_the_car()
    {
        // Both runs use a fresh scene and the same inputs apart from the handbrake, so any
        // difference in yaw or speed comes from it.
        static (float Yaw, float Speed) Turn(bool handbrake)
        {
            var scene = DrivingScene.Create();
            var car = scene.Car();
            car.StartEngine();
            scene.HoldGasUntil(car, 60f);
            // The throttle is let go so that engine power does not mask the speed lost to the
            // handbrake.
            scene.Input.SetKey(Key.W, false);
            scene.Input.SetKey(Key.D, true);
            scene.Input.SetKey(Key.Space, handbrake);
            scene.Host.Advance(1.2);
            var f = car.Transform.Forward;
            // Atan2 with X first gives the angle from +Z, positive to the right: a forward of (1,
            // 0, 0) is 90 degrees.
            return (MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg, car.SpeedKmh);
        }
        var plain = Turn(false);
        var drift = Turn(true);
        Assert.True(drift.Yaw > plain.Yaw + 5f, $"yaw {drift.Yaw:0.0} with the handbrake, {plain.Yaw:0.0} without");
        Assert.True(drift.Speed < plain.Speed - 5f);
    }

    [Fact]
    public void A_car_left_on_its_roof_is_set_back_on_its_wheels()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        // Turned 180 degrees about its long axis and dropped from 2 m up, with some yaw so that it
        // does not lie square to the axes.
        car.Transform.SetPositionAndRotation(DrivingScene.Start + new Vector3(0, 2, 0), MathUtil.Euler(0, 30, 180));
        scene.Host.Advance(5);
        Assert.True(car.Transform.Up.Y > 0.95f, $"up {car.Transform.Up}");
        Assert.Equal(4, car.GroundedWheels);
    }

    [Fact]
    public void Two_drives_with_the_same_inputs_end_bit_identical()
    {
        // Throttle, a handbrake turn and braking are chained so that a difference arising in any
        // of them carries through into the final pose.
        static (Vector3, Quaternion) Drive()
        {
            var scene = DrivingScene.Create(3);
            var car = scene.Car(3);
            car.StartEngine();
            scene.Input.SetKey(Key.W, true);
            scene.Host.Advance(3);
            scene.Input.SetKey(Key.A, true);
            scene.Input.SetKey(Key.Space, true);
            scene.Host.Advance(1.5);
            scene.Input.ReleaseAllKeys();
            scene.Input.SetKey(Key.S, true);
            scene.Host.Advance(2);
            return (car.Transform.Position, car.Transform.Rotation);
        }
        // The comparison has no tolerance: one differing bit in a position or rotation value is
        // enough to fail.
        Assert.Equal(Drive(), Drive());
    }

    [Fact]
    public void The_engine_note_plays_while_the_engine_runs_and_rises_with_speed()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        var engine = car.GameObject.GetComponent<AudioSource>()!;
        Assert.StartsWith("engine-car-", engine.Clip!.Name);
        Assert.False(engine.IsPlaying);
        car.StartEngine();
        // A frame is run after each engine switch before the sound is checked, so that the source
        // has had an update in which to follow it.
        scene.Host.Frame();
        Assert.True(engine.IsPlaying);
        float idle = engine.Pitch;
        scene.Input.SetKey(Key.W, true);
        scene.Host.Advance(5);
        Assert.True(engine.Pitch > idle + 0.5f);
        car.ToggleEngine();
        scene.Host.Frame();
        Assert.False(engine.IsPlaying);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void A_car_left_on_its_side_is_set_back_on_its_wheels(float roll)
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        car.Transform.SetPositionAndRotation(
            DrivingScene.Start + new Vector3(0, 1.5f, 0), MathUtil.Euler(0, -40, roll));
        scene.Host.Advance(5);
        Assert.True(car.Transform.Up.Y > 0.95f, $"up {car.Transform.Up}");
        Assert.Equal(4, car.GroundedWheels);
    }

    [Theory]
    [InlineData(0.15f, 25f, 12f)]
    [InlineData(0.2f, 0f, 60f)]
    public void A_kerb_is_driven_up_and_over_without_sticking_or_tipping(float height, float angle, float kmh)
    {
        var scene = DrivingScene.Create(extra: w =>
        {
            var kerb = w.CreateObject("Kerb");
            // Raising the centre by half the height puts the underside level with the start point.
            // Unrotated, the 12 m deep box spans 19 to 31 m ahead, so the finish at 45 m lies well
            // beyond it; at 25 degrees the front wheels meet it one after the other.
            kerb.Transform.SetPositionAndRotation(
                DrivingScene.Start + new Vector3(0, height / 2f, 25), MathUtil.Euler(0, angle, 0));
            kerb.AddComponent(new BoxCollider { Size = new Vector3(60, height, 12) });
        });
        var car = scene.Car();
        car.StartEngine();
        scene.HoldGasUntil(car, kmh, 20);
        float lowestUp = 1;
        scene.Host.RunUntil(() =>
        {
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            return car.Transform.Position.Z > DrivingScene.Start.Z + 45;
        }, 15, "past the kerb");
        Assert.True(lowestUp > 0.9f, $"tipped to up.y {lowestUp}");
    }

    [Fact]
    public void Accelerating_to_the_top_speed_the_engine_note_climbs_through_the_gears_and_stays_in_a_car_like_range()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        var engine = car.GameObject.GetComponent<AudioSource>()!;
        car.StartEngine();
        scene.Input.SetKey(Key.W, true);
        int changes = 0;
        float last = 0, highest = 0;
        // The time limit ends the loop if the car never reaches 98 km/h.
        while (car.SpeedKmh < 98f && scene.World.Time.Now < 30)
        {
            scene.Host.Frame();
            // A drop of more than 0.1 within one frame is taken as a gear change. Because last
            // starts at 0, the first frame cannot count, and four drops separate five climbing
            // stretches.
            if (engine.Pitch < last - 0.1f) changes++;
            last = engine.Pitch;
            highest = MathF.Max(highest, engine.Pitch);
        }
        Assert.Equal(4, changes);
        Assert.InRange(highest, 1.4f, 1.8f);
    }

    [Fact]
    public void At_speed_a_tap_on_the_steering_key_eases_the_wheels_over_and_a_held_key_reaches_the_lock_quickly()
    {
        var scene = DrivingScene.Create();
        var car = scene.Car();
        car.StartEngine();
        scene.HoldGasUntil(car, 99f);
        scene.Input.SetKey(Key.D, true);
        // The key is never released: the tap is the angle after three frames, and the held angle
        // is read from the same press 0.25 seconds later.
        scene.Host.AdvanceFrames(3);
        float tapped = car.SteerAngle;
        scene.Host.Advance(0.25);
        float held = car.SteerAngle;
        Assert.InRange(tapped, 0.5f, 3f);
        Assert.InRange(held, 6f, 12f);
    }
}
