using System.Numerics;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Kits.Shooter;
using Sirenway.State;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;
using Sirenway.WorldTriggers;

namespace Sirenway.Tests.Missions;

/// <summary>Every mission played through as a player plays it, from its offer to the complete panel.</summary>
public class MissionPlayTests
{
    [Fact]
    public void The_first_mission_is_driven_to_its_end_point_and_pays_500()
    {
        using var game = GameplayFlow.FirstRun();
        var d = game.Director();
        var driver = new MissionDriver(game);
        MissionSteps.ThroughTheCutScene(game);
        game.Host.RunUntil(() => d.redHearts.All(h => h.ActiveInHierarchy), 5, "the three hearts");
        var end = game.Object("EndPointLvl1");
        driver.DriveTo(() => end.Transform.Position, () => MissionSteps.Body(driver).IsKinematic, 200);
        game.Host.RunUntil(() => d.completep.ActiveSelf, 30, "the complete panel");
        Assert.Equal(500, game.Settings.GetInt(StoredKeys.TotalCash, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_mission_is_played_from_its_offer_to_the_complete_panel(int level)
    {
        using var game = GameplayFlow.OpenWorld(level == 1 ? 2 : 1);
        var d = game.Director();
        var driver = new MissionDriver(game);
        MissionSteps.StartFromItsOffer(game, driver, level);

        if (level is 1 or 3)
        {
            var end = d.endPointTrgr[level == 1 ? 0 : 1];
            driver.DriveTo(() => end.Transform.Position, () => MissionSteps.Body(driver).IsKinematic, 200);
        }
        else MissionSteps.Chase(game, driver, d.chaseCar[level == 7 ? 0 : level == 2 ? 1 : level - 2]);

        if (level is 2 or 3 or 4 or 5)
        {
            var walker = MissionSteps.Walker(game);
            game.Host.RunUntil(() => walker.IsActiveAndEnabled, 20, "the on-foot finale");
            driver.ShootAll(walker, MissionSteps.ActiveEnemies(game), () => d.endSceneUI[level].ActiveSelf);
            Assert.True(d.killcount >= (level is 2 or 5 ? 3 : 4));
        }
        game.Host.RunUntil(() => d.completep.ActiveSelf, 80, "the complete panel");
        Assert.Equal(500, game.Settings.GetInt(StoredKeys.TotalCash, 0));
        Assert.Equal(level, LevelSelection.LevelNo);
    }
}
