using Sirenway.Testing;
using Xunit.Abstractions;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

/// <summary>A driver who sees only the HUD and acts like a person at the keys wins every chase, finale
/// included.</summary>
public sealed class HumanLikeChaseTests(ITestOutputHelper output)
{
    private double Play(int level, bool likeAPerson, out RouteFollower? follower, int seed = 1)
    {
        using TestGame game = GameplayFlow.OpenWorld(1);
        var play = new MissionPlaythrough(game.Host);
        if (likeAPerson) play.PlayLikeAPerson(seed);
        follower = play.Follower;
        double seconds;
        try { seconds = play.PlayFromItsOffer(level); }
        finally { if (follower != null) output.WriteLine($"level {level}: {follower.Report()}"); }
        Assert.Equal(500, game.Settings.GetInt(Sirenway.State.StoredKeys.TotalCash, 0));
        return seconds;
    }

    /// <summary>Every chase with the first pair of hands, and the hands that once came up to a turn too fast to
    /// make it behind the suspect and lost it on the far corner.</summary>
    public static TheoryData<int, int> Hands()
    {
        var hands = new TheoryData<int, int>();
        foreach (int level in MissionPlaythrough.ChaseLevels) hands.Add(level, 1);
        hands.Add(2, 2);
        hands.Add(7, 6);
        return hands;
    }

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_person_at_the_keys_wins_the_chase_within_twice_the_scripted_time(int level, int seed)
    {
        double scripted = Play(level, likeAPerson: false, out _);
        double person = Play(level, likeAPerson: true, out var follower, seed);
        Assert.True(person <= 2 * scripted, $"level {level}: {person:0.0} s against the scripted {scripted:0.0} s");
        Assert.True(follower!.LongestStuck <= 5, $"level {level}: stuck for {follower.LongestStuck:0.0} s");
        Assert.True(follower.Resets <= 1, $"level {level}: {follower.Resets} resets");
    }
}
