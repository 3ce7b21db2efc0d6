using System.Numerics;
using System.Text.RegularExpressions;
using Sirenway.Engine;
using Sirenway.Kits.Ads;
using Sirenway.State;
using Sirenway.Tests.Director;
using Sirenway.Tests.Garage;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

/// <summary>With the pad in hand, no tip or caption of any screen names a keyboard key or the mouse, and a shown tip
/// reads the pad's buttons within a frame.</summary>
public partial class PadTextTests
{
    // A key named as the thing to press ("press Enter", "Shift to run", "E at a door"), or the mouse; a work shift
    // ("First Shift") is no key.
    [GeneratedRegex(@"\b(press|hold|tap)\s+(WASD|Shift|Esc|Escape|Enter|Space|Tab|[EFMRHGQT])\b"
        + @"|\b(WASD|Shift|Esc|Escape|Enter|Space|Tab|PgUp|PgDn|[EFMRHGQT])\s+(to|at|for|or)\b"
        + @"|\b([Cc]lick|[Mm]ouse|[Aa]rrows|WASD)\b")]
    private static partial Regex KeyboardWords();

    // A button's label names things ("Arrows" is a way to steer); only a key put to press counts there.
    [GeneratedRegex(@"\b(press|hold|tap)\s+(WASD|Shift|Esc|Escape|Enter|Space|Tab|[EFMRHGQT])\b"
        + @"|\((WASD|Shift|Esc|Enter|Space|Tab|[EFMRHGQT])\)")]
    private static partial Regex KeyInLabel();

    [Theory]
    [InlineData(SceneNames.Splash)]
    [InlineData(SceneNames.PrivacyPolicy)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.ModeSelection)]
    [InlineData(SceneNames.LevelSelect)]
    [InlineData(SceneNames.MissionBriefing)]
    [InlineData(SceneNames.Garage)]
    [InlineData("first mission")]
    [InlineData("open world")]
    public void No_text_tells_a_pad_player_to_press_a_keyboard_key(string screen)
    {
        using var game = screen switch
        {
            "first mission" => GameplayFlow.FirstRun(),
            "open world" => GameplayFlow.OpenWorld(1),
            SceneNames.Garage => GarageIntroTests.Garage(),
            _ => Scene(screen),
        };
        PadInHand(game);
        var faults = new List<string>();
        foreach (var obj in game.World.Objects)
        {
            if (obj.GetComponent<UiButton>() is { Label.Length: > 0 } button && KeyInLabel().IsMatch(button.Label))
                faults.Add($"{obj.Name}: \"{button.Label}\"");
            var text = obj.GetComponent<UiText>();
            if (text == null) continue;
            var hint = obj.GetComponent<DeviceHint>();
            string said = hint != null ? DeviceHint.Pick(hint.Template, InputDevice.Gamepad) : text.Text;
            if (KeyboardWords().IsMatch(said)) faults.Add($"{obj.Name}: \"{said}\"");
            if (hint != null && obj.ActiveInHierarchy && text.Text != said)
                faults.Add($"{obj.Name} shows \"{text.Text}\"");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_advert_tips_and_the_cards_close_line_follow_the_device_in_hand()
    {
        foreach (var (title, _, _) in AdContent.Default.Cards)
            Assert.DoesNotMatch(KeyboardWords(), DeviceHint.Pick(title, InputDevice.Gamepad));
        Assert.Equal("Tip: hold Shift for nitro", DeviceHint.Pick("Tip: hold [Shift|X] for nitro", InputDevice.Mouse));

        using var game = GarageIntroTests.Garage();
        game.Advance(5.1);
        game.Press("SkipBtn");
        var help = game.Object("WalkHelpText").GetComponent<UiText>()!;
        game.Host.TapKey(Key.Tab);
        string keys = help.Text;
        PadInHand(game);
        Assert.NotEqual(keys, help.Text);
        Assert.Contains("stick", help.Text);
        game.Host.TapKey(Key.Tab);
        Assert.Equal(keys, help.Text);
    }

    private static void PadInHand(TestGame game)
    {
        game.Host.Input.PadRightStick = new Vector2(1, 0);
        game.Host.AdvanceFrames(1);
        game.Host.Input.PadRightStick = Vector2.Zero;
        game.Host.TapKey(Key.PadDpadUp);
        game.Host.AdvanceFrames(2);
        Assert.Equal(InputDevice.Gamepad, game.World.Ui.Focus.Device);
    }

    private static TestGame Scene(string name)
    {
        var game = TestGame.FreshInstall();
        game.LoadScene(name);
        game.Host.AdvanceFrames(2);
        return game;
    }
}
