using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Ads;

/// <summary>The ads canvas: the interstitial card and the three banner strips, timed on unscaled time.</summary>
public sealed class AdsOverlay : Component
{
    /// <summary>Every flow that asks for a card waits at least this long before its next step.</summary>
    public const float CardSeconds = 2f;

    public const float BannerWidth = 200, BannerHeight = 26, BannerMargin = 4;

    private readonly Dictionary<BannerPosition, GameObject> _banners = new();
    private AdContent _content = AdContent.Default;
    private GameObject _card = null!;
    private UiText _title = null!, _body = null!;
    private DeviceHint _titleHint = null!;
    private UiImage _picture = null!;
    private float _cardElapsed;
    private int _nextCard;

    public bool IsCardShowing => _card.ActiveSelf;
    public int CardsShown { get; private set; }
    public string CardText => _title.Text + " " + _body.Text;

    public bool IsBannerShown(BannerPosition position) => _banners[position].ActiveSelf;

    internal void Build(AdContent content)
    {
        _content = content;
        var world = World;
        // The whole card is one button: a click anywhere on it or Escape closes it.
        _card = world.CreateObject("AdCard", Transform);
        var closer = _card.AddComponent(new UiButton
        {
            Rect = new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight),
            Color = new Color(0, 0, 0, 0.55f), CornerRadius = 0, Shortcut = Key.Escape,
        });
        closer.Clicked += HideCard;
        var box = world.CreateObject("AdCardBox", _card.Transform);
        box.AddComponent(new UiPanel
        {
            Rect = new UiRect(340, 190, 600, 340), Color = new Color(0.06f, 0.09f, 0.2f, 0.97f), CornerRadius = 18,
            Border = new Color(1f, 0.77f, 0.16f), BlocksPointer = false,
        });
        _picture = Add(box, "AdCardPicture", new UiImage { Rect = new UiRect(250, 28, 100, 100), Icon = "car" });
        _title = Add(box, "AdCardTitle",
            new UiText { Rect = new UiRect(20, 140, 560, 44), FontSize = 30, Bold = true });
        _titleHint = _title.GameObject.AddComponent(new DeviceHint { Label = _title });
        _body = Add(box, "AdCardBody", new UiText
        {
            Rect = new UiRect(30, 190, 540, 80), FontSize = 22, Color = new Color(0.85f, 0.88f, 0.95f),
        });
        var hint = Add(box, "AdCardHint", new UiText
        {
            Rect = new UiRect(20, 290, 560, 30), FontSize = 18, Color = new Color(0.6f, 0.65f, 0.75f),
        });
        hint.GameObject.AddComponent(new DeviceHint { Label = hint }).Template =
            "Sirenway  |  [click or Esc|B] to close";
        _card.SetActive(false);

        BuildBanner(BannerPosition.TopLeft, BannerMargin, BannerMargin, 0);
        BuildBanner(BannerPosition.TopRight, UiSystem.CanvasWidth - BannerWidth - BannerMargin, BannerMargin, 1);
        BuildBanner(BannerPosition.BottomLeft, BannerMargin, UiSystem.CanvasHeight - BannerHeight - BannerMargin, 2);
    }

    private void BuildBanner(BannerPosition position, float x, float y, int line)
    {
        // Banners never take the pointer: whatever lies under a corner strip stays clickable.
        var strip = World.CreateObject("AdBanner" + position, Transform);
        strip.AddComponent(new UiPanel
        {
            Rect = new UiRect(x, y, BannerWidth, BannerHeight), Color = new Color(0.1f, 0.1f, 0.14f, 0.8f),
            CornerRadius = 4, BlocksPointer = false,
            // The strips grow with the text size from their corners, as far as what lies beside them leaves room.
            GrowsWithText = true,
        });
        Add(strip, "AdBannerText" + position, new UiText
        {
            Rect = new UiRect(0, 0, BannerWidth, BannerHeight), FontSize = 15,
            Text = _content.BannerLines[line % _content.BannerLines.Count],
        });
        strip.SetActive(false);
        _banners[position] = strip;
    }

    private T Add<T>(GameObject parent, string name, T element) where T : Component
    {
        var obj = World.CreateObject(name, parent.Transform);
        return obj.AddComponent(element);
    }

    internal void ShowCard()
    {
        if (IsCardShowing) return;
        var (title, body, icon) = _content.Cards[_nextCard];
        _nextCard = (_nextCard + 1) % _content.Cards.Count;
        _titleHint.Template = title;
        _body.Text = body;
        _picture.Icon = icon;
        _cardElapsed = 0;
        CardsShown++;
        _card.SetActive(true);
    }

    private void HideCard() => _card.SetActive(false);

    /// <summary>The card as it stands: up or not, how long it has shown, which comes next, how many have
    /// shown.</summary>
    internal (bool Showing, float Elapsed, int Next, int Shown) State =>
        (IsCardShowing, _cardElapsed, _nextCard, CardsShown);

    /// <summary>Puts the card back as it stood, with the text it showed.</summary>
    internal void Restore((bool Showing, float Elapsed, int Next, int Shown) state)
    {
        HideCard();
        int count = _content.Cards.Count;
        _nextCard = ((state.Next % count) + count) % count;
        if (state.Showing)
        {
            // The card that showed is the one before the next.
            _nextCard = (_nextCard + count - 1) % count;
            ShowCard();
        }
        _cardElapsed = state.Elapsed;
        CardsShown = state.Shown;
    }

    internal void SetBanner(BannerPosition position, bool shown) => _banners[position].SetActive(shown);

    protected override void Update()
    {
        if (!IsCardShowing) return;
        // Unscaled, so a paused or slowed game does not keep the card up.
        _cardElapsed += Time.UnscaledDeltaTime;
        // Summed frame times can end just under the limit. The small tolerance lets 1.99995
        // seconds count as two, so the card does not stay for an extra frame.
        if (_cardElapsed >= CardSeconds - 1e-4f) HideCard();
    }
}
