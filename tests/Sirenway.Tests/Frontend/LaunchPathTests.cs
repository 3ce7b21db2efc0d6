/*
 * Drives a simulated game from the boot scene through the splash, the consent screen and an advert
 * to the main menu and on into play, and checks which scene is current after a given stretch of
 * game time. A test creates its own TestGame, moves time with Advance or Host.Frame, sends input
 * with Press or TapKey, then reads scene names, objects, settings and the device. The waits add
 * up, so shortening one shifts the moment at which the later presses and checks happen.
 * LevelSelection.LevelNo and VehicleSelection._index are static, which is why the restart test
 * checks that they go back to zero.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Kits.Ads;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

public class LaunchPathTests
{
    /// <summary>
    /// The times sit a tenth of a second either side of two changes: Boot ends between 4.9 and 5.1
    /// seconds and Splash between 8.9 and 9.1, so the splash lasts about four seconds.
    /// </summary>
    [Theory]
    [InlineData(4.9, "Boot")]
    [InlineData(5.1, "Splash")]
    [InlineData(8.9, "Splash")]
    [InlineData(9.1, "PrivacyPolicy")]
    public void Launch_waits_on_the_studio_card_and_the_splash(double seconds, string expected)
    {
        using var game = TestGame.FreshInstall();
        game.Advance(seconds);
        Assert.Equal(expected, game.SceneName);
    }

    [Fact]
    public void The_splash_play_button_brings_the_privacy_screen_no_sooner()
    {
        // Counting the Advance calls, the press comes at 6.1 seconds, the first check at 8.8 and
        // the last at 9.1, which is when the privacy screen comes up without any press.
        using var game = TestGame.FreshInstall();
        game.Advance(5.1);
        game.Advance(1);
        game.Press("SplashPlay");
        game.Advance(2.7);
        Assert.Equal("Splash", game.SceneName);
        game.Advance(0.3);
        Assert.Equal("PrivacyPolicy", game.SceneName);
    }

    /// <summary>A key held for the splash (its Play answers Enter) can land in the consent screen's first frame,
    /// before it was ever drawn: that press answers nothing, and the next one, on the screen seen, does.</summary>
    [Theory]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Space, false)]
    [InlineData(Key.PadA, false)]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.PadB, true)]
    public void A_press_as_the_consent_screen_comes_up_answers_only_once_the_screen_was_seen(Key key, bool quits)
    {
        using var game = TestGame.FreshInstall();
        // Waiting on the scene name rather than for a fixed time makes the tap land as early on
        // the new screen as the test can send it.
        game.Host.RunUntil(() => game.SceneName == SceneNames.PrivacyPolicy, 12, "the consent screen");
        game.Host.TapKey(key);
        // Five frames give a wrongly accepted key time to hide the panel or quit before the
        // checks.
        game.Host.AdvanceFrames(5);
        Assert.True(game.Object("privacypanel").ActiveSelf, "the consent screen was passed unseen");
        Assert.False(game.Device.QuitRequested, "the game quit from a consent screen never seen");

        game.Host.TapKey(key);
        Assert.Equal(quits, game.Device.QuitRequested);
        // One flag serves both checks: Enter, Space and PadA accept, which hides the panel without
        // quitting, while Escape and PadB quit and leave the panel up.
        Assert.Equal(quits, game.Object("privacypanel").ActiveSelf);
    }

    [Fact]
    public void Accepting_shows_the_overlay_then_an_advert_then_the_main_menu_with_its_banners()
    {
        using var game = TestGame.FreshInstall();
        var ads = (AdsService)game.World.Services.Get<IAdsService>();
        game.Advance(9.1);
        game.Press("Accept");
        Assert.False(game.Object("privacypanel").ActiveSelf);
        Assert.True(game.Object("loading").ActiveSelf);

        // From Accept, the overlay stands alone at 3.8 seconds and the advert is up at 4.1. The
        // scene is still PrivacyPolicy at 5.9 and has changed by 6.1, so the overlay takes about
        // four seconds and the advert about two.
        game.Advance(3.8);
        Assert.Equal(0, ads.InterstitialsShown);
        game.Advance(0.3);
        Assert.True(ads.IsInterstitialShowing);
        game.Advance(1.8);
        Assert.Equal("PrivacyPolicy", game.SceneName);
        game.Advance(0.2);
        Assert.Equal("MainMenu", game.SceneName);
        game.Host.Frame();

        Assert.False(ads.IsInterstitialShowing);
        Assert.True(ads.IsBannerShown(BannerPosition.TopLeft));
        Assert.True(ads.IsBannerShown(BannerPosition.TopRight));
        Assert.Equal("0", game.Object("TotalCoins").GetComponent<UiText>()!.Text);
        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, game.Settings.GetInt("MusicPrefs", -1));
        Assert.Equal(-1, game.Device.SleepTimeout);
        Assert.True(MusicManager.instance!.audioSource.IsPlaying);
        game.Press("PlayBtn");
    }

    [Fact]
    public void Quit_on_the_privacy_screen_is_the_way_out_for_a_player_who_does_not_accept()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("PrivacyPolicy");
        // The screen needs a frame before the key, because a press on a consent screen not yet
        // seen answers nothing.
        game.Host.Frame();
        game.Host.TapKey(Key.Escape);
        Assert.True(game.Device.QuitRequested);
    }

    [Fact]
    public void The_menus_keep_the_mission_level_and_the_vehicle_for_the_run_and_a_restart_begins_at_zero()
    {
        using var game = TestGame.WithSettings(new Dictionary<string, int> { ["GargePref"] = 1 });
        // Distinct values other than zero let the checks tell kept choices from reset ones.
        LevelSelection.LevelNo = 4;
        Sirenway.Garage.VehicleSelection._index = 3;
        game.LoadScene("MainMenu");
        game.Host.Frame();
        game.Press("PlayBtn");
        // The wait covers the fifth of a second before ModeSelection opens and a further 7.1
        // seconds on that screen before its button is pressed.
        game.Advance(7.3);
        game.Press("CityPatrolBtn");
        game.Host.Frame();
        Assert.Equal("Garage", game.SceneName);
        Assert.Equal((4, 3), (LevelSelection.LevelNo, Sirenway.Garage.VehicleSelection._index));
        using var again = game.Restart();
        Assert.Equal((0, 0), (LevelSelection.LevelNo, Sirenway.Garage.VehicleSelection._index));
    }

    [Theory]
    [InlineData(0, new[] { "Splash", "PrivacyPolicy", "MainMenu", "ModeSelection", "Sirenway2025" })]
    [InlineData(1, new[] { "Splash", "PrivacyPolicy", "MainMenu", "ModeSelection", "Garage", "Sirenway2025" })]
    public void A_player_goes_from_launch_into_play_first_straight_then_through_the_garage(int gargePref, string[] path)
    {
        using var game = TestGame.WithSettings(new Dictionary<string, int> { ["GargePref"] = gargePref });
        var visited = new List<string>();
        // The handler is attached when the game already exists, so Boot is not recorded and both
        // expected paths begin with Splash.
        game.World.Scenes.SceneLoaded += scene => visited.Add(scene.Name);
        game.Advance(9.1);
        game.Host.TapKey(Key.Enter);
        game.Advance(6.1);
        game.Advance(AdsOverlay.CardSeconds);
        game.Press("PlayBtn");
        game.Advance(7.3);
        game.Host.TapKey(Key.Enter);
        game.Host.AdvanceFrames(2);
        if (gargePref == 1)
        {
            game.Advance(5.1);
            game.Press("SkipBtn");
            // W is held for four seconds and must be released before the E and Enter taps, or it
            // would stay down for the rest of the run.
            game.Host.Input.SetKey(Key.W, true);
            game.Advance(4);
            game.Host.Input.ReleaseAllKeys();
            game.Host.TapKey(Key.E);
            game.Advance(0.6);
            game.Host.TapKey(Key.Enter);
            game.Advance(6.1);
            Assert.Equal(2, Sirenway.Garage.VehicleSelection._index);
        }
        // Comparing the whole list checks the order too, and a scene loaded twice would fail it.
        Assert.Equal(path, visited);
    }
}
