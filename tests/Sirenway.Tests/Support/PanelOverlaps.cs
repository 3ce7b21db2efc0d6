using Sirenway.Desktop.Ui;
using Sirenway.Engine;

namespace Sirenway.Tests.Support;

/// <summary>
/// Which things a player sees on the canvas lie over one another. Counted: every visible panel, button,
/// image and text. Not counted: empty or see-through layout boxes, full-screen overlays (meant to cover),
/// and whatever an opaque full-screen overlay hides. An element may lie inside its own ancestors, and
/// wholly inside another part of the same panel (a fill in its track, a button on its map); any other
/// overlap, by part of a rectangle, is a fault.
/// </summary>
public static class PanelOverlaps
{
    /// <summary>Only overlaps wider and taller than this many canvas pixels count; touching edges do not.</summary>
    public const float Tolerance = 1f;

    public static List<string> Find(World world, Letterbox box)
    {
        var seen = Visible(world);
        var faults = new List<string>();
        for (int i = 0; i < seen.Count; i++)
        {
            for (int j = i + 1; j < seen.Count; j++)
            {
                var (a, ra) = seen[i];
                var (b, rb) = seen[j];
                if (IsAncestor(a, b) || IsAncestor(b, a)) continue;
                var wa = box.ToWindow(ra);
                var wb = box.ToWindow(rb);
                float tolerance = Tolerance * box.Scale;
                if (!Overlap(wa, wb, tolerance)) continue;
                if (ShareAGroup(a, b) && (Inside(wa, wb, tolerance) || Inside(wb, wa, tolerance))) continue;
                faults.Add($"{Name(a)} {ra} overlaps {Name(b)} {rb}");
            }
        }
        return faults;
    }

    /// <summary>What is seen but reaches past the canvas's edges: cut off by the window.</summary>
    public static List<string> OffCanvas(World world)
    {
        var size = world.Ui.Size;
        var faults = new List<string>();
        foreach (var (e, r) in Visible(world))
            if (r.X < -Tolerance || r.Y < -Tolerance || r.X + r.Width > size.X + Tolerance
                || r.Y + r.Height > size.Y + Tolerance)
                faults.Add($"{Name(e)} {r} reaches past the {size.X:0}x{size.Y:0} canvas");
        return faults;
    }

    /// <summary>Texts and button labels drawn with letters under the floor, in window pixels.</summary>
    public static List<string> SmallLetters(World world, float scale, float floor)
    {
        var faults = new List<string>();
        foreach (var (e, _) in Visible(world))
        {
            float size = e switch
            {
                UiText t => t.FontSize * e.CanvasScale.Y,
                UiButton { Label.Length: > 0 } b => b.FontSize * e.CanvasScale.Y,
                _ => float.MaxValue,
            };
            if (size * scale < floor - 0.01f) faults.Add($"{Name(e)} has letters {size * scale:0.#} px tall");
        }
        return faults;
    }

    /// <summary>
    /// Texts and button labels whose lines, laid out as the window lays them at the world's text scale, pass
    /// their box's edges: cut off, or wrapped into whatever lies beside them.
    /// </summary>
    public static List<string> TextSpills(World world, Letterbox box, FontMetrics metrics)
    {
        var faults = new List<string>();
        foreach (var (e, text, within, drawn, bold, lines) in Laid(world, box, metrics))
        {
            if (TextFit.Fits(lines, within, drawn, bold, metrics)) continue;
            float widest = lines.Max(l => metrics.Width(l, drawn, bold));
            faults.Add($"{Name(e)} \"{text.Replace('\n', ' ')}\" at {drawn / box.Scale:0.#} px needs "
                + $"{widest / box.Scale:0}x{TextFit.Height(lines.Count, drawn) / box.Scale:0} in "
                + $"{within.Width / box.Scale:0}x{within.Height / box.Scale:0}");
        }
        return faults;
    }

    /// <summary>
    /// Texts and button labels drawn under <paramref name="share"/> of the size the player asked for (their
    /// designed size times the text scale): squeezed back by a box that could not grow as far as they did. Those
    /// <paramref name="excused"/> are left out.
    /// </summary>
    public static List<string> ShortText(World world, Letterbox box, FontMetrics metrics, float share,
        Func<UiElement, bool>? excused = null)
    {
        var faults = new List<string>();
        float textScale = world.Ui.TextScale;
        foreach (var (e, text, _, drawn, _, _) in Laid(world, box, metrics))
        {
            if (excused?.Invoke(e) == true) continue;
            float wanted = e switch
            {
                UiText t => t.FontSize,
                UiButton b => LabelPlacement.Of(b, new UiRect(0, 0, b.Rect.Width, b.Rect.Height), 1f)!.Value.Size,
                _ => 0,
            } * box.Scale * textScale;
            if (drawn >= share * wanted - 0.01f) continue;
            faults.Add($"{Name(e)} \"{text.Replace('\n', ' ')}\" is drawn at {drawn / box.Scale:0.#} px of the "
                + $"{wanted / box.Scale:0.#} asked for");
        }
        return faults;
    }

    /// <summary>Every visible text and label laid out as the window lays it: its box, drawn size and lines.</summary>
    private static IEnumerable<(UiElement E, string Text, UiRect Within, float Drawn, bool Bold, List<string> Lines)>
        Laid(World world, Letterbox box, FontMetrics metrics)
    {
        var placer = new TextPlacer(metrics);
        float textScale = world.Ui.TextScale;
        foreach (var (e, rect) in Visible(world))
        {
            float growth = DrawnText.GrowthOf(e, textScale);
            if (DrawnText.Of(e, box.ToWindow(rect), box.Scale, growth) is not var (text, within, designed, bold))
                continue;
            float drawn = placer.Place(e, text, within, designed, bold, textScale / growth);
            yield return (e, text, within, drawn, bold, placer.Lines);
        }
    }

    private static List<(UiElement Element, UiRect Rect)> Visible(World world)
    {
        var order = world.Ui.CollectDrawOrder();
        int firstShown = 0;
        for (int i = 0; i < order.Count; i++)
            if (IsFullScreen(order[i]) && Opacity(order[i]) >= 0.9f) firstShown = i + 1;
        var seen = new List<(UiElement, UiRect)>();
        for (int i = firstShown; i < order.Count; i++)
        {
            var e = order[i];
            var r = e.CanvasRect;
            if (r.Width <= Tolerance || r.Height <= Tolerance || IsFullScreen(e) || !Shows(e)) continue;
            seen.Add((e, r));
        }
        return seen;
    }

    private static bool IsFullScreen(UiElement e) => Letterbox.CoversCanvas(e.CanvasRect);

    private static float Opacity(UiElement e) => e switch
    {
        UiPanel p => p.Color.A,
        UiButton b => b.Color.A,
        UiImage i => i.Color.A,
        _ => 0,
    };

    /// <summary>Whether anything of the element is drawn: a colour, a border, a label, an icon or a text.</summary>
    private static bool Shows(UiElement e) => e switch
    {
        UiPanel p => p.Color.A > 0.01f || p.Border != null,
        UiButton b => b.Color.A > 0.01f || b.Label.Length > 0 || b.Icon.Length > 0,
        UiImage i => i.Color.A > 0.01f && i.FillAmount > 0,
        UiText t => t.Text.Trim().Length > 0 && t.Color.A > 0.01f,
        _ => false,
    };

    private static bool IsAncestor(UiElement ancestor, UiElement e)
    {
        for (var t = e.Transform.Parent; t != null; t = t.Parent)
            if (t == ancestor.Transform) return true;
        return false;
    }

    /// <summary>Whether the two have a UI ancestor in common: parts of one panel, gauge or map.</summary>
    private static bool ShareAGroup(UiElement a, UiElement b)
    {
        for (var e = a.ParentElement; e != null; e = e.ParentElement)
            if (IsAncestor(e, b)) return true;
        return false;
    }

    private static bool Overlap(UiRect a, UiRect b, float tolerance) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > tolerance
        && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > tolerance;

    private static bool Inside(UiRect inner, UiRect outer, float tolerance) =>
        inner.X >= outer.X - tolerance && inner.Y >= outer.Y - tolerance
        && inner.X + inner.Width <= outer.X + outer.Width + tolerance
        && inner.Y + inner.Height <= outer.Y + outer.Height + tolerance;

    private static string Name(UiElement e)
    {
        var parent = e.ParentElement;
        return parent == null ? $"'{e.GameObject.Name}'" : $"'{e.GameObject.Name}' (in '{parent.GameObject.Name}')";
    }
}
