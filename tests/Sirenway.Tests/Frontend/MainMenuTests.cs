/*
 * Presses the main menu's buttons in a simulated game and checks the panels, scene changes,
 * settings, log lines, sound and button marks that follow. MenuOn creates the game, loads MainMenu
 * and runs one frame, and the calling test disposes of it. The memory test does these steps
 * itself, because it has to set values between creating the game and loading the menu. Tests that
 * change sound, music or controls through buttons open the settings panel first with SettingsBtn.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Platform;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// Null settings mean a fresh install, while an empty dictionary still goes through
    /// WithSettings. The caller owns the returned game and must dispose of it.
    /// </summary>
    private static TestGame MenuOn(TestDevice? device = null, Dictionary<string, int>? stored = null)
    {
        var game = stored == null ? TestGame.FreshInstall(device) : TestGame.WithSettings(stored, device);
        game.LoadScene("MainMenu");
        game.Host.Frame();
        return game;
    }

    /// <summary>
    /// Above 5000 MB gives tier 2, between 2050 and 5000 tier 1, and below 2050 tier 0. Exactly
    /// 5000 and exactly 2050 fall in no tier, which a null stands for.
    /// </summary>
    [Theory]
    [InlineData(8000, 2)]
    [InlineData(5001, 2)]
    [InlineData(5000, null)]
    [InlineData(4999, 1)]
    [InlineData(3000, 1)]
    [InlineData(2051, 1)]
    [InlineData(2050, null)]
    [InlineData(2049, 0)]
    [InlineData(1024, 0)]
    public void The_memory_tier_sets_camfar_and_the_quality_level_and_the_two_boundaries_keep_them(
        int megabytes, int? tier)
    {
        using var game = TestGame.FreshInstall(new TestDevice { TotalMemoryMb = megabytes });
        // No tier uses 7, so a 7 still there after the load shows that nothing was written. Both
        // values must be set before the load, since it is the menu that changes them.
        MainMenu.camfar = 7;
        game.World.Render.QualityLevel = 7;
        game.LoadScene("MainMenu");
        game.Host.Frame();
        Assert.Equal(tier ?? 7, MainMenu.camfar);
        Assert.Equal(tier ?? 7, game.World.Render.QualityLevel);
    }

    [Fact]
    public void The_menu_shows_the_stored_cash_and_writes_music_prefs_on_every_visit()
    {
        // MusicPrefs starts at 7 so that the 0 read later must have been written by the menu.
        using var game = MenuOn(stored: new() { ["TotalCash"] = 1500, ["MusicPrefs"] = 7 });
        Assert.Equal("1500", game.Object("TotalCoins").GetComponent<UiText>()!.Text);
        Assert.Equal(0, game.Settings.GetInt("MusicPrefs", -1));
    }

    [Fact]
    public void Exit_asks_first_no_goes_back_and_yes_quits()
    {
        using var game = MenuOn();
        game.Press("ExitBtn");
        Assert.False(game.Object("mainmenu").ActiveSelf);
        Assert.True(game.Object("exitPan").ActiveSelf);
        // Escape on the exit question counts as No: it returns to the menu and must not quit the
        // game.
        game.Host.TapKey(Key.Escape);
        Assert.True(game.Object("mainmenu").ActiveSelf);
        Assert.False(game.Object("exitPan").ActiveSelf);
        Assert.False(game.Device.QuitRequested);
        game.Press("ExitBtn");
        game.Press("YesBtn");
        Assert.True(game.Device.QuitRequested);
    }

    [Theory]
    [InlineData("PlayBtn")]
    [InlineData("GarageBtn")]
    public void Play_and_garage_open_mode_selection_after_a_fifth_of_a_second(string button)
    {
        using var game = MenuOn();
        game.Press(button);
        // The checks at 0.15 and 0.25 seconds bracket the delay of 0.2.
        game.Advance(0.15);
        Assert.Equal("MainMenu", game.SceneName);
        game.Advance(0.1);
        Assert.Equal("ModeSelection", game.SceneName);
    }

    [Fact]
    public void A_second_play_press_does_not_put_off_the_first()
    {
        using var game = MenuOn();
        game.Press("PlayBtn");
        game.Advance(0.1);
        game.Press("PlayBtn");
        // This is 0.25 seconds after the first press but only 0.15 after the second, so a press
        // that restarted the delay would leave the game in MainMenu.
        game.Advance(0.15);
        Assert.Equal("ModeSelection", game.SceneName);
    }

    [Fact]
    public void Settings_open_over_the_menu_and_save_closes_them_without_storing_anything()
    {
        using var game = MenuOn();
        game.Press("SettingsBtn");
        Assert.True(game.Object("settingPan").ActiveSelf);
        Assert.False(game.Object("mainmenu").ActiveSelf);
        var sound = game.Object("MenuSound").GetComponent<AudioSource>()!;
        game.Press("SoundOnBtn");
        Assert.True(sound.IsPlaying);
        game.Press("SoundOffBtn");
        Assert.False(sound.IsPlaying);
        // Read after the two sound presses, so the comparison covers only what SaveBtn does to the
        // file.
        string before = File.ReadAllText(Path.Combine(game.SettingsDirectory, JsonFileSettingsStorage.FileName));
        game.Press("SaveBtn");
        Assert.False(game.Object("settingPan").ActiveSelf);
        Assert.True(game.Object("mainmenu").ActiveSelf);
        Assert.Equal(before, File.ReadAllText(Path.Combine(game.SettingsDirectory, JsonFileSettingsStorage.FileName)));
    }

    /// <summary>
    /// With no presses, sound off and music on are marked. Within a pair the last press holds, and
    /// the pairs do not affect each other: MusicOff, SoundOn, SoundOff ends with both off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "SoundOffBtn", "MusicOnBtn")]
    [InlineData(new[] { "SoundOnBtn" }, "SoundOnBtn", "MusicOnBtn")]
    [InlineData(new[] { "SoundOnBtn", "MusicOffBtn" }, "SoundOnBtn", "MusicOffBtn")]
    [InlineData(new[] { "MusicOffBtn", "SoundOnBtn", "SoundOffBtn" }, "SoundOffBtn", "MusicOffBtn")]
    [InlineData(new[] { "MusicOffBtn", "MusicOnBtn" }, "SoundOffBtn", "MusicOnBtn")]
    public void The_sound_and_music_buttons_mark_the_choice_that_holds(
        string[] presses, string soundChosen, string musicChosen)
    {
        using var game = MenuOn();
        game.Press("SettingsBtn");
        foreach (var press in presses) game.Press(press);
        game.Host.Frame();
        string[] buttons = { "SoundOnBtn", "SoundOffBtn", "MusicOnBtn", "MusicOffBtn" };
        // The filter keeps the order of the buttons array, sound before music, so the result
        // matches the expected pair whatever the order of the presses.
        var marked = buttons.Where(b => game.Object(b).GetComponent<UiButton>()!.Icon == OnOffMarker.TickIcon)
            .ToArray();
        Assert.Equal(new[] { soundChosen, musicChosen }, marked);
        var colours = buttons.Select(b => game.Object(b).GetComponent<UiButton>()!.Color).ToArray();
        // The four buttons show two colours in all, and the marked ones must share one of them, so
        // sound and music mark a choice in the same way.
        Assert.Equal(2, colours.Distinct().Count());
        Assert.All(marked, b =>
            Assert.Equal(colours[Array.IndexOf(buttons, soundChosen)], game.Object(b).GetComponent<UiButton>()!.Color));

        // A later visit shows the stored music choice.
        game.LoadScene("MainMenu");
        game.Host.Frame();
        game.Press("SettingsBtn");
        game.Host.Frame();
        Assert.Equal(OnOffMarker.TickIcon, game.Object(musicChosen).GetComponent<UiButton>()!.Icon);
    }

    /// <summary>
    /// A null in the third column means the choice stores nothing, and a null in the last means it
    /// logs nothing.
    /// </summary>
    [Theory]
    [InlineData("ControllerArrows", MobileControllerType.TouchScreen, 1, "touch screen")]
    [InlineData("ControllerTilt", MobileControllerType.Gyro, null, null)]
    [InlineData("ControllerWheel", MobileControllerType.SteeringWheel, 0, "steering")]
    [InlineData("ControllerJoystick", MobileControllerType.Joystick, null, null)]
    public void Each_controller_choice_sets_the_kit_then_stores_and_logs_as_its_row_says(
        string button, MobileControllerType type, int? stored, string? line)
    {
        using var game = MenuOn();
        var kit = game.World.Services.Get<IVehicleKit>();
        // The kit starts on a type other than the one under test, Gyro or, for the Gyro row,
        // Joystick, so the later check cannot pass without a change.
        kit.ControllerType = type == MobileControllerType.Gyro
            ? MobileControllerType.Joystick : MobileControllerType.Gyro;
        game.Press("SettingsBtn");
        int linesBefore = game.Log.Lines.Count;
        game.Press(button);
        Assert.Equal(type, kit.ControllerType);
        // The default of -7 stands for an absent key: a row without a stored value expects to get
        // it back.
        Assert.Equal(stored ?? -7, game.Settings.GetInt("controll", -7));
        var written = game.Log.Lines.Skip(linesBefore).ToList();
        if (line == null) Assert.Empty(written);
        else Assert.Equal(new[] { line }, written);
    }

    [Fact]
    public void The_chosen_driving_control_stands_out_among_the_four()
    {
        using var game = MenuOn();
        // Reads the colour afresh on each call, so the same name can be compared before and after
        // a choice.
        Color Of(string name) => game.Object("Controller" + name).GetComponent<UiButton>()!.Color;
        game.Press("SettingsBtn");
        game.Press("ControllerWheel");
        game.Host.Frame();
        var chosen = Of("Wheel");
        Assert.All(new[] { "Arrows", "Tilt", "Joystick" }, n => Assert.NotEqual(chosen, Of(n)));
        game.Press("ControllerTilt");
        game.Host.Frame();
        // The colour saved while Wheel was chosen must now be on Tilt, and Wheel must look like
        // Arrows, which was not chosen.
        Assert.Equal(chosen, Of("Tilt"));
        Assert.Equal(Of("Arrows"), Of("Wheel"));
    }

    /// <summary>
    /// The valid numbers run from 0 to 3, so these are the nearest ones on either side.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_controller_number_outside_the_four_changes_nothing(int index)
    {
        using var game = MenuOn();
        var kit = game.World.Services.Get<IVehicleKit>();
        kit.ControllerType = MobileControllerType.SteeringWheel;
        int linesBefore = game.Log.Lines.Count;
        // Calling the method directly tries numbers that the four choices do not cover. The kit's
        // type, the stored key and the log must all stay as they were.
        game.World.FindFirst<MainMenu>()!.SetMobileController(index);
        Assert.Equal(MobileControllerType.SteeringWheel, kit.ControllerType);
        Assert.Equal(-7, game.Settings.GetInt("controll", -7));
        Assert.Equal(linesBefore, game.Log.Lines.Count);
    }

    [Fact]
    public void Every_controller_choice_shows_its_picture()
    {
        using var game = MenuOn();
        var icons = new[] { "ControllerArrows", "ControllerTilt", "ControllerWheel", "ControllerJoystick" }
            .Select(n => game.Object(n).GetComponent<UiButton>()!.Icon);
        // The icons come in the order of the button names, so a picture on the wrong button fails
        // as well as a missing one.
        Assert.Equal(new[] { "arrows", "tilt", "wheel", "joystick" }, icons);
    }
}
