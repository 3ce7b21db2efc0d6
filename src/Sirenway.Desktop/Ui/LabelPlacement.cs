using Sirenway.Engine;

namespace Sirenway.Desktop.Ui;

/// <summary>Where a button's label is drawn: over the whole face, beside its icon or beneath it.</summary>
public static class LabelPlacement
{
    /// <summary>The label's box and designed letter size in window pixels; null for a button without a label.</summary>
    public static (UiRect Box, float Size)? Of(UiButton b, UiRect r, float scale)
    {
        if (b.Label.Length == 0) return null;
        if (b.Icon.Length == 0) return (r, b.FontSize * scale);
        // Wide buttons: the icon on the left (to 0.77 of the height in), the label in the space beside it.
        if (r.Width >= r.Height * 1.6f)
            return (new UiRect(r.X + r.Height * 0.8f, r.Y, r.Width - r.Height * 0.9f, r.Height), b.FontSize * scale);
        // Square or tall buttons: the icon above, a smaller label beneath.
        float side = IconSideAbove(r);
        var below = new UiRect(
            r.X + r.Width * 0.05f, r.Y + r.Height * 0.14f + side, r.Width * 0.9f, r.Height * 0.86f - side);
        return (below, MathF.Min(b.FontSize * scale, r.Height * 0.2f));
    }

    /// <summary>Side of the icon drawn above the label on a square or tall button.</summary>
    public static float IconSideAbove(UiRect r) => MathF.Min(r.Width * 0.6f, r.Height * 0.5f);
}
