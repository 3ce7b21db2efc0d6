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
        var c = r.Center;
        float ax = Anchor(c.X / canvas.X), ay = Anchor(c.Y / canvas.Y);
        float growth = MathF.Min(most, MathF.Min(Room(r.X - within.X, r.Width, within.Width, ax),
            Room(r.Y - within.Y, r.Height, within.Height, ay)));
        if (growth <= 1f) return (r, 1f);
        float w = r.Width * growth, h = r.Height * growth;
        return (new UiRect(r.X - (w - r.Width) * ax, r.Y - (h - r.Height) * ay, w, h), growth);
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
