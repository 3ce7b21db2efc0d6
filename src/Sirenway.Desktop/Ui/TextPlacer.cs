using Sirenway.Engine;

namespace Sirenway.Desktop.Ui;

/// <summary>
/// Lays each text of the canvas out as it is drawn: at its designed size, or at the player's text scale as
/// far as its box allows. A fitted size is worked out again only when the text, its box or the scale changed.
/// </summary>
public sealed class TextPlacer
{
    /// <summary>Past this many remembered texts, those of scenes that are gone are let go with the rest.</summary>
    private const int MostRemembered = 4096;

    /// <summary>Room left at each side of a box for grown text, as a share of its designed size.</summary>
    public const float SidePad = 0.25f;

    private readonly List<string> _lines = new();
    private readonly Dictionary<UiElement, Fitted> _fitted = new();

    /// <summary>The size a text was last fitted at, and what it was fitted for.</summary>
    private readonly record struct Fitted(string Text, UiRect Box, float Wanted, float Size);

    public TextPlacer(FontMetrics metrics) => Metrics = metrics;

    public FontMetrics Metrics { get; }

    /// <summary>The lines of the text last placed.</summary>
    public List<string> Lines => _lines;

    /// <summary>The size to draw the element's text at; its lines are left in <see cref="Lines"/>.</summary>
    public float Place(UiElement e, string text, UiRect box, float designed, bool bold, float textScale)
    {
        if (textScale <= 1f)
        {
            TextFit.Wrap(text, box.Width, designed, bold, Metrics, _lines);
            return designed;
        }
        float wanted = designed * textScale;
        // Grown text keeps clear of its box's sides, so it never reads as running into what lies beside it.
        float pad = MathF.Min(designed * SidePad, box.Width / 4);
        var inner = new UiRect(box.X + pad, box.Y, box.Width - 2 * pad, box.Height);
        float size;
        if (_fitted.TryGetValue(e, out var last) && last.Text == text && Same(last.Box, box) && last.Wanted == wanted)
            size = last.Size;
        else
        {
            if (_fitted.Count >= MostRemembered) _fitted.Clear();
            size = TextFit.Size(text, inner, designed, wanted, bold, Metrics, _lines);
            _fitted[e] = new Fitted(text, box, wanted, size);
        }
        // Text that could not grow is laid out as it is at its designed size.
        TextFit.Wrap(text, size > designed ? inner.Width : box.Width, size, bold, Metrics, _lines);
        return size;
    }

    private static bool Same(UiRect a, UiRect b) =>
        a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
