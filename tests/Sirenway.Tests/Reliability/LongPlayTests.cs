/*
 * Lets a seeded random player loose on the real game, launched over a temporary folder, and passes
 * only if its report shows no trap, both the menu and the gameplay scene loaded, and level memory.
 */
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

/// <summary>The random player on the real game: the bench runs the same for thirty minutes.</summary>
public class LongPlayTests
{
    [Fact]
    public void Random_play_through_the_game_never_throws_never_traps_and_keeps_memory_level()
    {
        using var dir = new TempDir();
        var player = new RandomPlayer(GameLauncher.TakingTurns(dir.Path), seed: 7);

        var report = player.Play(gameSeconds: 1200, minSceneLoads: 100, maxGameSeconds: 2400);

        // The report is the message, so a failure shows the run's figures.
        Assert.True(report.TrapCount == 0, report.ToString());
        Assert.True(report.LoadsByScene.ContainsKey(SceneNames.MainMenu)
            && report.LoadsByScene.ContainsKey(SceneNames.Gameplay), report.ToString());
        Assert.True(report.MemoryStaysLevel, report.ToString());
    }
}
