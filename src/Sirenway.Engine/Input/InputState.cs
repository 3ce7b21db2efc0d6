using System.Numerics;

namespace Sirenway.Engine;

/// <summary>Where a finger is in its life on the screen.</summary>
public enum TouchPhase
{
    /// <summary>Put down this frame.</summary>
    Began,
    /// <summary>Held and moved since the last frame.</summary>
    Moved,
    /// <summary>Held without moving since the last frame.</summary>
    Stationary,
    /// <summary>Lifted this frame.</summary>
    Ended,
    /// <summary>Taken away by the system rather than lifted; the host never reports it on the desktop.</summary>
    Canceled,
}

/// <summary>One finger on the screen; on the desktop the mouse with its left button held.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// This frame's input: keys, the pointer in reference-canvas pixels, touches and named axes.
/// Hosts write the raw state before the frame; components read it.
/// </summary>
public sealed partial class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldLastFrame = new();
    private readonly HashSet<Key> _consumed = new();
    private bool _drivenThisFrame;
    private readonly Dictionary<string, float> _axisOverrides = new(StringComparer.Ordinal);
    private readonly List<Touch> _touches = new(1);
    private Vector2 _pointer;
    private Vector2 _pointerLastFrame;
    private bool _pointerDown;
    private bool _pointerDownLastFrame;

    /// <summary>Raw gamepad sticks (-1..1, y up) and triggers (0..1) of the first pad, written by the host.</summary>
    public Vector2 PadLeftStick { get; set; }
    /// <summary>Raw right stick, -1 to 1, y up.</summary>
    public Vector2 PadRightStick { get; set; }
    /// <summary>Raw left trigger, 0 to 1.</summary>
    public float PadLeftTrigger { get; set; }
    /// <summary>Raw right trigger, 0 to 1.</summary>
    public float PadRightTrigger { get; set; }

    /// <summary>Sticks inside this radius read as centred.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>Mouse movement this frame in window pixels (y down), written by the host.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Set by the game while mouse movement steers the view: the window then hides and holds the
    /// cursor so aiming never stops at its edge, and lets it go as soon as this is cleared.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>The pointer in canvas pixels, y down.</summary>
    public Vector2 PointerPosition => _pointer;
    /// <summary>The pointer's button is down.</summary>
    public bool PointerHeld => _pointerDown;
    /// <summary>Went down in this frame.</summary>
    public bool PointerPressedThisFrame => _pointerDown && !_pointerDownLastFrame;
    /// <summary>Went up in this frame.</summary>
    public bool PointerReleasedThisFrame => !_pointerDown && _pointerDownLastFrame;

    /// <summary>This frame's fingers; on the desktop the held mouse, at most one.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    /// <summary>How many fingers are on the screen.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>Holds or lets go of a key; the change shows from the next frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down) _held.Add(key);
        else _held.Remove(key);
    }

    /// <summary>Lets go of every key (the window losing focus).</summary>
    public void ReleaseAllKeys() => _held.Clear();

    /// <summary>Sets the pointer in reference-canvas pixels (0..1280, 0..720, y down).</summary>
    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        _pointer = canvasPosition;
        _pointerDown = down;
    }

    /// <summary>Forces a named axis to a value until cleared; tests and tools drive with it.</summary>
    public void SetAxis(string name, float? value)
    {
        if (value is float v) _axisOverrides[name] = v;
        else _axisOverrides.Remove(name);
    }

    /// <summary>Held in this frame.</summary>
    public bool GetKey(Key key) => _held.Contains(key);
    /// <summary>Held in this frame and not in the one before, and not yet taken by a button.</summary>
    public bool GetKeyDown(Key key) => _held.Contains(key) && !_heldLastFrame.Contains(key) && !_consumed.Contains(key);

    /// <summary>Takes this frame's press of the key: nothing else reads it as pressed until it goes down
    /// again.</summary>
    public void Consume(Key key) => _consumed.Add(key);

    /// <summary>Said each frame by whatever the player is steering (a car, a walker): the driving keys and
    /// sticks then only drive, and the menus' focus keys rest.</summary>
    public void ClaimDriving() => _drivenThisFrame = true;

    /// <summary>Something was steered by the player in the frame before this one.</summary>
    public bool DrivenLastFrame { get; private set; }
    /// <summary>Held in the frame before and not in this one.</summary>
    public bool GetKeyUp(Key key) => !_held.Contains(key) && _heldLastFrame.Contains(key);

    /// <summary>Either key went down in this frame.</summary>
    public bool AnyKeyDown(Key a, Key b) => GetKeyDown(a) || GetKeyDown(b);

    /// <summary>Some key went down in this frame.</summary>
    public bool AnyKeyPressedThisFrame
    {
        get
        {
            foreach (var k in _held)
                if (!_heldLastFrame.Contains(k)) return true;
            return false;
        }
    }

    /// <summary>Some key of the pad (or, with false, of the keyboard) went down in this frame.</summary>
    public bool AnyKeyPressedOn(bool pad)
    {
        foreach (var k in _held)
            if (!_heldLastFrame.Contains(k) && !KeyDevices.IsMouse(k) && KeyDevices.IsPad(k) == pad) return true;
        return false;
    }

    /// <summary>
    /// Named axes: "Horizontal", "Vertical" (keys and left stick), "Mouse X", "Mouse Y" (mouse and right stick).
    /// </summary>
    public float GetAxis(string name)
    {
        if (_axisOverrides.TryGetValue(name, out float forced)) return forced;
        switch (name)
        {
            case "Horizontal":
                return Math.Clamp(KeyAxis(Key.Right, Key.D, Key.Left, Key.A) + DeadZoned(PadLeftStick).X, -1f, 1f);
            case "Vertical":
                return Math.Clamp(KeyAxis(Key.Up, Key.W, Key.Down, Key.S) + DeadZoned(PadLeftStick).Y, -1f, 1f);
            case "Mouse X":
                return MouseDelta.X * 0.1f + DeadZoned(PadRightStick).X;
            case "Mouse Y":
                return -MouseDelta.Y * 0.1f + DeadZoned(PadRightStick).Y;
            default:
                return 0f;
        }
    }

    /// <summary>The stick with the dead zone cut out and the rest stretched back to full range.</summary>
    public Vector2 DeadZoned(Vector2 stick)
    {
        float len = stick.Length();
        if (len <= StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return stick / len * scaled;
    }

    private float KeyAxis(Key pos1, Key pos2, Key neg1, Key neg2) =>
        (GetKey(pos1) || GetKey(pos2) ? 1f : 0f) - (GetKey(neg1) || GetKey(neg2) ? 1f : 0f);

    internal void BeginFrame(float unscaledDelta)
    {
        _touches.Clear();
        if (_pointerDown || _pointerDownLastFrame)
        {
            var delta = _pointer - _pointerLastFrame;
            TouchPhase phase = !_pointerDownLastFrame ? TouchPhase.Began
                : !_pointerDown ? TouchPhase.Ended
                : delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            // Touches use screen pixels with y up, as phones report them.
            var pos = new Vector2(_pointer.X, UiSystem.CanvasHeight - _pointer.Y);
            var up = new Vector2(delta.X, -delta.Y);
            _touches.Add(new Touch(0, pos, phase == TouchPhase.Began ? Vector2.Zero : up, phase));
        }
    }

    internal void EndFrame()
    {
        _heldLastFrame.Clear();
        // UnionWith would box the set's enumerator: a few bytes each frame a key is held.
        foreach (var key in _held) _heldLastFrame.Add(key);
        _consumed.Clear();
        DrivenLastFrame = _drivenThisFrame;
        _drivenThisFrame = false;
        _pointerLastFrame = _pointer;
        _pointerDownLastFrame = _pointerDown;
    }
}
