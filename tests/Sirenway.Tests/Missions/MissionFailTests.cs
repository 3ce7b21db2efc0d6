/*
 * Plays missions to their losing ends, and checks what must not count as a loss. On the road,
 * hurdles take hearts from the car's Player; on foot, enemy fire wears down the walker's
 * ShooterHealth. MissionPlaythrough brings each test to the stage it needs, after which the test
 * drives, stands or hides and reads the outcome from the director, the panels and the stored cash.
 * Both losing tests also let time run on, so that a late complete panel or payment would show up.
 */
using Sirenway.Kits.Ads;
using Sirenway.Kits.Shooter;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;

namespace Sirenway.Tests.Missions;

/// <summary>The ways a mission is lost: the hearts on the road, and the walker in a shootout.</summary>
public class MissionFailTests
{
    [Fact]
    public void Driving_into_the_first_missions_hurdles_costs_the_hearts_and_the_third_fails_it()
    {
        using var game = GameplayFlow.FirstRun();
        var d = game.Director();
        var play = new MissionPlaythrough(game.Host);
        var driver = play.Driver;
        play.ThroughTheCutScene();
        var hurdles = game.World.Objects.Where(o => o.Tag == "Hurdle" && o.ActiveInHierarchy).ToList();
        // Take(3) would quietly yield fewer, and the later checks on lives would then fail for a
        // misleading reason.
        Assert.True(hurdles.Count >= 3);
        var player = driver.Car.GetComponent<Sirenway.WorldTriggers.Player>()!;
        foreach (var hurdle in hurdles.Take(3))
        {
            // Read anew for each hurdle, so the drive stops as soon as this one costs a heart.
            // Hurdle avoidance is off because the driver would otherwise steer round its target.
            int lives = player.Lives;
            driver.DriveTo(() => hurdle.Transform.Position, () => player.Lives < lives, 120, avoidHurdles: false);
            // After the third hit the mission is over, so there is no backing off.
            if (player.Lives > 0) driver.Reverse(1.0);
        }
        Assert.Equal(0, player.Lives);
        Assert.True(game.Shows("FailPanel"));
        Assert.False(d.UI.ActiveSelf);
        // One sound for each heart lost, with none repeated for the failure itself.
        Assert.Equal(3, d.ohNo.PlayCount);
        Assert.All(d.redHearts, h => Assert.False(h.ActiveSelf));
        game.Advance(10);
        Assert.False(d.completep.ActiveSelf);
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.TotalCash, 0));
    }

    /// <summary>
    /// Only the up key is held, for 20 s and with no steering. One hurdle down and two lives left
    /// show that staying in contact with a flattened hurdle does not cost a second heart.
    /// </summary>
    [Fact]
    public void A_newcomer_holding_only_the_gas_knocks_a_hurdle_flat_and_loses_one_heart_for_it()
    {
        using var game = GameplayFlow.FirstRun();
        var play = new MissionPlaythrough(game.Host);
        play.ThroughTheCutScene();
        var player = play.Driver.Car.GetComponent<Sirenway.WorldTriggers.Player>()!;
        var start = play.Driver.Car.Transform.Position;
        play.Seat.SetKey(Sirenway.Engine.Key.Up, true);
        game.Advance(20);
        play.Seat.SetKey(Sirenway.Engine.Key.Up, false);
        // Collected after the drive, so the flattened hurdle has to be still active and tagged to
        // be found by the check below.
        var hurdles = game.World.Objects.Where(o => o.Tag == "Hurdle" && o.ActiveInHierarchy).ToList();
        Assert.Equal(2, player.Lives);
        Assert.Single(hurdles, h => h.GetComponent<Sirenway.Scenes.Gameplay.Missions.FallingHurdle>()!.IsDown);
        // The car went on past the hurdle it flattened.
        Assert.True(System.Numerics.Vector3.Distance(start, play.Driver.Car.Transform.Position) > 150);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_walker_standing_in_the_open_is_warned_first_lasts_twenty_seconds_then_falls_and_fails_once(int level)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var d = game.Director();
        var play = new MissionPlaythrough(game.Host);
        play.ToTheFinale(level);
        var walker = play.Walker;
        var body = walker.GetComponent<ShooterHealth>()!;
        var enemies = play.ActiveEnemies();
        // The clock starts with the finale, so the 20 s minimum includes the time before the first
        // shot.
        double start = game.World.Time.Now;
        Assert.True(game.Shows("CrosshairH"));
        Assert.True(game.Shows("FireBtn"));
        Assert.True(game.Object("ShooterCamera").GetComponent<Sirenway.Engine.Camera>()!.IsActiveAndEnabled);
        Assert.False(game.Shows("UnderFireWarning"));

        // The first shot flies past with its warning on the screen.
        game.Host.RunUntil(() => enemies.Sum(e => e.ShotsFired) > 0, 20, "the first shot");
        Assert.Equal(body.MaxHealth, body.Health);
        Assert.True(game.Shows("UnderFireWarning"));

        game.Host.RunUntil(() => body.IsDead, 180, "the walker's death");
        double lasted = game.World.Time.Now - start;
        Assert.True(lasted >= 20, $"standing in the open the walker lasted {lasted:0.0} s");
        Assert.False(d.shootingPlayer.ActiveSelf);
        var ads = (AdsService)game.World.Services.Get<IAdsService>();
        // Counted after the death but before the wait, so the check below proves that exactly one
        // advert follows, even with the death reported twice.
        int adverts = ads.InterstitialsShown;
        // The same death reported again changes nothing.
        d.SelfDeath();
        game.Advance(7.5);
        Assert.True(game.Shows("FailPanel"));
        Assert.False(game.World.Input.PointerLocked);
        Assert.Equal(adverts + 1, ads.InterstitialsShown);
        Assert.False(d.completep.ActiveSelf);
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.TotalCash, 0));
    }

    /// <summary>
    /// Takes one crate stack on each side, in two different finales.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 1)]
    public void A_walker_behind_the_crates_is_not_shot_at_and_outlasts_the_open_by_far(int level, int side)
    {
        using var game = GameplayFlow.OpenWorld(1);
        var play = new MissionPlaythrough(game.Host);
        play.ToTheFinale(level);
        var walker = play.Walker;
        var body = walker.GetComponent<ShooterHealth>()!;
        var enemies = play.ActiveEnemies();
        var crates = game.Object("Level" + level + "WalkerCover" + side).Transform;
        // One metre back from the crates, against the way the walker faces on arrival. The height
        // is then replaced by the walker's own, so the target lies on his level.
        var behind = crates.Position - walker.Transform.Forward * 1f;
        play.Driver.WalkTo(walker, behind with { Y = walker.Transform.Position.Y }, 0.3f);
        play.Seat.Look(null);

        // Counted only once he is in cover, since the walk there may draw fire. The 0.8 health
        // limit leaves room for such hits: with a maximum of 100, he may be down to 80.
        int shots = enemies.Sum(e => e.ShotsFired);
        // More than four times the 20 s that a walker in the open is required to last.
        game.Advance(90);
        Assert.Equal(shots, enemies.Sum(e => e.ShotsFired));
        Assert.False(body.IsDead);
        Assert.True(body.Health >= 0.8f * body.MaxHealth, $"behind the crates the walker fell to {body.Health}");
    }
}
