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
public abstract partial class UiElement : Component
{
    /// <summary>Position and size relative to the parent element's top-left corner.</summary>
    public UiRect Rect { get; set; }

    /// <summary>Whether the element stops the pointer from reaching what lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The rectangle on the canvas, with the local scales of this object and its ancestors applied about each
    /// centre: a scaled element carries its children with it, grown and placed as they were inside it.</summary>
    public UiRect CanvasRect => Layout().Rect;

    /// <summary>Grows with the player's text size, as far as the canvas allows, carrying its children: a panel,
    /// a button or a group of the HUD whose texts should be drawn at the size chosen rather than squeezed.</summary>
    public bool GrowsWithText { get; set; }

    /// <summary>Keeps its room from the parts drawn after it that grow with the text size, shown or not, as long as
    /// its canvas is: controls that come and go with the device in hand or with driving, so nothing beside them
    /// jumps (nor moves from under the pointer) as they show.</summary>
    public bool HoldsRoom { get; set; }

    /// <summary>How much larger than laid out this element and its ancestors have grown with the text size: 1 at
    /// 100 % text, or for an element in nothing that grows.</summary>
    public float TextGrowth => Layout().Growth;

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

    /// <summary>The local scales of this element and its UI ancestors multiplied together, with what they grew with
    /// the text size.</summary>
    public Vector2 CanvasScale => Layout().Scale;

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
