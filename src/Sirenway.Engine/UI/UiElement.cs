using System.Numerics;

namespace Sirenway.Engine;

/// <summary>A rectangle on the 1280x720 reference canvas, placed relative to the nearest UI ancestor.</summary>
public struct UiRect
{
    public float X, Y, Width, Height;
    public UiRect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);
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
            UiRect parent = parentElement?.CanvasRect ?? new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight);
            var inherited = parentElement?.CanvasScale ?? Vector2.One;
            var scale = Transform.LocalScale;
            float w = Rect.Width * scale.X * inherited.X, h = Rect.Height * scale.Y * inherited.Y;
            float cx = parent.X + (Rect.X + Rect.Width / 2) * inherited.X, cy = parent.Y + (Rect.Y + Rect.Height / 2) * inherited.Y;
            return new UiRect(cx - w / 2, cy - h / 2, w, h);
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
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    public Color WithAlpha(float a) => this with { A = a };
}

/// <summary>The root of a group of UI elements, drawn in order of sort order, then hierarchy.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }
    protected override void Awake() => World.Ui.OnCanvasAdded(this);
}

/// <summary>A filled rectangle, optionally with rounded corners and a border.</summary>
public sealed class UiPanel : UiElement
{
    public Color Color { get; set; } = new(0, 0, 0, 0.6f);
    public float CornerRadius { get; set; }
    public Color? Border { get; set; }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text.</summary>
public sealed class UiText : UiElement
{
    public UiText() => BlocksPointer = false;
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture drawn by code (an icon name the window knows) or a flat colour, with a fill amount.</summary>
public sealed class UiImage : UiElement
{
    public UiImage() => BlocksPointer = false;
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a picture the window draws by code; empty draws a flat rectangle.</summary>
    public string Icon { get; set; } = "";

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    private float _fill = 1f;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
}

/// <summary>A clickable control. Click fires on release over the button it was pressed on.</summary>
public sealed class UiButton : UiElement
{
    public bool Interactable { get; set; } = true;
    public string Label { get; set; } = "";
    public Color Color { get; set; } = new(0.15f, 0.35f, 0.75f);
    public Color LabelColor { get; set; } = Color.White;
    public float FontSize { get; set; } = 26;
    public string Icon { get; set; } = "";
    public float CornerRadius { get; set; } = 10;

    /// <summary>Keys that press this button while it is clickable (Escape for back, Enter for go).</summary>
    public Key Shortcut { get; set; } = Key.None;

    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;

    public bool IsHovered { get; internal set; }
    public bool IsHeld { get; internal set; }
    public int ClickCount { get; private set; }

    internal void FireDown() { IsHeld = true; PointerDown?.Invoke(); }
    internal void FireUp() { IsHeld = false; PointerUp?.Invoke(); }

    internal void FireClick()
    {
        ClickCount++;
        Clicked?.Invoke();
    }

    protected override void OnDisable()
    {
        if (IsHeld) FireUp();
        IsHovered = false;
    }
}
