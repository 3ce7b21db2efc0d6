/*
 * Checks that building the gameplay scene over many frames changes neither its objects nor the
 * times its opening flow sets. HandOver plays one first-run hand-over from the briefing with a
 * given piece budget and returns what it saw as a Run; the first test compares a Run at budget 0
 * with one at a tiny budget. The second test loads another scene while the gameplay scene is half
 * built, then searches the log for the director's start line.
 */
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Engine;

/// <summary>The gameplay scene built a piece a frame, against the same scene built at once.</summary>
public class ScenePiecesTests
{
    private sealed record Run(
        int BuildingFrames, List<string> Objects, double StartedAt, double OverlayShownAt, double OverlayHiddenAt);

    /// <summary>
    /// From the briefing's "drive now" to the first mission's overlay going, as a first-run player sees it.
    /// </summary>
    private static Run HandOver(double pieceBudgetMs)
    {
        using var game = TestGame.FreshInstall();
        LevelSelection.LevelNo = 0;
        game.World.Scenes.PieceBudgetMs = pieceBudgetMs;
        game.LoadScene(SceneNames.MissionBriefing);
        game.Advance(0.5);
        game.Press("StartNowBtn");
        int building = 0;
        // With budget 0 the press leaves nothing to build, so this loop is skipped and the count
        // stays 0.
        while (game.World.Scenes.IsBuilding)
        {
            building++;
            game.Host.Frame();
        }
        // Taken before the waits below run more frames, so only building can make the lists
        // differ. The list keeps the world's order, so pieces made in another order fail too.
        var objects = game.World.Objects.Select(o => $"{o.Name} {o.Transform.Position} {o.ActiveSelf}").ToList();
        // Instance is static and can still hold the director of an earlier HandOver; the world
        // check waits for this game's own.
        game.Host.RunUntil(() => GameManager2025.Instance?.GameObject.World == game.World, 1, "the director's start");
        double started = game.World.Time.Now;
        var director = GameManager2025.Instance!;
        game.Host.RunUntil(() => director.loading.ActiveSelf, 1, "the overlay");
        double shown = game.World.Time.Now;
        game.Host.RunUntil(() => !director.loading.ActiveSelf, 10, "the overlay going");
        return new Run(building, objects, started, shown, game.World.Time.Now);
    }

    [Fact]
    public void Built_over_many_frames_the_scene_is_the_same_and_keeps_every_time_its_flow_sets()
    {
        var atOnce = HandOver(0);
        var inPieces = HandOver(0.001);
        Assert.Equal(0, atOnce.BuildingFrames);
        Assert.True(inPieces.BuildingFrames > 20, $"built in {inPieces.BuildingFrames} frames");
        Assert.Equal(atOnce.Objects, inPieces.Objects);
        Assert.Equal(atOnce.StartedAt, inPieces.StartedAt);
        Assert.Equal(atOnce.OverlayShownAt, inPieces.OverlayShownAt);
        Assert.Equal(atOnce.OverlayHiddenAt, inPieces.OverlayHiddenAt);
        Assert.Equal(6, inPieces.OverlayHiddenAt - inPieces.OverlayShownAt, 1);
    }

    [Fact]
    public void A_scene_half_built_when_another_loads_never_wakes()
    {
        using var game = TestGame.FreshInstall();
        game.World.Scenes.PieceBudgetMs = 0.001;
        game.World.Scenes.Load(SceneNames.Gameplay);
        // Five frames are well short of the more than 20 that the other test needs at this budget.
        game.Host.AdvanceFrames(5);
        Assert.True(game.World.Scenes.IsBuilding);
        game.LoadScene(SceneNames.MainMenu);
        Assert.False(game.World.Scenes.IsBuilding);
        game.Advance(1);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        // The director logs its start first thing: it never started.
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("RandomLevel =", StringComparison.Ordinal));
    }
}
