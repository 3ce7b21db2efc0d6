/*
 * Plays the first mission through the director, from scene load to its reward, by advancing game
 * time and pressing buttons by name. The path is loading overlay, cut scene hold, drive button,
 * instruction panel, then HUD, and most tests leave it at one point to try skip, fast forward or a
 * stored siren. Delays are pinned by looking just before and just after the moment. Later classes
 * here open a mission chosen from the list and follow the first one to its end point and on to the
 * garage.
 */
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway.Tests.Director;

public sealed class FirstMissionTests
{
    [Fact]
    public void The_first_mission_runs_from_scene_start_to_the_drive_button_with_its_timings()
    {
        using var game = GameplayFlow.FirstRun();
        var director = game.Director();
        var car = director.Player[VehicleSelection._index];
        var body = car.GetComponent<RigidBody>()!;

        // One frame lets the scene's start code run before anything is checked.
        game.Host.Frame();
        Assert.True(car.ActiveSelf);
        Assert.True(car.Child(VehicleChild.FirstMissionMarker)!.ActiveSelf);
        Assert.True(game.Shows("LoadingOverlay"));

        // Looking at 5.9 s and again 0.2 s later brackets the overlay's end at about six seconds.
        game.Advance(5.9);
        Assert.True(game.Shows("LoadingOverlay"));
        Assert.False(director.CutSceneHolding);

        game.Advance(0.2);
        Assert.False(game.Shows("LoadingOverlay"));
        Assert.True(director.Level[0].CutScene().ActiveInHierarchy);
        Assert.True(game.Shows("ForwardBtn"));
        Assert.True(game.Shows("SkipBtn"));
        Assert.False(director.UI.ActiveSelf);
        Assert.False(director.driveCam.GetComponent<Camera>()!.Enabled);
        Assert.True(body.IsKinematic);
        GameplayFlow.AssertStandsAt(director.startp[0].Transform, car);

        // The clock is already about 0.1 s into the hold, so this stops about 0.1 s before its
        // end. The next 0.3 s lands about 0.2 s past it.
        game.Advance(director.startdelay[0] - 0.2);
        Assert.False(game.Shows("DriveBtn"));
        game.Advance(0.3);
        Assert.True(game.Shows("DriveBtn"));
        Assert.True(director.level1Stuff.ActiveSelf);
        Assert.False(director.Level[0].CutScene().ActiveSelf);
        Assert.False(game.Shows("ForwardBtn"));
        Assert.True(director.driveCam.GetComponent<Camera>()!.Enabled);
        Assert.False(body.IsKinematic);

        game.Press("DriveBtn");
        Assert.False(game.Shows("DriveBtn"));
        Assert.False(director.missionTrgrs.ActiveSelf);
        Assert.False(director.TrafficSystem.ActiveSelf);
        Assert.True(game.Shows("InstructionPanel"));

        // Two steps follow the press: after one second the siren button is settled while the HUD
        // is still off, and after two the panel gives way to the HUD. The extra 0.05 s carries the
        // clock past each mark.
        game.Advance(1.05);
        Assert.False(director.siren.IsPlaying);
        Assert.True(game.Shows("SirenOffBtn"));
        Assert.False(director.UI.ActiveSelf);

        game.Advance(1.0);
        Assert.False(game.Shows("InstructionPanel"));
        Assert.True(director.UI.ActiveSelf);
        Assert.True(director.miniMap.ActiveSelf);
        Assert.True(director.miniMapRoute.ActiveSelf);
        Assert.All(director.redHearts, h => Assert.True(h.ActiveSelf));
        Assert.True(director.gamePlayAudio.IsPlaying);
    }

    [Fact]
    public void The_first_mission_stops_a_stored_siren_one_second_after_the_drive_and_keeps_it_stored()
    {
        // The siren setting is stored before the scene loads, so that it is already playing when
        // the cut scene holds.
        using var game = Sirenway.Tests.Support.TestGame.WithSettings(
            new Dictionary<string, int> { [Sirenway.State.StoredKeys.SirenState] = 1 });
        game.LoadScene(Sirenway.State.SceneNames.Gameplay);
        game.Host.Frame();
        var director = game.Director();
        game.UntilCutSceneHolds();
        Assert.True(director.siren.IsPlaying);
        game.Press("SkipBtn");

        game.Press("DriveBtn");
        // 0.9 s and then 0.2 s more bracket the one-second mark.
        game.Advance(0.9);
        Assert.True(director.siren.IsPlaying);
        game.Advance(0.2);

        Assert.False(director.siren.IsPlaying);
        Assert.True(game.Shows("SirenOffBtn"));
        Assert.False(game.Shows("SirenOnBtn"));
        // Stopping the siren for this mission changes the sound and the buttons but not the
        // player's stored choice, which stays 1.
        Assert.Equal(1, game.Settings.GetInt(Sirenway.State.StoredKeys.SirenState, 0));
    }

    [Fact]
    public void Fast_forward_halves_the_hold_and_the_end_of_the_hold_restores_normal_speed()
    {
        using var game = GameplayFlow.FirstRun();
        var director = game.Director();
        game.UntilCutSceneHolds();
        // Unscaled time is needed here: at scale 2 the game clock would still count the full hold,
        // while real time shows the half. A hold of 10 s would take 5.
        double started = game.World.Time.UnscaledNow;

        game.Press("ForwardBtn");
        Assert.Equal(2f, game.World.Time.Scale);
        Assert.True(game.Shows("NormalBtn"));
        Assert.False(game.Shows("ForwardBtn"));
        game.Host.RunUntil(() => game.Shows("DriveBtn"), 30, "the drive button");

        Assert.InRange(
            game.World.Time.UnscaledNow - started, director.startdelay[0] / 2 - 0.1, director.startdelay[0] / 2 + 0.1);
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.False(game.Shows("NormalBtn"));
        Assert.False(game.Shows("ForwardBtn"));
    }

    [Fact]
    public void Normal_speed_after_fast_forward_goes_back_to_time_scale_one()
    {
        using var game = GameplayFlow.FirstRun();
        game.UntilCutSceneHolds();
        game.Press("ForwardBtn");
        game.Press("NormalBtn");
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.True(game.Shows("ForwardBtn"));
    }

    [Fact]
    public void Skip_after_fast_forward_shows_the_drive_button_at_normal_speed_with_the_car_still_frozen()
    {
        using var game = GameplayFlow.FirstRun();
        var director = game.Director();
        var body = director.Player[VehicleSelection._index].GetComponent<RigidBody>()!;
        game.UntilCutSceneHolds();
        game.Press("ForwardBtn");

        game.Press("SkipBtn");

        Assert.Equal(1f, game.World.Time.Scale);
        Assert.False(game.Shows("ForwardBtn"));
        Assert.False(game.Shows("NormalBtn"));
        Assert.False(game.Shows("SkipBtn"));
        Assert.True(game.Shows("DriveBtn"));
        Assert.True(director.level1Stuff.ActiveSelf);
        Assert.False(director.Level[0].CutScene().ActiveSelf);
        // Skipping differs from letting the hold run out: there the car is freed along with the
        // drive button, here it stays kinematic with the engine off until a second after the drive
        // press.
        Assert.True(body.IsKinematic);
        Assert.False(
            director.Player[VehicleSelection._index].GetComponent<Sirenway.Platform.ICarController>()!.EngineRunning);

        game.Press("DriveBtn");
        Assert.True(body.IsKinematic);
        game.Advance(1.05);
        Assert.False(body.IsKinematic);
        Assert.True(
            director.Player[VehicleSelection._index].GetComponent<Sirenway.Platform.ICarController>()!.EngineRunning);
    }

    [Fact]
    public void Skip_is_not_offered_under_the_loading_overlay_and_does_nothing_there()
    {
        using var game = GameplayFlow.FirstRun();
        var director = game.Director();
        game.Advance(2);
        // Press throws for a button that isn't on offer, which is how the test proves that skip
        // can't be reached yet.
        Assert.Throws<InvalidOperationException>(() => game.Press("SkipBtn"));

        // Calls the director directly, going round the hidden button, to show that the method
        // itself ignores a skip at this stage. The 4.1 s after the first 2 pass the end of the
        // overlay, and the hold then begins as usual.
        director.skipFunc();
        game.Advance(4.1);

        Assert.True(director.CutSceneHolding);
        Assert.False(game.Shows("LoadingOverlay"));
        Assert.False(game.Shows("DriveBtn"));
    }
}

internal static class LevelRootExtensions
{
    /// <summary>Child 0 of a level root: its cut scene.</summary>
    public static GameObject CutScene(this GameObject levelRoot) => levelRoot.Transform.GetChild(0).GameObject;
}

public sealed class ChosenMissionTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void A_mission_chosen_from_the_list_before_the_first_one_opens_with_its_cut_scene_and_drive_button(int level)
    {
        using var game = Sirenway.Tests.Support.TestGame.FreshInstall();
        // The chosen level is static state, so it must be set before the scene that reads it is
        // loaded.
        Sirenway.Frontend.LevelSelection.LevelNo = level;
        game.LoadScene(Sirenway.State.SceneNames.Gameplay);
        game.Host.Frame();
        var director = game.Director();

        game.UntilCutSceneHolds();
        Assert.True(director.Level[level].CutScene().ActiveInHierarchy);
        Assert.True(director.Player[VehicleSelection._index].ActiveSelf);
        // The limit is the level's own hold plus a second, so a drive button that comes late fails
        // the test.
        game.Host.RunUntil(() => game.Shows("DriveBtn"), director.startdelay[level] + 1, "the drive button");
    }
}

public sealed class FirstMissionEndTests
{
    [Fact]
    public void Reaching_the_first_mission_s_end_point_pays_once_and_next_leads_to_the_garage_for_good()
    {
        using var game = GameplayFlow.FirstRun();
        var director = game.Director();
        game.UntilCutSceneHolds();
        game.Press("SkipBtn");
        game.Press("DriveBtn");
        // Goes past the two-second mark after the drive press, when the car is free and the HUD is
        // up.
        game.Advance(2.1);
        var car = director.Player[VehicleSelection._index];
        var end = game.Object("EndPointLvl1");
        // Moves the car onto the end point across the ground but keeps its own height, so it isn't
        // lifted or sunk to the marker's.
        car.Transform.Position = end.Transform.Position with { Y = car.Transform.Position.Y };

        game.Host.RunUntil(() => director.completep.ActiveSelf, 15, "the complete panel");
        // Exactly 500 from an empty purse shows that the reward was paid once; a second payment
        // would leave more.
        Assert.Equal(500, game.Settings.GetInt(Sirenway.State.StoredKeys.TotalCash, 0));
        Assert.Equal("500", director.TotalCoins.Text);

        game.Press("NextBtn");
        Assert.Equal(Sirenway.State.SceneNames.Garage, game.SceneName);
        // The stored 1 outlasts the scene change, which is what makes the move to the garage
        // lasting.
        Assert.Equal(1, game.Settings.GetInt(Sirenway.State.StoredKeys.GargePref, 0));
    }
}
