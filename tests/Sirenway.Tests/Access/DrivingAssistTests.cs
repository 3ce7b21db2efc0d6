/*
 * Plays the first mission with a seeded careless driver, eight seeds with both assists on and the
 * same eight with both off. A run with the assists must end at the complete panel on its own
 * account. A run without them only records its outcome in a static table, and the run that finds
 * eight entries there judges the group, so that check needs all eight seeds to play in one
 * process.
 */
using Sirenway.Director;
using Sirenway.Platform;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Xunit.Abstractions;

namespace Sirenway.Tests.Access;

/// <summary>The steering and brake assists, played by a careless driver through the first mission.</summary>
public sealed class DrivingAssistTests(ITestOutputHelper output)
{
    public static TheoryData<int, bool> SeedsWithAndWithout()
    {
        var data = new TheoryData<int, bool>();
        foreach (bool assists in new[] { true, false })
            for (int seed = 1; seed <= 8; seed++) data.Add(seed, assists);
        return data;
    }

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each case. Keyed by seed, so
    /// playing a seed again overwrites its entry and does not count twice.
    /// </summary>
    private static readonly Dictionary<int, bool> Finished = new();

    [Theory]
    [MemberData(nameof(SeedsWithAndWithout))]
    public void A_sloppy_driver_finishes_the_first_mission_every_time_with_the_assists_and_often_fails_without(
        int seed, bool assists)
    {
        string outcome = Play(seed, assists);
        output.WriteLine($"seed {seed}, assists {(assists ? "on" : "off")}: {outcome}");
        if (assists)
        {
            Assert.Equal("complete", outcome);
            return;
        }
        lock (Finished) Finished[seed] = outcome == "complete";
        // The runs without the assists are counted as a whole once the last seed has played.
        int played, finished;
        lock (Finished) (played, finished) = (Finished.Count, Finished.Values.Count(f => f));
        // A partial run, with fewer than eight seeds recorded, asserts nothing here. Both "failed"
        // and "stuck" count as not finished: 4 finishes of 8 pass, 5 do not.
        if (played == 8)
            Assert.True(played - finished >= 4, $"only {played - finished} of 8 failed without the assists");
    }

    /// <summary>From the cut scene to an end panel: "complete", "failed" or "stuck".</summary>
    private static string Play(int seed, bool assists)
    {
        using var game = GameplayFlow.FirstRun();
        game.World.Services.Register(new AccessibilityOptions { SteeringAssist = assists, BrakeAssist = assists });
        var play = new MissionPlaythrough(game.Host);
        play.ThroughTheCutScene();
        var director = GameManager2025.Instance;
        bool Ended() => director.completep.ActiveSelf || director.failp.ActiveSelf;
        try
        {
            // Following also ends when the car's body turns kinematic, which can come before a
            // panel shows; the wait after it covers that gap. A TimeoutException from either call
            // becomes "stuck".
            RouteFollower.Sloppy(play.Seat, seed).Follow(() => Ended() || play.CarBody.IsKinematic, 200);
            game.Host.RunUntil(Ended, 30, "an end panel");
        }
        catch (TimeoutException) { return "stuck"; }
        return director.completep.ActiveSelf ? "complete" : "failed";
    }
}
