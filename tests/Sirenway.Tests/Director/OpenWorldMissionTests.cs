/*
 * Covers the ways a mission starts from the open world, by a volume's offer or by the incoming
 * call, and what happens when the two meet. OpenWorldMissionTests mostly sets up an offer or call
 * by hand through GameplayFlow and the director's panels, while MissionVolumeDriveTests moves the
 * car into a real volume and lets the scene respond. Both paths end in a cut scene for the level
 * in the static LevelSelection.LevelNo, followed by the drive button. Timed checks run on game
 * time through Advance, so the order of presses and waits matters.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Director;

public sealed class OpenWorldMissionTests
{
    [Theory]
    [MemberData(nameof(MissionLevels.OpenWorld), MemberType = typeof(MissionLevels))]
    public void A_mission_offered_by_its_volume_starts_its_cut_scene_and_then_its_drive(int level)
    {
        using var game = GameplayFlow.OpenWorld(level);
        var director = game.Director();
        game.DrivingInOpenWorld();
        game.InMissionVolume(level);

        game.Press("MissionStartBtn");

        // The offer had slowed time to 0.35, and the start must undo that before the cut scene
        // plays.
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.False(director.MissionOfferShown);
        Assert.False(director.TrafficSystem.ActiveSelf);
        Assert.False(director.miniMap.ActiveSelf);
        Assert.False(director.miniMapRoute.ActiveSelf);
        Assert.False(director.gamePlayAudio.IsPlaying);
        Assert.True(game.Shows("LoadingOverlay"));

        game.UntilCutSceneHolds();
        Assert.True(director.Level[level].CutScene().ActiveInHierarchy);
        // Exactly one level may be active, or the objects of two missions would stand in the world
        // together.
        for (int other = 0; other < director.Level.Length; other++)
            if (other != level) Assert.False(director.Level[other].ActiveInHierarchy);
        var car = director.Player[VehicleSelection._index];
        GameplayFlow.AssertStandsAt(director.startp[level].Transform, car);

        // The wait is bounded by the level's own start delay plus one second.
        game.Host.RunUntil(() => game.Shows("DriveBtn"), director.startdelay[level] + 1, "the drive button");
        Assert.True(director.gamePlayAudio.IsPlaying);

        // A bar left low by an earlier chase shows full again.
        director.healthBarFill.GetComponent<UiImage>()!.FillAmount = 0.25f;
        game.Press("DriveBtn");
        Assert.True(director.UI.ActiveSelf);
        Assert.True(director.miniMap.ActiveSelf);
        Assert.True(director.miniMapRoute.ActiveSelf);
        Assert.False(director.missionTrgrs.ActiveSelf);
        // These five levels are the chases; the health bar shows for them and stays hidden for the
        // rest.
        bool chase = level is 2 or 4 or 5 or 6 or 7;
        Assert.Equal(chase, director.healthbarParent.ActiveSelf);
        if (chase) Assert.Equal(1f, director.healthBarFill.GetComponent<UiImage>()!.FillAmount);
    }

    [Fact]
    public void The_call_rings_twenty_seconds_after_the_open_world_drive_and_accepting_starts_the_drawn_mission()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        // Seating and pressing are done separately here, because DrivingInOpenWorld would run an
        // extra frame and eat into the twenty seconds being measured.
        game.SeatedInCar();
        game.Press("DriveBtnOpenWorld");
        Assert.False(game.Shows("DriveBtnOpenWorld"));
        // The two spans bracket the due time: quiet up to 19.8 s, ringing by 20.1 s.
        game.CallRingsAfter(19.8, 0.3);

        game.Press("AcceptCallBtn");

        Assert.Equal(director.RandomLevelIndex, LevelSelection.LevelNo);
        Assert.False(director.CallPanel.ActiveSelf);
        Assert.False(director.TrafficSystem.ActiveSelf);
        game.UntilCutSceneHolds();
        Assert.True(director.Level[director.RandomLevelIndex].CutScene().ActiveInHierarchy);
    }

    [Fact]
    public void Accepting_the_call_twice_in_one_visit_starts_the_same_mission_both_times()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        int offered = director.RandomLevelIndex;
        director.CallPanel.SetActive(true);
        game.Press("AcceptCallBtn");
        game.Host.RunUntil(() => game.Shows("DriveBtn"), 30, "the drive button");
        // The level is overwritten so that, unless the draw was 1 itself, the check below needs
        // the second accept to write it again.
        LevelSelection.LevelNo = 1;
        director.CallPanel.SetActive(true);

        game.Press("AcceptCallBtn");

        Assert.Equal(offered, LevelSelection.LevelNo);
        game.UntilCutSceneHolds();
        Assert.True(director.Level[offered].CutScene().ActiveInHierarchy);
    }

    [Fact]
    public void Declining_hides_the_call_and_it_rings_again_twenty_seconds_after_each_decline()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        director.CallPanel.SetActive(true);

        // The second round shows that a decline starts a new wait even when the call has already
        // come back once.
        for (int decline = 0; decline < 2; decline++)
        {
            game.Press("DeclineCallBtn");
            Assert.False(director.CallPanel.ActiveSelf);
            game.CallRingsAfter(19.8, 0.3);
        }
    }

    [Fact]
    public void Two_declines_five_seconds_apart_each_ring_the_call_again()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        director.CallPanel.SetActive(true);
        game.Press("DeclineCallBtn");
        game.Advance(5);
        director.CallPanel.SetActive(true);
        game.Press("DeclineCallBtn");

        // Each decline keeps its own wait. The first, at 0 s, is due at 20: quiet until 19.8,
        // ringing by 20.1. The second, at 5 s, is due at 25: quiet until 24.9, ringing by 25.2.
        game.CallRingsAfter(14.8, 0.3);
        // The panel must be hidden again, since CallRingsAfter first asserts that no call is
        // showing.
        director.CallPanel.SetActive(false);
        game.CallRingsAfter(4.8, 0.3);
    }

    [Theory]
    [InlineData("MissionStartBtn")]
    [InlineData("AcceptCallBtn")]
    public void Starting_a_mission_cancels_a_pending_call(string start)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        // This leaves a call pending. One second before the start and twenty after it carry the
        // check past the twenty-second wait, so a call that was not cancelled would show.
        director.missionCancel();
        game.Advance(1);
        if (start == "MissionStartBtn") game.InMissionVolume(2);
        else director.CallPanel.SetActive(true);

        game.Press(start);
        game.Advance(20);

        Assert.False(director.CallPanel.ActiveSelf);
    }

    [Fact]
    public void A_call_showing_when_an_offer_shows_gives_way_and_the_offered_mission_is_the_one_that_starts()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        director.CallPanel.SetActive(true);
        game.InMissionVolume(3);
        // The call gives way during a frame, not at the moment the offer is switched on.
        game.Host.Frame();

        Assert.False(director.CallPanel.ActiveSelf);
        Assert.True(director.MissionOfferShown);
        game.Press("MissionStartBtn");

        Assert.Equal(3, LevelSelection.LevelNo);
        game.UntilCutSceneHolds();
        Assert.True(director.Level[3].CutScene().ActiveInHierarchy);
    }

    [Fact]
    public void The_open_world_drive_frees_the_car_and_hides_the_hearts_of_the_first_mission()
    {
        using var game = GameplayFlow.OpenWorld(2);
        var director = game.Director();
        var car = director.Player[VehicleSelection._index];
        Assert.True(car.ActiveSelf);
        GameplayFlow.AssertStandsAt(director.StartPosRandom[2].Transform, car);
        Assert.True(car.Child(VehicleChild.OnFootSet)!.ActiveSelf);
        Assert.True(car.Child(VehicleChild.OnFootCamera)!.ActiveSelf);
        Assert.False(director.driveCam.GetComponent<Camera>()!.Enabled);
        // The hearts are switched on by hand, since otherwise there might be nothing for the drive
        // to hide.
        foreach (var heart in director.redHearts) heart.SetActive(true);
        game.DrivingInOpenWorld();

        Assert.False(car.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(car.GetComponent<Sirenway.Platform.ICarController>()!.EngineRunning);
        Assert.True(director.UI.ActiveSelf);
        Assert.True(director.miniMap.ActiveSelf);
        // In free roam the minimap shows without a route; the route appears once a mission is
        // being driven.
        Assert.False(director.miniMapRoute.ActiveSelf);
        Assert.All(director.redHearts, h => Assert.False(h.ActiveSelf));
        Assert.True(director.TrafficSystem.ActiveSelf);
        Assert.True(director.missionTrgrs.ActiveSelf);
    }
}

public sealed class MissionVolumeDriveTests
{
    [Fact]
    public void Driving_into_a_mission_volume_offers_it_in_slow_motion_and_its_start_survives_leaving_the_volume()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        game.DrivingInOpenWorld(2);
        var car = director.Player[VehicleSelection._index];
        var volume = game.Object("Mission3");
        // Only X and Z come from the volume; the car keeps its own height, so it is not lifted or
        // sunk to the volume's centre.
        car.Transform.Position = volume.Transform.Position with { Y = car.Transform.Position.Y };

        game.Host.RunUntil(() => director.MissionOfferShown, 2, "the mission offer");
        Assert.Equal(3, LevelSelection.LevelNo);
        Assert.Equal(0.35f, game.World.Time.Scale);

        game.Press("MissionStartBtn");
        Assert.Equal(1f, game.World.Time.Scale);
        game.UntilCutSceneHolds();

        // The cut scene has moved the car out of the volume: the level and the speed stay.
        Assert.Equal(3, LevelSelection.LevelNo);
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.True(director.Level[3].CutScene().ActiveInHierarchy);
    }

    [Fact]
    public void A_call_accepted_in_the_frame_a_mission_volume_offers_its_mission_does_not_replace_the_offer()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        game.DrivingInOpenWorld(2);
        var car = director.Player[VehicleSelection._index];
        var outside = car.Transform.Position;
        // The offered level must differ from the one drawn for the call, or the level check could
        // not tell which of them won: a draw of 3 gives 4, any other draw gives 3.
        int offered = director.RandomLevelIndex == 3 ? 4 : 3;
        car.Transform.Position = game.Object("Mission" + offered).Transform.Position with { Y = outside.Y };
        game.Host.RunUntil(() => director.MissionOfferShown, 2, "the mission offer");
        director.CallPanel.SetActive(true);

        // The accept handler is called directly, with no frame in between, because a frame would
        // let the offer hide the call first.
        director.MissionStartBycall();
        game.Host.Frame();

        Assert.True(director.MissionOfferShown);
        Assert.Equal(offered, LevelSelection.LevelNo);
        Assert.False(director.MissionUnderway);
        // Leaving the volume without starting returns time to full speed, while the chosen level
        // stays as the volume set it.
        car.Transform.Position = outside;
        game.Advance(1);
        Assert.Equal(offered, LevelSelection.LevelNo);
        Assert.Equal(1f, game.World.Time.Scale);
    }
}
