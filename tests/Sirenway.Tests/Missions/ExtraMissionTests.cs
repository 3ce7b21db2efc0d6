using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Scenes.Gameplay.Director;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Missions;

/// <summary>A mission is one row, its content and its title: two made-up ones, past a gap, play like the game's
/// own.</summary>
public sealed class ExtraMissionTests
{
    /// <summary>A chase that ends with the caught car, chasing a car of its own.</summary>
    private static readonly MissionRow Convoy = new(8, MissionKind.Chase, new(1, -3, Compass.East, 80),
        new(3, -3, Compass.East, 75), MissionPlaces.HotCall, 6, null, new(5, Color.FromBytes(230, 230, 40)), null,
        "Convoy stopped", MissionEnding.CaughtCar)
    { Title = "Night Convoy", Briefing = "Stop the yellow van before it leaves town." };

    /// <summary>A drive that ends on foot, with its own end volume, gang and hideout.</summary>
    private static readonly MissionRow Warehouse = new(10, MissionKind.ReachThenOnFoot, new(-1, 3, Compass.South, 80),
        new(-1, 1, Compass.South, 75), MissionPlaces.Stakeout, 6, new(2, 5), null, new(4, 2, new WaitingGang(1)),
        "Warehouse cleared", MissionEnding.Shootout)
    { Title = "Warehouse", Briefing = "Drive to the warehouse and clear it on foot." };

    internal static readonly MissionSet WithExtras = MissionTable.Game.With(Convoy, Warehouse);

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void An_extra_row_is_offered_in_the_city_and_plays_to_its_complete_panel(int level)
    {
        using var game = GameplayFlow.OpenWorld(7, missions: WithExtras);
        var d = game.Director();
        Assert.InRange(d.RandomLevelIndex, 1, 7);
        Assert.Null(d.Mission(9));
        var row = WithExtras[level];
        Assert.Equal(Tags.Mission(level), game.Object("Mission" + level).Tag);

        var play = new MissionPlaythrough(game.Host);
        play.PlayFromItsOffer(level);

        Assert.True(d.completep.ActiveSelf);
        Assert.Equal(level, LevelSelection.LevelNo);
        Assert.Equal(row.Finale?.Enemies ?? 0, d.killcount);
        Assert.Equal(Cash.MissionReward, game.Settings.GetInt(StoredKeys.TotalCash, 0));
    }
}
