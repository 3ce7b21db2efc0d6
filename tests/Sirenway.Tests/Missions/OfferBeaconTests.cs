/*
 * Drives a car along the lane through each mission's beacon at three speeds and checks that the
 * offer appears, stays up long enough to read and starts that mission. The car is placed 60 m
 * before the beacon already at speed, then HoldTheLane steers it every frame while the test times
 * the offer. Physics and steering run in game time, but the reading time is measured in unscaled
 * time, because an offer slows the game down.
 */
using System.Numerics;
using Sirenway.State;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Missions;

/// <summary>Driving through a mission's beacon in the open world at town and highway speeds offers that
/// mission.</summary>
public sealed class OfferBeaconTests
{
    private const double ReadingSeconds = 2.0;

    public static TheoryData<int, float> BeaconsAndSpeeds()
    {
        var data = new TheoryData<int, float>();
        // The mission ending with FirstMissionEnd is left out; the rest are each paired with all
        // three speeds.
        foreach (var m in MissionTable.Where(m => m.Ending != MissionEnding.FirstMissionEnd))
            foreach (float kmh in new[] { 30f, 60f, 100f })
                data.Add(m.Number, kmh);
        return data;
    }

    [Theory]
    [MemberData(nameof(BeaconsAndSpeeds))]
    public void Driving_through_a_mission_beacon_offers_its_mission(int level, float kmh)
    {
        // Opens the world on a different level from the one tested, so the right LevelNo has to
        // come from driving through the beacon.
        using var game = GameplayFlow.OpenWorld(level == 1 ? 2 : 1);
        var d = game.Director();
        game.DrivingInOpenWorld(frames: 2);
        var beacon = game.Object("Mission" + level + "Beacon").Transform;
        var car = d.Player[VehicleSelection._index];
        var body = car.GetComponent<RigidBody>()!;

        // In the lane that runs through the beacon, 60 m before it, already at speed.
        var row = MissionTable.Rows[level];
        var lane = row.Offer.Ahead(-60);
        car.Transform.SetPositionAndRotation(lane.InLane + new Vector3(0, 0.6f, 0), MathUtil.Euler(0, lane.Heading, 0));
        // Converts km/h to metres per second: 100 km/h is about 27.8.
        body.Velocity = lane.Direction * (kmh / 3.6f);
        game.Host.Frame();

        // Long enough to read it and reach for the key: two seconds of the player's time while passing through.
        var hands = new DrivingHands(new HeadlessSeat(game.Host), null);
        // Negative means the offer has not been seen yet. The time is set on first sight and not
        // reset afterwards.
        double shownSince = -1;
        game.Host.RunUntil(() =>
        {
            HoldTheLane(hands, car.Transform, body, lane, kmh / 3.6f);
            bool shown = d.MissionOfferShown && LevelSelection.LevelNo == level;
            if (!shown) return false;
            // Unscaled time is the player's own: at a time scale of 0.35, two seconds at 100 km/h
            // cover about 19 m of road instead of 56.
            if (shownSince < 0) shownSince = game.World.Time.UnscaledNow;
            return game.World.Time.UnscaledNow - shownSince >= ReadingSeconds;
        }, 20, "the offer");
        hands.LetGo();
        Assert.True(d.MissionOfferShown, "the offer did not stay up while passing through");
        Assert.True(Vector3.Distance(car.Transform.Position with { Y = 0 }, beacon.Position with { Y = 0 }) < 20f,
            $"the offer showed with the car at {car.Transform.Position}, the beacon at {beacon.Position}");
        Assert.Equal(MissionTitles.For(level).Title, game.Object("OfferTitle").GetComponent<UiText>()!.Text);

        game.Press("MissionStartBtn");
        Assert.Equal(level, LevelSelection.LevelNo);
        Assert.True(game.Shows("LoadingOverlay"));
    }

    /// <summary>Keeps the car in its lane at the speed, with the arrow keys.</summary>
    private static void HoldTheLane(DrivingHands hands, Transform car, RigidBody body, GridPlace lane, float speed)
    {
        var pos = car.Position with { Y = 0 };
        // Distance already covered along the lane; the aim is the lane point 20 m farther on, so
        // the car eases back to the lane instead of turning straight at it.
        float along = Vector3.Dot(pos - lane.InLane, lane.Direction);
        var aim = lane.InLane + lane.Direction * (along + 20f) - pos;
        // Signed angle to the aim, positive to the right. A car 2 m left of its lane and parallel
        // to it gets about 5.7 degrees, which makes a steer of 0.95 below.
        float angle = MathF.Atan2(Vector3.Dot(aim, car.Right with { Y = 0 }),
            Vector3.Dot(aim, car.Forward with { Y = 0 })) * MathUtil.Rad2Deg;
        float now = Vector3.Dot(body.Velocity, lane.Direction);
        // Gas is held only while the speed along the lane is below the target, and the brake is
        // never used.
        hands.Drive(angle / 6f, gas: now < speed, brake: false);
    }
}
