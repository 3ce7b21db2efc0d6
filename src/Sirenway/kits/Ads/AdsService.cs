using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Ads;

/// <summary>
/// Offline adverts: an interstitial request shows a short in-house card, banners are small corner strips.
/// It opens no connection and never waits on anything, so no caller is ever held up by it.
/// </summary>
public sealed class AdsService : IAdsService
{
    /// <summary>Above every scene canvas, so a card is never hidden behind a menu.</summary>
    public const int CanvasSortOrder = 1000;

    public const string ObjectName = "Ads";

    private readonly AdsOverlay _overlay;

    private AdsService(AdsOverlay overlay) => _overlay = overlay;

    /// <summary>Builds the persistent ads canvas and registers the service for the whole run.</summary>
    public static AdsService Install(World world)
    {
        var root = world.CreateObject(ObjectName);
        root.MarkPersistent();
        root.AddComponent(new UiCanvas { SortOrder = CanvasSortOrder, Layout = UiLayout.Edges });
        var overlay = root.AddComponent(new AdsOverlay());
        overlay.Build(AdContent.Default);
        var service = new AdsService(overlay);
        world.Services.Register<IAdsService>(service);
        world.Services.Register(service);
        return service;
    }

    public bool IsInterstitialShowing => _overlay.IsCardShowing;

    /// <summary>How many cards have been shown this run (requests made while one showed are not counted).</summary>
    public int InterstitialsShown => _overlay.CardsShown;

    public string CardText => _overlay.CardText;

    public bool IsBannerShown(BannerPosition position) => _overlay.IsBannerShown(position);

    public void ShowInterstitial() => _overlay.ShowCard();

    public void ShowBanner(BannerPosition position) => _overlay.SetBanner(position, true);

    public void HideBanner(BannerPosition position) => _overlay.SetBanner(position, false);

    private const string CardShowing = "AdCardShowing", CardElapsed = "AdCardElapsed", NextCard = "AdNextCard",
        CardsShownKey = "AdCardsShown";

    /// <summary>The card's state, for a replay: a card up across a scene load still takes the clicks and the
    /// Escape that follow it.</summary>
    public void CaptureState(List<KeyValuePair<string, int>> into)
    {
        var (showing, elapsed, next, shown) = _overlay.State;
        into.Add(new(CardShowing, showing ? 1 : 0));
        into.Add(new(CardElapsed, BitConverter.SingleToInt32Bits(elapsed)));
        into.Add(new(NextCard, next));
        into.Add(new(CardsShownKey, shown));
    }

    /// <summary>Puts back what <see cref="CaptureState"/> kept; values it lacks stay as they
    /// are.</summary>
    public void RestoreState(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        var (showing, elapsed, next, shown) = _overlay.State;
        foreach (var (key, value) in values)
        {
            switch (key)
            {
                case CardShowing: showing = value != 0; break;
                case CardElapsed: elapsed = BitConverter.Int32BitsToSingle(value); break;
                case NextCard: next = value; break;
                case CardsShownKey: shown = value; break;
            }
        }
        _overlay.Restore((showing, elapsed, next, shown));
    }
}
