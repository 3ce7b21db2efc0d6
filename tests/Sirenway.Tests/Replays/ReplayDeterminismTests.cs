using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Replays;

/// <summary>A mission played by the scripted driver is recorded, then replayed headless to the same end, bit for
/// bit.</summary>
public class ReplayDeterminismTests
{
    [Theory]
    [MemberData(nameof(MissionLevels.All), MemberType = typeof(MissionLevels))]
    // The scene built in pieces over frames, as the window loads it after the first scene.
    [InlineData(0, true)]
    // Driven with every driving assist on: the replay records them and plays them back.
    [InlineData(0, false, true)]
    // A chase driven like a person, finale included, with its late, unsteady hands.
    [InlineData(4, false, false, true)]
    public void A_recorded_mission_replays_to_the_same_outcome_time_and_poses(int level, bool inPieces = false,
        bool assists = false, bool likeAPerson = false)
    {
        Replay recorded;
        (string Outcome, float Seconds) played;
        using (var game = inPieces ? LoadedInPieces()
            : level == 0 ? GameplayFlow.FirstRun(assists: assists) : GameplayFlow.OpenWorld(level == 1 ? 2 : 1))
        {
            var play = new MissionPlaythrough(game.Host);
            if (likeAPerson) play.PlayLikeAPerson();
            if (level == 0) play.PlayTheFirstMission();
            else play.PlayFromItsOffer(level);
            played = game.Archive.LastEnd!.Value;
            var read = SirenwayGame.ReadReplay(File.ReadAllBytes(ReplayLocation.LastRun(game.ReplayFolder, level)));
            recorded = read.Replay ?? throw new InvalidOperationException(read.Problem);
            Assert.True(File.Exists(ReplayLocation.BestRun(game.ReplayFolder, level)),
                "a first finish is the best run");
        }
        Assert.Equal("complete", played.Outcome);
        Assert.Equal(level, recorded.Level);
        Assert.Equal(inPieces, recorded.BuiltInPieces);
        Assert.Equal(new ReplayEnd(played.Outcome, played.Seconds, recorded.End!.PoseHash), recorded.End);

        var replayed = ReplayRun.Play(recorded);
        Assert.Equal(recorded.End, replayed);
        if (!assists) return;
        Assert.Contains(new KeyValuePair<string, int>(DrivingAssists.BrakeKey, 1), recorded.RunState);
        // Played back without them, the same input drives another run.
        var without = recorded with { RunState = recorded.RunState.Where(p => !p.Key.EndsWith("Assist",
            StringComparison.Ordinal) && p.Key != DrivingAssists.HoldToToggleKey).ToList() };
        Assert.NotEqual(recorded.End, ReplayRun.Play(without));
    }

    /// <summary>
    /// A fresh install whose gameplay scene is asked for from the boot scene and built a piece a frame.
    /// </summary>
    private static TestGame LoadedInPieces()
    {
        var game = TestGame.FreshInstall();
        game.World.Scenes.PieceBudgetMs = 2;
        game.World.Scenes.Load(SceneNames.Gameplay);
        game.Host.Frame();
        game.Host.RunUntil(() => !game.World.Scenes.IsBuilding, 60, "the scene built in pieces");
        game.Host.Frame();
        return game;
    }
}
