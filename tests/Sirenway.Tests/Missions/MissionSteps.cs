using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Shooter;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;
using Sirenway.WorldTriggers;

namespace Sirenway.Tests.Missions;

/// <summary>The steps of a mission a player goes through, shared by the success and the fail stories.</summary>
internal static class MissionSteps
{
    internal static RigidBody Body(MissionDriver driver) => driver.Car.GetComponent<RigidBody>()!;

    /// <summary>The cut scene holds, ends by itself, and the drive button sets the mission going.</summary>
    internal static void ThroughTheCutScene(TestGame game)
    {
        var d = game.Director();
        game.UntilCutSceneHolds();
        game.Host.RunUntil(() => d.DriveBtn.ActiveInHierarchy, 30, "the drive button");
        game.Press("DriveBtn");
        game.Host.RunUntil(() => !game.Director().Player[VehicleSelection._index].GetComponent<RigidBody>()!.IsKinematic, 5, "the car freed");
    }

    /// <summary>The open world starts on foot: the walker walks to the door and is seated.</summary>
    internal static void IntoTheCar(TestGame game, MissionDriver driver)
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
    internal static void Chase(TestGame game, MissionDriver driver, GameObject chased)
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

    /// <summary>From the open world on foot to the given mission's drive button pressed.</summary>
    internal static void StartFromItsOffer(TestGame game, MissionDriver driver, int level)
    {
        var d = game.Director();
        IntoTheCar(game, driver);
        game.Press("DriveBtnOpenWorld");
        var offer = game.Object("Mission" + level);
        driver.DriveTo(() => offer.Transform.Position, () => d.InstPanelMissions[1].ActiveSelf && Sirenway.Frontend.LevelSelection.LevelNo == level, 200);
        game.Press("MissionStartBtn");
        ThroughTheCutScene(game);
    }

    internal static ShooterWalker Walker(TestGame game) => game.Director().fullPlayer.GetComponent<ShooterWalker>()!;

    internal static List<ShooterEnemy> ActiveEnemies(TestGame game) =>
        game.World.Objects.Select(o => o.GetComponent<ShooterEnemy>()).Where(e => e != null && e.IsActiveAndEnabled).Select(e => e!).ToList();
}
