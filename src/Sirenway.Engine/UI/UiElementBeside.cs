using System.Numerics;

namespace Sirenway.Engine;

/// <summary>How far an element that grows with the text size may grow beside the other parts of the screen.</summary>
public abstract partial class UiElement
{
    /// <summary>What the last look beside the element found, and for what: the layout pass, the rectangle it
    /// grew from and the growth asked for.</summary>
    private (int Stamp, UiRect From, float Most, float Growth) _beside = (-1, default, 0, 1);

    /// <summary>
    /// The growth, up to <paramref name="most"/>, that keeps the element clear of the parts shown beside it on
    /// every canvas: those drawn before it as they grew, those after it as laid out (they keep clear of it in
    /// turn, so no two grow into one another). Parts it lay on as laid out, and marks pinned over the 3D view (they
    /// move every frame), are no bar.
    /// </summary>
    internal float KeptClear(UiRect placed, Vector2 anchor, float most)
    {
        var ui = World.Ui;
        var last = _beside;
        if (last.Stamp == ui.LayoutStamp && Same(last.From, placed) && last.Most == most) return last.Growth;
        var pieces = ui.Pieces();
        int mine = pieces.OrderOf(this), from = 0;
        bool onScreen = mine >= 0;
        // A page that grows as a whole hides what lies under it: only the parts drawn over it are a bar.
        if (!onScreen && pieces.After(this) is int after) (mine, from, onScreen) = (after - 1, after, true);
        float growth = most;
        var all = pieces.All;
        for (int i = from; onScreen && i < all.Count && growth > 1f; i++)
        {
            var other = all[i];
            // A hidden part that keeps its room keeps it from the parts drawn after it, which yield to it anyway.
            if (i == mine || other.Pinned || (i > mine && !other.GameObject.ActiveInHierarchy)) continue;
            var laid = other.Layout(own: false).Rect;
            if (laid.Width <= 0 || laid.Height <= 0 || Meet(laid, placed)) continue;
            var r = i < mine && other.GrowsWithText ? other.Layout().Rect : laid;
            growth = MathF.Min(growth, TextGrowthPlace.ClearOf(placed, anchor, r));
        }
        _beside = (ui.LayoutStamp, placed, most, growth);
        return growth;
    }

    private static bool Meet(UiRect a, UiRect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) > MathF.Max(a.X, b.X)
        && MathF.Min(a.Y + a.Height, b.Y + b.Height) > MathF.Max(a.Y, b.Y);

    private static bool Same(UiRect a, UiRect b) =>
        a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
