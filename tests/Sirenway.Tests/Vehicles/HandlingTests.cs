/*
 * Measures how the vehicles handle and how a stuck car is put back on the road. HandlingTests
 * feeds a table of named figures through a switch to the track measurements, or to the HUD for
 * reversing, and holds each result to a range. It also checks that a hard hit sets off the crash
 * sound and the camera shake. CarResetTests covers when the reset button appears, then places the
 * car beside mission and swap volumes in the full game and presses R at each one.
 */
using System.Globalization;
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Scenes.City;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Vehicles;

public class HandlingTests
{
    /// <summary>Carriageway and both pavements of the narrowest city street, wall to wall.</summary>
    private const float StreetWidth = 2 * (CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth);

    /// <summary>
    /// Each row holds a figure's name, the vehicle index, and the lowest and highest value allowed.
    /// The name is also the key of the switch in the test, so both must be changed together; a name
    /// without a match throws.
    /// </summary>
    public static TheoryData<string, int, float, float> Figures => new()
    {
        { "U-turn width at 20 km/h (m)", 0, 6f, StreetWidth },
        { "U-turn width at 20 km/h (m)", 1, 6f, StreetWidth },
        { "U-turn width at 20 km/h (m)", 2, 6f, StreetWidth },
        { "U-turn width at 20 km/h (m)", 3, 6f, StreetWidth },
        { "U-turn width at 20 km/h (m)", 4, 6f, StreetWidth },
        { "heading drift with gas alone over 10 s (deg)", 0, 0f, 1f },
        { "heading drift with gas alone over 10 s (deg)", 4, 0f, 1f },
        { "handbrake yaw in 2 s from 60 km/h (deg)", 0, 90f, 200f },
        { "handbrake yaw in 2 s from 60 km/h (deg)", 1, 90f, 200f },
        { "handbrake yaw in 2 s from 60 km/h (deg)", 4, 90f, 200f },
        { "handbrake tail slip (deg)", 0, 20f, 180f },
        { "share of speed kept along a wall hit at 30 deg", 0, 0.5f, 1f },
        { "share of speed kept along a wall hit at 30 deg", 4, 0.5f, 1f },
        { "bounce off a wall hit square on at 40 km/h (m/s)", 0, 0.5f, 4f },
        { "bounce off a wall hit square on at 40 km/h (m/s)", 4, 0.5f, 4f },
        { "seconds to get free of a wall met at 15 deg, gas and full lock", 0, 0f, 2f },
        { "seconds to get free of a wall met square on, gas and full lock", 0, 0f, 2f },
        { "seconds to get free of a wall met square on, gas and full lock", 4, 0f, 2f },
        { "HUD speed backing up (km/h, negative reads R)", 0, -26f, -3f },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_handling_figure_a_driver_feels_is_within_its_bounds(
        string figure, int vehicle, float min, float max)
    {
        float value = figure switch
        {
            "U-turn width at 20 km/h (m)" => HandlingTrack.UTurnWidth(vehicle),
            "heading drift with gas alone over 10 s (deg)" => HandlingTrack.GasOnlyDrift(vehicle),
            "handbrake yaw in 2 s from 60 km/h (deg)" => HandlingTrack.HandbrakeTurn(vehicle).Yaw,
            "handbrake tail slip (deg)" => HandlingTrack.HandbrakeTurn(vehicle).TailSlip,
            "share of speed kept along a wall hit at 30 deg" => HandlingTrack.WallGlanceKept(vehicle),
            "bounce off a wall hit square on at 40 km/h (m/s)" => HandlingTrack.HeadOnBounce(vehicle),
            "seconds to get free of a wall met at 15 deg, gas and full lock" =>
                HandlingTrack.SecondsToUnstick(vehicle, 15f),
            "seconds to get free of a wall met square on, gas and full lock" =>
                HandlingTrack.SecondsToUnstick(vehicle, 0f),
            "HUD speed backing up (km/h, negative reads R)" => ReadoutBackingUp(),
            _ => throw new ArgumentException(figure),
        };
        Assert.InRange(value, min, max);
    }

    /// <summary>
    /// The HUD's speed text after two seconds of the brake key held in the first mission, as a signed number.
    /// </summary>
    private static float ReadoutBackingUp()
    {
        // The speed is read off the screen and not from the car, so the sign marker and the text
        // format are tested along with the reversing itself.
        using var game = TestGame.FreshInstall();
        game.LoadScene("Sirenway2025");
        game.Host.RunUntil(() => game.World.Find("DriveBtn")?.ActiveInHierarchy == true, 120, "the drive button");
        game.Press("DriveBtn");
        game.Advance(1.5);
        game.Host.Input.SetKey(Key.S, true);
        game.Advance(2);
        string text = game.Object("SpeedText").GetComponent<UiText>()!.Text;
        // "R 12 km/h" becomes -12 and "12 km/h" stays 12. The table's range is wholly negative, so
        // a car that stands still or shows no R fails. Parsing is culture-invariant, so the
        // machine's locale has no say.
        bool reverse = text.StartsWith("R ", StringComparison.Ordinal);
        float kmh = float.Parse(text.Replace("R ", "", StringComparison.Ordinal)
            .Replace(" km/h", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
        return reverse ? -kmh : kmh;
    }

    [Theory]
    [InlineData("wall", 40f, 0f, 1)]
    [InlineData("car-weight block", 40f, 1500f, 1)]
    [InlineData("wall", 8f, 0f, 0)]
    public void A_hard_hit_bangs_and_shakes_the_camera_once_and_a_nudge_does_neither(
        string what, float kmh, float mass, int shakes)
    {
        var (_, track) = HandlingTrack.HeadOn(0, kmh, mass);
        var rig = track.Fleet.DriveCamRig.GetComponent<ChaseCameraRig>()!;
        // Single throws unless the car carries exactly one audio source with the crash clip, so a
        // missing or doubled source also fails here.
        var crash = track.Car.GameObject.Components.OfType<AudioSource>().Single(s => s.Clip?.Name == "crash");
        Assert.True(rig.Shakes == shakes, $"{what}: {rig.Shakes} shakes");
        Assert.Equal(shakes, track.Car.HardHits);
        // The shakes and hard hits above are matched by exact count, while the sound only has to
        // have played at least once; after a nudge it must not have played at all.
        if (shakes > 0) Assert.True(crash.PlayCount > 0, $"{what}: no crash sound");
        else Assert.Equal(0, crash.PlayCount);
    }
}

public class CarResetTests
{
    [Fact]
    public void The_reset_button_shows_after_three_seconds_stuck_against_a_wall_and_not_before()
    {
        // The wall is 2 m thick and centred 4 m past the start, so the car meets it almost at once
        // and most of the time that follows counts as being stuck.
        var track = HandlingTrack.Create(0, (HandlingTrack.Start + new Vector3(0, 2, 4), 0f, new Vector3(40, 4, 2)));
        var reset = track.World.Find("ResetCarBtn")!;
        track.Input.SetKey(Key.W, true);
        track.Host.Advance(2.5);
        Assert.True(track.Car.SpeedKmh < 3f, "pressed against the wall");
        Assert.False(reset.ActiveInHierarchy);
        // This brings the total to 3.3 s with the gas held. The two checks, at 2.5 s and here,
        // bracket the three-second wait.
        track.Host.Advance(0.8);
        Assert.True(reset.ActiveInHierarchy);
        track.Input.SetKey(Key.W, false);
        // Backing away frees the car, and the button has to go without being pressed.
        track.Input.SetKey(Key.S, true);
        track.Host.Advance(1.5);
        Assert.False(reset.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("first mission")]
    [InlineData("open world")]
    public void R_beside_any_mission_or_swap_volume_lands_the_car_on_a_lane_facing_along_it_outside_every_volume(
        string start)
    {
        using var game = start == "open world" ? GameplayFlow.OpenWorld(1) : GameplayFlow.FirstRun();
        if (start == "open world") game.DrivingInOpenWorld(90);
        else
        {
            game.Host.RunUntil(() => game.World.Find("DriveBtn")?.ActiveInHierarchy == true, 120, "the drive button");
            game.Press("DriveBtn");
            game.Advance(1.5);
        }
        var car = game.World.Services.Get<VehicleKit>().ActiveCar!;
        var roads = game.World.FindFirst<Sirenway.Kits.Traffic.TrafficSystem>(includeInactive: true)!.Roads;
        var volumes = new List<BoxCollider>();
        game.World.FindAll(volumes, includeInactive: true);
        // Keeps the trigger volumes, sleeping ones included, apart from those with CarEnter in
        // their name. The whole list is used at the end to check the landing spot, while the aims
        // below are only the volumes the car is placed beside.
        volumes.RemoveAll(v => !v.IsTrigger || v.GameObject.Name.Contains("CarEnter", StringComparison.Ordinal));
        var aims = volumes.Where(v => v.GameObject.Tag.StartsWith("Mission", StringComparison.Ordinal)
            || v.GameObject.Name.StartsWith("SwapVolume", StringComparison.Ordinal)).ToList();
        // Guards the loop: with few or no volumes found, the checks inside it would pass without
        // proving much.
        Assert.True(aims.Count >= 10, $"{aims.Count} volumes");
        // Remembered so that the end of the test can show that no reset along the way changed the
        // chosen mission.
        int level = Sirenway.Frontend.LevelSelection.LevelNo;
        foreach (var aim in aims)
        {
            // Where the volumes sleep, stopped dead on the pavement square across from one: the nearest lane
            // spot is inside it, so the reset has to look further along. Where they are live, stopped just
            // past its end, as a driver who has not yet reached it.
            var centre = aim.Transform.Position with { Y = 0 };
            var road = roads.Lanes.MinBy(l =>
                Vector3.Distance(Sirenway.Kits.Traffic.RoadGraph.ClosestOnSegment(l.Start, l.End, centre).Point,
                centre))!;
            // Half the longer side is used, so the car clears the volume whichever way it lies:
            // one of 12 by 4 m puts the car 10 m from the centre along the road. In the first
            // mission the shift is 8.5 m to the right of the lane's direction instead.
            var shift = start == "open world"
                ? road.Direction * (MathF.Max(aim.Size.X, aim.Size.Z) / 2 + 4f)
                : Sirenway.Kits.Traffic.RoadGraph.RightOf(road.Direction) * 8.5f;
            // The car is put down with heading 0 whatever the road, so on a lane that runs another
            // way, facing along it can only come from the reset.
            car.PlaceAt(centre + shift, 0);
            game.Host.Frame();
            game.Host.TapKey(Key.R);
            game.Advance(0.5);
            var at = car.Transform.Position;
            var lane = roads.Lanes.MinBy(l =>
                Vector3.Distance(Sirenway.Kits.Traffic.RoadGraph.ClosestOnSegment(l.Start, l.End,
                at).Point with { Y = at.Y }, at))!;
            var onLane = Sirenway.Kits.Traffic.RoadGraph.ClosestOnSegment(lane.Start, lane.End, at).Point;
            // The lane point takes on the car's height, so only the sideways distance counts, not
            // how high the body rides.
            Assert.True(Vector3.Distance(onLane with { Y = at.Y }, at) < 0.6f,
                $"{aim.GameObject.Name}: {at} is {Vector3.Distance(onLane with { Y = at.Y }, at):0.0} m off the lane");
            Assert.True(Vector3.Dot(car.Transform.Forward, lane.Direction) > 0.99f,
                $"{aim.GameObject.Name}: not facing along the lane");
            foreach (var v in volumes)
            {
                // Working in the volume's own space makes the test hold for rotated volumes. Two
                // metres are added on each side for the length of the car, so a volume 12 m wide
                // rules out anything within 8 m of its centre line. Height is ignored.
                var local = Vector3.Transform(at, v.Transform.WorldToLocal) - v.Center;
                bool inside = MathF.Abs(local.X) < v.Size.X / 2 + 2 && MathF.Abs(local.Z) < v.Size.Z / 2 + 2;
                Assert.False(inside, $"{aim.GameObject.Name}: reset into {v.GameObject.Name}");
            }
        }
        Assert.Equal(level, Sirenway.Frontend.LevelSelection.LevelNo);
        Assert.True(car.EngineRunning, "still driving: no offer or outcome stopped the car");
    }
}
