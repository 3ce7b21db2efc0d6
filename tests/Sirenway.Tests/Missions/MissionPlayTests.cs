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
        ThroughTheCutScene(game);
        game.Host.RunUntil(() => d.redHearts.All(h => h.ActiveInHierarchy), 5, "the three hearts");
        var end = game.Object("EndPointLvl1");
        driver.DriveTo(() => end.Transform.Position, () => Body(driver).IsKinematic, 200);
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
        IntoTheCar(game, driver);
        game.Press("DriveBtnOpenWorld");
        var offer = game.Object("Mission" + level);
        driver.DriveTo(() => offer.Transform.Position, () => d.InstPanelMissions[1].ActiveSelf && LevelSelection.LevelNo == level, 200);
        Assert.Equal(level, LevelSelection.LevelNo);
        game.Press("MissionStartBtn");
        ThroughTheCutScene(game);

        if (level is 1 or 3)
        {
            var end = d.endPointTrgr[level == 1 ? 0 : 1];
            driver.DriveTo(() => end.Transform.Position, () => Body(driver).IsKinematic, 200);
        }
        else Chase(game, driver, d.chaseCar[level == 7 ? 0 : level == 2 ? 1 : level - 2]);

        if (level is 2 or 3 or 4 or 5)
        {
            var walker = d.fullPlayer.GetComponent<ShooterWalker>()!;
            game.Host.RunUntil(() => walker.IsActiveAndEnabled, 20, "the on-foot finale");
            var enemies = game.World.Objects.Select(o => o.GetComponent<ShooterEnemy>()).Where(e => e != null && e.IsActiveAndEnabled).ToList();
            driver.ShootAll(walker, enemies!, () => d.endSceneUI[level].ActiveSelf);
        }
        game.Host.RunUntil(() => d.completep.ActiveSelf, 80, "the complete panel");
        Assert.Equal(500, game.Settings.GetInt(StoredKeys.TotalCash, 0));
        Assert.Equal(level, LevelSelection.LevelNo);
    }

    private static RigidBody Body(MissionDriver driver) => driver.Car.GetComponent<RigidBody>()!;

    /// <summary>The cut scene holds, ends by itself, and the drive button sets the mission going.</summary>
    private static void ThroughTheCutScene(TestGame game)
    {
        var d = game.Director();
        game.UntilCutSceneHolds();
        game.Host.RunUntil(() => d.DriveBtn.ActiveInHierarchy, 30, "the drive button");
        game.Press("DriveBtn");
        game.Host.RunUntil(() => !game.Director().Player[VehicleSelection._index].GetComponent<RigidBody>()!.IsKinematic, 5, "the car freed");
    }

    /// <summary>The open world starts on foot: the walker walks to the door and is seated.</summary>
    private static void IntoTheCar(TestGame game, MissionDriver driver)
    {
        var d = game.Director();
        var car = driver.Car;
        var walker = car.Transform.GetChild(0).GameObject.GetComponentInChildren<ShooterWalker>()!;
        var door = car.Transform.GetChild(0).GameObject.GetComponentInChildren<CarEnteringTrgr>()!;
        driver.WalkTo(walker, door.Transform.Position, 0.3f, () => !walker.GameObject.ActiveSelf);
        Assert.False(walker.GameObject.ActiveSelf);
        game.Host.RunUntil(() => d.DriveBtnOpnWrld.ActiveSelf, 10, "the open-world drive button");
    }

    /// <summary>Rams the chased car three times, backing off after each ram.</summary>
    private static void Chase(TestGame game, MissionDriver driver, GameObject chased)
    {
        var d = game.Director();
        for (int ram = 0; ram < 3 && chased.ActiveSelf; ram++)
        {
            int health = d.maxHealth;
            driver.DriveTo(() => chased.Transform.Position, () => d.maxHealth != health || !chased.ActiveSelf, 200, cruise: 26f, ramSpeed: 26f);
            driver.Reverse(1.0);
        }
        Assert.False(chased.ActiveSelf);
    }
}
