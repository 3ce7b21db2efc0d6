/*
 * Exercises the ads service through a headless host: that it survives scene loads, how a
 * full-screen card is requested and dismissed, which cards come round, and where banners sit. Most
 * tests start from CornerButtonWorld, a one-scene world with a single button, and use that button
 * as a probe: pressing it throws while something blocks it and succeeds once the way is clear.
 */
using Sirenway.Engine;
using Sirenway.Kits.Ads;
using Sirenway.Platform;
using Sirenway.Scenes.Common;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

public class AdsServiceTests
{
    private static (HeadlessHost Host, AdsService Ads, GameObject Corner) CornerButtonWorld()
    {
        // Filled in by the scene callback, so it is only valid to return once TestWorld.Create has
        // built the scene.
        GameObject corner = null!;
        var host = TestWorld.Create(("menu", w =>
        {
            var canvas = UiFactory.Canvas(w, "canvas");
            corner = UiFactory.Button(canvas.Transform, "corner", new UiRect(0, 0, 120, 60), "Corner", () => { });
        }));
        return (host, AdsService.Install(host.World), corner);
    }

    [Fact]
    public void The_service_exists_before_the_first_scene_and_outlives_every_scene_load()
    {
        using var game = TestGame.FreshInstall();
        var ads = Assert.IsType<AdsService>(game.World.Services.Get<IAdsService>());
        // Kept from before the first load, so Assert.Same catches a service object that was
        // destroyed and made again under the same name.
        var root = game.Object(AdsService.ObjectName);
        foreach (var scene in new[] { "Splash", "MainMenu", "Garage", "ModeSelection" })
        {
            game.LoadScene(scene);
            Assert.Same(root, game.Object(AdsService.ObjectName));
            Assert.False(root.IsDestroyed);
        }
        ads.ShowInterstitial();
        Assert.True(ads.IsInterstitialShowing);
    }

    public enum Dismissal { Click, Escape, TimeRunsOutWhilePaused }

    [Theory]
    [InlineData(Dismissal.Click)]
    [InlineData(Dismissal.Escape)]
    [InlineData(Dismissal.TimeRunsOutWhilePaused)]
    public void A_card_shows_once_per_request_and_goes_by_click_escape_or_its_time(Dismissal how)
    {
        var (host, ads, corner) = CornerButtonWorld();
        ads.ShowInterstitial();
        // A second request while a card is up must be swallowed: the count below stays at 1.
        ads.ShowInterstitial();
        Assert.True(ads.IsInterstitialShowing);
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.Throws<InvalidOperationException>(() => host.Press(corner));

        switch (how)
        {
            case Dismissal.Click: host.Press(host.World.Find("AdCard")!); break;
            case Dismissal.Escape:
                // Keys answer a card the player has seen: one frame drawn first.
                host.Frame();
                host.TapKey(Key.Escape);
                break;
            case Dismissal.TimeRunsOutWhilePaused:
                // With the time scale at 0 the card can only run out if it counts unscaled time.
                host.World.Time.Scale = 0;
                // Counts at 60 frames a second: two frames before CardSeconds the card must still
                // be up, and the next two must take it away.
                host.AdvanceFrames((int)(AdsOverlay.CardSeconds * 60) - 2);
                Assert.True(ads.IsInterstitialShowing);
                host.AdvanceFrames(2);
                break;
        }
        Assert.False(ads.IsInterstitialShowing);
        host.Press(corner);

        ads.ShowInterstitial();
        Assert.Equal(2, ads.InterstitialsShown);
    }

    [Fact]
    public void Cards_take_turns_between_tips_and_vehicles()
    {
        var (host, ads, _) = CornerButtonWorld();
        var seen = new HashSet<string>();
        // One request for each card: the set reaches the full count only if no text repeats within
        // the round.
        for (int i = 0; i < AdContent.Default.Cards.Count; i++)
        {
            ads.ShowInterstitial();
            seen.Add(ads.CardText);
            host.Frame();
            host.TapKey(Key.Escape);
        }
        Assert.Equal(AdContent.Default.Cards.Count, seen.Count);
        Assert.Contains(seen, t => t.StartsWith("Tip", StringComparison.Ordinal));
        Assert.Contains(seen, t => t.StartsWith("In the garage", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(BannerPosition.TopLeft)]
    [InlineData(BannerPosition.TopRight)]
    [InlineData(BannerPosition.BottomLeft)]
    public void Banners_are_small_corner_strips_that_leave_controls_under_them_clickable(BannerPosition position)
    {
        var (host, ads, corner) = CornerButtonWorld();
        ads.ShowBanner(position);
        Assert.True(ads.IsBannerShown(position));
        var strip = host.World.Find("AdBanner" + position)!.GetComponent<UiPanel>()!.CanvasRect;
        // Small means under one hundredth of the canvas area.
        Assert.True(strip.Width * strip.Height < 0.01f * UiSystem.CanvasWidth * UiSystem.CanvasHeight);
        // Y grows downwards, so the top half has the smaller values.
        bool left = strip.X < UiSystem.CanvasWidth / 2, top = strip.Y < UiSystem.CanvasHeight / 2;
        // Of the three positions tested only TopRight is on the right and only BottomLeft is at
        // the bottom, so one comparison settles each side.
        Assert.Equal(position != BannerPosition.TopRight, left);
        Assert.Equal(position != BannerPosition.BottomLeft, top);

        // Press throws for a blocked control, as the card test shows, so getting past this line
        // proves the button still answers with the strip up.
        host.Press(corner);
        ads.HideBanner(position);
        Assert.False(ads.IsBannerShown(position));
    }
}
