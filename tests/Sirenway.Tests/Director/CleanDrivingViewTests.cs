/*
 * Opens the open world or a mission in a test host, feeds it input from one device, lets some
 * frames pass and then reads which screen elements show. The touch buttons and walking stick are
 * checked against the device last used, and the keys are checked to work whether or not those are
 * drawn. The mission tests cover two rows of hearts, the director's own and the readout named
 * Life0 to Life2, of which Lit reads the second.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.Testing;

namespace Sirenway.Tests.Director;

/// <summary>What the driving view shows for the device in hand and the on-screen controls setting, and the
/// hearts that count a mission's lives.</summary>
public class CleanDrivingViewTests
{
    public enum Hand { Keys, Pad, Mouse }

    [Theory]
    [InlineData(OnScreenControls.Auto, Hand.Keys, false)]
    [InlineData(OnScreenControls.Auto, Hand.Pad, false)]
    [InlineData(OnScreenControls.Auto, Hand.Mouse, true)]
    [InlineData(OnScreenControls.Always, Hand.Keys, true)]
    [InlineData(OnScreenControls.Never, Hand.Mouse, false)]
    public void Touch_buttons_show_only_as_the_setting_and_the_hand_say_and_the_hud_stays(
        OnScreenControls setting, Hand hand, bool touchShown)
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.World.Ui.OnScreenControls = setting;
        game.DrivingInOpenWorld(2);
        // Each case leaves its device as the last one used: a key tapped, the stick pushed, or the
        // pointer moved without a press.
        switch (hand)
        {
            case Hand.Keys: game.Host.TapKey(Key.Tab); break;
            case Hand.Pad:
                // The push has to last some frames to be noticed, and is then released so that it
                // doesn't go on acting on the car.
                game.Host.Input.PadLeftStick = new Vector2(0, 1);
                game.Host.AdvanceFrames(2);
                game.Host.Input.PadLeftStick = Vector2.Zero;
                break;
            case Hand.Mouse: game.Host.Input.SetPointer(new Vector2(640, 200), false); break;
        }
        game.Host.AdvanceFrames(3);

        foreach (var name in new[] { "NitroBtn", "SteeringBtn", "GasBtn", "SteerLeftBtn", "HandbrakeBtn" })
            Assert.True(game.Shows(name) == touchShown, $"{name} shown: {game.Shows(name)}");
        foreach (var name in new[] { "SpeedText", "NitroFill", "MiniMapView", "PauseBtn", "Life0" })
            Assert.True(game.Shows(name), $"{name} hidden");

        // The nitro key works whether its touch button shows or not.
        var car = game.Director().Player[0].GetComponent<CarController>()!;
        // The raised top speed shows that nitro is on, and two frames give the car time to take up
        // the key.
        game.Host.Input.SetKey(Key.LeftShift, true);
        game.Host.AdvanceFrames(2);
        Assert.Equal(300f, car.MaxSpeedKmh);
        game.Host.Input.SetKey(Key.LeftShift, false);
    }

    [Theory]
    [InlineData(Hand.Keys, false)]
    [InlineData(Hand.Mouse, true)]
    public void The_walking_stick_shows_only_with_the_mouse_in_hand_and_the_keys_walk_either_way(Hand hand,
        bool shown)
    {
        using var game = GameplayFlow.OpenWorld(1);
        game.Host.AdvanceFrames(2);
        if (hand == Hand.Keys) game.Host.TapKey(Key.Tab);
        else game.Host.Input.SetPointer(new Vector2(640, 200), false);
        game.Host.AdvanceFrames(2);
        // Objects without a joystick give null, which the pattern rejects along with disabled
        // ones.
        var stick = game.World.Objects.Select(o => o.GetComponent<Sirenway.Kits.Joystick.OnScreenJoystick>())
            .First(j => j is { IsActiveAndEnabled: true })!;
        // What the window draws.
        var drawn = game.World.Ui.CollectDrawOrder();
        // Base and knob are compared as a pair, so one drawn without the other fails in both
        // cases.
        Assert.Equal((shown, shown), (drawn.Contains(stick.Base), drawn.Contains(stick.Knob)));
        game.Host.Input.SetKey(Key.W, true);
        game.Host.AdvanceFrames(10);
        Assert.True(stick.RawVector.Y > 0.5f, $"the walk push {stick.RawVector}");
        game.Host.Input.SetKey(Key.W, false);
    }

    [Fact]
    public void Our_hearts_show_in_a_mission_whose_hearts_the_drive_button_hides_and_a_hurdle_costs_one()
    {
        using var game = GameplayFlow.OpenWorld(1);
        var d = game.Director();
        var play = new MissionPlaythrough(game.Host);
        play.StartFromItsOffer(3);
        Assert.All(d.redHearts, h => Assert.False(h.ActiveSelf));
        Assert.Equal(new[] { true, true, true }, Lit(game));

        var hurdle = game.Object("StreetHurdle");
        var player = play.Driver.Car.GetComponent<Sirenway.WorldTriggers.Player>()!;
        // The drive ends as soon as a life is lost. With avoidHurdles false the driver runs into
        // the hurdle it is sent to.
        play.Driver.DriveTo(() => hurdle.Transform.Position, () => player.Lives < 3, 200, avoidHurdles: false);
        game.Host.AdvanceFrames(2);
        // Hearts go out from the highest number: with two lives left, Life2 is dark while Life0
        // and Life1 stay lit.
        Assert.Equal(new[] { true, true, false }, Lit(game));
    }

    [Fact]
    public void The_first_mission_shows_one_row_of_hearts_the_directors()
    {
        using var game = GameplayFlow.FirstRun();
        new MissionPlaythrough(game.Host).ThroughTheCutScene();
        game.Host.AdvanceFrames(2);
        game.Host.RunUntil(() => game.Director().UI.ActiveSelf, 5, "the HUD");
        // ActiveInHierarchy also demands that the parents are on, which is why the test first
        // waits for the HUD.
        Assert.All(game.Director().redHearts, h => Assert.True(h.ActiveInHierarchy));
        Assert.False(game.Shows("LivesReadout"));
    }

    private static bool[] Lit(Sirenway.Tests.Support.TestGame game) =>
        Enumerable.Range(0, 3).Select(i => game.Shows("Life" + i)).ToArray();
}
