/*
 * Checks crossing ticks, door clunks and traffic hum in the running open world, through the
 * audio's list of sounding voices and the sources' own counters. Each test opens its own world,
 * brings the car or the driver to where the sound should arise, and reads the sources afterwards.
 * One-shots are counted as the difference from a snapshot of OneShotCount, since voices may have
 * fired before the part under test. The hum test needs no snapshot: it compares many cars' pitch
 * and volume at a single moment.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Audio;

/// <summary>The crossings' ticking, the doors and the traffic's hum, heard in the open world as a player hears them.
/// </summary>
public sealed class StreetSoundTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_signalled_crossing_ticks_when_the_listener_is_near_it_and_is_silent_from_afar(bool near)
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(30);
        var ticks = game.World.FindFirst<CrossingTicks>()!;
        var traffic = game.World.FindFirst<TrafficSystem>()!;
        var driver = new MissionDriver(new HeadlessSeat(game.Host));
        var car = driver.Car.Transform.Position;
        var kerbs = Enumerable.Range(0, ticks.KerbCount).Select(ticks.KerbAt).ToList();
        Assert.NotEmpty(kerbs);
        // Both heights are dropped, so this is distance over the ground and a listener raised
        // above the street still counts as near.
        float Nearest(Vector3 p) => kerbs.Min(k => Vector3.Distance(k with { Y = 0 }, p with { Y = 0 }));
        // Near: the signalled kerb nearest the car. Far: the middle of the nearest lane well away from any.
        var target = near ? kerbs.MinBy(k => Vector3.Distance(k, car))
            : traffic.Roads.Lanes.Select(l => l.PointAt(l.Length / 2)).Where(p => Nearest(p) > 60f)
                .MinBy(p => Vector3.Distance(p, car));
        // The drive ends by where the listener is, not the car, because hearing is judged from
        // there. A delegate reads the position afresh at each check, as it moves while the car
        // drives.
        var listener = () => game.World.Audio.ListenerPosition;
        driver.DriveTo(() => target, () => Vector3.Distance(listener() with { Y = 0 }, target with { Y = 0 }) < 8f,
            timeoutSeconds: 120, cruise: 8f);

        // Holds the count before listening and becomes the difference after the loop, so ticks
        // fired on the drive here are left out: 40 before and 46 after give 6.
        int heard = 0, played = ticks.Voices.Sum(v => v.OneShotCount);
        game.Host.Input.SetKey(Key.Down, true);
        for (int frame = 0; frame < 90; frame++)
        {
            if (frame == 30) game.Host.Input.SetKey(Key.Down, false);
            game.Host.Frame();
            foreach (var v in game.World.Audio.Sounding)
                if (ticks.Voices.Contains(v) && v.Audible && v.MixGain > 0.01f)
                {
                    heard++;
                    Assert.True(Nearest(v.Transform.Position) < 0.1f, "a tick stands at a signalled kerb");
                    Assert.InRange(Vector3.Distance(v.Transform.Position, listener()), 0f, SoundRange.Ticking.Far);
                }
        }
        played = ticks.Voices.Sum(v => v.OneShotCount) - played;
        // Comparing with the flag tests both ways: near needs at least one, far allows none. The
        // first check covers what the mix lets through, the second what the voices fired at all,
        // so a far crossing may not even tick unheard.
        Assert.Equal(near, heard > 0);
        Assert.Equal(near, played > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crossing_ticks_from_its_signal_pole_until_a_car_knocks_the_pole_down(bool knocked)
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(30);
        var ticks = game.World.FindFirst<CrossingTicks>()!;
        var car = new MissionDriver(new HeadlessSeat(game.Host)).Car;
        int kerb = Enumerable.Range(0, ticks.KerbCount)
            .MinBy(k => Vector3.Distance(ticks.KerbAt(k), car.Transform.Position));
        var at = ticks.KerbAt(kerb) with { Y = 0 };
        var signalPoles = new List<BreakawayPole>();
        game.World.FindAll(signalPoles);
        var pole = signalPoles.Where(p => p.GameObject.Name.StartsWith("Signal", StringComparison.Ordinal))
            .MinBy(p => Vector3.Distance(p.Transform.Position with { Y = 0 }, at))!;
        // The car runs from the corner along the pavement straight into the pole, or stands at the corner.
        var way = Vector3.Normalize((pole.Transform.Position with { Y = 0 }) - at);
        var body = car.GetComponent<RigidBody>()!;
        // The car starts 2 m behind the corner on the line to the pole, facing it. The yaw is
        // measured from +Z towards +X, so a way of (1, 0, 0) gives a quarter turn.
        car.Transform.SetPositionAndRotation(at - way * 2f + new Vector3(0, car.Transform.Position.Y, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z)));
        // Division by 3.6 turns km/h into metres a second: 60 km/h is about 16.7. The standing
        // case runs the same steps with no speed, so the knock is the only difference.
        body.Velocity = knocked ? way * (60f / 3.6f) : Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        game.Advance(1.5);
        Assert.Equal(knocked, pole.IsDown);
        Assert.Equal(!knocked, ticks.Stands(kerb));
        // The listener must be within the ticking's reach, with 2 m to spare, or silence after the
        // knock would prove nothing.
        Assert.InRange(Vector3.Distance(game.World.Audio.ListenerPosition with { Y = 0 }, at), 0f,
            SoundRange.Ticking.Far - 2f);

        int fromKerb = 0;
        var counts = ticks.Voices.Select(v => v.OneShotCount).ToArray();
        for (int frame = 0; frame < 240; frame++)
        {
            game.Host.Frame();
            for (int v = 0; v < ticks.Voices.Length; v++)
            {
                // New shots are credited to the kerb the voice serves in this frame. The count is
                // refreshed for voices at other kerbs too, so their earlier ticks are not credited
                // here if a voice changes kerb.
                if (ticks.KerbOf(v) == kerb) fromKerb += ticks.Voices[v].OneShotCount - counts[v];
                counts[v] = ticks.Voices[v].OneShotCount;
            }
        }
        Assert.Equal(!knocked, fromKerb > 0);
    }

    [Fact]
    public void Getting_into_the_car_opens_its_door_with_a_clunk_at_the_door_and_shuts_it_on_the_driver()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var play = new MissionPlaythrough(game.Host);
        var doors = game.World.FindFirst<DoorSounds>()!;
        var car = play.Driver.Car;
        var door = car.Transform.GetChild((int)Sirenway.State.VehicleChild.Driver).GameObject.GetComponent<CarDoor>()!;
        int before = doors.Voices.Sum(v => v.OneShotCount);
        play.IntoTheCar();

        // The names come out in the order of the voices in the array, so the opening must have
        // used an earlier voice than the shutting. The filter looks at whole counts, not at the
        // rise since the snapshot, so a further door voice used earlier would fail this as well.
        Assert.Equal(new[] { "door-open", "door-shut" },
            doors.Voices.Where(v => v.OneShotCount > 0).OrderBy(v => Array.IndexOf(doors.Voices, v))
                .Select(v => v.LastOneShot!.Name));
        // The list above shows only the last clip of each voice, so the total is what catches a
        // voice that fired twice.
        Assert.Equal(before + 2, doors.Voices.Sum(v => v.OneShotCount));
        var shut = doors.Last!;
        Assert.True(Vector3.Distance(shut.Transform.Position, door.DoorPosition) < 0.05f);
        Assert.True(Vector3.Distance(shut.Transform.Position, car.Transform.Position) < 3f, "placed at the car's door");
        game.Host.Frame();
        Assert.Contains(shut, game.World.Audio.Sounding);
        Assert.True(shut.Audible && shut.MixGain > 0.1f, $"the shut door is heard: {shut.MixGain}");
    }

    [Fact]
    public void Swapping_cars_shuts_the_door_behind_the_driver_and_then_the_new_cars_door()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var play = new MissionPlaythrough(game.Host);
        play.IntoTheCar();
        var doors = game.World.FindFirst<DoorSounds>()!;
        var director = game.Director();
        // The remainder wraps past the last car to the first: with five cars, leaving number 4
        // takes number 0.
        int left = Sirenway.Garage.VehicleSelection._index, taken = (left + 1) % director.Player.Length;
        // Taken before the press, so the clunk is later compared with where the old car stood,
        // even if the swap moves it.
        var oldDoor = director.Player[left].Transform.Position;
        // Driven into the parked car's volume, the swap is offered.
        director.vehcileChangeIndex = left;
        Sirenway.Garage.VehicleSelection._index = taken;
        director.GariChangeBtn.SetActive(true);
        var before = doors.Voices.Select(v => v.OneShotCount).ToArray();

        game.Press("GariChangeBtn");

        var clunked = doors.Voices.Where((v, i) => v.OneShotCount == before[i] + 1).ToList();
        Assert.Equal(2, clunked.Count);
        // A voice that fired twice would slip past the filter for a rise of exactly one, but it
        // would raise this sum beyond two.
        Assert.Equal(doors.Voices.Sum(v => v.OneShotCount), before.Sum() + 2);
        var newDoor = director.Player[taken].Transform.Position;
        Assert.Single(clunked, v => Vector3.Distance(v.Transform.Position, oldDoor) < 3f);
        Assert.Single(clunked, v => Vector3.Distance(v.Transform.Position, newDoor) < 3f);
    }

    [Fact]
    public void A_traffic_cars_hum_climbs_in_pitch_and_loudness_with_its_speed()
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.DrivingInOpenWorld(600);
        var hums = game.World.FindFirst<TrafficSystem>()!.Cars
            .Where(c => c.State == TrafficCarState.Driving)
            .Select(c => (c.Speed, Hum: c.GetComponent<TrafficHum>()!.Source))
            .OrderBy(h => h.Speed).ToList();
        // A real spread of speeds comes first, since cars at nearly one speed could not show the
        // rises asked for at the end.
        Assert.True(hums[^1].Speed - hums[0].Speed > 5f, $"speeds {hums[0].Speed} to {hums[^1].Speed}");
        // With the cars sorted by speed, comparing neighbours proves the whole order. Equal values
        // pass here, so a hum that never changed would too; the two ratios after the loop demand a
        // real climb.
        for (int i = 1; i < hums.Count; i++)
        {
            Assert.True(hums[i].Hum.Pitch >= hums[i - 1].Hum.Pitch);
            Assert.True(hums[i].Hum.Volume >= hums[i - 1].Hum.Volume);
        }
        Assert.True(hums[^1].Hum.Pitch > hums[0].Hum.Pitch * 1.15f);
        Assert.True(hums[^1].Hum.Volume > hums[0].Hum.Volume * 1.5f);
    }
}
