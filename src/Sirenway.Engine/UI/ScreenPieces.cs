namespace Sirenway.Engine;

/// <summary>
/// The parts laid side by side on the canvases, in drawing order: what lies directly on a canvas, or on a layer
/// that covers it (a see-through group, a dimmed screen). An element that grows with the text size keeps clear
/// of those shown beside it. Worked out again once per layout pass.
/// </summary>
internal sealed class ScreenPieces
{
    private readonly List<UiElement> _pieces = new();
    private readonly Dictionary<UiElement, int> _order = new();
    private readonly Dictionary<UiElement, int> _pages = new();
    private readonly List<UiCanvas> _sorted = new();
    private int _stamp = -1;

    public IReadOnlyList<UiElement> All => _pieces;

    /// <summary>The pieces as the canvases hold them now, found again when the layout pass moved on.</summary>
    public void Refresh(IReadOnlyList<UiCanvas> canvases, int stamp)
    {
        if (stamp == _stamp) return;
        _stamp = stamp;
        _pieces.Clear();
        _order.Clear();
        _pages.Clear();
        _sorted.Clear();
        foreach (var c in canvases)
            if (!c.GameObject.IsDestroyed && c.IsActiveAndEnabled) _sorted.Add(c);
        // Stable, as the drawing order is: canvases of one order keep the order they were made in.
        for (int i = 1; i < _sorted.Count; i++)
            for (int j = i; j > 0 && _sorted[j - 1].SortOrder > _sorted[j].SortOrder; j--)
                (_sorted[j - 1], _sorted[j]) = (_sorted[j], _sorted[j - 1]);
        foreach (var c in _sorted) Walk(c.Transform);
        for (int i = 0; i < _pieces.Count; i++) _order[_pieces[i]] = i;
    }

    /// <summary>Where the piece holding the element comes in drawing order; -1 when it lies in none (it is on a
    /// page that grows as a whole, or on no canvas).</summary>
    public int OrderOf(UiElement e)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UiElement>() is { } held && _order.TryGetValue(held, out int at)) return at;
        return -1;
    }

    /// <summary>Whether anything of the part is drawn: a see-through group only by what it holds.</summary>
    private static bool Shows(UiElement e)
    {
        switch (e)
        {
            case UiPanel p when p.Color.A <= 0.01f && p.Border == null: break;
            case UiText text: return text.Text.Length > 0;
            default: return true;
        }
        var t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<UiElement>() is { Enabled: true } inner && Shows(inner))
                return true;
        }
        return false;
    }

    /// <summary>For a page that grows as one piece, where the parts drawn over it start; null for any other.
    /// </summary>
    public int? After(UiElement page) => _pages.TryGetValue(page, out int at) ? at : null;

    /// <summary>Under a hidden layer, the parts that keep their room all the same.</summary>
    private void Held(Transform t)
    {
        var e = t.GameObject.GetComponent<UiElement>();
        if (e is { HoldsRoom: true }) _pieces.Add(e);
        else if (e == null || (UiElement.CoversCanvas(e.Rect) && !e.GrowsWithText))
            for (int i = 0; i < t.ChildCount; i++) Held(t.GetChild(i));
    }

    private void Walk(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy)
            {
                Held(child);
                continue;
            }
            var e = child.GameObject.GetComponent<UiElement>();
            if (e is not { Enabled: true }) Walk(child);
            else if (!UiElement.CoversCanvas(e.Rect))
            {
                if (e.HoldsRoom || Shows(e)) _pieces.Add(e);
            }
            // A page that grows as one piece keeps its content to itself; what follows it is drawn over it.
            else if (e.GrowsWithText) _pages[e] = _pieces.Count;
            else Walk(child);
        }
    }
}
