/*
 * Drives a car by setting keys and advancing the host, then checks how an accessibility option
 * changes the outcome. Four tests build a HandlingTrack, with a box in the way where one is
 * needed, while the steering test plays the game itself on from its cut scene. The options are
 * registered once the world exists and before the gas goes down, and a key stays down until it is
 * set to false. The three theories also run with their option off, which ties the result to the
 * option.
 */
using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Traffic;
using Sirenway.Kits.Vehicles;
using Sirenway.Platform;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Access;

/// <summary>Each driving assist on the real car, held to the keys as a player holds them.</summary>
public sealed class AssistControlTests
{
    [Theory]
    [InlineData(Key.LeftShift, true)]
    [InlineData(Key.LeftShift, false)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Space, false)]
    public void With_hold_to_toggle_a_press_turns_nitro_or_handbrake_on_until_the_next_press(Key key, bool toggle)
    {
        var track = HandlingTrack.Create(0);
        track.World.Services.Register(new AccessibilityOptions { HoldToToggle = toggle });
        var car = track.Car;
        // A reserve this large keeps the nitro from running dry during the wait, which would read
        // as switched off.
        car.NitroReserve = 10000;
        bool On() => key == Key.Space ? car.LastInput.Handbrake : car.NitroBurning;
        track.Input.SetKey(Key.W, true);
        track.Host.Advance(1);
        Tap(track, key);
        track.Host.Advance(1.5);
        // The key has been up for 1.5 seconds by now, so only a latched press still reads as on.
        Assert.Equal(toggle, On());
        Tap(track, key);
        track.Host.Advance(0.5);
        Assert.False(On());
    }

    /// <summary>
    /// Holds the key for four frames. The release is only set here, so the caller has to advance
    /// the host before the car can answer it.
    /// </summary>
    private static void Tap(HandlingTrack track, Key key)
    {
        track.Input.SetKey(key, true);
        track.Host.AdvanceFrames(4);
        track.Input.SetKey(key, false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_brake_assist_the_gas_held_at_a_wall_stops_short_of_it(bool assist)
    {
        var wallAt = HandlingTrack.Start + new Vector3(0, 2.05f, 90);
        var track = HandlingTrack.Create(0, (wallAt, 0f, new Vector3(30, 4, 2)));
        track.World.Services.Register(new AccessibilityOptions { BrakeAssist = assist });
        track.Input.SetKey(Key.W, true);
        track.Host.Advance(10);
        // The run without the assist must end in a hard hit, which proves that ten seconds of gas
        // do reach the wall.
        Assert.Equal(assist ? 0 : 1, track.Car.HardHits);
        if (!assist) return;
        // Measured from bumper to wall: the wall is 2 m deep, so its near face lies 1 m before its
        // centre, and the nose is half a body length ahead of the car's position.
        float gap = wallAt.Z - 1f - (track.Car.Transform.Position.Z + track.Car.Tuning.BodySize.Z / 2f);
        Assert.InRange(gap, 0.3f, 3f);
    }

    [Fact]
    public void With_brake_assist_a_post_just_beside_the_way_slows_the_car_but_never_holds_it()
    {
        // Boxes are handed over as a track is created, so this first track serves only to read the
        // car's size.
        var probe = HandlingTrack.Create(0);
        float clear = probe.Car.Tuning.BodySize.X / 2f + 0.2f;
        // The post is 0.2 m wide, so its near face stands 0.2 m outside the line of the car's
        // flank.
        var postAt = HandlingTrack.Start + new Vector3(clear + 0.1f, 1.5f, 6);
        var track = HandlingTrack.Create(0, (postAt, 0f, new Vector3(0.2f, 3, 0.2f)));
        track.World.Services.Register(new AccessibilityOptions { BrakeAssist = true });
        track.Input.SetKey(Key.W, true);
        track.Host.Advance(8);
        Assert.True(track.Car.Transform.Position.Z > postAt.Z + 10f,
            $"the car stands at z {track.Car.Transform.Position.Z:0.0}, the post at {postAt.Z:0.0}");
    }

    [Fact]
    public void With_brake_assist_a_car_held_short_of_a_post_dead_ahead_can_steer_round_it()
    {
        var probe = HandlingTrack.Create(0);
        // Half of the post's 0.3 m comes off the 2.5 m, which leaves 2.35 m between the nose and
        // its near face.
        var postAt = HandlingTrack.Start + new Vector3(0, 1.5f, probe.Car.Tuning.BodySize.Z / 2f + 2.5f);
        var track = HandlingTrack.Create(0, (postAt, 0f, new Vector3(0.3f, 3, 0.3f)));
        track.World.Services.Register(new AccessibilityOptions { BrakeAssist = true });
        track.Input.SetKey(Key.W, true);
        track.Host.Advance(3);
        Assert.True(track.Car.Transform.Position.Z < postAt.Z, "the gas alone should stop the car short of the post");
        // Swing the nose clear, then straighten up past the post.
        track.Input.SetKey(Key.A, true);
        track.Host.Advance(2);
        track.Input.SetKey(Key.A, false);
        track.Host.Advance(6);
        Assert.True(track.Car.Transform.Position.Z > postAt.Z + 3f,
            $"steering away, the car stands at z {track.Car.Transform.Position.Z:0.0}, the post at {postAt.Z:0.0}");
        // The count covers the whole run, with the gas down throughout, so neither the stop nor
        // the way round may end in a hard hit.
        Assert.Equal(0, track.Car.HardHits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_steering_assist_a_car_set_off_askew_on_the_gas_alone_settles_into_its_lane(bool assist)
    {
        using var game = GameplayFlow.FirstRun();
        game.World.Services.Register(new AccessibilityOptions { SteeringAssist = assist });
        var play = new MissionPlaythrough(game.Host);
        play.ThroughTheCutScene();
        var car = GameManager2025.Instance.Player[VehicleSelection._index].GetComponent<CarController>()!;
        var roads = game.World.FindFirst<TrafficSystem>(includeInactive: true)!.Roads;
        float heading = HandlingTrack.HeadingOf(car.Transform.Forward);
        car.PlaceAt(car.Transform.Position, heading + 10f);
        game.Host.Input.SetKey(Key.Up, true);
        game.Advance(6);
        var pos = car.Transform.Position;
        var (road, point, _) = roads.NearestRoadPoint(pos);
        var along = Vector3.Normalize((road.B.Position - road.A.Position) with { Y = 0 });
        // The distance from the road's centre line without its sign, so the lane on either side
        // will do.
        float aside = MathF.Abs(Vector3.Dot((pos - point) with { Y = 0 }, RoadGraph.RightOf(along)));
        // The sine of the angle between car and road, whichever way along it the car points: 10
        // degrees askew gives 0.17, and the 0.05 allowed is about 3 degrees.
        float off = MathF.Abs(Vector3.Dot(Vector3.Normalize(car.Transform.Forward with { Y = 0 }),
            RoadGraph.RightOf(along)));
        if (assist)
        {
            Assert.InRange(aside, roads.LaneOffset - 0.8f, roads.LaneOffset + 0.8f);
            Assert.True(off < 0.05f, $"heading {off:0.00} across the road");
        }
        else Assert.True(MathF.Abs(aside - roads.LaneOffset) > 2f, $"{aside:0.0} m from the centre line");
    }
}
