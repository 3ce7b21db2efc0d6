using Sirenway.State;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// Each chase from its offer to the complete panel, finale included, in game seconds from the car freed: by the
/// scripted player, and by the player who sees only the HUD and acts like a person at the keys, whose unsteady
/// hands wander differently with each seed.
/// </summary>
public static class ChasesBench
{
    /// <summary>The suite plays seed 1; the others show how much the outcome rides on the hands' wander.</summary>
    private static readonly int[] Seeds = { 1, 2, 3, 4, 5, 6, 7, 8 };

    public static IEnumerable<BenchResult> Run()
    {
        var results = new List<BenchResult>();
        foreach (int level in MissionPlaythrough.ChaseLevels)
        {
            var (scripted, _) = MissionsBench.OnAFreshInstall(level,
                host => new MissionPlaythrough(host).PlayFromItsOffer(level));
            results.Add(new($"chases: level {level} scripted", scripted, "s"));
            foreach (int seed in Seeds) results.Add(LikeAPerson(level, seed, scripted));
        }
        return results;
    }

    private static BenchResult LikeAPerson(int level, int seed, double scripted)
    {
        string name = $"chases: level {level} like a person, seed {seed}";
        try
        {
            RouteFollower? follower = null;
            var (person, cash) = MissionsBench.OnAFreshInstall(level, host =>
            {
                var play = new MissionPlaythrough(host);
                play.PlayLikeAPerson(seed);
                follower = play.Follower;
                return play.PlayFromItsOffer(level);
            });
            bool steady = follower!.Resets <= 1 && follower.LongestStuck <= 5;
            return new($"{name} {person / scripted:0.00}x R{follower.Resets} S{follower.LongestStuck:0}",
                person, "s", $"<= {2 * scripted:0}", person <= 2 * scripted && cash == Cash.MissionReward && steady);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            Console.Error.WriteLine($"{name}: {e.Message}");
            return new($"{name} (not won: {e.Message.Split(':')[0]})", 0, "s", $"<= {2 * scripted:0}", false);
        }
    }
}
