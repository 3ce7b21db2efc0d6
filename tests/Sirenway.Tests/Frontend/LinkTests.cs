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
        Assert.Equal(new[] { url }, game.Device.OpenedUrls);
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
        holder.SetActive(true);
        Assert.True(ads.IsBannerShown(BannerPosition.BottomLeft));
        game.LoadScene("MainMenu");
        Assert.False(ads.IsBannerShown(BannerPosition.BottomLeft));
    }
}
