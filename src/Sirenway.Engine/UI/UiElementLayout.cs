using System.Numerics;

namespace Sirenway.Engine;

/// <summary>Where an element lies on the canvas: placed in its parent, scaled, and grown with the text size.</summary>
public abstract partial class UiElement
{
    /// <summary>Where an element lies on the canvas, what its scales come to, how much of that is growth, and
    /// how what lies on it moves when it is a screen whose content grew: from <c>From</c> to <c>To</c>, by
    /// <c>ContentGrowth</c>.</summary>
    private readonly record struct Laid(UiRect Rect, Vector2 Scale, float Growth, Vector2 From, Vector2 To,
        float ContentGrowth);

    /// <summary>The element placed on the canvas in one walk up its ancestors; without its own growth with the
    /// text size unless <paramref name="own"/>.</summary>
    private Laid Layout(bool own = true)
    {
        var parentElement = ParentElement;
        var size = World.Ui.Size;
        UiRect parent;
        Vector2 reference, grown, inherited;
        Laid? outer = null;
        if (parentElement == null)
        {
            parent = new UiRect(0, 0, size.X, size.Y);
            reference = new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight);
            grown = size - reference;
            inherited = Vector2.One;
        }
        else
        {
            var laid = parentElement.Layout();
            outer = laid;
            parent = laid.Rect;
            reference = new Vector2(parentElement.Rect.Width, parentElement.Rect.Height);
            // A screen's content that grew carries this element with it; the screen itself kept its size.
            grown = Grown(parent, reference, laid.Scale);
            inherited = laid.Scale;
        }
        var (placed, scale) = PlaceIn(parent, reference, grown, inherited);
        float growth = 1f;
        if (outer is { } o)
        {
            growth = o.Growth;
            // A band across the screen (a skyline, a letterbox) stays where it is, at its own size.
            if (Spans(Rect, reference)) growth /= o.ContentGrowth;
            else if (o.ContentGrowth != 1f)
            {
                float g = o.ContentGrowth;
                placed = new UiRect(o.To.X + (placed.X - o.From.X) * g, o.To.Y + (placed.Y - o.From.Y) * g,
                    placed.Width * g, placed.Height * g);
                scale *= g;
            }
        }
        float textScale = World.Ui.TextScale;
        if (!own || !GrowsWithText || textScale <= growth)
            return new Laid(placed, scale, growth, default, default, 1f);
        if (Covers(Rect, reference)) return GrowContent(placed, scale, growth, size, textScale / growth);
        var (bigger, more) = GrowBeside(placed, size, new UiRect(0, 0, size.X, size.Y), textScale / growth);
        return new Laid(bigger, scale * more, growth * more, default, default, 1f);
    }

    /// <summary>The element's rectangle on the canvas and its scales, in a parent drawn at <paramref name="parent"/>
    /// whose own scales come to <paramref name="inherited"/>.</summary>
    private (UiRect Rect, Vector2 Scale) PlaceIn(UiRect parent, Vector2 reference, Vector2 grown, Vector2 inherited)
    {
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        // Laid out on the 1280x720 reference: a canvas of another shape places what lies on it directly, and
        // a parent that grew with it places what lies in it the same way.
        var rect = Placed(reference, grown);
        float w = rect.Width * scale.X * inherited.X, h = rect.Height * scale.Y * inherited.Y;
        float cx = parent.X + (rect.X + rect.Width / 2) * inherited.X,
            cy = parent.Y + (rect.Y + rect.Height / 2) * inherited.Y;
        return (new UiRect(cx - w / 2, cy - h / 2, w, h), scale * inherited);
    }

    /// <summary>Whether a part laid out at <paramref name="r"/> on the whole canvas covers it.</summary>
    internal static bool CoversCanvas(UiRect r) => Covers(r, new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight));

    private static bool Covers(UiRect r, Vector2 reference) =>
        r.X <= 0 && r.Y <= 0 && r.X + r.Width >= reference.X && r.Y + r.Height >= reference.Y;

    /// <summary>What is left of the room once a band along one edge of the canvas is kept clear.</summary>
    private static UiRect Beside(UiRect room, UiRect band, Vector2 canvas)
    {
        float left = room.X, top = room.Y, right = room.X + room.Width, bottom = room.Y + room.Height;
        if (band.Width >= canvas.X - 1)
        {
            if (band.Y <= 0) top = MathF.Max(top, band.Y + band.Height);
            else bottom = MathF.Min(bottom, band.Y);
        }
        else if (band.X <= 0) left = MathF.Max(left, band.X + band.Width);
        else right = MathF.Min(right, band.X);
        return new UiRect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    /// <summary>Whether a part reaches across its parent, or down it, from edge to edge.</summary>
    private static bool Spans(UiRect r, Vector2 reference) =>
        (r.X <= 0 && r.X + r.Width >= reference.X) || (r.Y <= 0 && r.Y + r.Height >= reference.Y);

    /// <summary>
    /// A screen cannot grow past the canvas it covers: what lies on it grows instead, as one piece, from the box
    /// around its parts (shown or not, so nothing moves when one of them shows; bands across it stay out).
    /// </summary>
    private Laid GrowContent(UiRect placed, Vector2 scale, float growth, Vector2 canvas, float most)
    {
        var reference = new Vector2(Rect.Width, Rect.Height);
        var grown = Grown(placed, reference, scale);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var within = new UiRect(0, 0, canvas.X, canvas.Y);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject.GetComponent<UiElement>();
            if (child == null) continue;
            var (r, _) = child.PlaceIn(placed, reference, grown, scale);
            if (Spans(child.Rect, reference))
            {
                within = Beside(within, r, canvas);
                continue;
            }
            left = MathF.Min(left, r.X);
            top = MathF.Min(top, r.Y);
            right = MathF.Max(right, r.X + r.Width);
            bottom = MathF.Max(bottom, r.Y + r.Height);
        }
        var none = new Laid(placed, scale, growth, default, default, 1f);
        if (left >= right || top >= bottom) return none;
        var content = new UiRect(left, top, right - left, bottom - top);
        var (bigger, more) = GrowBeside(content, canvas, within, most);
        if (more <= 1f) return none;
        return new Laid(placed, scale, growth * more, new(content.X, content.Y), new(bigger.X, bigger.Y), more);
    }

    /// <summary>The rectangle grown by up to <paramref name="most"/> inside <paramref name="within"/>, then held
    /// back as far as the parts shown beside it ask; and the growth it kept.</summary>
    private (UiRect Rect, float Growth) GrowBeside(UiRect r, Vector2 canvas, UiRect within, float most)
    {
        var (bigger, more) = TextGrowthPlace.Grow(r, canvas, within, most);
        if (more <= 1f) return (bigger, more);
        var anchor = TextGrowthPlace.AnchorOf(r, canvas);
        float kept = KeptClear(r, anchor, more);
        return kept < more ? (TextGrowthPlace.Scaled(r, anchor, kept), kept) : (bigger, more);
    }

    /// <summary>How much wider and taller than laid out a parent is drawn, in its own unscaled pixels.</summary>
    private static Vector2 Grown(UiRect drawn, Vector2 reference, Vector2 scale)
    {
        float x = scale.X == 0 ? 0 : drawn.Width / scale.X - reference.X;
        float y = scale.Y == 0 ? 0 : drawn.Height / scale.Y - reference.Y;
        return new Vector2(MathF.Abs(x) < 0.01f ? 0 : x, MathF.Abs(y) < 0.01f ? 0 : y);
    }

    /// <summary>Left where the layout put it on a canvas of any shape: a mark set each frame at a canvas point
    /// (over something in the 3D view).</summary>
    public bool Pinned { get; set; }

    /// <summary>Widens with its parent, at the same share of the parent's width: one of a row of parts that fills
    /// any width edge to edge (the towers of a skyline).</summary>
    public bool SpreadsAcross { get; set; }

    /// <summary>The rectangle as placed in a parent (or canvas) that grew from its laid-out size: a part that spans
    /// the parent's width or height grows along with it, and a band across keeps to the edge it touches; on a
    /// canvas laid out to the edges each other part keeps to the edge of the third it lies in, on any other the
    /// layout stays whole in the middle.</summary>
    private UiRect Placed(Vector2 reference, Vector2 grown)
    {
        var r = Rect;
        if (grown == Vector2.Zero || Pinned) return r;
        if (SpreadsAcross && reference.X > 0)
        {
            float widen = (reference.X + grown.X) / reference.X;
            r = new UiRect(r.X * widen, r.Y, r.Width * widen, r.Height);
            grown.X = 0;
        }
        bool across = r.X <= 0 && r.X + r.Width >= reference.X;
        bool down = r.Y <= 0 && r.Y + r.Height >= reference.Y;
        var share = new Vector2(0.5f);
        if (Canvas is { Layout: UiLayout.Edges })
        {
            var c = r.Center;
            share = new Vector2(TextGrowthPlace.Anchor(c.X / reference.X), TextGrowthPlace.Anchor(c.Y / reference.Y));
        }
        // A bar across the top or the bottom (a letterbox, a skyline) stays on its edge whatever the layout.
        if (across && !down) share.Y = r.Y <= 0 ? 0 : r.Y + r.Height >= reference.Y ? 1 : share.Y;
        if (down && !across) share.X = r.X <= 0 ? 0 : r.X + r.Width >= reference.X ? 1 : share.X;
        return new UiRect(
            across ? r.X : r.X + grown.X * share.X, down ? r.Y : r.Y + grown.Y * share.Y,
            across ? r.Width + grown.X : r.Width, down ? r.Height + grown.Y : r.Height);
    }
}
