/*
 * Drives mode selection, the level list and the mission briefing by button presses and simulated
 * time, and checks which scene, panel or label follows from the stored settings. Tests start from
 * At, which hands over the settings before the scene loads, except the eleventh-button test, which
 * builds a small world of its own. Timed steps are checked shortly before and shortly after they
 * fall due, so a step that comes early fails as well as one that comes late.
 * LevelSelection.LevelNo is static and outlives a game, so the tests that read it choose a level
 * first.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Kits.Ads;
using Sirenway.Platform;
using Sirenway.Scenes.Common;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

public class SelectionTests
{
    /// <summary>
    /// Null stands for no stored settings. The caller owns the game and disposes it; no frame is
    /// run here after the load, so tests that read labels or buttons run one themselves.
    /// </summary>
    private static TestGame At(string scene, Dictionary<string, int>? stored = null)
    {
        var game = TestGame.WithSettings(stored ?? new Dictionary<string, int>());
        game.LoadScene(scene);
        return game;
    }

    [Fact]
    public void Mode_selection_loads_then_shows_the_advert_then_the_mode_panel_at_seven_seconds()
    {
        using var game = At("ModeSelection", new() { ["TotalCash"] = 2500 });
        var ads = (AdsService)game.World.Services.Get<IAdsService>();
        game.Host.Frame();
        Assert.True(game.Object("Loading").ActiveSelf);
        Assert.Equal("2500", game.Object("TotalCoins").GetComponent<UiText>()!.Text);
        Assert.Equal(-1, game.Device.SleepTimeout);
        // Times add up after the first frame: no advert at 3.9 s, one at 4.1 s, the mode panel
        // still hidden at 6.9 s and up at 7.1 s.
        game.Advance(3.9);
        Assert.Equal(0, ads.InterstitialsShown);
        game.Advance(0.2);
        Assert.Equal(1, ads.InterstitialsShown);
        game.Advance(2.8);
        Assert.False(game.Object("mode").ActiveSelf);
        Assert.False(ads.IsBannerShown(BannerPosition.BottomLeft));
        game.Advance(0.2);
        Assert.True(game.Object("mode").ActiveSelf);
        Assert.False(game.Object("Loading").ActiveSelf);
        Assert.True(ads.IsBannerShown(BannerPosition.BottomLeft));
        Assert.False(ads.IsInterstitialShowing);
    }

    [Theory]
    [InlineData(0, 2, "Sirenway2025")]
    [InlineData(3, 2, "Sirenway2025")]
    [InlineData(1, 1, "Garage")]
    public void City_patrol_leads_to_play_or_the_garage_by_garage_progress(int gargePref, int frames, string expected)
    {
        using var game = At("ModeSelection", new() { ["GargePref"] = gargePref });
        // Waits past the seven-second mark, when the mode panel is up and the loading panel gone.
        game.Advance(7.1);
        game.Press("CityPatrolBtn");
        // With frames at 2, one frame passes with the scene unchanged and the second loads play.
        // With 1, no frame passes here, so the check shows that the press alone does not change
        // the scene.
        game.Host.AdvanceFrames(frames - 1);
        Assert.Equal("ModeSelection", game.SceneName);
        game.Host.Frame();
        Assert.Equal(expected, game.SceneName);
    }

    [Theory]
    [InlineData("BackBtn", 0.2, "MainMenu")]
    [InlineData("MissionsBtn", 0, "LevelSelection")]
    public void Mode_selection_goes_back_or_to_the_missions_list(string button, double wait, string expected)
    {
        using var game = At("ModeSelection");
        game.Advance(7.1);
        game.Press(button);
        // A wait of 0 means the scene must have changed by the time Press returns. For 0.2 the old
        // scene is checked at 0.15 s and the new one at 0.25 s.
        if (wait > 0)
        {
            game.Advance(wait - 0.05);
            Assert.Equal("ModeSelection", game.SceneName);
            game.Advance(0.1);
        }
        Assert.Equal(expected, game.SceneName);
    }

    [Theory]
    [InlineData("MainMenu", "TotalCoins", null)]
    [InlineData("ModeSelection", "TotalCoins", null)]
    [InlineData("LevelSelection", "totalCoins", null)]
    [InlineData("LevelSelection", "totalCoins", 2147483647)]
    public void Every_coins_label_shows_the_stored_cash_as_it_is(string scene, string label, int? cash)
    {
        using var game = At(scene, cash is int c ? new() { ["TotalCash"] = c } : null);
        game.Host.Frame();
        // With no cash stored the label must read 0. The largest int must come out as plain
        // digits, with no grouping or shortening.
        Assert.Equal((cash ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            game.Object(label).GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Button 0 is open in each row without a key of its own. Only the value 1 opens a level:
    /// Level2 at 1 opens button 2, at 2 it stays shut. Level8 lies past the eight buttons checked,
    /// so it opens none of them.
    /// </summary>
    [Theory]
    [InlineData("Level2", 1, new[] { 0, 2 })]
    [InlineData("Level2", 2, new[] { 0 })]
    [InlineData("Level7", 1, new[] { 0, 7 })]
    [InlineData("Level8", 1, new[] { 0 })]
    public void Level_buttons_open_from_their_own_stored_key(string key, int value, int[] open)
    {
        using var game = At("LevelSelection", new() { [key] = value });
        game.Host.Frame();
        for (int n = 0; n < 8; n++)
        {
            var button = game.Object("Level" + n);
            bool isOpen = open.Contains(n);
            Assert.Equal(isOpen, button.GetComponent<UiButton>()!.Interactable);
            // Child 0 of a button is its lock cover, active exactly while the button is closed.
            Assert.Equal(!isOpen, button.Transform.GetChild(0).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Every_level_opens_once_the_first_mission_is_done()
    {
        // No level key is stored, so GargePref at 1 must open all eight buttons by itself.
        using var game = At("LevelSelection", new() { ["GargePref"] = 1 });
        game.Host.Frame();
        for (int n = 0; n < 8; n++)
            Assert.True(game.World.Ui.IsClickable(game.Object("Level" + n).GetComponent<UiButton>()!));
    }

    [Fact]
    public void The_eleventh_button_reads_level_ten()
    {
        // Filled in by the world-building callback below, which must have run before the buttons
        // are read after the frame.
        LevelSelection levels = null!;
        var host = TestWorld.Create(("levels", w =>
        {
            var canvas = UiFactory.Canvas(w, "canvas");
            levels = canvas.AddComponent(new LevelSelection
            {
                Loading = w.CreateObject("loading"),
                totalCoins = UiFactory.Text(canvas.Transform, "coins", new UiRect(0, 0, 10, 10), ""),
                LevelButton = Enumerable.Range(0, 11).Select(n =>
                {
                    var b = UiFactory.Button(canvas.Transform, "b" + n, new UiRect(n * 20, 100, 18, 18), "", () => { });
                    // Each button starts closed with its cover as child 0, so one found open
                    // afterwards was opened by LevelSelection.
                    b.GetComponent<UiButton>()!.Interactable = false;
                    UiFactory.Panel(b.Transform, "lock" + n, new UiRect(0, 0, 18, 18), Color.Black);
                    return b;
                }).ToArray(),
            });
        }));
        // Keys must be stored before the frame that reads them. Level1 and Level10 are set while
        // Level01 is 0, so a key built with a padded number would leave button 1 shut.
        host.World.Settings.SetInt("Level10", 1);
        host.World.Settings.SetInt("Level1", 1);
        host.World.Settings.SetInt("Level01", 0);
        host.Frame();
        var opened = levels.LevelButton.Select((b, n) => (b, n))
            .Where(p => p.b.GetComponent<UiButton>()!.Interactable).Select(p => p.n);
        // Button 0 is not expected: it was built closed, and nothing stored here opens it.
        Assert.Equal(new[] { 1, 10 }, opened);
        Assert.False(levels.LevelButton[10].Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chosen_level_loads_the_briefing_two_seconds_later_which_hands_over_to_the_city()
    {
        using var game = At("LevelSelection", new() { ["GargePref"] = 1 });
        game.Host.Frame();
        // Slowed first, so that finding 1 after the press proves that choosing a level resets the
        // time scale.
        game.World.Time.Scale = 0.35f;
        game.Press("Level3");
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.True(game.Object("Loading").ActiveSelf);
        Assert.Equal(3, LevelSelection.LevelNo);
        // Checks at 1.95 s and 2.05 s after the press close in on the two-second wait.
        game.Advance(1.95);
        Assert.Equal("LevelSelection", game.SceneName);
        game.Advance(0.1);
        Assert.Equal("GamePlay Sirenway", game.SceneName);
        game.Host.Frame();
        // Level numbers count from 0 and mission titles from 1, so Level3 reads as Mission 4.
        Assert.Equal("Mission 4: Stakeout", game.Object("BriefingTitle").GetComponent<UiText>()!.Text);
        // The briefing is still up at 3.9 s after its first frame and has handed over by 4.1 s.
        game.Advance(3.9);
        Assert.Equal("GamePlay Sirenway", game.SceneName);
        game.Advance(0.2);
        Assert.Equal("Sirenway2025", game.SceneName);
    }

    [Fact]
    public void Two_levels_chosen_within_the_wait_load_on_the_first_with_the_later_level()
    {
        using var game = At("LevelSelection");
        game.Host.Frame();
        var levels = game.World.FindFirst<LevelSelection>()!;
        levels.SelectLevel(2);
        game.Advance(1);
        levels.SelectLevel(5);
        // Counted from the first choice, the checks fall at 1.95 s and 2.05 s. Had the second
        // choice restarted the wait, the scene would load only at 3 s; it just replaces the level
        // number.
        game.Advance(0.95);
        Assert.Equal("LevelSelection", game.SceneName);
        game.Advance(0.1);
        Assert.Equal("GamePlay Sirenway", game.SceneName);
        Assert.Equal(5, LevelSelection.LevelNo);
    }

    /// <summary>
    /// The marker is named only when GargePref is 1 and the level is above 0; either condition
    /// alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(1, 3, true)]
    [InlineData(1, 0, false)]
    public void Past_the_first_mission_the_briefing_says_the_job_starts_at_its_marker(
        int garage, int level, bool hinted)
    {
        using var game = At("LevelSelection", new() { ["GargePref"] = garage });
        game.Host.Frame();
        game.World.FindFirst<LevelSelection>()!.SelectLevel(level);
        // Waits for the scene itself, since the exact delay is not at issue here. The frame after
        // it runs before the hint is read.
        game.Host.RunUntil(() => game.SceneName == "GamePlay Sirenway", 5);
        game.Host.Frame();
        string hint = game.Object("BriefingHint").GetComponent<UiText>()!.Text;
        Assert.Equal(hinted, hint.Contains("marker"));
    }

    [Theory]
    [InlineData("BackBtn", "LevelSelection")]
    [InlineData("StartNowBtn", "Sirenway2025")]
    public void The_briefing_can_go_back_to_the_list_or_start_at_once(string button, string expected)
    {
        // Opens the briefing directly, with no level chosen in this test. No time passes after the
        // press, so both buttons must switch scene at once.
        using var game = At("GamePlay Sirenway");
        game.Host.Frame();
        game.Press(button);
        Assert.Equal(expected, game.SceneName);
    }

    [Fact]
    public void Back_from_the_level_list_opens_mode_selection_a_second_later()
    {
        using var game = At("LevelSelection");
        game.Host.Frame();
        game.Host.TapKey(Key.Escape);
        // Still on the list at 0.9 s and gone by 1.05 s.
        game.Advance(0.9);
        Assert.Equal("LevelSelection", game.SceneName);
        game.Advance(0.15);
        Assert.Equal("ModeSelection", game.SceneName);
    }
}
