using Sirenway.Engine;

namespace Sirenway.Desktop.Ui;

/// <summary>The words an element draws: a text over its box, a button's label where its face leaves room.</summary>
public static class DrawnText
{
    /// <summary>The words, the window box they are laid in, their designed size there (grown with whatever the
    /// element grew with the text size) and whether bold; null for an element without words.</summary>
    public static (string Text, UiRect Box, float Designed, bool Bold)? Of(UiElement e, UiRect r, float scale,
        float growth) => e switch
    {
        UiText t => (t.Text, r, t.FontSize * scale * growth, t.Bold),
        UiButton b when LabelPlacement.Of(b, r, scale * growth) is var (where, size) => (b.Label, where, size, true),
        _ => null,
    };

    /// <summary>How much the element's box grew with the text size; 1 at 100 %, so nothing is asked then.</summary>
    public static float GrowthOf(UiElement e, float textScale) =>
        textScale > 1f && e is UiText or UiButton ? e.TextGrowth : 1f;
}
