/*
 * Checks that a mission picked from the list, or restarted after a failure or pause, lies ahead of
 * the player on arrival and is the one that starts. PickedMissionFlow brings a game to that point
 * through real button presses, and the tests then walk, drive and take the offer. The pick is held
 * in static state, MissionPick.Stands, which survives scene loads and keeps the open world's phone
 * call from ringing. The remaining tests cover when that call comes back: after an offer is
 * closed, after a win, or after going home.
 */
using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Kits.Shooter;
using Sirenway.State;
using Sirenway.Tests.Missions;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Director;

/// <summary>Ways to arrive with a mission picked: chosen from the list, or restarted after playing it.</summary>
public static class PickedMissionFlow
{
    /// <summary>The list, the level's button, the briefing's "Drive now": play opens in the city.</summary>
    public static TestGame FromList(int level)
    {
        // With the garage mark at 1 the gameplay scene opens in the city; without it the first
        // mission would start instead.
        var game = TestGame.WithSettings(new Dictionary<string, int> { [StoredKeys.GargePref] = 1 });
        game.LoadScene(SceneNames.LevelSelect);
        // A loaded scene has to run a frame before its buttons are used, hence the single frame
        // after the scene changes in this method.
        game.Host.Frame();
        game.Press(StoredKeys.Level(level));
        game.Host.RunUntil(() => game.SceneName == SceneNames.MissionBriefing, 5, "the briefing");
        game.Host.Frame();
        game.Press("StartNowBtn");
        game.Host.RunUntil(() => game.SceneName == SceneNames.Gameplay, 2, "the city");
        game.Host.Frame();
        return game;
    }

    /// <summary>Takes the level's offer elsewhere in the city, drives off, fails or pauses, and restarts.</summary>
    public static TestGame FromRestart(int level, bool fromPause)
    {
        // The game's own levels end at 7; past it, the made-up extra missions supply the row.
        var game = GameplayFlow.OpenWorld(0, missions: level > Levels.Last ? ExtraMissionTests.WithExtras : null);
        // The director is kept so that the reload can be recognised below: the scene name stays
        // the same, but Instance becomes another object once the new scene has started.
        var director = game.Director();
        game.TakeOfferAndDrive(level);
        if (fromPause)
        {
            game.Press("PauseBtn");
            game.Host.RunUntil(() => game.Shows("PausePanel"), 8, "the pause panel");
            game.Press("PauseRestartBtn");
        }
        else
        {
            director.fail();
            game.Host.RunUntil(() => game.Shows("FailPanel"), 8, "the fail panel");
            game.Press("FailRestartBtn");
        }
        game.Host.RunUntil(() => GameManager2025.Instance != director, 8, "the reload");
        game.Host.Frame();
        return game;
    }

    /// <summary>Drives off in the open world, takes the level's offer and drives the mission from its start.</summary>
    public static void TakeOfferAndDrive(this TestGame game, int level)
    {
        // The order matters: the player must be driving before entering the mission volume, and
        // the offer must be open before its start button can be pressed. The drive button follows
        // after a wait of up to 30 s.
        game.DrivingInOpenWorld();
        game.InMissionVolume(level);
        game.Press("MissionStartBtn");
        game.Host.RunUntil(() => game.Shows("DriveBtn"), 30, "the drive button");
        game.Press("DriveBtn");
        game.Advance(1.5);
    }
}

public sealed class PickedMissionTests
{
    public static TheoryData<int, string, bool> Rows()
    {
        var rows = new TheoryData<int, string, bool>();
        // Seven levels, two ways to arrive and two call settings give 28 rows. Odd levels restart
        // from the fail panel and even ones from the pause panel, which covers both without
        // doubling the table.
        for (int level = 1; level <= 7; level++)
            foreach (string from in new[] { "list", level % 2 == 0 ? "pause restart" : "fail restart" })
                foreach (bool callDue in new[] { false, true })
                    rows.Add(level, from, callDue);
        // Levels 8 and 10 come from the extra missions, which FromRestart loads and FromList does
        // not, so they arrive by restart.
        rows.Add(8, "fail restart", true);
        rows.Add(10, "pause restart", true);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_picked_mission_is_ahead_on_arrival_and_is_the_one_that_starts(int level, string from, bool callDue)
    {
        using var game = from == "list"
            ? PickedMissionFlow.FromList(level)
            : PickedMissionFlow.FromRestart(level, from == "pause restart");
        var director = game.Director();
        var car = director.Player[VehicleSelection._index];
        GameplayFlow.AssertStandsAt(director.StartPosRandom[level].Transform, car);
        var offer = game.Object("Mission" + level).Transform.Position;
        var walker = car.GetComponentInChildren<ShooterWalker>()!;
        foreach (var (who, t) in new[] { ("the car", car.Transform), ("the walker", walker.Transform) })
        {
            // Heights are dropped so that slopes do not count. A dot product above 0.95 allows
            // about 18 degrees off the straight line to the offer.
            var toOffer = Vector3.Normalize((offer - t.Position) with { Y = 0 });
            Assert.True(Vector3.Dot(t.Forward with { Y = 0 }, toOffer) > 0.95f, $"{who} faces away from the offer");
        }
        float away = Vector3.Distance(car.Transform.Position, offer);
        Assert.True(away < 40f, $"{away:0} m from the offer");

        // Straight on to the door, into the car, then straight on into the offer.
        game.Host.Input.SetKey(Key.W, true);
        // The key stays down until it is released, and no steering is given, so arriving at all
        // proves that the player was facing the right way.
        game.Host.RunUntil(() => game.Shows("DriveBtnOpenWorld"), 12, "the walk to the door");
        game.Host.Input.SetKey(Key.W, false);
        game.Advance(0.6);
        game.Press("DriveBtnOpenWorld");
        if (callDue)
        {
            // In free roam the call rings after about twenty seconds of driving, so at 20.5 it
            // would be showing if the pick did not hold it back.
            game.Advance(20.5);
            Assert.False(director.CallPanel.ActiveSelf, "the call rang over the picked mission");
        }
        game.Host.Input.SetKey(Key.W, true);
        game.Host.RunUntil(() => director.MissionOfferShown, 8, "the drive into the offer");
        game.Host.Input.SetKey(Key.W, false);
        Assert.False(director.CallPanel.ActiveSelf);
        game.Press("MissionStartBtn");

        // The level is read both before and after the cut scene begins, to catch a start that
        // switches to another mission on the way.
        Assert.Equal(level, LevelSelection.LevelNo);
        game.UntilCutSceneHolds();
        Assert.True(director.Level[level].CutScene().ActiveInHierarchy);
        Assert.Equal(level, LevelSelection.LevelNo);
    }

    [Fact]
    public void A_call_that_rang_before_an_offer_gives_way_to_it_and_rings_again_twenty_seconds_later()
    {
        using var game = GameplayFlow.OpenWorld(0);
        var director = game.Director();
        game.DrivingInOpenWorld();
        game.Advance(20.1);
        Assert.True(game.Shows("CallPanel"));

        game.InMissionVolume(2);
        game.Host.Frame();
        Assert.False(director.CallPanel.ActiveSelf);
        // Closes the offer for level 2; the panels are indexed one below the level number.
        director.InstPanelMissions[1].SetActive(false);
        // Normal speed is set by hand, so that the twenty seconds that follow are not stretched.
        game.World.Time.Scale = 1f;
        // The bounds bracket the twenty seconds: still silent at 19.8, ringing by 20.2.
        game.CallRingsAfter(19.8, 0.4);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("home")]
    public void Once_the_pick_is_won_or_the_player_goes_home_the_call_rings_as_in_free_roam(string how)
    {
        using var game = PickedMissionFlow.FromList(4);
        // Makes sure that there is a pick to clear, or the later check that it is gone would pass
        // for nothing.
        Assert.True(MissionPick.Stands);
        var director = game.Director();
        if (how == "won")
        {
            director.complete();
            game.Host.RunUntil(() => game.Shows("CompletePanel"), 8, "the complete panel");
            game.Press("NextBtn");
            // The Next button reloads the same scene, so the wait looks for a new director and not
            // for a new scene name.
            game.Host.RunUntil(() => GameManager2025.Instance != director, 8, "the reload");
        }
        else
        {
            director.Home();
            game.Host.RunUntil(() => game.SceneName == SceneNames.MainMenu, 8, "the main menu");
            // Gameplay is loaded straight from the menu, without choosing a mission, so a pick
            // left over from before would still stand here.
            game.LoadScene(SceneNames.Gameplay);
        }
        game.Host.Frame();
        Assert.False(MissionPick.Stands);

        game.DrivingInOpenWorld();
        game.Advance(19.8);
        Assert.False(game.Director().CallPanel.ActiveSelf);
        game.Advance(0.4);
        Assert.True(game.Shows("CallPanel"));
    }
}
