/*
 * Checks what hitting the chased car and hitting hurdles do to the level. Each test builds a small
 * stage for a level, places tagged blocks and crashes the player's vehicle into them. Rams count
 * down the director's maxHealth towards the finale, while hurdle hits put out hearts towards the
 * fail. Both outcomes can freeze the vehicle's body, so a test that crashes again afterwards first
 * clears IsKinematic.
 */
using Sirenway.Engine;

namespace Sirenway.Tests.Missions;

public class PlayerDamageTests
{
    [Fact]
    public void Three_rams_empty_the_chased_cars_bar_and_the_third_starts_the_finale()
    {
        var stage = TriggerStage.Create(level: 7);
        var car = stage.Block("ChaseGari");
        var fill = stage.HealthBar.GetComponent<UiImage>()!;

        stage.Crash(car);
        // The bar does not fall in equal thirds: it goes to 0.7, then 0.3, then 0 as maxHealth
        // counts down.
        Assert.Equal(0.7f, fill.FillAmount);
        Assert.Equal(2, stage.Director.maxHealth);
        stage.Crash(car);
        Assert.Equal(0.3f, fill.FillAmount);
        Assert.Equal(1, stage.Director.maxHealth);
        Assert.True(stage.Director.chaseCar[0].ActiveSelf);
        stage.Crash(car);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(stage.Director.chaseCar[0].ActiveSelf);
        // The end scene is indexed by level, so level 7 opens entry 7.
        Assert.True(stage.Director.endSceneUI[7].ActiveSelf);
        Assert.False(stage.BarParent.ActiveSelf);
        Assert.True(stage.Body.IsKinematic);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_ram_while_the_health_holds_another_value_changes_nothing(int health)
    {
        var stage = TriggerStage.Create(level: 2);
        // Neither 0 nor 5 is one of the counts a ram reacts to, so both the value and the full bar
        // must survive the hit.
        stage.Director.maxHealth = health;
        stage.Crash(stage.Block("ChaseGari"));
        Assert.Equal(health, stage.Director.maxHealth);
        Assert.Equal(1f, stage.HealthBar.GetComponent<UiImage>()!.FillAmount);
    }

    [Fact]
    public void A_spent_chased_car_rammed_again_starts_no_second_finale()
    {
        var stage = TriggerStage.Create(level: 6);
        var car = stage.Block("ChaseGari");
        for (int i = 0; i < 3; i++) stage.Crash(car);
        // The finale left the body kinematic; it is freed so that the fourth crash is a real hit
        // and not a car standing still.
        stage.Body.IsKinematic = false;
        stage.Crash(car);
        // Long enough for the level to complete, so a second finale would show as a second play of
        // the sound.
        stage.Host.Advance(5.5);
        Assert.Equal(1, stage.Director.CompleteSceneSound.PlayCount);
        Assert.True(stage.Director.CompleteStarted);
    }

    [Fact]
    public void A_bounce_straight_after_a_ram_counts_as_the_same_ram()
    {
        var stage = TriggerStage.Create(level: 2);
        var car = stage.Block("ChaseGari");
        // Starts 8 m short of the chased car. This test drives the contacts itself, because it
        // needs two of them closer together than separate crashes.
        stage.Vehicle.Transform.Position = car.Transform.Position with { Y = 0.8f, Z = car.Transform.Position.Z - 8 };
        for (int hit = 0; hit < 2; hit++)
        {
            stage.Host.RunUntil(() =>
            {
                // Resets only the forward speed each frame and keeps the vertical one, so gravity
                // still acts on the vehicle.
                stage.Body.Velocity = new System.Numerics.Vector3(0, stage.Body.Velocity.Y, 12);
                return System.Numerics.Vector3.Distance(stage.Vehicle.Transform.Position, car.Transform.Position)
                    < 2.8f;
            }, 5, "the contact");
            stage.Host.AdvanceFrames(2);
            // Puts the vehicle back just 4 m away; at 12 m/s it is in contact again after roughly
            // a tenth of a second.
            stage.Vehicle.Transform.Position = car.Transform.Position with { Y = 0.8f,
                Z = car.Transform.Position.Z - 4 };
        }
        Assert.Equal(2, stage.Director.maxHealth);
        // After this pause a new contact counts as a ram of its own, so health falls from 2 to 1.
        stage.Host.Advance(0.6);
        stage.Crash(car);
        Assert.Equal(1, stage.Director.maxHealth);
    }

    [Fact]
    public void Three_hurdle_hits_put_out_the_hearts_in_turn_and_the_third_fails_the_level()
    {
        var stage = TriggerStage.Create(level: 0);
        var hurdle = stage.Block("Hurdle");
        var hearts = stage.Director.redHearts;

        stage.Crash(hurdle);
        // Hearts go out from the end of the array: the third first, the first last.
        Assert.Equal(new[] { true, true, false }, hearts.Select(h => h.ActiveSelf));
        stage.Crash(hurdle);
        Assert.Equal(new[] { true, false, false }, hearts.Select(h => h.ActiveSelf));
        Assert.False(stage.Director.failp.ActiveSelf);
        stage.Crash(hurdle);
        Assert.All(hearts, h => Assert.False(h.ActiveSelf));
        Assert.Equal(3, stage.Director.ohNo.PlayCount);
        Assert.True(stage.Director.failp.ActiveSelf);
        Assert.False(stage.Director.UI.ActiveSelf);
        Assert.Equal(0, stage.Player.Lives);

        // Freed again so that a fourth hit can happen; it must not play the sound once the lives
        // are gone.
        stage.Body.IsKinematic = false;
        stage.Crash(hurdle);
        Assert.Equal(3, stage.Director.ohNo.PlayCount);
    }

    [Fact]
    public void Hearts_hidden_by_the_open_world_still_count_down_to_the_fail()
    {
        var stage = TriggerStage.Create(level: 3);
        // With the hearts already off, the fail has to come from the counted lives and not from
        // which hearts are showing.
        foreach (var heart in stage.Director.redHearts) heart.SetActive(false);
        var hurdle = stage.Block("Hurdle");
        for (int i = 0; i < 3; i++) stage.Crash(hurdle);
        Assert.True(stage.Director.failp.ActiveSelf);
    }

    [Fact]
    public void A_hurdle_hit_after_the_chase_is_won_does_not_fail_the_level()
    {
        var stage = TriggerStage.Create(level: 7);
        var car = stage.Block("ChaseGari");
        // Placed apart from the chased car, so that crashing into one does not touch the other.
        var hurdle = stage.Block("Hurdle", z: 40);
        for (int i = 0; i < 3; i++) stage.Crash(car);
        stage.Body.IsKinematic = false;
        for (int i = 0; i < 3; i++) stage.Crash(hurdle);
        Assert.Equal(0, stage.Director.ohNo.PlayCount);
        Assert.False(stage.Director.failp.ActiveSelf);
    }

    [Fact]
    public void A_ram_after_the_level_failed_starts_no_finale()
    {
        var stage = TriggerStage.Create(level: 7);
        var car = stage.Block("ChaseGari");
        var hurdle = stage.Block("Hurdle", z: 40);
        // One ram short of the finale, so the single crash below would start it if the failed
        // level did not block it.
        stage.Director.maxHealth = 1;
        for (int i = 0; i < 3; i++) stage.Crash(hurdle);
        stage.Body.IsKinematic = false;
        stage.Crash(car);
        Assert.True(stage.Director.chaseCar[0].ActiveSelf);
        Assert.False(stage.Director.endSceneUI[7].ActiveSelf);
    }
}
