using System.Numerics;

namespace Sirenway.Engine;

/// <summary>The device the player touched last: prompts and the focus ring follow it.</summary>
public enum InputDevice
{
    /// <summary>Keys.</summary>
    Keyboard,
    /// <summary>A gamepad's buttons or sticks.</summary>
    Gamepad,
    /// <summary>The mouse moved or clicked.</summary>
    Mouse,
}

/// <summary>
/// Menus without the mouse: one focused button among those a click would reach, moved to the nearest button
/// in a direction (arrows, WASD, d-pad, left stick) or in reading order (Tab), pressed by Enter, Space or pad A.
/// Escape and pad B press the back button, a button's own key presses it. While the player steers a car or a
/// walker the driving keys only drive: the focus rests and only the buttons' own keys answer. Each press is
/// taken by one button, once.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Seconds a held direction waits before it repeats.</summary>
    public const float RepeatDelay = 0.4f;
    /// <summary>Seconds between repeats after that.</summary>
    public const float RepeatInterval = 0.12f;
    private const float StickPush = 0.5f;
    private const int HistoryLength = 8;

    private readonly List<UiRect> _rects = new();
    private readonly List<UiButton> _clickable = new();
    private readonly List<UiRect> _clickableRects = new();
    private readonly List<UiButton> _shownBefore = new();
    private readonly List<UiButton> _history = new();
    private UiRect _focusRect;
    private Vector2 _dir;
    private double _nextRepeat;

    /// <summary>The button keys and the pad press now; null when nothing can take the focus.</summary>
    public UiButton? Focused { get; private set; }
    /// <summary>The device the player touched last.</summary>
    public InputDevice Device { get; private set; } = InputDevice.Keyboard;
    /// <summary>The player was steering in the frame before: the focus rests.</summary>
    public bool Driving { get; private set; }
    /// <summary>The ring shows: a focus, keys or pad in hand, nothing being steered.</summary>
    public bool RingShown => Focused != null && Device != InputDevice.Mouse && !Driving;
    /// <summary>The focused button's place on the canvas.</summary>
    public UiRect FocusRect => _focusRect;
    /// <summary>Buttons a click would reach this frame, back to front.</summary>
    public IReadOnlyList<UiButton> Clickable => _clickable;

    /// <summary>The pad button that stands for a keyboard shortcut: B for back, Y for go, shoulders for
    /// pages.</summary>
    public static Key PadMatch(Key shortcut) => shortcut switch
    {
        Key.Enter => Key.PadY,
        Key.Escape => Key.PadB,
        Key.PageUp => Key.PadLeftBumper,
        Key.PageDown => Key.PadRightBumper,
        _ => Key.None,
    };

    /// <summary>The key or pad button that presses the button now on the device in hand; none when only a
    /// click does.</summary>
    public Key PromptFor(UiButton button)
    {
        bool pad = Device == InputDevice.Gamepad;
        if (!Driving && button == Focused && RingShown) return pad ? Key.PadA : Key.Enter;
        // In the menus Enter presses the focused button, so it is no button's own key there.
        var own = pad ? button.PadKey : button.IsBack ? Key.Escape
            : !Driving && button.Shortcut == Key.Enter ? Key.None : button.Shortcut;
        return own == Key.None || TakenAbove(button, own) ? Key.None : own;
    }

    /// <summary>A button over this one answers the same key first: the key is not this button's to show.</summary>
    private bool TakenAbove(UiButton button, Key key)
    {
        for (int i = _clickable.Count - 1; i >= 0 && _clickable[i] != button; i--)
        {
            var b = _clickable[i];
            if (b.PadKey == key || b.Shortcut == key || key == Key.Escape && b.IsBack) return true;
        }
        return false;
    }

    internal void Process(IReadOnlyList<UiElement> order, InputState input, double now, bool pointerEvent)
    {
        bool wasHidden = Device == InputDevice.Mouse;
        NoteDevice(input, pointerEvent);
        bool screen = Gather(order);
        // A screen over the whole view (pause, complete, a menu) is no driving, whatever still runs beneath it.
        Driving = input.DrivenLastFrame && !screen;
        KeepFocus();
        Answer(input, now, wasHidden);
        _shownBefore.Clear();
        _shownBefore.AddRange(_clickable);
    }

    private void Answer(InputState input, double now, bool wasHidden)
    {
        if (Driving)
        {
            _dir = Vector2.Zero;
            TryShortcuts(input, enterIsOwn: true);
            return;
        }
        if (TryPressFocused(input)) return;
        if (TryShortcuts(input, enterIsOwn: false)) return;
        Navigate(input, now, revealOnly: wasHidden);
    }

    private void NoteDevice(InputState input, bool pointerEvent)
    {
        if (input.AnyKeyPressedOn(pad: true) || PadDirection(input) != Vector2.Zero) Device = InputDevice.Gamepad;
        else if (input.AnyKeyPressedOn(pad: false)) Device = InputDevice.Keyboard;
        else if (pointerEvent || input.MouseDelta != Vector2.Zero) Device = InputDevice.Mouse;
    }

    /// <summary>Every button a click at its centre would reach: interactable, shown and not covered. True when
    /// a panel that takes the pointer covers the whole canvas.</summary>
    private bool Gather(IReadOnlyList<UiElement> order)
    {
        bool screen = false;
        _rects.Clear();
        _clickable.Clear();
        _clickableRects.Clear();
        for (int i = 0; i < order.Count; i++) _rects.Add(order[i].CanvasRect);
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is UiPanel { BlocksPointer: true } p && p.Color.A >= 0.3f && CoversCanvas(_rects[i]))
                screen = true;
            if (order[i] is not UiButton b || !b.Interactable || !b.BlocksPointer) continue;
            var r = _rects[i];
            if (r.Width <= 0 || r.Height <= 0 || Covered(order, i, r.Center)) continue;
            _clickable.Add(b);
            _clickableRects.Add(r);
        }
        return screen;
    }

    private static bool CoversCanvas(UiRect r) =>
        r.X <= 0 && r.Y <= 0 && r.X + r.Width >= UiSystem.CanvasWidth && r.Y + r.Height >= UiSystem.CanvasHeight;

    private bool Covered(IReadOnlyList<UiElement> order, int index, Vector2 point)
    {
        for (int j = index + 1; j < _rects.Count; j++)
            if (order[j].BlocksPointer && _rects[j].Contains(point)) return true;
        return false;
    }

    /// <summary>The focus stays while its button can be clicked; a main action that has just come up takes
    /// it; a lost focus goes to what replaced it in place, then to the last focus still there, then to the
    /// screen's main action, then to the first button in reading order.</summary>
    private void KeepFocus()
    {
        int focused = Focused == null ? -1 : IndexOf(Focused);
        if (focused >= 0 && !Focused!.Focusable) focused = -1;
        int arrived = -1;
        for (int i = _clickable.Count - 1; i >= 0 && arrived < 0; i--)
        {
            var b = _clickable[i];
            if (b.Focusable && b.IsMainAction && !_shownBefore.Contains(b)) arrived = i;
        }
        int next = arrived >= 0 ? arrived : focused >= 0 ? focused : Replacement();
        SetFocus(next);
    }

    private int Replacement()
    {
        // A toggle swapped for its twin in the same place keeps the focus there; a new scene starts afresh.
        if (Focused != null && !Focused.GameObject.IsDestroyed)
        {
            var centre = _focusRect.Center;
            for (int i = _clickable.Count - 1; i >= 0; i--)
                if (_clickable[i].Focusable && _clickableRects[i].Contains(centre)) return i;
        }
        for (int h = _history.Count - 1; h >= 0; h--)
        {
            int i = IndexOf(_history[h]);
            if (i >= 0 && _clickable[i].Focusable) return i;
        }
        for (int i = _clickable.Count - 1; i >= 0; i--)
            if (_clickable[i].Focusable && _clickable[i].IsMainAction) return i;
        return Step(-1, forward: true);
    }

    private int IndexOf(UiButton? b)
    {
        for (int i = 0; i < _clickable.Count; i++)
            if (_clickable[i] == b) return i;
        return -1;
    }

    private void SetFocus(int index)
    {
        var next = index >= 0 ? _clickable[index] : null;
        if (next != null) _focusRect = _clickableRects[index];
        if (next == Focused) return;
        if (Focused != null)
        {
            Focused.IsFocused = false;
            _history.Remove(Focused);
            _history.Add(Focused);
            if (_history.Count > HistoryLength) _history.RemoveAt(0);
        }
        Focused = next;
        if (next != null) next.IsFocused = true;
    }

    private bool TryPressFocused(InputState input)
    {
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.PadA)) return false;
        var pressed = Focused;
        ConsumeUiKeys(input);
        if (pressed == null) return false;
        // A button that came up this frame has not been drawn yet: a press made before the player saw it (a key
        // for the screen before, landing as the next one loads) answers nothing.
        if (_shownBefore.Contains(pressed)) pressed.FireClick();
        return true;
    }

    /// <summary>The topmost clickable button whose own key or pad button went down takes the press.</summary>
    private bool TryShortcuts(InputState input, bool enterIsOwn)
    {
        for (int i = _clickable.Count - 1; i >= 0; i--)
        {
            var b = _clickable[i];
            bool key = b.Shortcut != Key.None && (enterIsOwn || b.Shortcut != Key.Enter) && input.GetKeyDown(b.Shortcut)
                || b.IsBack && input.GetKeyDown(Key.Escape);
            bool pad = b.PadKey != Key.None && input.GetKeyDown(b.PadKey);
            if (!key && !pad) continue;
            ConsumeUiKeys(input);
            input.Consume(b.Shortcut);
            input.Consume(b.PadKey);
            if (_shownBefore.Contains(b)) b.FireClick();
            return true;
        }
        return false;
    }

    /// <summary>Two devices pressing at once make one action: the other press keys are spent with it.</summary>
    private static void ConsumeUiKeys(InputState input)
    {
        input.Consume(Key.Enter);
        input.Consume(Key.Space);
        input.Consume(Key.PadA);
        input.Consume(Key.Escape);
        input.Consume(Key.PadB);
        input.Consume(Key.PadY);
    }

    private void Navigate(InputState input, double now, bool revealOnly)
    {
        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (!revealOnly) SetFocus(Step(IndexOf(Focused), forward: !back));
            return;
        }
        var dir = HeldDirection(input);
        if (dir == Vector2.Zero || dir != _dir)
        {
            _dir = dir;
            _nextRepeat = now + RepeatDelay;
            if (dir == Vector2.Zero || revealOnly) return;
        }
        else if (now < _nextRepeat) return;
        else _nextRepeat = now + RepeatInterval;
        var focused = Focused;
        if (focused != null && focused.Adjustable && dir.Y == 0)
        {
            focused.FireAdjust(dir.X > 0 ? 1 : -1);
            return;
        }
        SetFocus(Nearest(dir));
    }

    private static Vector2 HeldDirection(InputState input)
    {
        if (input.GetKey(Key.Up) || input.GetKey(Key.W) || input.GetKey(Key.PadDpadUp)) return new Vector2(0, -1);
        if (input.GetKey(Key.Down) || input.GetKey(Key.S) || input.GetKey(Key.PadDpadDown)) return new Vector2(0, 1);
        if (input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetKey(Key.PadDpadLeft)) return new Vector2(-1, 0);
        if (input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetKey(Key.PadDpadRight)) return new Vector2(1, 0);
        return PadDirection(input);
    }

    /// <summary>The left stick pushed well past its dead zone, as the nearest of the four directions
    /// (y down).</summary>
    private static Vector2 PadDirection(InputState input)
    {
        var s = input.PadLeftStick;
        if (s.Length() < StickPush) return Vector2.Zero;
        if (MathF.Abs(s.X) >= MathF.Abs(s.Y)) return new Vector2(MathF.Sign(s.X), 0);
        return new Vector2(0, -MathF.Sign(s.Y));
    }

    /// <summary>The closest focusable button lying that way; buttons in line with the focus come before those
    /// off to the side. None leaves the focus where it is.</summary>
    private int Nearest(Vector2 dir)
    {
        int from = Focused == null ? -1 : IndexOf(Focused);
        return from < 0 ? Replacement() : NearestFrom(from, dir);
    }

    /// <summary>Where a move from the button would take the focus (y down), as of this frame; itself when
    /// nothing lies that way.</summary>
    public UiButton? Neighbour(UiButton from, Vector2 dir)
    {
        int i = IndexOf(from);
        return i < 0 ? null : _clickable[NearestFrom(i, dir)];
    }

    private int NearestFrom(int from, Vector2 dir)
    {
        var f = _clickableRects[from];
        int best = from;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _clickable.Count; i++)
        {
            if (i == from || !_clickable[i].Focusable) continue;
            var r = _clickableRects[i];
            var d = r.Center - f.Center;
            float along = Vector2.Dot(d, dir);
            if (along < 1f) continue;
            float across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            bool inLine = dir.X != 0 ? Overlap(f.Y, f.Height, r.Y, r.Height) : Overlap(f.X, f.Width, r.X, r.Width);
            float score = along + (inLine ? 0 : 2 * across + UiSystem.CanvasWidth);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    private static bool Overlap(float a, float aLen, float b, float bLen) => a < b + bLen && b < a + aLen;

    /// <summary>The next (or previous) focusable button in reading order, rows of 24 px top to bottom and left
    /// to right within a row, wrapping around; -1 steps to the first (or last).</summary>
    private int Step(int from, bool forward)
    {
        long current = from >= 0 ? ReadingKey(_clickableRects[from]) : forward ? long.MinValue : long.MaxValue;
        int best = -1, wrap = -1;
        for (int i = 0; i < _clickable.Count; i++)
        {
            if (i == from || !_clickable[i].Focusable) continue;
            long k = ReadingKey(_clickableRects[i]);
            bool ahead = forward ? k > current : k < current;
            if (ahead && (best < 0 || Better(k, ReadingKey(_clickableRects[best]), forward))) best = i;
            if (wrap < 0 || Better(k, ReadingKey(_clickableRects[wrap]), forward)) wrap = i;
        }
        return best >= 0 ? best : wrap >= 0 ? wrap : from;
    }

    private static bool Better(long k, long than, bool forward) => forward ? k < than : k > than;

    private static long ReadingKey(UiRect r)
    {
        var c = r.Center;
        return (long)MathF.Floor(c.Y / 24f) * 100_000 + (long)MathF.Round(c.X * 10);
    }
}
