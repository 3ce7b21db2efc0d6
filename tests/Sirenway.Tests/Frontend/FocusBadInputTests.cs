/*
 * Drives the menus' focus ring with awkward input and checks that it neither jumps, sticks nor
 * acts twice. Some tests set raw key and stick state on the host's input, where a key stays down
 * until it is cleared and each Frame call lets the menu read it; others go through a FocusSeat,
 * which moves and presses as a player would. Most start from MainMenu, which guarantees the ring
 * is up on PlayBtn, and read the result as the focused object's name.
 */
using System.Numerics;
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

/// <summary>The menus with input as it comes in real hands: a pad pulled out, a pad without a d-pad, a held
/// direction, two devices at once.</summary>
public class FocusBadInputTests
{
    /// <summary>
    /// Top to bottom, as Down walks them; tests index into this to name the next button, so the
    /// order matters.
    /// </summary>
    private static readonly string[] MenuColumn = { "PlayBtn", "GarageBtn", "SettingsBtn", "WebsiteBtn", "ExitBtn" };

    private static TestGame MainMenu()
    {
        var game = TestGame.FreshInstall();
        game.LoadScene(SceneNames.MainMenu);
        game.Host.AdvanceFrames(3);
        // A pointer that has not moved since the start is no mouse in hand: the ring is up on the main action.
        Assert.True(game.World.Ui.Focus.RingShown);
        Assert.Equal("PlayBtn", Focused(game));
        return game;
    }

    /// <summary>
    /// Gives an empty string when nothing has focus, so a lost focus fails a comparison instead of
    /// throwing.
    /// </summary>
    private static string Focused(TestGame game) => game.World.Ui.Focus.Focused?.GameObject.Name ?? "";

    [Fact]
    public void A_pad_pulled_out_mid_menu_leaves_the_focus_where_it_was_and_the_keyboard_goes_on()
    {
        using var game = MainMenu();
        // The tap moves from PlayBtn to GarageBtn, and the held press below moves once more in its
        // single frame, to SettingsBtn.
        game.Host.TapKey(Key.PadDpadDown);
        game.Host.Input.SetKey(Key.PadDpadDown, true);
        game.Host.Input.PadLeftStick = new Vector2(0, -0.3f);
        game.Host.Frame();
        string held = Focused(game);
        // Unplugged with the d-pad held and the stick off centre: the window reads nothing from it any more.
        game.Host.Input.SetKey(Key.PadDpadDown, false);
        game.Host.Input.PadLeftStick = Vector2.Zero;
        // Gives a direction still wrongly taken as held a full sixty frames in which to repeat and
        // move the ring.
        game.Host.AdvanceFrames(60);
        Assert.Equal(held, Focused(game));

        game.Host.TapKey(Key.Down);
        Assert.Equal(InputDevice.Keyboard, game.World.Ui.Focus.Device);
        // From SettingsBtn, Down must reach WebsiteBtn: the keyboard carries on from where the pad
        // stopped.
        Assert.Equal(MenuColumn[Array.IndexOf(MenuColumn, held) + 1], Focused(game));
        // Back to SettingsBtn, so that Enter below opens the settings panel.
        game.Host.TapKey(Key.Up);
        Assert.Equal("SettingsBtn", held);
        game.Host.TapKey(Key.Enter);
        game.Host.RunUntil(() => game.Object("settingPan").ActiveSelf, 5, "the settings panel");
    }

    [Fact]
    public void A_pad_without_a_d_pad_moves_the_focus_with_its_stick()
    {
        using var game = MainMenu();
        var seat = new Sirenway.Testing.FocusSeat(game.Host, pad: true);
        seat.Move(new Vector2(0, 1), stick: true);
        seat.Move(new Vector2(0, 1), stick: true);
        Assert.Equal("SettingsBtn", Focused(game));
        seat.Move(new Vector2(0, -1), stick: true);
        Assert.Equal("GarageBtn", Focused(game));
        seat.Tap(Key.PadA);
        game.Host.RunUntil(() => game.SceneName != SceneNames.MainMenu, 5, "the garage's way out of the menu");
    }

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.PadDpadDown)]
    public void A_held_direction_repeats_after_a_delay_and_stops_at_every_button_on_the_way(Key key)
    {
        using var game = MainMenu();
        Assert.Equal("PlayBtn", Focused(game));
        var changes = new List<(double At, string Name)>();
        game.Host.Input.SetKey(key, true);
        double start = game.World.Time.UnscaledNow;
        for (int frame = 0; frame < 90; frame++)
        {
            // Compared around each single frame, so two moves in one frame would show up as a
            // skipped name.
            string before = Focused(game);
            game.Host.Frame();
            if (Focused(game) != before) changes.Add((game.World.Time.UnscaledNow - start, Focused(game)));
        }
        game.Host.Input.SetKey(key, false);

        // The whole list must match: GarageBtn to ExitBtn in order, none passed over, and no wrap
        // back to the top while the key stays held.
        Assert.Equal(MenuColumn[1..], changes.Select(c => c.Name));
        Assert.True(changes[0].At < 0.05, $"first move at {changes[0].At:0.000} s");
        // Moves are only seen at the end of a frame, so both repeat checks allow 0.02 s of slack.
        Assert.True(changes[1].At - changes[0].At >= UiFocus.RepeatDelay - 0.02, $"repeat at {changes[1].At:0.000} s");
        for (int i = 2; i < changes.Count; i++)
            Assert.True(changes[i].At - changes[i - 1].At >= UiFocus.RepeatInterval - 0.02, $"move {i} too soon");
    }

    [Theory]
    [InlineData(Key.Enter, Key.PadA)]
    [InlineData(Key.Space, Key.PadA)]
    [InlineData(Key.Enter, Key.Space)]
    public void Two_devices_pressing_at_once_press_the_focused_button_once(Key one, Key other)
    {
        using var game = TestGame.FreshInstall();
        var file = new DesktopSettingsFile(game.SettingsDirectory);
        // Kept in a local because the volume this test ends on is read straight from the service.
        var window = new WindowSettingsService(file.Load(game.Log), file, game.Log);
        game.World.Services.Register<IWindowSettings>(window);
        game.LoadScene(SceneNames.MainMenu);
        var seat = new Sirenway.Testing.FocusSeat(game.Host, pad: false);
        seat.Press(game.Object("SettingsBtn"));
        seat.Press(game.Object("DisplayControlsBtn"));
        // Only puts the ring on the button; the pressing is left to the two keys below.
        seat.FocusOn(game.Object("MasterDown").GetComponent<UiButton>()!);

        game.Host.Input.SetKey(one, true);
        game.Host.Input.SetKey(other, true);
        game.Host.AdvanceFrames(3);
        game.Host.Input.SetKey(one, false);
        game.Host.Input.SetKey(other, false);
        game.Host.AdvanceFrames(3);
        // One press leaves the volume at 0.9; counting a press for each device would take it a
        // step lower.
        Assert.Equal(0.9f, window.MasterVolume, 3);
    }

    /// <summary>
    /// Back also closes the exit question once it is open, so if the two keys counted separately
    /// the second would undo the first and leave the panel shut.
    /// </summary>
    [Fact]
    public void Escape_and_pad_b_at_once_open_the_exit_question_once_and_leave_it_open()
    {
        using var game = MainMenu();
        game.Host.Input.SetKey(Key.Escape, true);
        game.Host.Input.SetKey(Key.PadB, true);
        game.Host.AdvanceFrames(3);
        game.Host.Input.SetKey(Key.Escape, false);
        game.Host.Input.SetKey(Key.PadB, false);
        game.Host.AdvanceFrames(3);
        Assert.True(game.Object("exitPan").ActiveSelf);
        Assert.False(game.Device.QuitRequested);
    }
}
