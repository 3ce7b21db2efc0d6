/*
 * Drives the accessibility page through its own buttons and checks that a choice agrees in the
 * places that hold it: the button's label, the loaded settings and desktop.json. PageOpen writes
 * the file first, then registers the window services and walks the main menu to the page, so a
 * test begins with the stored text already read. The tests then press buttons or tap keys and
 * compare labels, files, log lines and the live text scale and mixer. PageOpen hands the game over
 * undisposed, so its caller has to dispose it.
 */
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

public class AccessibilityPageTests
{
    /// <summary>The main menu with desktop.json as given, the settings panel open and then the page.</summary>
    private static (TestGame Game, DesktopSettings Settings) PageOpen(string? desktopJson)
    {
        var game = TestGame.FreshInstall();
        // Null leaves desktop.json absent, as on a first run. The file has to be in place before
        // Register, which returns the settings the page then shows; written later, it would not be
        // what the labels reflect.
        if (desktopJson != null)
            File.WriteAllText(Path.Combine(game.SettingsDirectory, DesktopSettingsFile.FileName), desktopJson);
        var (_, settings) = WindowServices.Register(game);
        game.LoadScene(SceneNames.MainMenu);
        game.Host.Frame();
        game.Press("SettingsBtn");
        game.Press("AccessibilityBtn");
        return (game, settings);
    }

    /// <summary>
    /// Buttons are named after the choice, so "TextSize" is looked up as "TextSizeBtn". The
    /// null-forgiving operator means a missing button component fails the test with an exception
    /// instead of an assertion.
    /// </summary>
    private static string Label(TestGame game, string choice) =>
        game.Object(choice + "Btn").GetComponent<UiButton>()!.Label;

    private static string DesktopFile(TestGame game) =>
        File.ReadAllText(Path.Combine(game.SettingsDirectory, DesktopSettingsFile.FileName));

    /// <summary>
    /// The stored column is a raw JSON token, so text values carry their own quotes. A value that
    /// is not one of the choices reads as the default: 130 shows 100 %, and the press then moves on
    /// from there to 125 %. The last choice wraps, so 150 goes to 100.
    /// </summary>
    [Theory]
    [InlineData("TextSize", null, "Text size: 100 %", "Text size: 125 %", "\"textSize\": 125")]
    [InlineData("TextSize", "150", "Text size: 150 %", "Text size: 100 %", "\"textSize\": 100")]
    [InlineData("TextSize", "130", "Text size: 100 %", "Text size: 125 %", "\"textSize\": 125")]
    [InlineData("TextSize", "\"Large\"", "Text size: 100 %", "Text size: 125 %", "\"textSize\": 125")]
    [InlineData("SoundCaptions", "true", "Sound captions: On", "Sound captions: Off", "\"soundCaptions\": false")]
    [InlineData("SoundCaptions", "1", "Sound captions: Off", "Sound captions: On", "\"soundCaptions\": true")]
    [InlineData("ColourFilter", null, "Colour filter: Off", "Colour filter: Red-green",
        "\"colourFilter\": \"RedGreen\"")]
    [InlineData("ColourFilter", "\"BlueYellow\"", "Colour filter: Blue-yellow", "Colour filter: Off",
        "\"colourFilter\": \"Off\"")]
    [InlineData("ColourFilter", "\"Purple\"", "Colour filter: Off", "Colour filter: Red-green",
        "\"colourFilter\": \"RedGreen\"")]
    [InlineData("ReduceFlashing", null, "Reduce flashing: Off", "Reduce flashing: On", "\"reduceFlashing\": true")]
    [InlineData("CameraShake", null, "Camera shake: On", "Camera shake: Off", "\"cameraShake\": false")]
    [InlineData("CameraShake", "\"off\"", "Camera shake: On", "Camera shake: Off", "\"cameraShake\": false")]
    [InlineData("Motion", "\"Reduced\"", "Motion: Reduced", "Motion: Full", "\"motion\": \"Full\"")]
    [InlineData("SteeringAssist", null, "Steering assist: Off", "Steering assist: On", "\"steeringAssist\": true")]
    [InlineData("BrakeAssist", "true", "Brake assist: On", "Brake assist: Off", "\"brakeAssist\": false")]
    [InlineData("HoldToToggle", null, "Hold to toggle: Off", "Hold to toggle: On", "\"holdToToggle\": true")]
    [InlineData("MonoAudio", "true", "Mono audio: On", "Mono audio: Off", "\"monoAudio\": false")]
    public void Each_choice_shows_what_is_stored_and_a_press_moves_it_on_and_keeps_it(
        string choice, string? stored, string shown, string afterPress, string kept)
    {
        // The JSON name is the choice's name with a small first letter: "TextSize" becomes
        // "textSize".
        string key = char.ToLowerInvariant(choice[0]) + choice[1..];
        // For 130 this builds { "masterVolume": 0.4, "accessibility": { "textSize": 130 } }. The
        // volume is there to show that a neighbour of a bad choice is still read.
        string? json = stored == null ? null
            : $"{{ \"masterVolume\": 0.4, \"accessibility\": {{ \"{key}\": {stored} }} }}";
        var (game, settings) = PageOpen(json);
        using var _ = game;
        Assert.Equal(shown, Label(game, choice));

        game.Press(choice + "Btn");
        Assert.Equal(afterPress, Label(game, choice));
        // Nothing is saved explicitly between the press and this read, so the press itself has to
        // write the file.
        Assert.Contains(kept, DesktopFile(game), StringComparison.Ordinal);
        // The rest of a file with a bad choice still counts.
        if (stored != null) Assert.Equal(0.4f, settings.MasterVolume);
        // The choice belongs to desktop.json alone. The game's own settings file must exist by
        // now, or the read throws, and it must not mention the key in any casing.
        string gameFile = File.ReadAllText(Path.Combine(game.SettingsDirectory, JsonFileSettingsStorage.FileName));
        Assert.DoesNotContain(key, gameFile, StringComparison.OrdinalIgnoreCase);

        var reloaded = new DesktopSettingsFile(game.SettingsDirectory).Load(new Log()).Access;
        // An unknown name gives -1 here, and the index below then throws, so a misspelt choice in
        // a row cannot pass unnoticed.
        int at = AccessibilityChoices.All.ToList().FindIndex(c => c.Name == choice);
        Assert.Equal(afterPress, AccessibilityChoices.All[at].Shown(reloaded));
    }

    /// <summary>
    /// The first two rows spoil one choice beside a good monoAudio. The third replaces the whole
    /// section with text, so the log line names the section instead of a choice.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": 0.4, \"accessibility\": { \"textSize\": 130, \"monoAudio\": true } }",
        "textSize")]
    [InlineData("{ \"masterVolume\": 0.4, \"accessibility\": { \"monoAudio\": true, \"motion\": 1 } }", "motion")]
    [InlineData("{ \"masterVolume\": 0.4, \"accessibility\": \"large\", \"fullscreen\": false }", "accessibility")]
    public void A_bad_choice_is_its_default_with_one_log_line_and_the_rest_of_the_file_counts(string json, string name)
    {
        var (game, settings) = PageOpen(json);
        using var _ = game;
        // Exactly one line in the whole log, so opening the menu and the page must not log
        // anything either.
        var line = Assert.Single(game.Log.Lines);
        Assert.Contains($"\"{name}\"", line, StringComparison.Ordinal);
        Assert.Equal(0.4f, settings.MasterVolume);
        Assert.Equal("Text size: 100 %", Label(game, "TextSize"));
        // A good monoAudio survives a bad neighbour and shows On; with the section itself
        // unreadable there is nothing to take it from, and the default Off shows.
        Assert.Equal(name == "accessibility" ? "Mono audio: Off" : "Mono audio: On", Label(game, "MonoAudio"));
        Assert.Equal("Motion: Full", Label(game, "Motion"));
    }

    [Fact]
    public void Text_size_and_mono_audio_apply_at_once_and_back_returns_to_the_settings_panel()
    {
        var (game, settings) = PageOpen(null);
        using var _ = game;
        // Opened again with the pad, from its button on the settings panel, the page's focus is on its first choice.
        game.Host.TapKey(Key.PadB);
        var focus = game.World.Ui.Focus;
        // Down to the panel's bottom row, then left to its first button.
        for (int i = 0; i < 12 && focus.Focused?.GameObject.Name != "AccessibilityBtn"; i++)
            game.Host.TapKey(i < 6 ? Key.Down : Key.Left);
        Assert.Equal("AccessibilityBtn", focus.Focused?.GameObject.Name);
        game.Host.TapKey(Key.PadA);
        Assert.Equal("TextSizeBtn", focus.Focused?.GameObject.Name);
        Assert.Equal((1f, false), (game.World.Ui.TextScale, game.World.Audio.Mixer.Mono));
        // Two presses step 100 % to 125 % to 150 %, which is the scale of 1.5 expected below.
        game.Press("TextSizeBtn");
        game.Press("TextSizeBtn");
        game.Press("MonoAudioBtn");
        Assert.Equal((1.5f, true), (game.World.Ui.TextScale, game.World.Audio.Mixer.Mono));
        Assert.Equal((TextSize.Largest, true), (settings.Access.TextSize, settings.Access.MonoAudio));

        // Pad B and Escape must both lead back to the settings panel, so the page is left once
        // with each.
        game.Host.TapKey(Key.PadB);
        Assert.False(game.Object("accessibilityPan").ActiveSelf);
        Assert.True(game.Object("settingPan").ActiveSelf);
        game.Press("AccessibilityBtn");
        game.Host.TapKey(Key.Escape);
        Assert.True(game.Object("settingPan").ActiveSelf);
    }
}
