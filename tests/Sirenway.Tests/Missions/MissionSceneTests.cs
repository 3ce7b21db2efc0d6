/*
 * Checks that the gameplay scene gives the director the objects it works with, and that the open
 * world begins on foot. The first test walks the director's arrays and single references and
 * compares the tags of the offers and chased cars. The second seats the walker through
 * MissionPlaythrough and follows the switch from walking controls to the driving camera.
 */
using Sirenway.Tests.Director;
using Sirenway.State;

namespace Sirenway.Tests.Missions;

public class MissionSceneTests
{
    [Fact]
    public void Every_mission_slot_of_the_director_is_filled()
    {
        using var game = GameplayFlow.FirstRun();
        var d = game.Director();
        // Checks the length before the entries, so a short array fails with its name and size
        // instead of an index error; entries past the count are not looked at.
        void Filled<T>(string name, T?[] items, int count) where T : class
        {
            Assert.True(items.Length >= count, $"{name} has {items.Length} entries");
            for (int i = 0; i < count; i++) Assert.True(items[i] != null, $"{name}[{i}] is empty");
        }
        Filled("startp", d.startp, 8);
        Filled("StartPosRandom", d.StartPosRandom, 8);
        Filled("completePoints", d.completePoints, 8);
        Filled("chaseCar", d.chaseCar, 5);
        Filled("EndSceneStuff", d.EndSceneStuff, 5);
        Filled("endPointTrgr", d.endPointTrgr, 2);
        Filled("endPointeffect", d.endPointeffect, 1);
        Filled("Shootingenemy", d.Shootingenemy, 1);
        Filled("idleEnemy", d.idleEnemy, 1);
        Filled("firingPoliceEndScene", d.firingPoliceEndScene, 3);
        Filled("DyingPoliceEndScene", d.DyingPoliceEndScene, 3);
        Filled("shootingPlayerPos", d.shootingPlayerPos, 4);
        // Slot 0 is skipped because only levels 1 to 7 need an end scene here. The index in a
        // failure message is therefore one lower than the level: [0] means endSceneUI[1].
        Filled("endSceneUI 1-7", d.endSceneUI.Skip(1).ToArray(), 7);
        Assert.Equal(2, d.EndStopPos.Count);
        Assert.NotNull(d.shootingPlayer);
        Assert.NotNull(d.fullPlayer);
        Assert.NotNull(d.level1Stuff);
        for (int level = 1; level <= 7; level++)
            Assert.Equal("Mission" + level, game.Object("Mission" + level).Tag);
        Assert.All(d.chaseCar, c => Assert.Equal("ChaseGari", c.Tag));
    }

    [Fact]
    public void The_open_world_starts_on_foot_with_the_walking_controls_and_the_door_seats_the_walker()
    {
        using var game = GameplayFlow.OpenWorld(3);
        var d = game.Director();
        var play = new Sirenway.Testing.MissionPlaythrough(game.Host);
        game.Host.Frame();
        Assert.True(game.Shows("OnFootControls"));
        Assert.True(game.Shows("OnFootJoystick"));
        var car = play.Driver.Car;
        Assert.True(car.Child(VehicleChild.OnFootSet)!.ActiveSelf);

        play.IntoTheCar();
        Assert.False(game.Shows("OnFootControls"));
        Assert.True(d.driveCam.GetComponent<Sirenway.Engine.Camera>()!.Enabled);
        // The walker's set and camera are checked only after 0.6 s, which leaves the seating time
        // to finish.
        game.Advance(0.6);
        Assert.False(car.Child(VehicleChild.OnFootSet)!.ActiveSelf);
        Assert.False(car.Child(VehicleChild.OnFootCamera)!.ActiveSelf);
        Assert.True(car.Child(VehicleChild.Driver)!.ActiveSelf);
    }
}
