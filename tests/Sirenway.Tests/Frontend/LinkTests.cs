/*
 * Checks the way of a link from a menu to the device: which addresses are passed on, what a
 * refusal logs, and what the player sees when nothing opens the address. The game tests read the
 * addresses recorded in Device.OpenedUrls and the state of the LinkNotice object. One test builds
 * a SystemDevice instead, with the opener command given to it by name. The last test covers the
 * bottom advert banner, which is shown and hidden along with the LevelBanner object.
 */
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Kits.Ads;
using Sirenway.Platform;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

public class LinkTests
{
    [Theory]
    [InlineData("https://sirenway-game.github.io/privacy", true)]
    [InlineData("http://example.org/page?x=1", true)]
    [InlineData("mailto:support@sirenway-game.github.io", true)]
    [InlineData("", false)]
    [InlineData("not a link", false)]
    [InlineData("--help", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/a\nb", false)]
    [InlineData("/home/player/.bashrc", false)]
    public void Only_web_and_mail_links_reach_the_opener_and_a_refusal_is_one_log_line(string url, bool opened)
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("MainMenu");
        game.Host.Frame();
        // Counted after the menu has loaded, so that Skip leaves just the lines URLFun writes.
        int lines = game.Log.Lines.Count;
        game.World.FindFirst<MainMenu>()!.URLFun(url);
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), game.Device.OpenedUrls);
        var written = game.Log.Lines.Skip(lines).ToList();
        if (opened) Assert.Empty(written);
        else Assert.StartsWith("link refused", Assert.Single(written));
    }

    [Theory]
    [InlineData("Splash", "SplashWebsite", "https://sirenway-game.github.io/")]
    [InlineData("PrivacyPolicy", "PrivacyPolicyLink", "https://sirenway-game.github.io/privacy")]
    [InlineData("PrivacyPolicy", "TermsLink", "https://sirenway-game.github.io/terms")]
    [InlineData("MainMenu", "WebsiteBtn", "https://sirenway-game.github.io/")]
    public void Each_screen_link_opens_its_page(string scene, string button, string url)
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene(scene);
        game.Host.Frame();
        game.Press(button);
        // Comparing with a list of one also checks that a single press opens the page once.
        Assert.Equal(new[] { url }, game.Device.OpenedUrls);
    }

    /// <summary>
    /// ModeSelection gets 7.1 seconds before the press where the other scenes get 0.1, as its
    /// HelpBtn is pressed later in the scene.
    /// </summary>
    [Theory]
    [InlineData("Splash", 0.1, "SplashWebsite", "https://sirenway-game.github.io/")]
    [InlineData("PrivacyPolicy", 0.1, "PrivacyPolicyLink", "https://sirenway-game.github.io/privacy")]
    [InlineData("PrivacyPolicy", 0.1, "TermsLink", "https://sirenway-game.github.io/terms")]
    [InlineData("MainMenu", 0.1, "WebsiteBtn", "https://sirenway-game.github.io/")]
    [InlineData("ModeSelection", 7.1, "HelpBtn", "mailto:support@sirenway-game.github.io")]
    public void A_link_no_browser_opens_shows_its_address_for_a_few_seconds(
        string scene, double shownAfter, string button, string url)
    {
        using var game = TestGame.FreshInstall();
        // The test device then reports that the link did not open, yet still records the address,
        // so OpenedUrls shows the attempt was made.
        game.Device.LinksOpen = false;
        game.LoadScene(scene);
        game.Advance(shownAfter);
        Assert.False(game.Object("LinkNotice").ActiveSelf);
        game.Press(button);
        Assert.Equal(new[] { url }, game.Device.OpenedUrls);
        Assert.True(game.Object("LinkNotice").ActiveInHierarchy);
        Assert.Equal(url, game.Object("LinkNoticeAddress").GetComponent<UiText>()!.Text);
        game.Advance(3.5);
        Assert.True(game.Object("LinkNotice").ActiveInHierarchy);
        // The two waits add up to LinkNotice.Seconds + 0.2, just past the end of the notice.
        // Seconds must stay above 3.5 for the check before this one to hold.
        game.Advance(LinkNotice.Seconds - 3.5 + 0.2);
        // Find may give null, and comparing with true lets a missing notice pass as well as a
        // hidden one.
        Assert.NotEqual(true, game.World.Find("LinkNotice")?.ActiveInHierarchy);
    }

    [Fact]
    public void An_opened_or_refused_link_shows_no_notice()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("MainMenu");
        game.Host.Frame();
        game.Press("WebsiteBtn");
        // The opened link and the refused one share a single check, which works because a notice
        // raised by either would still be up a frame later.
        game.World.FindFirst<MainMenu>()!.URLFun("file:///etc/passwd");
        game.Host.Frame();
        Assert.False(game.Object("LinkNotice").ActiveSelf);
    }

    /// <summary>
    /// The commands true and false do nothing but exit with success and with failure, and the third
    /// path cannot be started. Both kinds of failure must return false and log one "open link:"
    /// line. The machine running the test needs the two commands on its path.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("/no/such/opener", false)]
    public void The_desktop_opener_reports_whether_a_program_took_the_link(string opener, bool opened)
    {
        var log = new Log();
        var device = new SystemDevice(log, opener);
        Assert.Equal(opened, device.OpenUrl("https://sirenway-game.github.io/"));
        Assert.Equal(opened ? 0 : 1, log.Lines.Count(l => l.StartsWith("open link:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Mode_selection_help_writes_to_support()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("ModeSelection");
        game.Advance(7.1);
        game.Press("HelpBtn");
        Assert.Equal(new[] { "mailto:support@sirenway-game.github.io" }, game.Device.OpenedUrls);
    }

    [Fact]
    public void The_bottom_banner_follows_its_object_every_time()
    {
        using var game = TestGame.FreshInstall();
        var ads = (AdsService)game.World.Services.Get<IAdsService>();
        game.LoadScene("LevelSelection");
        var holder = game.Object("LevelBanner");
        Assert.True(ads.IsBannerShown(BannerPosition.BottomLeft));
        holder.SetActive(false);
        Assert.False(ads.IsBannerShown(BannerPosition.BottomLeft));
        // Switching the holder on a second time shows that the banner follows each change and not
        // just the first activation.
        holder.SetActive(true);
        Assert.True(ads.IsBannerShown(BannerPosition.BottomLeft));
        // Leaving the scene must take the banner down too, although the test has not switched the
        // holder off again.
        game.LoadScene("MainMenu");
        Assert.False(ads.IsBannerShown(BannerPosition.BottomLeft));
    }
}
