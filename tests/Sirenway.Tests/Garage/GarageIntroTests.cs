/*
 * Runs the garage scene to set moments of its intro and compares which of the watched objects are
 * active. Garage builds the scene for these tests and for other garage tests, and Shown turns its
 * state into one string to compare. The remaining tests cover the advert, what a skip stops and
 * what it leaves in place, and the stored music and sound settings.
 */
using Sirenway.Engine;
using Sirenway.Kits.Ads;
using Sirenway.Platform;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Garage;

public class GarageIntroTests
{
    /// <summary>
    /// The order matters: Shown keeps it, so expected strings must name objects in this order. A
    /// name added here shows up in each expectation where that object is active.
    /// </summary>
    private static readonly string[] Watched =
        { "GarageWelcome", "IntroAnimation", "MainCamera", "SkipBtn", "FleetTitleCard", "GarageControls",
            "ChooseBanner", "IntroMusic", "GarageMusic" };

    internal static TestGame Garage(Dictionary<string, int>? stored = null, TestDevice? device = null)
    {
        var game = TestGame.WithSettings(stored ?? new Dictionary<string, int>(), device);
        game.LoadScene("Garage");
        return game;
    }

    /// <summary>
    /// ActiveSelf ignores parents, so an object under a hidden parent still counts as shown.
    /// </summary>
    private static string Shown(TestGame game) => string.Join(' ', Watched.Where(n => game.Object(n).ActiveSelf));

    /// <summary>
    /// Rows come in pairs around a change: at 4.9 s the welcome is up and at 5.1 s the animation
    /// with its skip button, while the banner is there at 28.3 s and gone at 28.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.1, "GarageWelcome MainCamera")]
    [InlineData(4.9, "GarageWelcome MainCamera")]
    [InlineData(5.1, "IntroAnimation SkipBtn IntroMusic")]
    [InlineData(22.3, "IntroAnimation SkipBtn IntroMusic")]
    [InlineData(22.5, "IntroAnimation SkipBtn FleetTitleCard IntroMusic")]
    [InlineData(23.5, "SkipBtn FleetTitleCard GarageControls IntroMusic")]
    [InlineData(24.5, "GarageControls ChooseBanner GarageMusic")]
    [InlineData(28.3, "GarageControls ChooseBanner GarageMusic")]
    [InlineData(28.5, "GarageControls GarageMusic")]
    public void The_intro_runs_its_steps_on_time(double seconds, string shown)
    {
        using var game = Garage();
        game.Advance(seconds);
        Assert.Equal(shown, Shown(game));
    }

    [Fact]
    public void The_intro_asks_for_an_advert_at_three_seconds_and_keeps_the_screen_awake()
    {
        using var game = Garage();
        var ads = (AdsService)game.World.Services.Get<IAdsService>();
        game.World.Time.Scale = 0.35f;
        game.Host.Frame();
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.Equal(-1, game.Device.SleepTimeout);
        // The advert must not have come 2.9 s after the first frame, and must have by 3.1 s.
        game.Advance(2.9);
        Assert.Equal(0, ads.InterstitialsShown);
        game.Advance(0.2);
        Assert.Equal(1, ads.InterstitialsShown);
    }

    /// <summary>
    /// At 10 s the fleet card has not come up yet, and the skip keeps it from appearing. At 23 s it
    /// is already up, and it stays because the skip also drops the step that would hide it.
    /// </summary>
    [Theory]
    [InlineData(10, "GarageControls GarageMusic", false)]
    [InlineData(23, "FleetTitleCard GarageControls GarageMusic", true)]
    public void Skip_ends_the_intro_for_good_and_lights_every_bay(double skipAt, string shownAfter, bool fleetCardStays)
    {
        using var game = Garage();
        game.Advance(skipAt);
        // Lowered first, so the check after the press proves that the skip restores full volume.
        game.World.Audio.ListenerVolume = 0.3f;
        game.Press("SkipBtn");
        Assert.Equal(1f, game.World.Audio.ListenerVolume);
        for (int j = 0; j < 5; j++)
        {
            Assert.True(game.Object("BayLight" + j).ActiveSelf);
            Assert.False(game.Object("Vehicle" + j).Transform.GetChild(0).GameObject.ActiveSelf);
        }
        // Thirty seconds outlast the whole intro, so a step that survived the skip would show in
        // the list.
        game.Advance(30);
        Assert.Equal(shownAfter, Shown(game));
        Assert.Equal(fleetCardStays, game.Object("FleetTitleCard").ActiveSelf);
    }

    [Fact]
    public void Skip_stops_every_pending_garage_step_even_a_panel_about_to_hide()
    {
        using var game = Garage();
        game.Advance(6);
        var garage = Sirenway.Garage.VehicleSelection.instance;
        // These calls leave a panel waiting to hide and a scene change waiting to load, both due
        // within the 3 s below. The skip must drop both, so the panel stays up and the scene
        // stays.
        garage.VehcileSet();
        garage.Back();
        game.Press("SkipBtn");
        game.Advance(3);
        Assert.Equal("Garage", game.SceneName);
        Assert.True(game.Object("SlowInternetPanel").ActiveSelf);
    }

    /// <summary>
    /// Only the value 1 hides an indicator; 0, 2 and 3 show it.
    /// </summary>
    [Theory]
    [InlineData("Music", 0, true)]
    [InlineData("Music", 1, false)]
    [InlineData("Music", 2, true)]
    [InlineData("Music", 3, true)]
    [InlineData("Sound", 1, false)]
    [InlineData("Sound", 2, true)]
    public void Stored_music_and_sound_show_or_hide_their_indicators(string key, int value, bool shown)
    {
        using var game = Garage(new() { [key] = value });
        game.Host.Frame();
        Assert.Equal(shown, game.Object(key == "Music" ? "MusicIndicator" : "SoundIndicator").ActiveSelf);
    }
}
