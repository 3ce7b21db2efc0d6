using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Joystick;

/// <summary>
/// The walking joystick: drag its knob with the mouse (or a finger), or push WASD / arrows / the pad's left
/// stick. Sits on the base element; the knob is a child element that follows the push.
/// </summary>
public sealed class OnScreenJoystick : Component, IOnScreenJoystick
{
    /// <summary>The keyboard walks at this push; holding Shift runs at full push.</summary>
    public const float KeyboardWalkPush = 0.6f;

    public UiElement Base = null!;
    public UiElement Knob = null!;

    private Vector2 _vector;
    private bool _dragging;

    public Vector2 RawVector => IsActiveAndEnabled ? _vector : Vector2.Zero;
    public bool IsDragging => _dragging;

    /// <summary>How far the knob may travel from the centre, in canvas pixels.</summary>
    public float Radius => Base.CanvasRect.Width / 2f;

    protected override void Update()
    {
        // Keys or a pad in hand leave the view clear; the mouse brings the stick back. The keys walk either way.
        bool shown = _dragging || World.Ui.WantsTouchControls(steeredWithPointer: false);
        if (Base.Enabled != shown) Base.Enabled = Knob.Enabled = shown;
        if (Input.PointerPressedThisFrame)
        {
            var hit = World.Ui.HitTest(Input.PointerPosition);
            if (hit == Base || hit == Knob) _dragging = true;
        }
        if (!Input.PointerHeld) _dragging = false;

        _vector = _dragging ? DragVector() : KeyAndPadVector();
        PlaceKnob();
    }

    private Vector2 DragVector()
    {
        var d = Input.PointerPosition - Base.CanvasRect.Center;
        return ClampLength(new Vector2(d.X, -d.Y) / Math.Max(1f, Radius));
    }

    private Vector2 KeyAndPadVector()
    {
        float x = (Input.GetKey(Key.Right) || Input.GetKey(Key.D) ? 1f : 0f)
            - (Input.GetKey(Key.Left) || Input.GetKey(Key.A) ? 1f : 0f);
        float y = (Input.GetKey(Key.Up) || Input.GetKey(Key.W) ? 1f : 0f)
            - (Input.GetKey(Key.Down) || Input.GetKey(Key.S) ? 1f : 0f);
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero)
        {
            bool run = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            return Vector2.Normalize(keys) * (run ? 1f : KeyboardWalkPush);
        }
        return ClampLength(Input.DeadZoned(Input.PadLeftStick));
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    private void PlaceKnob()
    {
        var size = Knob.Rect;
        var baseRect = Base.Rect;
        float cx = baseRect.Width / 2 + _vector.X * Radius, cy = baseRect.Height / 2 - _vector.Y * Radius;
        Knob.Rect = new UiRect(cx - size.Width / 2, cy - size.Height / 2, size.Width, size.Height);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _vector = Vector2.Zero;
    }
}
