/*
 * Loads the game scene and prints its trigger volumes to the test output, one line per group.
 */
using Sirenway.Engine;
using Sirenway.Tests.Support;
using Xunit.Abstractions;
namespace Sirenway.Tests.Vehicles;
public class ScratchTrace(ITestOutputHelper o)
{
    [Fact]
    public void Trace()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("Sirenway2025");
        game.Advance(1);
        var all = new List<BoxCollider>();
        game.World.FindAll(all, includeInactive: true);
        // Cutting trailing digits puts names such as Zone1 and Zone12 in one group when their tags
        // match.
        foreach (var g in all.Where(c => c.IsTrigger).GroupBy(c => (c.GameObject.Tag, c.GameObject.Name.TrimEnd('0','1','2','3','4','5','6','7','8','9'))))
            o.WriteLine($"{g.Key} x{g.Count()} size {g.First().Size} active {g.Count(c => c.GameObject.ActiveInHierarchy)}");
    }
}
