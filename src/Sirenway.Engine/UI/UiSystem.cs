using System.Numerics;

namespace Sirenway.Engine;

/// <summary>When the on-screen driving controls show.</summary>
public enum OnScreenControls
{
    /// <summary>With the mouse in hand, or a controller type steered with the pointer.</summary>
    Auto,
    /// <summary>Whatever is in hand.</summary>
    Always,
    /// <summary>Not at all; the keys and the pad drive.</summary>
    Never,
}

/// <summary>Orders the canvas, hit-tests the pointer and dispatches button presses, hold and release.</summary>
public sealed class UiSystem
{
    /// <summary>Width of the reference canvas every layout is made for.</summary>
    public const float CanvasWidth = 1280f;
    /// <summary>Height of the reference canvas.</summary>
    public const float CanvasHeight = 720f;

    private readonly World _world;
    private readonly List<UiElement> _drawOrder = new();
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _sorted = new();
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private UiButton? _pressed;
    private UiButton? _hovered;

    internal UiSystem(World world) => _world = world;

    private Vector2 _size = new(CanvasWidth, CanvasHeight);

    /// <summary>The canvas as the window shows it: the reference 1280x720 widened or heightened to the window's
    /// shape, never smaller. Layouts are made for the reference; the window sets this.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = new Vector2(MathF.Max(CanvasWidth, value.X), MathF.Max(CanvasHeight, value.Y));
            LayoutStamp++;
        }
    }

    /// <summary>How much larger than designed every label, caption and the HUD's text is drawn: 1 to 2. A text
    /// that would no longer fit its box at that size is drawn as large as still fits, never below its own.</summary>
    public float TextScale
    {
        get => _textScale;
        set
        {
            _textScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, 2f);
            LayoutStamp++;
        }
    }

    private float _textScale = 1f;

    /// <summary>Moves on with every layout pass (each time the canvas is ordered for drawing or hit-testing) and
    /// with every change of size or text scale: what the layout worked out for an earlier stamp is old.</summary>
    internal int LayoutStamp { get; private set; }

    private readonly ScreenPieces _pieces = new();

    /// <summary>The parts laid side by side on the canvases in this layout pass.</summary>
    internal ScreenPieces Pieces()
    {
        _pieces.Refresh(_canvases, LayoutStamp);
        return _pieces;
    }

    /// <summary>Keys and the pad on the canvas: the focused button, the device in hand.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>When the touch driving controls show; the window sets it from its settings.</summary>
    public OnScreenControls OnScreenControls { get; set; } = OnScreenControls.Auto;

    /// <summary>Whether touch driving controls should show now: always, never, or with the mouse in hand or a
    /// controller type that is steered with the pointer.</summary>
    public bool WantsTouchControls(bool steeredWithPointer) => OnScreenControls switch
    {
        OnScreenControls.Always => true,
        OnScreenControls.Never => false,
        _ => steeredWithPointer || Focus.Device == InputDevice.Mouse,
    };

    /// <summary>Every visible element, back to front.</summary>
    public IReadOnlyList<UiElement> CollectDrawOrder()
    {
        LayoutStamp++;
        _drawOrder.Clear();
        _canvases.RemoveAll(c => c.GameObject.IsDestroyed);
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) _sorted.Add(c);
        _sorted.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var c in _sorted) Collect(c.Transform);
        return _drawOrder;
    }

    private void Collect(Transform t)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        // By index: a foreach over the read-only list would box its enumerator for every object, every frame.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement e && e.Enabled) _drawOrder.Add(e);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>The topmost element under a canvas point that takes the pointer, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        var order = CollectDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e.BlocksPointer && e.CanvasRect.Contains(point)) return e;
        }
        return null;
    }

    /// <summary>Why a button cannot be clicked now, or null when a click at its centre would reach it.</summary>
    public string? WhyNotClickable(UiButton button)
    {
        if (button.GameObject.IsDestroyed) return "it was destroyed";
        if (!button.GameObject.ActiveInHierarchy) return "it is not shown";
        if (!button.Interactable) return "it is not interactable";
        var hit = HitTest(button.CanvasRect.Center);
        if (hit != button) return hit == null ? "it is not on a canvas" : $"it is covered by '{hit.GameObject.Name}'";
        return null;
    }

    /// <summary>Whether a click at the button's centre would reach it.</summary>
    public bool IsClickable(UiButton button) => WhyNotClickable(button) == null;

    internal void OnCanvasAdded(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void ProcessPointer()
    {
        var input = _world.Input;
        if (_canvases.Count == 0) return;
        bool pointerEvent = input.PointerPressedThisFrame || input.PointerReleasedThisFrame
            || input.PointerPosition != _lastPointer;
        // Where the pointer rests when the game starts is no sign of the mouse in hand; a move or a click is.
        bool mouseUsed = pointerEvent && (!float.IsNaN(_lastPointer.X) || input.PointerHeld);
        if (pointerEvent) ProcessPointerEvent(input);
        Focus.Process(CollectDrawOrder(), input, _world.Time.UnscaledNow, mouseUsed);
    }

    private void ProcessPointerEvent(InputState input)
    {
        _lastPointer = input.PointerPosition;
        var hit = HitTest(input.PointerPosition) as UiButton;
        if (_hovered != hit)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = hit;
            if (hit != null) hit.IsHovered = true;
        }
        if (input.PointerPressedThisFrame && hit != null && hit.Interactable)
        {
            _pressed = hit;
            hit.FireDown();
        }
        if (input.PointerReleasedThisFrame && _pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.IsHeld) pressed.FireUp();
            if (hit == pressed && pressed.Interactable && pressed.GameObject.ActiveInHierarchy) pressed.FireClick();
        }
    }
}
