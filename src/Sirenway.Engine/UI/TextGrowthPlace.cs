using System.Numerics;

namespace Sirenway.Engine;

/// <summary>
/// How an element that grows with the text size grows on the canvas: from the edge of the third it lies in (a
/// corner of the HUD keeps to its corner, a panel in the middle grows about its centre), as far as the canvas
/// allows, up to the size asked for.
/// </summary>
internal static class TextGrowthPlace
{
    /// <summary>Room kept between a grown element and the canvas's edge, in canvas pixels, unless it lay closer.
    /// </summary>
    public const float Margin = 8f;

    /// <summary>The element's rectangle grown by up to <paramref name="most"/> inside <paramref name="within"/>
    /// (the canvas, less any band across it), and the growth it got.</summary>
    public static (UiRect Rect, float Growth) Grow(UiRect r, Vector2 canvas, UiRect within, float most)
    {
        if (r.Width <= 0 || r.Height <= 0) return (r, 1f);
        var anchor = AnchorOf(r, canvas);
        float growth = MathF.Min(most, MathF.Min(Room(r.X - within.X, r.Width, within.Width, anchor.X),
            Room(r.Y - within.Y, r.Height, within.Height, anchor.Y)));
        return growth <= 1f ? (r, 1f) : (Scaled(r, anchor, growth), growth);
    }

    /// <summary>The point of the element that stays put as it grows, as shares of its width and height.</summary>
    public static Vector2 AnchorOf(UiRect r, Vector2 canvas) =>
        new(Anchor(r.Center.X / canvas.X), Anchor(r.Center.Y / canvas.Y));

    /// <summary>The element's rectangle grown by <paramref name="growth"/> about its fixed point.</summary>
    public static UiRect Scaled(UiRect r, Vector2 anchor, float growth)
    {
        float w = r.Width * growth, h = r.Height * growth;
        return new UiRect(r.X - (w - r.Width) * anchor.X, r.Y - (h - r.Height) * anchor.Y, w, h);
    }

    /// <summary>Room kept between a grown element and a part beside it, in canvas pixels, unless they lay closer.
    /// </summary>
    public const float Gap = 4f;

    /// <summary>The largest growth that keeps the element clear of another part it lies beside: it may pass the
    /// part along one side as long as it stays clear of it along the other.</summary>
    public static float ClearOf(UiRect r, Vector2 anchor, UiRect other) => MathF.Max(1f, MathF.Max(
        Apart(r.X, r.Width, anchor.X, other.X, other.X + other.Width),
        Apart(r.Y, r.Height, anchor.Y, other.Y, other.Y + other.Height)));

    /// <summary>The growth along one side at which the element would reach the other part's span; 1 when the
    /// spans already meet along it.</summary>
    private static float Apart(float start, float length, float anchor, float otherStart, float otherEnd)
    {
        float end = start + length, at = start + length * anchor;
        if (otherStart >= end)
        {
            float edge = otherStart - MathF.Min(Gap, otherStart - end);
            return anchor < 1 ? (edge - at) / (length * (1 - anchor)) : float.MaxValue;
        }
        if (otherEnd <= start)
        {
            float edge = otherEnd + MathF.Min(Gap, start - otherEnd);
            return anchor > 0 ? (at - edge) / (length * anchor) : float.MaxValue;
        }
        return 1f;
    }

    /// <summary>Which point of an element stays put along one side: 0 its near edge, 0.5 its middle, 1 its far
    /// edge, by the third of the canvas (or parent) its middle lies in.</summary>
    internal static float Anchor(float at) => at < 1f / 3 ? 0f : at > 2f / 3 ? 1f : 0.5f;

    /// <summary>The largest growth along one side that keeps the element on the canvas.</summary>
    private static float Room(float start, float length, float canvas, float anchor)
    {
        float before = MathF.Max(0, MathF.Min(Margin, start));
        float after = MathF.Max(0, MathF.Min(Margin, canvas - start - length));
        // The fixed point, and how far the element may reach on each side of it.
        float at = start + length * anchor;
        float toStart = at - before, toEnd = canvas - after - at;
        float room = float.MaxValue;
        if (anchor > 0) room = MathF.Min(room, toStart / (length * anchor));
        if (anchor < 1) room = MathF.Min(room, toEnd / (length * (1 - anchor)));
        return MathF.Max(1f, room);
    }
}
