/*
 * Plays the ways a mission ends or is interrupted: completing, failing, dying, pausing, resuming,
 * restarting, going home and going on. A test opens the gameplay scene through GameplayFlow, acts
 * on the director or presses a button by name, then steps simulated time. Delays are pinned from
 * both sides: advance to just short of the limit and check that nothing has moved, then step 0.2 s
 * over it and check the result. The chosen car and level sit in static members that outlive a
 * scene load, so the tests that leave the scene read them again afterwards. After a reload the
 * director must be fetched anew, because the old reference belongs to the scene that was left.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway.Tests.Director;

public sealed class OutcomeTests
{
    /// <summary>
    /// A reward of 500 is added to the stored cash: nothing stored gives 500, and 1200 gives 1700.
    /// With int.MaxValue - 100 stored, the sum would overflow, so the total must stop at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(null, 500)]
    [InlineData(1200, 1700)]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    public void Complete_pays_once_per_showing_and_shows_the_total(int? stored, int expected)
    {
        var settings = new Dictionary<string, int>();
        // A null case leaves the key out altogether, which tests a missing total and not a stored
        // zero.
        if (stored is int cash) settings[StoredKeys.TotalCash] = cash;
        using var game = GameplayFlow.OpenWorld(1, settings);
        var director = game.Director();

        // Both calls fall inside the overlay's delay, so a second payment would make the total
        // 1000 instead of 500 in the first case.
        director.complete();
        director.complete();
        // The overlay lasts about six seconds: at 5.9 the panel must still be hidden, and the 0.2
        // below carries the clock to 6.1.
        game.Advance(5.9);
        Assert.False(director.completep.ActiveSelf);
        Assert.True(game.Shows("LoadingOverlay"));
        game.Advance(0.2);

        Assert.True(game.Shows("CompletePanel"));
        Assert.False(game.Shows("LoadingOverlay"));
        Assert.True(director.completePSound.IsPlaying);
        Assert.Equal(expected, game.Settings.GetInt(StoredKeys.TotalCash, 0));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), director.TotalCoins.Text);

        // A third call, made with the panel already up, must not pay again either; 6.5 s is long
        // enough for a further overlay to run out and show a changed total.
        director.complete();
        game.Advance(6.5);
        Assert.Equal(expected, game.Settings.GetInt(StoredKeys.TotalCash, 0));
    }

    /// <summary>
    /// Both rows start at 0.35 speed. Failing leaves that speed in place at the panel, while
    /// completing sets it to 1.
    /// </summary>
    [Theory]
    [InlineData("fail", 0.35f)]
    [InlineData("complete", 1f)]
    public void An_outcome_keeps_the_game_s_speed_through_its_overlay_and_sets_it_by_outcome_at_the_panel(
        string outcome, float atPanel)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        game.World.Time.Scale = 0.35f;

        if (outcome == "fail") director.fail();
        else director.complete();
        game.Advance(5.9);
        // Near the end of the overlay the speed must be untouched, so the change to 1 on
        // completing belongs to the panel and not to the call.
        Assert.Equal(0.35f, game.World.Time.Scale);
        // Waiting for whichever panel comes up, not for a fixed time, lets the speed be read as
        // the panel appears; the next check then tells which panel it was.
        game.Host.RunUntil(() => director.failp.ActiveSelf || director.completep.ActiveSelf, 4, "the outcome panel");

        Assert.True(game.Shows(outcome == "fail" ? "FailPanel" : "CompletePanel"));
        Assert.Equal(atPanel, game.World.Time.Scale);
    }

    /// <summary>
    /// The kill target depends on the level: three kills end levels 2 and 5, four end levels 3 and
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    public void The_finale_ends_on_its_kill_target_with_an_end_scene_then_the_complete_panel(int level, int target)
    {
        using var game = GameplayFlow.OpenWorld(level);
        var director = game.Director();
        var overlay = game.World.CreateObject($"EndSceneOverlay{level}");
        // The overlay goes into the slot indexed by the level number and is switched off, so that
        // the director turning it on can be seen.
        director.endSceneUI[level] = overlay;
        overlay.SetActive(false);

        // Stops one kill short: with a target of 3 the loop reports kills 1 and 2, and the end
        // scene must not have begun.
        for (int kill = 1; kill < target; kill++) director.enemydeath();
        game.Host.Frame();
        Assert.False(overlay.ActiveSelf);
        Assert.False(director.CompleteSceneSound.IsPlaying);

        // The first call reaches the target and the second goes one past it, as when two enemies
        // fall together. The counter still moves, to 4 for a target of 3, but the ending must not
        // run twice.
        director.enemydeath();
        director.enemydeath();
        Assert.Equal(target + 1, director.killcount);
        Assert.True(overlay.ActiveSelf);
        Assert.True(director.CompleteSceneSound.IsPlaying);
        // Passes whether the shooter has been destroyed or just switched off. IsAlive has to come
        // first, so that ActiveSelf is not read when it returns false.
        Assert.False(director.shootingPlayer.IsAlive() && director.shootingPlayer.ActiveSelf);

        // Two waits follow one another: about five seconds of end scene, then about six of loading
        // screen, so the panel is up some 11.1 s after the last kill.
        game.Advance(5.05);
        Assert.False(overlay.ActiveSelf);
        Assert.True(director.loading.ActiveSelf);
        game.Advance(6.05);
        Assert.True(game.Shows("CompletePanel"));
        // Nothing was stored beforehand, so exactly 500 shows that the surplus kill did not bring
        // a second reward.
        Assert.Equal(500, game.Settings.GetInt(StoredKeys.TotalCash, 0));
    }

    /// <summary>
    /// These levels lie on both sides of the finale range, 2 to 5. Five kills is more than the
    /// highest target, 4, so a level counted by mistake would show up in killcount.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    public void Kills_outside_the_finale_levels_are_not_counted(int level)
    {
        using var game = GameplayFlow.OpenWorld(level);
        var director = game.Director();
        for (int i = 0; i < 5; i++) director.enemydeath();
        Assert.Equal(0, director.killcount);
    }

    [Fact]
    public void The_on_foot_death_fails_after_the_overlay_and_the_advert_and_restart_reloads()
    {
        using var game = GameplayFlow.OpenWorld(3);
        var director = game.Director();
        // Switched on first, so that the check after the death proves SelfDeath hides it.
        director.UI.SetActive(true);

        director.SelfDeath();
        Assert.False(director.UI.ActiveSelf);
        // This wait is about seven seconds, a second longer than the plain overlay: hidden at 6.9,
        // shown at 7.1.
        game.Advance(6.9);
        Assert.False(director.failp.ActiveSelf);
        game.Advance(0.2);
        Assert.True(game.Shows("FailPanel"));

        // The count is taken before the restart because the scene name is Gameplay both before and
        // after; one more load and a different director are what prove the reload.
        int loads = game.World.Scenes.LoadCount;
        game.Press("FailRestartBtn");
        Assert.False(director.failp.ActiveSelf);
        Assert.True(game.Shows("LoadingOverlay"));
        game.Advance(5.9);
        Assert.Equal(loads, game.World.Scenes.LoadCount);
        game.Advance(0.2);
        Assert.Equal(loads + 1, game.World.Scenes.LoadCount);
        Assert.Equal(SceneNames.Gameplay, game.SceneName);
        Assert.NotSame(director, game.Director());
    }

    [Fact]
    public void One_on_foot_death_fails_the_level_once_however_often_the_walker_is_hit_after()
    {
        using var game = GameplayFlow.OpenWorld(3);
        var director = game.Director();
        // The cast to the concrete service is needed to read InterstitialsShown; it throws if
        // another implementation is registered.
        var ads = (Sirenway.Kits.Ads.AdsService)game.World.Services.Get<Sirenway.Platform.IAdsService>();
        var walker = director.fullPlayer.GetComponent<Sirenway.Kits.Shooter.ShooterHealth>()!;
        int adverts = ads.InterstitialsShown;

        // Damage equal to full health kills in one hit.
        walker.Damage(walker.MaxHealth);
        game.Advance(3);
        // The second hit lands three seconds into the first death's wait of about seven. At 8 s
        // the panel must be up, whereas a wait begun again by this hit would last until about 10.
        walker.Damage(walker.MaxHealth);
        game.Advance(5);

        Assert.True(game.Shows("FailPanel"));
        Assert.Equal(adverts + 1, ads.InterstitialsShown);
    }

    [Theory]
    [InlineData("FailPanel", "FailHomeBtn")]
    [InlineData("CompletePanel", "CompleteHomeBtn")]
    public void The_home_button_of_an_outcome_panel_leads_to_the_main_menu_after_the_overlay(
        string panel, string button)
    {
        using var game = GameplayFlow.OpenWorld(5);
        // Slow motion is set beforehand so that the later reading of 1 shows the button restored
        // normal speed.
        game.World.Time.Scale = 0.35f;
        // The panel is switched on directly, which skips the outcome and its own delay and leaves
        // the home button as the sole thing under test.
        game.Object(panel).SetActive(true);

        game.Press(button);

        Assert.Equal(1f, game.World.Time.Scale);
        Assert.True(game.Shows("LoadingOverlay"));
        game.Advance(5.9);
        Assert.Equal(SceneNames.Gameplay, game.SceneName);
        game.Advance(0.2);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
    }

    [Fact]
    public void Pause_waits_out_the_overlay_then_freezes_and_resume_brings_back_only_the_chase_cars_that_were_out()
    {
        using var game = GameplayFlow.OpenWorld(4);
        var director = game.Director();
        var chased = game.World.CreateObject("ChasedCar");
        var parked = game.World.CreateObject("FinishedChaseCar");
        // One car is out and one is not. Resume has to tell them apart, so pausing must remember
        // which cars it switched off itself.
        parked.SetActive(false);
        director.chaseCar[2] = chased;
        director.chaseCar[3] = parked;
        director.miniMap.SetActive(true);
        // Music and siren are started here so that the silence after the pause, and after the
        // resume, means something.
        director.gamePlayAudio.Play();
        director.siren.Play();

        game.Press("PauseBtn");
        // Pressing pause acts at once on the car, chase cars, map and sound: a drag of 10 brakes
        // the car while the overlay is still running. Time itself is not stopped yet.
        Assert.Equal(10f, director.Player[VehicleSelection._index].GetComponent<RigidBody>()!.Drag);
        Assert.False(chased.ActiveSelf);
        Assert.False(director.miniMap.ActiveSelf);
        Assert.False(director.gamePlayAudio.IsPlaying);
        game.Advance(5.9);
        // Time must keep running through the overlay; it freezes when the panel comes up.
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.False(director.pausep.ActiveSelf);
        game.Host.RunUntil(() => director.pausep.ActiveSelf, 0.2, "the pause panel");
        Assert.True(game.Shows("PausePanel"));
        Assert.Equal(0f, game.World.Time.Scale);

        game.Press("ResumeBtn");
        // Speed returns on the press itself, but the panel takes about one more second to go, and
        // the chase cars, map and drag are checked after that.
        Assert.Equal(1f, game.World.Time.Scale);
        game.Advance(1.05);
        Assert.False(director.pausep.ActiveSelf);
        Assert.True(chased.ActiveSelf);
        Assert.False(parked.ActiveSelf);
        Assert.True(director.miniMap.ActiveSelf);
        // Resume does not start the music or the siren again, although both were playing before
        // the pause.
        Assert.False(director.gamePlayAudio.IsPlaying);
        Assert.False(director.siren.IsPlaying);
        Assert.Equal(0f, director.Player[VehicleSelection._index].GetComponent<RigidBody>()!.Drag);
    }

    /// <summary>
    /// The engine is flipped and not simply stopped: a running one goes off and on again, and a
    /// stopped one runs during the pause and is stopped by the resume.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_toggles_the_driven_car_s_engine_and_resume_toggles_it_back(bool running)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var engine = game.World.Services.Get<Sirenway.Platform.IVehicleKit>().ActivePlayerVehicle!;
        if (running) engine.StartEngine();
        else engine.StopEngine();

        game.Press("PauseBtn");
        Assert.Equal(!running, engine.EngineRunning);
        game.Host.RunUntil(() => game.Director().pausep.ActiveSelf, 6.2, "the pause panel");
        game.Press("ResumeBtn");
        Assert.Equal(running, engine.EngineRunning);
    }

    /// <summary>
    /// Since resume flips the engine, the number of resumes matters: on, off at the pause, on at
    /// the first resume, and off again if a second one got through during the fade.
    /// </summary>
    [Fact]
    public void A_second_resume_while_the_pause_panel_fades_does_not_stall_the_engine()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var engine = game.World.Services.Get<Sirenway.Platform.IVehicleKit>().ActivePlayerVehicle!;
        engine.StartEngine();
        game.Press("PauseBtn");
        game.Host.RunUntil(() => game.Director().pausep.ActiveSelf, 6.2, "the pause panel");

        game.Press("ResumeBtn");
        Assert.True(game.Shows("PausePanel"));
        // The button refuses a second press while the panel is still visible. Escape, tapped next,
        // is another way in and must be ignored too.
        Assert.Throws<InvalidOperationException>(() => game.Press("ResumeBtn"));
        game.Host.TapKey(Sirenway.Engine.Key.Escape);
        game.Advance(1.05);

        Assert.False(game.Shows("PausePanel"));
        Assert.True(engine.EngineRunning);
        // A second full round of pause and resume checks that the flips still pair up after the
        // ignored input.
        game.Press("PauseBtn");
        game.Host.RunUntil(() => game.Director().pausep.ActiveSelf, 6.2, "the pause panel");
        game.Press("ResumeBtn");
        Assert.True(engine.EngineRunning);
    }

    [Fact]
    public void Enter_pressed_twice_to_resume_does_not_restart_the_mission()
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.Press("PauseBtn");
        game.Host.RunUntil(() => game.Director().pausep.ActiveSelf, 6.2, "the pause panel");
        var director = game.Director();

        // The first Enter resumes. The second comes three frames later, when the panel is still
        // fading for about a second, and must not set off another button.
        game.Host.TapKey(Sirenway.Engine.Key.Enter);
        game.Host.AdvanceFrames(3);
        game.Host.TapKey(Sirenway.Engine.Key.Enter);
        // Longer than the fade, so the panel has gone and a restart set off by the second Enter
        // would have its loading screen up.
        game.Advance(1.5);

        Assert.False(game.Shows("PausePanel"));
        Assert.False(director.loading.ActiveSelf, "the restart's loading screen shows");
        Assert.Equal(1f, game.World.Time.Scale);
    }

    [Theory]
    [InlineData("PauseRestartBtn", SceneNames.Gameplay)]
    [InlineData("PauseHomeBtn", SceneNames.MainMenu)]
    public void Leaving_from_the_pause_panel_runs_at_normal_speed_through_the_overlay(string button, string scene)
    {
        using var game = GameplayFlow.OpenWorld(2);
        game.Press("PauseBtn");
        game.Host.RunUntil(() => game.Director().pausep.ActiveSelf, 6.2, "the pause panel");

        game.Press(button);

        // The pause panel leaves time at 0, so the button must set it to 1 at once for the overlay
        // to run at normal speed.
        Assert.Equal(1f, game.World.Time.Scale);
        game.Advance(5.9);
        Assert.True(game.Shows("LoadingOverlay"));
        game.Advance(0.2);
        Assert.Equal(scene, game.SceneName);
    }

    [Fact]
    public void Next_after_the_first_mission_goes_to_the_garage_at_once_and_remembers_it()
    {
        // Uses the first mission's start and not the open world, because Next behaves differently
        // there: the garage opens with no overlay, so no time is advanced before the scene is
        // checked.
        using var game = GameplayFlow.FirstRun();
        game.UntilCutSceneHolds();
        game.Director().completep.SetActive(true);
        game.Press("NextBtn");
        Assert.Equal(SceneNames.Garage, game.SceneName);
        // The stored 1 is what makes later visits to the gameplay scene open in the city.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.GargePref, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Next_after_an_open_world_mission_reloads_into_the_open_world(int level)
    {
        using var game = GameplayFlow.OpenWorld(level);
        game.Director().completep.SetActive(true);
        game.Press("NextBtn");
        Assert.Equal(1f, game.World.Time.Scale);
        game.Advance(5.9);
        Assert.True(game.Shows("LoadingOverlay"));
        game.Advance(0.2);
        // One frame lets the reloaded scene start, so that Director() returns the new director and
        // the car has been placed.
        game.Host.Frame();
        var director = game.Director();
        // Next does not move the level number on; the car is put at the starting spot of the same
        // level.
        Assert.Equal(level, LevelSelection.LevelNo);
        GameplayFlow.AssertStandsAt(director.StartPosRandom[level].Transform, director.Player[VehicleSelection._index]);
    }

    /// <summary>
    /// An offer that was not taken must be undone on leaving, giving index 0, while a swap
    /// confirmed with the button is kept, giving index 2.
    /// </summary>
    [Theory]
    [InlineData("restart", true)]
    [InlineData("next", true)]
    [InlineData("home", true)]
    [InlineData("restart", false)]
    [InlineData("home", false)]
    public void Leaving_while_a_swap_is_offered_keeps_the_car_that_was_driven(string how, bool offeredOnly)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var director = game.Director();
        // The car drives into parked car 3's volume: the swap is offered.
        director.vehcileChangeIndex = VehicleSelection._index;
        // Indexes count from zero, so parked car 3 is index 2.
        VehicleSelection._index = 2;
        director.GariChangeBtn.SetActive(true);
        if (!offeredOnly) game.Press("GariChangeBtn");

        switch (how)
        {
            case "restart": director.restart(); break;
            case "next": director.nextDelay(); break;
            default: director.Home(); break;
        }
        // Just past the six-second overlay, so whatever the exit does to the selection has been
        // done.
        game.Advance(6.1);

        Assert.Equal(offeredOnly ? 0 : 2, VehicleSelection._index);
    }
}
