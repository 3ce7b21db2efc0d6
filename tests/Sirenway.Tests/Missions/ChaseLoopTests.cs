using Sirenway.Kits.Chase;
using Sirenway.Kits.Traffic;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Xunit.Abstractions;

namespace Sirenway.Tests.Missions;

/// <summary>The getaway car's loop of lanes: a way through the streets that runs on, never back at the
/// pursuer.</summary>
public class ChaseLoopTests(ITestOutputHelper output)
{
    /// <summary>Within this much of the loop a street driven one way is not driven back the other.</summary>
    private const float NoReturnWithin = 600f;

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_loop_never_drives_back_along_a_street_it_just_came_down(int level)
    {
        using var game = GameplayFlow.OpenWorld(level);
        var loop = MissionPlaythrough.ChasedCar(level).GetComponent<ChasedCarDriver>()!.Loop;
        float total = loop.Sum(l => l.Length);
        output.WriteLine($"level {level}: {loop.Count} lanes, {total:0} m: " +
            string.Join(" ", loop.Select(l => $"{l.From.Id}>{l.To.Id}")));
        for (int i = 0; i < loop.Count; i++)
        {
            float along = 0;
            for (int k = 1; k < loop.Count && along < NoReturnWithin; k++)
            {
                var later = loop[(i + k) % loop.Count];
                Assert.False(later.Road == loop[i].Road && later != loop[i],
                    $"level {level}: the loop drives {loop[i].From.Id}>{loop[i].To.Id} and comes back along it " +
                    $"{along:0} m later");
                along += later.Length;
            }
            var turn = new JunctionTurn(loop[i], loop[(i + 1) % loop.Count]);
            Assert.NotEqual(TurnKind.UTurn, turn.Kind);
        }
    }
}
