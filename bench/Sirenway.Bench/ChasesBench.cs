using Sirenway.State;
using Sirenway.Testing;

namespace Sirenway.Bench;

/// <summary>
/// Each chase from its offer to the complete panel, finale included, in game seconds from the car freed: by the
/// scripted player, and by the player who sees only the HUD and acts like a person at the keys.
/// </summary>
public static class ChasesBench
{
    public static IEnumerable<BenchResult> Run()
    {
        var results = new List<BenchResult>();
        foreach (int level in MissionPlaythrough.ChaseLevels)
        {
            var (scripted, _) = MissionsBench.OnAFreshInstall(level, host => new MissionPlaythrough(host).PlayFromItsOffer(level));
            results.Add(new($"chases: level {level} scripted", scripted, "s"));
            try
            {
                var (person, cash) = MissionsBench.OnAFreshInstall(level, host =>
                {
                    var play = new MissionPlaythrough(host);
                    play.PlayLikeAPerson();
                    return play.PlayFromItsOffer(level);
                });
                results.Add(new($"chases: level {level} like a person", person, "s", $"<= {2 * scripted:0}",
                    person <= 2 * scripted && cash == Cash.MissionReward));
            }
            catch (TimeoutException e)
            {
                results.Add(new($"chases: level {level} like a person (not won: {e.Message.Split(':')[0]})", 0, "s", $"<= {2 * scripted:0}", false));
            }
        }
        return results;
    }
}
