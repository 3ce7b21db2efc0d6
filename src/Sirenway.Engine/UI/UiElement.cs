using System.Numerics;

namespace Sirenway.Engine;

/// <summary>A rectangle on the 1280x720 reference canvas, placed relative to the nearest UI ancestor.</summary>
public struct UiRect
{
    /// <summary>Left edge, canvas pixels from the parent's left.</summary>
    public float X;
    /// <summary>Top edge, canvas pixels down from the parent's top.</summary>
    public float Y;
    /// <summary>Width in canvas pixels.</summary>
    public float Width;
    /// <summary>Height in canvas pixels.</summary>
    public float Height;

    /// <summary>A rectangle from its top-left corner and size.</summary>
    public UiRect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }
    /// <summary>Whether the point lies inside or on the edge.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    /// <summary>The middle point.</summary>
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>Corner and size, for messages.</summary>
    public override readonly string ToString() => $"({X}, {Y}, {Width}x{Height})";
}

/// <summary>Base of everything drawn on the canvas: panels, buttons, texts, images.</summary>
public abstract class UiElement : Component
{
    /// <summary>Position and size relative to the parent element's top-left corner.</summary>
    public UiRect Rect { get; set; }

    /// <summary>Whether the element stops the pointer from reaching what lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The rectangle on the canvas, with the local scales of this object and its ancestors applied about each
    /// centre: a scaled element carries its children with it, grown and placed as they were inside it.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var parentElement = ParentElement;
            var size = World.Ui.Size;
            UiRect parent;
            Vector2 reference, grown;
            if (parentElement == null)
            {
                parent = new UiRect(0, 0, size.X, size.Y);
                reference = new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight);
                grown = size - reference;
            }
            else
            {
                parent = parentElement.CanvasRect;
                reference = new Vector2(parentElement.Rect.Width, parentElement.Rect.Height);
                grown = Grown(parent, reference, parentElement.CanvasScale);
            }
            var inherited = parentElement?.CanvasScale ?? Vector2.One;
            var scale = Transform.LocalScale;
            // Laid out on the 1280x720 reference: a canvas of another shape places what lies on it directly, and
            // a parent that grew with it places what lies in it the same way.
            var rect = Placed(reference, grown);
            float w = rect.Width * scale.X * inherited.X, h = rect.Height * scale.Y * inherited.Y;
            float cx = parent.X + (rect.X + rect.Width / 2) * inherited.X,
                cy = parent.Y + (rect.Y + rect.Height / 2) * inherited.Y;
            return new UiRect(cx - w / 2, cy - h / 2, w, h);
        }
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
            share = new Vector2(Third(c.X / reference.X), Third(c.Y / reference.Y));
        }
        // A bar across the top or the bottom (a letterbox, a skyline) stays on its edge whatever the layout.
        if (across && !down) share.Y = r.Y <= 0 ? 0 : r.Y + r.Height >= reference.Y ? 1 : share.Y;
        if (down && !across) share.X = r.X <= 0 ? 0 : r.X + r.Width >= reference.X ? 1 : share.X;
        return new UiRect(
            across ? r.X : r.X + grown.X * share.X, down ? r.Y : r.Y + grown.Y * share.Y,
            across ? r.Width + grown.X : r.Width, down ? r.Height + grown.Y : r.Height);
    }

    private static float Third(float at) => at < 1f / 3 ? 0f : at > 2f / 3 ? 1f : 0.5f;

    /// <summary>The canvas the element lies on; null when it is on none.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<UiCanvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The local scales of this element and its UI ancestors multiplied together.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            return ParentElement is { } parent ? own * parent.CanvasScale : own;
        }
    }

    /// <summary>The nearest ancestor that is an element; null under a bare canvas.</summary>
    public UiElement? ParentElement
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var e = t.GameObject.GetComponent<UiElement>();
                if (e != null) return e;
            }
            return null;
        }
    }
}

/// <summary>An RGBA colour with components 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0);
    /// <summary>Fully transparent.</summary>
    public static Color Clear => new(0, 0, 0, 0);
    /// <summary>A colour from 0-255 components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    /// <summary>The same colour with another opacity.</summary>
    public Color WithAlpha(float a) => this with { A = a };
}

/// <summary>The root of a group of UI elements, drawn in order of sort order, then hierarchy.</summary>
public sealed class UiCanvas : Component
{
    /// <summary>Canvases with a higher order draw above and take the pointer first.</summary>
    public int SortOrder { get; set; }
    /// <summary>How the layout meets a window of another shape than 16:9.</summary>
    public UiLayout Layout { get; set; }
    /// <summary>Joins the world's canvas list.</summary>
    protected override void Awake() => World.Ui.OnCanvasAdded(this);
}

/// <summary>How a canvas laid out on the 1280x720 reference meets a canvas of another shape.</summary>
public enum UiLayout
{
    /// <summary>Full covers grow; the rest stays as laid out, in the middle (menus, panels).</summary>
    Centred,
    /// <summary>Full covers grow; each part keeps to the edges of the third it lies in (the HUD).</summary>
    Edges,
}

/// <summary>A filled rectangle, optionally with rounded corners and a border.</summary>
public sealed class UiPanel : UiElement
{
    /// <summary>Fill colour; translucent black unless set.</summary>
    public Color Color { get; set; } = new(0, 0, 0, 0.6f);
    /// <summary>Corner rounding in canvas pixels.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Outline colour; none when null.</summary>
    public Color? Border { get; set; }
}

/// <summary>Where a text sits across its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>A line or block of text.</summary>
public sealed class UiText : UiElement
{
    /// <summary>Text lets the pointer through.</summary>
    public UiText() => BlocksPointer = false;
    /// <summary>What it shows; line breaks start new lines.</summary>
    public string Text { get; set; } = "";
    /// <summary>Letter height in canvas pixels.</summary>
    public float FontSize { get; set; } = 24;
    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Where the lines sit across the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Drawn in the bold face.</summary>
    public bool Bold { get; set; }
}

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>Cut from the right: the left part shows.</summary>
    Horizontal,
    /// <summary>Cut from the top: the bottom part shows.</summary>
    Vertical,
    /// <summary>A clockwise sweep from twelve o'clock (timers).</summary>
    Radial360,
}

/// <summary>A picture drawn by code (an icon name the window knows) or a flat colour, with a fill amount.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>Images let the pointer through.</summary>
    public UiImage() => BlocksPointer = false;
    /// <summary>Tint, or the flat colour without an icon.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a picture the window draws by code; empty draws a flat rectangle.</summary>
    public string Icon { get; set; } = "";

    /// <summary>Turn of the icon about its middle, in degrees clockwise on screen (a pointer's way).</summary>
    public float Rotation { get; set; }

    /// <summary>How a fill below 1 is shown.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    private float _fill = 1f;
    /// <summary>How much shows, 0 to 1 (bars and timers).</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
}

/// <summary>A clickable control. Click fires on release over the button it was pressed on.</summary>
public sealed class UiButton : UiElement
{
    /// <summary>A button that is not interactable takes no clicks and looks dimmed.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The text on the button.</summary>
    public string Label { get; set; } = "";
    /// <summary>Face colour.</summary>
    public Color Color { get; set; } = new(0.15f, 0.35f, 0.75f);
    /// <summary>Colour of the label.</summary>
    public Color LabelColor { get; set; } = Color.White;
    /// <summary>Label height in canvas pixels.</summary>
    public float FontSize { get; set; } = 26;
    /// <summary>A picture name the window draws beside the label, or alone without one; none when empty.</summary>
    public string Icon { get; set; } = "";
    /// <summary>Corner rounding in canvas pixels.</summary>
    public float CornerRadius { get; set; } = 10;

    /// <summary>Keys that press this button while it is clickable (Escape for back, Enter for go).</summary>
    public Key Shortcut { get; set; } = Key.None;

    /// <summary>The pad button that presses it; none takes the pad's match of the shortcut (B for back, Y for
    /// go).</summary>
    public Key PadShortcut { get; set; } = Key.None;

    /// <summary>The pad button that presses it now: its own, else B for a back button, else the pad's match of
    /// its shortcut.</summary>
    public Key PadKey => PadShortcut != Key.None ? PadShortcut : IsBack ? Key.PadB : UiFocus.PadMatch(Shortcut);

    /// <summary>Whether keys and the pad can move the focus onto it; touch-only controls say no.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus starts when it shows; a button with Enter as its shortcut is one too.</summary>
    public bool MainAction { get; set; }

    /// <summary>Escape and pad B press it as well as its own key: the screen's home or close button.</summary>
    public bool Back { get; set; }

    /// <summary>The button Escape and pad B press: marked so, or Escape is its shortcut.</summary>
    public bool IsBack => Back || Shortcut == Key.Escape;

    /// <summary>Where the focus starts: marked so, or pressed by Enter.</summary>
    public bool IsMainAction => MainAction || Shortcut == Key.Enter;

    /// <summary>Left and right while focused change its value (a slider or a choice) instead of moving away.</summary>
    public event Action<int>? Adjusted;

    /// <summary>Whether left and right change its value.</summary>
    public bool Adjustable => Adjusted != null;

    internal void FireAdjust(int step) => Adjusted?.Invoke(step);

    /// <summary>Keys and the pad would press it now.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Released over the button it was pressed on, or its shortcut pressed.</summary>
    public event Action? Clicked;
    /// <summary>Pressed on the button (the driving pedals hold with it).</summary>
    public event Action? PointerDown;
    /// <summary>Let go after a press on it, wherever the pointer is, or the button switched off while held.</summary>
    public event Action? PointerUp;

    /// <summary>The pointer is over it and nothing covers it.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>Pressed on it and not yet let go.</summary>
    public bool IsHeld { get; internal set; }
    /// <summary>Clicks so far, for tests.</summary>
    public int ClickCount { get; private set; }

    internal void FireDown() { IsHeld = true; PointerDown?.Invoke(); }
    internal void FireUp() { IsHeld = false; PointerUp?.Invoke(); }

    internal void FireClick()
    {
        ClickCount++;
        Clicked?.Invoke();
    }

    /// <summary>A held button switched off lets go, so nothing stays pressed.</summary>
    protected override void OnDisable()
    {
        if (IsHeld) FireUp();
        IsHovered = false;
    }
}
