/*
 * Checks what the player's car sets off when it enters and leaves tagged trigger volumes: mission
 * offers, vehicle swaps, barrier gates and level ends. Each test builds a stage, adds volumes by
 * tag and rolls the car; with a volume at its default place, Roll(20) leaves the car inside it and
 * a further Roll(12) takes it out. Level and vehicle choice live in the static LevelSelection and
 * VehicleSelection, so tests set or read them there. The last class removes the director's entries
 * to show that a missing one skips only its own step.
 */
using Sirenway.Frontend;
using Sirenway.Garage;

namespace Sirenway.Tests.Missions;

public class PlayerVolumeTests
{
    [Theory]
    [InlineData("Mission1", 1)]
    [InlineData("Mission3", 3)]
    [InlineData("Mission7", 7)]
    public void A_mission_volume_offers_its_mission_in_slow_motion_while_the_car_is_inside(string tag, int level)
    {
        var stage = TriggerStage.Create();
        stage.Volume(tag);
        var offer = stage.Director.InstPanelMissions[1];

        stage.Roll(20);
        Assert.Equal(level, LevelSelection.LevelNo);
        Assert.Equal(level, stage.Player.currentLevel);
        Assert.True(offer.ActiveSelf);
        // The slow motion belongs to the offer: it begins on entry and must be back at 1 after
        // leaving, while the chosen level stays.
        Assert.Equal(0.35f, stage.World.Time.Scale);

        stage.Roll(12);
        Assert.False(offer.ActiveSelf);
        Assert.Equal(level, LevelSelection.LevelNo);
        Assert.Equal(1f, stage.World.Time.Scale);
    }

    [Fact]
    public void Leaving_a_mission_volume_after_the_offer_was_taken_keeps_the_level_and_the_speed()
    {
        var stage = TriggerStage.Create();
        stage.Volume("Mission4");
        stage.Roll(20);
        // The mission started (its offer hidden) and another level's cut scene runs fast-forwarded.
        stage.Director.InstPanelMissions[1].SetActive(false);
        // Level 6 and speed 2 differ from what leaving Mission4 could write, so any write by the
        // exit would show.
        LevelSelection.LevelNo = 6;
        stage.World.Time.Scale = 2f;

        stage.Roll(24);
        Assert.Equal(6, LevelSelection.LevelNo);
        Assert.Equal(2f, stage.World.Time.Scale);
    }

    [Theory]
    [InlineData("Player2", 0, 1)]
    [InlineData("Player5", 1, 4)]
    [InlineData("Player1", 3, 0)]
    public void A_parked_vehicle_volume_offers_the_swap_and_gives_the_index_back_on_leaving(
        string tag, int driven, int parked)
    {
        var stage = TriggerStage.Create();
        // The tag counts from 1 and the index from 0: Player5 is index 4.
        VehicleSelection._index = driven;
        stage.Volume(tag);

        stage.Roll(20);
        Assert.True(stage.Director.GariChangeBtn.ActiveSelf);
        Assert.Equal(parked, VehicleSelection._index);
        // While the car is inside, _index names the parked vehicle and vehcileChangeIndex holds
        // the driven one, which is what lets leaving restore it.
        Assert.Equal(driven, stage.Director.vehcileChangeIndex);

        stage.Roll(12);
        Assert.False(stage.Director.GariChangeBtn.ActiveSelf);
        Assert.Equal(driven, VehicleSelection._index);
    }

    [Fact]
    public void A_barrier_gate_is_lifted_while_the_car_passes()
    {
        var stage = TriggerStage.Create();
        stage.Volume("BarrierTrigger");
        stage.Roll(20);
        Assert.False(stage.IdleBarriers.ActiveSelf);
        Assert.True(stage.AnimatedBarriers.ActiveSelf);
        stage.Roll(12);
        Assert.True(stage.IdleBarriers.ActiveSelf);
        Assert.False(stage.AnimatedBarriers.ActiveSelf);
    }

    [Fact]
    public void An_end_volume_at_a_chase_level_only_stops_the_car_and_hides_the_map_and_end_points()
    {
        var stage = TriggerStage.Create(level: 2);
        stage.Volume("EndTrgr");
        stage.Roll(20);
        Assert.True(stage.Body.IsKinematic);
        Assert.False(stage.Director.miniMap.ActiveSelf);
        Assert.False(stage.Director.miniMapRoute.ActiveSelf);
        Assert.False(stage.EndMarker.ActiveSelf);
        // Longer than the 44 seconds an EndTrgr scene takes at level 1, so a completion that was
        // merely delayed would be noticed.
        stage.Host.Advance(50);
        Assert.True(stage.Director.UI.ActiveSelf);
        Assert.False(stage.Director.CompleteStarted);
    }

    [Theory]
    [InlineData("EndPointLvl1", 0, 5.0)]
    [InlineData("EndPointLvl1", 4, 5.0)]
    [InlineData("EndTrgr", 1, 44.0)]
    public void An_end_point_closes_the_level_after_its_scene(string tag, int level, double sceneSeconds)
    {
        var stage = TriggerStage.Create(level);
        stage.DriveInto(stage.Volume(tag));
        Assert.True(stage.Body.IsKinematic);
        // EndPointLvl1 plays the completion sound on entry; EndTrgr does not.
        Assert.Equal(tag == "EndTrgr" ? 0 : 1, stage.Director.CompleteSceneSound.PlayCount);
        // Brackets the closing moment by a tenth of a second each side: for 44 seconds, not yet at
        // 43.9 and done at 44.1.
        stage.Host.Advance(sceneSeconds - 0.1);
        Assert.False(stage.Director.CompleteStarted);
        stage.Host.Advance(0.2);
        Assert.True(stage.Director.CompleteStarted);
        Assert.True(stage.Director.driveCamRig.ActiveSelf);
        Assert.True(stage.Director.driveCam.GetComponent<Sirenway.Engine.Camera>()!.Enabled);
        // Only level 3's end hands over to the shootout.
        Assert.False(stage.Director.shootingPlayer.ActiveSelf);
        Assert.True(stage.Director.endPointTrgr[1].ActiveSelf);
    }

    [Fact]
    public void Level_three_end_hands_over_to_the_shootout_at_its_parking_spot()
    {
        var stage = TriggerStage.Create(level: 3);
        stage.Volume("EndTrgr");
        stage.Roll(20);
        var d = stage.Director;
        // The vehicle is moved to the parking spot exactly, not merely stopped where it entered
        // the volume.
        Assert.Equal(d.EndStopPos[1].Position, stage.Vehicle.Transform.Position);
        Assert.True(d.shootingPlayer.ActiveSelf);
        Assert.True(d.Shootingenemy[0].ActiveSelf);
        Assert.False(d.idleEnemy[0].ActiveSelf);
        Assert.False(d.driveCam.GetComponent<Sirenway.Engine.Camera>()!.Enabled);
        Assert.True(d.endPointTrgr[1].ActiveSelf);
        // The end point stays on in the frame of the handover and goes off in the next one, so
        // both states are checked around a single frame.
        stage.Host.Frame();
        Assert.False(d.endPointTrgr[1].ActiveSelf);
        Assert.False(d.CompleteStarted);
    }

    [Theory]
    [InlineData("EndPointLvl1", 0)]
    [InlineData("EndTrgr", 1)]
    public void Driving_into_an_end_volume_a_second_time_does_not_run_its_end_again(string tag, int level)
    {
        var stage = TriggerStage.Create(level);
        stage.Volume(tag);
        stage.Roll(20);
        // Lets either end run out completely before the second entry.
        stage.Host.Advance(50);
        stage.Body.IsKinematic = false;
        // Takes the car out of the volume, and the frame after it lets the exit register;
        // otherwise the next roll would not be a new entry.
        stage.Vehicle.Transform.Position = stage.Vehicle.Transform.Position with { Z = 0 };
        stage.Host.Frame();
        // The count so far depends on the tag, 1 for EndPointLvl1 and 0 for EndTrgr, so the check
        // is that it does not grow.
        int sound = stage.Director.CompleteSceneSound.PlayCount;
        stage.Roll(20);
        Assert.False(stage.Body.IsKinematic);
        Assert.Equal(sound, stage.Director.CompleteSceneSound.PlayCount);
        Assert.False(stage.Director.blackpanel.ActiveSelf);
    }

    [Fact]
    public void Two_end_volumes_entered_in_one_frame_end_the_level_once()
    {
        var stage = TriggerStage.Create(level: 1);
        stage.Volume("EndPointLvl1");
        stage.Volume("EndTrgr");
        stage.Roll(20);
        stage.Host.Advance(3);
        // One sound with no black panel and no end scene means that only EndPointLvl1's end ran,
        // although the car is in both volumes.
        Assert.Equal(1, stage.Director.CompleteSceneSound.PlayCount);
        Assert.False(stage.Director.blackpanel.ActiveSelf);
        Assert.False(stage.Director.endSceneUI[1].ActiveSelf);
    }

    [Fact]
    public void A_volume_with_another_tag_does_nothing()
    {
        var stage = TriggerStage.Create(level: 2);
        stage.Volume("Untagged");
        stage.Roll(20);
        Assert.False(stage.Body.IsKinematic);
        Assert.Equal(2, LevelSelection.LevelNo);
        Assert.Equal(1f, stage.World.Time.Scale);
    }

    [Theory]
    [InlineData("Mission1", 4)]
    [InlineData("Mission3", 3)]
    public void Leaving_a_mission_volume_inside_another_sets_the_level_by_its_own_rule(string first, int expected)
    {
        var stage = TriggerStage.Create();
        stage.Volume(first, z: 20);
        stage.Volume("Mission4", z: 23);

        // Past the first volume and still inside the second one, entered last.
        stage.Roll(25);
        // The volume entered last sets currentLevel. On leaving the first, Mission1 ends with
        // LevelNo at that value, 4, while Mission3 ends with its own number, 3.
        Assert.Equal(4, stage.Player.currentLevel);
        Assert.Equal(expected, LevelSelection.LevelNo);
        // Leaving the first volume takes the offer down and restores the speed even though the car
        // is still inside the second.
        Assert.False(stage.Director.InstPanelMissions[1].ActiveSelf);
        Assert.Equal(1f, stage.World.Time.Scale);
    }

    [Fact]
    public void A_mission_volume_switched_off_under_the_car_offers_again_once_it_is_back()
    {
        var stage = TriggerStage.Create();
        var volume = stage.Volume("Mission3");
        stage.Roll(20);
        Assert.True(stage.Director.InstPanelMissions[1].ActiveSelf);

        // The mission starts: its offer goes and the mission volumes are hidden under the car.
        stage.Director.InstPanelMissions[1].SetActive(false);
        stage.World.Time.Scale = 1f;
        // Switches the volume off with the car still in it, so the car never drives out; the
        // volume must not go on treating it as inside.
        volume.SetActive(false);
        stage.Host.AdvanceFrames(2);
        stage.Vehicle.Transform.Position = new System.Numerics.Vector3(0, 0.8f, 0);
        stage.Host.AdvanceFrames(2);
        // Cleared so that the 3 expected at the end can only come from the new entry.
        LevelSelection.LevelNo = 0;

        // Back in free roam the volumes return and the car drives into the same one again.
        volume.SetActive(true);
        stage.Roll(20);
        Assert.True(stage.Director.InstPanelMissions[1].ActiveSelf);
        Assert.Equal(3, LevelSelection.LevelNo);
    }
}

public class PlayerMissingEntryTests
{
    [Theory]
    [InlineData("Mission5", 0)]
    [InlineData("EndTrgr", 3)]
    [InlineData("EndTrgr", 1)]
    public void A_level_or_array_without_its_entry_skips_that_step_and_does_the_rest(string tag, int level)
    {
        var stage = TriggerStage.Create(level);
        var d = stage.Director;
        // Emptied collections make every index out of range, so each step that needs an entry has
        // to cope without one.
        d.InstPanelMissions = System.Array.Empty<Sirenway.Engine.GameObject>();
        d.endSceneUI = System.Array.Empty<Sirenway.Engine.GameObject>();
        d.EndStopPos.Clear();
        d.shootingPlayerPos = System.Array.Empty<Sirenway.Engine.Transform>();
        d.Shootingenemy = System.Array.Empty<Sirenway.Engine.GameObject>();
        stage.DriveInto(stage.Volume(tag));
        // Just past the 44 seconds that level 1's end takes, so its completion is due by now.
        stage.Host.Advance(45);
        if (tag == "Mission5") Assert.Equal(0.35f, stage.World.Time.Scale);
        else Assert.True(stage.Body.IsKinematic);
        // Only level 1 completes by itself: Mission5 merely makes an offer, and level 3's end
        // leads to the shootout instead.
        Assert.Equal(level == 1, d.CompleteStarted);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_chase_finale_at_a_level_without_a_chase_only_hides_the_map(int level)
    {
        // Levels 0, 1 and 3 have no chase, and 9 lies beyond the levels 0 to 7 that are played;
        // all must behave alike.
        var stage = TriggerStage.Create(level);
        var car = stage.Block("ChaseGari");
        for (int i = 0; i < 3; i++) stage.Crash(car);
        Assert.False(stage.Director.miniMap.ActiveSelf);
        Assert.True(stage.Director.UI.ActiveSelf);
        Assert.False(stage.Body.IsKinematic);
        Assert.False(stage.Director.shootingPlayer.ActiveSelf);
        // The chase cars stay on, unlike in a real chase, where the third ram switches the chased
        // one off.
        Assert.All(stage.Director.chaseCar, car => Assert.True(car.ActiveSelf));
    }
}
