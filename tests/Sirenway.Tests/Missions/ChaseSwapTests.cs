/*
 * Rams a chased car once or twice, swaps the player's car in mid-chase, and rams again. The damage
 * lives in two places, the director's maxHealth and the fill of the health bar, and both must come
 * through the swap unchanged. The last ram then shows that counting goes on from there instead of
 * starting afresh.
 */
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.State;
using Sirenway.Tests.Director;
using Sirenway.Testing;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Missions;

/// <summary>A car swapped in during a chase takes the chase on where the rams left it.</summary>
public sealed class ChaseSwapTests
{
    /// <summary>
    /// Stops at two rams because the test always adds one more after the swap, and the third
    /// empties the bar.
    /// </summary>
    public static TheoryData<int, int> ChasesAndRams()
    {
        var data = new TheoryData<int, int>();
        foreach (var row in MissionTable.Where(m => m.IsChase))
            for (int rams = 1; rams <= 2; rams++) data.Add(row.Number, rams);
        return data;
    }

    /// <summary>
    /// Indexed by the number of rams taken, with the full bar at 0.
    /// </summary>
    private static readonly float[] FillAfterRam = { 1f, 0.7f, 0.3f, 0f };

    /// <summary>From a little behind the chased car on its road, drives into it until the bar moves, then backs
    /// off.</summary>
    private static void Ram(MissionPlaythrough play, GameObject chased, UiImage fill)
    {
        // Taken before the approach, so the drive ends at the first change of the bar, whatever
        // its level was.
        float before = fill.FillAmount;
        var car = play.Driver.Car;
        // Placing the car 20 m behind on the same heading makes each ram independent of where the
        // last one ended.
        car.Transform.Position = chased.Transform.Position - chased.Transform.Forward * 20f;
        car.Transform.Rotation = chased.Transform.Rotation;
        play.CarBody.Velocity = chased.Transform.Forward * 10f;
        play.Driver.DriveTo(() => chased.Transform.Position, () => fill.FillAmount != before, 60, cruise: 26f,
            ramSpeed: 26f);
        play.Driver.Reverse(1.0);
    }

    [Theory]
    [MemberData(nameof(ChasesAndRams))]
    public void A_swap_mid_chase_keeps_the_chased_cars_health_and_the_next_ram_gives_the_next_fill(int level, int rams)
    {
        using var game = GameplayFlow.OpenWorld(level);
        var d = game.Director();
        game.DrivingInOpenWorld();
        game.InMissionVolume(level);
        game.Press("MissionStartBtn");
        var play = new MissionPlaythrough(game.Host);
        play.ThroughTheCutScene();
        var chased = d.chaseCar[MissionTable.Game[level].Chased!.Element];
        var fill = d.healthBarFill.GetComponent<UiImage>()!;
        for (int r = 0; r < rams; r++) Ram(play, chased, fill);
        // maxHealth counts down by one with each ram, from 3.
        Assert.Equal(3 - rams, d.maxHealth);

        // Into the swap volume of a parked car never driven in this visit, and swap.
        int driven = VehicleSelection._index;
        // Wraps round to the first car after the last. The volumes are numbered from 1, so spare 0
        // belongs to SwapVolume1.
        int spare = (driven + 1) % d.Player.Length;
        var car = d.Player[driven];
        car.Transform.Position = game.Object("SwapVolume" + (spare + 1)).Transform.Position;
        game.Host.RunUntil(() => d.GariChangeBtn.ActiveSelf, 2, "the swap button");
        game.Press("GariChangeBtn");
        game.Host.AdvanceFrames(3);
        Assert.True(d.Player[spare].ActiveSelf);
        Assert.Equal(3 - rams, d.maxHealth);
        Assert.Equal(FillAfterRam[rams], fill.FillAmount);

        Ram(play, chased, fill);
        Assert.Equal(FillAfterRam[rams + 1], fill.FillAmount);
    }
}
