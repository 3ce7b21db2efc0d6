using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Kits.Joystick;
using Sirenway.Scenes.Garage;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.Tests.Director;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Garage;

/// <summary>The garage with the keyboard alone and with the pad alone: the walk leaves the ring away and the
/// offers on keys of their own; in a car the ring shows on Drive, moves to Step out, and takes the car out.</summary>
public class GarageFocusTests
{
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Walking_keeps_the_ring_away_and_a_car_shows_it_on_drive_then_takes_the_car_out(bool pad, int slot)
    {
        using var game = GarageIntroTests.Garage();
        var seat = new FocusSeat(game.Host, pad);
        var focus = game.World.Ui.Focus;
        seat.RunUntil(() => game.Shows("SkipBtn"), 10, "the skip");
        seat.Host.AdvanceFrames(2);
        Assert.True(focus.RingShown && focus.Focused?.GameObject.Name == "SkipBtn", "the ring on the skip");
        seat.Tap(seat.PressKey);

        seat.RunUntil(() => focus.Driving, 2, "walking");
        Assert.False(focus.RingShown);
        var offer = Button(game, "PaintOfferBtn");
        Assert.Equal(pad ? Key.PadLeftBumper : Key.P, focus.PromptFor(offer));
        seat.Tap(focus.PromptFor(offer));
        Assert.True(game.Shows("SlowInternetPanelText"));

        WalkToDoor(game, seat, 0);
        seat.Press(game.Object("DoorBtn"));
        seat.RunUntil(() => game.Shows("DriveBtn"), 2, "the car's panel");
        seat.Host.AdvanceFrames(2);
        Assert.False(focus.Driving);
        Assert.True(focus.RingShown && focus.Focused?.GameObject.Name == "DriveBtn", "the ring on Drive");
        // Step out takes the back key over the garage's own back, so only Step out shows it.
        Assert.Equal(seat.BackKey, focus.PromptFor(Button(game, "WalkBtn")));
        Assert.Equal(Key.None, focus.PromptFor(Button(game, "BackBtn")));

        seat.Move(new(-1, 0));
        Assert.Equal("WalkBtn", focus.Focused?.GameObject.Name);
        seat.Tap(seat.PressKey);
        Assert.True(game.Shows("WalkHintText"));
        seat.RunUntil(() => focus.Driving, 2, "walking again");

        WalkToDoor(game, seat, slot);
        seat.Press(game.Object("DoorBtn"));
        seat.Press(game.Object("DriveBtn"));
        seat.RunUntil(() => game.SceneName == SceneNames.Gameplay, 10, "play");
        Assert.Equal(slot, VehicleSelection._index);
    }

    private static UiButton Button(TestGame game, string name) => game.Object(name).GetComponent<UiButton>()!;

    /// <summary>Walks across to the bay, then up to its door, with the seat's keys or stick.</summary>
    internal static void WalkToDoor(TestGame game, FocusSeat seat, int slot)
    {
        var walker = game.World.FindFirst<JoystickWalker>()!.Transform;
        float bay = GarageRoom.BayX(slot);
        Walk(seat, walker.Position.X < bay ? Key.D : Key.A, () => MathF.Abs(walker.Position.X - bay) < 0.3f);
        Walk(seat, Key.W, () => VehicleSelection._index == slot && game.Object("DoorBtn").ActiveInHierarchy);
    }

    private static void Walk(FocusSeat seat, Key key, Func<bool> there)
    {
        seat.SetKey(key, true);
        seat.RunUntil(there, 20, $"walking {key}");
        seat.SetKey(key, false);
        seat.Host.Frame();
    }
}
