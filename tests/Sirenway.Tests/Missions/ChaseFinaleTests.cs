/*
 * Plays the end of the chase levels on a TriggerStage and checks what the director switches on and
 * off, and when. LastRam brings a level to the very frame of the deciding ram, and each test then
 * checks the state at once and again on both sides of a timed change. Some levels go on to a
 * shootout on foot, and others show an end scene and close by themselves.
 */
using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Tests.Missions;

/// <summary>
/// The last ram of each chase level: which car stops, where the on-foot player starts, and what follows.
/// </summary>
public class ChaseFinaleTests
{
    private static TriggerStage LastRam(int level)
    {
        var stage = TriggerStage.Create(level);
        var d = stage.Director;
        // Gives each start its own place, x 10, 20, 30 and so on, so that a player put at the
        // wrong one is noticed.
        for (int i = 0; i < d.shootingPlayerPos.Length; i++)
            d.shootingPlayerPos[i].Position = new Vector3(10 + i * 10, 0, -30);
        // With so little health the first ram is also the last.
        d.maxHealth = 1;
        var car = stage.Block("ChaseGari");
        stage.Vehicle.Transform.Position = car.Transform.Position with { Y = 0.8f, Z = car.Transform.Position.Z - 8 };
        // Up to the frame of the ram: the finale's waits count from there.
        stage.Host.RunUntil(() =>
        {
            // The speed is renewed each frame so the car cannot slow down before the hit, while
            // its own vertical speed is kept. Once the finale makes the body kinematic it is left
            // alone.
            if (!stage.Body.IsKinematic) stage.Body.Velocity = new Vector3(0, stage.Body.Velocity.Y, 12);
            // The health bar's disappearance marks the ram.
            return !stage.BarParent.ActiveSelf;
        }, 5, "the last ram");
        return stage;
    }

    [Theory]
    [InlineData(2, 1, 0, 1, 0, 8.0)]
    [InlineData(4, 2, 2, 3, 1, 12.0)]
    [InlineData(5, 3, 3, 4, 2, 12.0)]
    public void A_chase_ends_on_foot_at_its_start_with_its_props_then_the_firing_turns_to_dying(
        int level, int chased, int start, int props, int phase, double firingSeconds)
    {
        var stage = LastRam(level);
        var d = stage.Director;

        // Exactly one chase car, the one this level hunts, may have been switched off.
        for (int c = 0; c < d.chaseCar.Length; c++) Assert.Equal(c != chased, d.chaseCar[c].ActiveSelf);
        Assert.True(d.shootingPlayer.ActiveSelf);
        Assert.Equal(d.shootingPlayerPos[start].Position, d.fullPlayer.Transform.Position);
        for (int s = 0; s < d.EndSceneStuff.Length; s++) Assert.Equal(s == props, d.EndSceneStuff[s].ActiveSelf);
        Assert.True(d.firingPoliceEndScene[phase].ActiveSelf);
        Assert.False(d.UI.ActiveSelf);
        Assert.False(stage.BarParent.ActiveSelf);
        Assert.False(d.driveCam.GetComponent<Camera>()!.Enabled);
        Assert.True(stage.Body.IsKinematic);
        Assert.False(d.siren.IsPlaying);

        // Looks 0.2 s before the change and, after the next advance, 0.2 s past it: for 8 s that
        // is 7.8 and 8.2.
        stage.Host.Advance(firingSeconds - 0.2);
        Assert.True(d.firingPoliceEndScene[phase].ActiveSelf);
        Assert.False(d.DyingPoliceEndScene[phase].ActiveSelf);
        stage.Host.Advance(0.4);
        Assert.False(d.firingPoliceEndScene[phase].ActiveSelf);
        Assert.True(d.DyingPoliceEndScene[phase].ActiveSelf);
        // The shootout's enemy count closes these levels, not the finale.
        Assert.False(d.CompleteStarted);
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(7, 0)]
    public void A_chase_ends_with_its_end_scene_and_closes_the_level_five_seconds_later(int level, int chased)
    {
        var stage = LastRam(level);
        var d = stage.Director;

        for (int c = 0; c < d.chaseCar.Length; c++) Assert.Equal(c != chased, d.chaseCar[c].ActiveSelf);
        Assert.True(d.endSceneUI[level].ActiveSelf);
        // The sound must have started once, not again on each frame of contact.
        Assert.Equal(1, d.CompleteSceneSound.PlayCount);
        Assert.False(d.shootingPlayer.ActiveSelf);
        Assert.False(d.driveCam.GetComponent<Camera>()!.Enabled);

        // The same bracketing round five seconds: still open at 4.8 s and closed by 5.2 s.
        stage.Host.Advance(4.8);
        Assert.False(d.CompleteStarted);
        stage.Host.Advance(0.4);
        Assert.True(d.CompleteStarted);
        Assert.False(d.endSceneUI[level].ActiveSelf);
        // The driving camera was off during the end scene and has to be back once the scene is
        // hidden.
        Assert.True(d.driveCam.GetComponent<Camera>()!.Enabled);
    }
}
