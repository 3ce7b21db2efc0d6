/*
 * Pins down what the director sets up when the gameplay scene starts: the start mode, the car's
 * place, stored music and siren, graphics by device memory and the steering control. Loading a
 * scene builds its objects, but the director starts on the first frame, so tests that must change
 * it beforehand find it in the world and then step a frame. The stored garage mark decides between
 * the first mission and the open world, and the static level number says which level's spot is
 * used. UnknownLevelTests runs the same start with level numbers that have no entries.
 */
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Director;

public sealed class SceneStartTests
{
    [Fact]
    public void A_first_visit_logs_the_call_mission_restores_music_and_siren_and_opens_the_first_mission()
    {
        using var game = GameplayFlow.FirstRun();
        var director = game.Director();

        Assert.Contains("RandomLevel =" + director.RandomLevelIndex, game.Log.Lines);
        Assert.InRange(director.RandomLevelIndex, 1, 7);
        Assert.Contains("Start", game.Log.Lines);
        // The order is compared by position in the log. IndexOf gives -1 for a missing line, which
        // would pass as earlier, so the Contains check above is needed.
        Assert.True(game.Log.Lines.ToList().IndexOf("RandomLevel =" + director.RandomLevelIndex)
            < game.Log.Lines.ToList().IndexOf("Start"));
        // The fallback of -1 tells a stored 0 from a key that was never written; a first visit
        // must write both, with music on and siren off.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.MusicState, -1));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.SirenState, -1));
        Assert.True(director.gamePlayAudio.IsPlaying);
        Assert.True(game.Shows("MusicOnBtn"));
        Assert.False(game.Shows("MusicOffBtn"));
        Assert.False(director.miniMap.ActiveSelf);
        Assert.False(director.CallPanel.ActiveSelf);
        Assert.True(director.isZooming);
        Assert.Equal(-1, director.playercar);
        Assert.True(director.Player[VehicleSelection._index].Child(VehicleChild.SirenLights)!.ActiveSelf);
        // No vehicle was on yet in that frame: only the route's destination was set.
        var route = director.miniMapRoute.GetComponent<IMinimapRoute>()!;
        Assert.Same(director.completePoints[0].Transform, route.Destination);
        Assert.Same(director.Player[0].Transform, route.StartPoint);
        // The minimap has no camera to show yet, for the same reason.
        Assert.Null(director.miniMapRender.GetComponent<IMinimapRenderer>()!.ShownCamera);

        // The loading screen comes on a frame after the start, so it cannot be checked together
        // with the rest.
        game.Host.Frame();
        Assert.True(director.loading.ActiveSelf);
    }

    [Fact]
    public void The_director_becomes_the_instance_when_its_scene_starts_not_when_it_is_built()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var first = game.Director();

        game.LoadScene(SceneNames.Gameplay);
        // Instance still points at the old director here, so the new one has to be looked up in
        // the world.
        var second = game.World.FindFirst<Sirenway.Director.GameManager2025>()!;
        Assert.NotSame(first, second);
        Assert.Same(first, Sirenway.Director.GameManager2025.Instance);

        // The first frame starts the scene, and that is when the new director takes over as
        // Instance.
        game.Host.Frame();
        Assert.Same(second, Sirenway.Director.GameManager2025.Instance);
    }

    [Fact]
    public void An_open_world_start_places_the_car_at_the_level_s_spot_and_runs_no_cut_scene()
    {
        using var game = GameplayFlow.OpenWorld(3);
        var director = game.Director();
        var car = director.Player[VehicleSelection._index];
        GameplayFlow.AssertStandsAt(director.StartPosRandom[3].Transform, car);
        // The player begins on foot beside the car, so the walker's camera is on and the driving
        // camera is off.
        Assert.True(car.Child(VehicleChild.OnFootSet)!.ActiveSelf);
        Assert.True(car.Child(VehicleChild.OnFootCamera)!.ActiveSelf);
        Assert.False(director.driveCam.GetComponent<Camera>()!.Enabled);
        Assert.Equal(8f, director.driveCamRig.GetComponent<ICameraRig>()!.Distance);
        Assert.Equal(2f, director.driveCamRig.GetComponent<ICameraRig>()!.Height);

        // Seven seconds is longer than the usual overlay, so a loading screen or cut scene started
        // by mistake would have had time to show.
        game.Advance(7);

        Assert.False(director.CutSceneHolding);
        Assert.False(director.loading.ActiveSelf);
        Assert.False(director.Level[3].ActiveSelf);
        Assert.False(director.DriveBtn.ActiveSelf);
    }

    [Fact]
    public void The_test_switch_forces_its_level_before_the_start_mode_is_chosen()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene(SceneNames.Gameplay);
        // The test fields must be set between loading and the first frame, because the director
        // reads them when it starts; Instance is not yet this director.
        var director = game.World.FindFirst<Sirenway.Director.GameManager2025>()!;
        director.isTesting = true;
        director.TestLevelNo = 5;

        game.Host.Frame();
        game.UntilCutSceneHolds();

        Assert.Equal(5, Sirenway.Frontend.LevelSelection.LevelNo);
        Assert.True(director.Level[5].Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Just a stored 1 means on. Another value, such as 7, counts as off and is written back as 0,
    /// so the settings hold a clean 0 or 1 after the start.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(7, false, 0)]
    public void Stored_music_and_siren_are_applied_and_written_back(int stored, bool on, int written)
    {
        using var game = TestGame.WithSettings(
            new Dictionary<string, int> { [StoredKeys.MusicState] = stored, [StoredKeys.SirenState] = stored });
        game.LoadScene(SceneNames.Gameplay);
        game.Host.Frame();
        var director = game.Director();
        Assert.Equal(on, director.gamePlayAudio.IsPlaying);
        Assert.Equal(on, game.Shows("MusicOnBtn"));
        Assert.Equal(!on, game.Shows("MusicOffBtn"));
        Assert.Equal(on, game.Shows("SirenOnBtn"));

        // The siren starts after a short delay, unlike the music, which was already checked above.
        game.Advance(0.35);
        Assert.Equal(on, director.siren.IsPlaying);
        Assert.Equal(written, game.Settings.GetInt(StoredKeys.MusicState, -1));
        Assert.Equal(written, game.Settings.GetInt(StoredKeys.SirenState, -1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_garage_mark_other_than_one_opens_the_first_mission(int stored)
    {
        using var game = TestGame.WithSettings(new Dictionary<string, int> { [StoredKeys.GargePref] = stored });
        // The level number is static and may hold a value from an earlier test, so it is set here
        // before the scene reads it.
        Sirenway.Frontend.LevelSelection.LevelNo = 0;
        game.LoadScene(SceneNames.Gameplay);
        // The first frame starts the director and the second brings up the loading screen.
        game.Host.AdvanceFrames(2);
        var director = game.Director();

        var car = director.Player[VehicleSelection._index];
        Assert.True(car.Child(VehicleChild.FirstMissionMarker)!.ActiveSelf);
        Assert.False(car.Child(VehicleChild.OnFootSet)!.ActiveSelf);
        Assert.True(game.Shows("LoadingOverlay"));
    }

    [Fact]
    public void The_music_and_siren_buttons_switch_and_store_their_state()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        // A button is named for the state it shows: MusicOnBtn is visible while music plays, so
        // pressing it turns the music off.
        game.Press("MusicOnBtn");
        Assert.False(director.gamePlayAudio.IsPlaying);
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.MusicState, -1));
        game.Press("MusicOffBtn");
        Assert.True(director.gamePlayAudio.IsPlaying);
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.MusicState, -1));

        game.Press("SirenOffBtn");
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.SirenState, -1));
        // Turning the siren on stores the setting at once but sounds after about a third of a
        // second; turning it off, below, is immediate.
        game.Advance(0.35);
        Assert.True(director.siren.IsPlaying);
        Assert.True(game.Shows("SirenOnBtn"));
        game.Press("SirenOnBtn");
        Assert.False(director.siren.IsPlaying);
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.SirenState, -1));
    }

    [Fact]
    public void A_mission_start_within_the_siren_s_delay_cancels_the_siren_though_it_is_stored_on()
    {
        using var game = GameplayFlow.OpenWorld(2);
        var director = game.Director();
        // The sound is now pending. The mission must start before that short delay runs out, so no
        // time is advanced in between.
        game.Press("SirenOffBtn");
        game.InMissionVolume(2);
        game.Press("MissionStartBtn");
        // Past the delay, so a siren that had not been cancelled would be playing. The stored
        // setting stays 1: the start drops the sound, not the player's choice.
        game.Advance(0.5);
        Assert.False(director.siren.IsPlaying);
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.SirenState, 0));
    }

    /// <summary>
    /// The rows sample three tiers: below 2050 MB the far clip is 100, between 2050 and 5000 it is
    /// 120, and above 5000 it is 140 with the sun on and a grey ambient.
    /// </summary>
    [Theory]
    [InlineData(1024, 100f, false, false)]
    [InlineData(2049, 100f, false, false)]
    [InlineData(3000, 120f, false, false)]
    [InlineData(4999, 120f, false, false)]
    [InlineData(5001, 140f, true, true)]
    [InlineData(6144, 140f, true, true)]
    public void Device_memory_sets_far_clip_sun_and_ambient(int memoryMb, float farClip, bool sun, bool greyAmbient)
    {
        using var game = GameplayFlow.FirstRun(new TestDevice { TotalMemoryMb = memoryMb });
        var director = game.Director();
        Assert.Equal(farClip, director.driveCam.GetComponent<Camera>()!.FarClip);
        Assert.Equal(sun, director.directionlight.ActiveSelf);
        Assert.Equal(greyAmbient ? new Color(168f / 255f, 168f / 255f, 168f / 255f) : Color.White,
            game.World.Render.AmbientColor);
    }

    /// <summary>
    /// Both limits are exclusive: 2050 and 5000 themselves belong to no tier, so the far clip, sun
    /// and ambient stay as the scene was built.
    /// </summary>
    [Theory]
    [InlineData(2050)]
    [InlineData(5000)]
    public void Memory_on_a_tier_boundary_keeps_what_the_scene_set(int memoryMb)
    {
        using var game = GameplayFlow.FirstRun(new TestDevice { TotalMemoryMb = memoryMb });
        var director = game.Director();
        var camera = director.driveCam.GetComponent<Camera>()!;
        Assert.Equal(Sirenway.Scenes.Gameplay.DirectorContent.AuthoredFarClip, camera.FarClip);
        Assert.False(director.directionlight.ActiveSelf);
        Assert.Equal(Color.White, game.World.Render.AmbientColor);
    }

    [Theory]
    [InlineData(0, MobileControllerType.TouchScreen, true, false, "touch screen")]
    [InlineData(1, MobileControllerType.Gyro, false, true, null)]
    [InlineData(2, MobileControllerType.SteeringWheel, false, true, "steering")]
    [InlineData(3, MobileControllerType.Joystick, false, true, null)]
    public void The_controller_choice_sets_the_kit_and_swaps_its_buttons(
        int index, MobileControllerType type, bool steeringShown, bool arrowShown, string? logLine)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        // Starts from a known choice so that the other rows make a real change; the row for 2
        // repeats its choice and must still log it.
        director.SetMobileController(2);
        // Counted after the preparing call, so the line written by that call is not taken for one
        // from the call under test.
        int before = game.Log.Lines.Count;

        director.SetMobileController(index);

        Assert.Equal(type, game.World.Services.Get<IVehicleKit>().ControllerType);
        Assert.Equal(steeringShown, director.steeringBtn.ActiveSelf);
        Assert.Equal(arrowShown, director.arrowBtn.ActiveSelf);
        var written = game.Log.Lines.Skip(before).ToList();
        // Two of the controllers write no line at all, and a null row checks that nothing was
        // logged.
        if (logLine == null) Assert.Empty(written);
        else Assert.Equal(new[] { logLine }, written);
    }

    [Fact]
    public void An_unknown_controller_index_changes_nothing()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        var kit = game.World.Services.Get<IVehicleKit>();
        var type = kit.ControllerType;
        // The known choices are 0 to 3, so 7 must leave the controller as it was and must not
        // throw.
        director.SetMobileController(7);
        Assert.Equal(type, kit.ControllerType);
    }
}

/// <summary>
/// Starts the scene with level numbers above and below the known range and checks that the player
/// can still pause and reach the main menu.
/// </summary>
public sealed class UnknownLevelTests
{
    /// <summary>
    /// Mark 0 takes the first-mission start and mark 1 the open-world start, so level 9 goes
    /// through both; -1 tests an index below zero.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(9, 1)]
    [InlineData(-1, 1)]
    public void A_level_with_no_entries_skips_what_it_cannot_place_and_still_lets_the_player_leave(
        int level, int gargePref)
    {
        using var game = TestGame.WithSettings(new Dictionary<string, int> { [StoredKeys.GargePref] = gargePref });
        Sirenway.Frontend.LevelSelection.LevelNo = level;
        game.LoadScene(SceneNames.Gameplay);
        game.Advance(1);
        var director = game.Director();
        // Counting a kill and pressing drive are called directly with the unknown level still set;
        // an exception from either would fail the test here.
        director.enemydeath();
        director.DriveBtnFunction();
        game.Advance(1.5);

        game.Press("PauseBtn");
        // The pause overlay takes about six seconds, and the limit leaves one to spare.
        game.Host.RunUntil(() => director.pausep.ActiveSelf, 7, "the pause panel");
        game.Press("PauseHomeBtn");
        game.Advance(6.1);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
    }
}
