using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>
/// A player with the keyboard alone or the pad alone and no pointer at all, in front of the headless host.
/// A button is reached the way such a player reaches it: its own key or pad button when it has one, else
/// the focus steered onto it with direction presses and pressed with Enter or pad A. On the pad the driving
/// keys become the stick and the triggers. A pointer never moves: asking for it fails.
/// </summary>
public sealed class FocusSeat : IPlayerSeat
{
    private const int MaxSteps = 40;

    public FocusSeat(HeadlessHost host, bool pad)
    {
        Host = host;
        Pad = pad;
    }

    public HeadlessHost Host { get; }
    /// <summary>The pad in hand; the keyboard otherwise.</summary>
    public bool Pad { get; }
    public World World => Host.World;
    public float LookGain => 1f;
    private UiFocus Focus => World.Ui.Focus;

    /// <summary>Presses on the way, for a failure to show what was tried.</summary>
    public List<Key> Pressed { get; } = new();

    public void RunUntil(Func<bool> condition, double timeoutSeconds, string what) =>
        Host.RunUntil(condition, timeoutSeconds, what);

    public void SetKey(Key key, bool down)
    {
        if (!Pad)
        {
            Host.Input.SetKey(key, down);
            return;
        }
        var stick = Host.Input.PadLeftStick;
        switch (key)
        {
            case Key.Left or Key.A: Host.Input.PadLeftStick = stick with { X = down ? -1 : MathF.Max(stick.X, 0) };
                break;
            case Key.Right or Key.D: Host.Input.PadLeftStick = stick with { X = down ? 1 : MathF.Min(stick.X, 0) };
                break;
            case Key.W: Host.Input.PadLeftStick = stick with { Y = down ? 1 : MathF.Min(stick.Y, 0) }; break;
            case Key.S: Host.Input.PadLeftStick = stick with { Y = down ? -1 : MathF.Max(stick.Y, 0) }; break;
            case Key.Up: Host.Input.PadRightTrigger = down ? 1 : 0; break;
            case Key.Down: Host.Input.PadLeftTrigger = down ? 1 : 0; break;
            default: Host.Input.SetKey(PadFor(key), down); break;
        }
        Host.Input.SetKey(Key.PadRightTrigger, Host.Input.PadRightTrigger > 0.5f);
        Host.Input.SetKey(Key.PadLeftTrigger, Host.Input.PadLeftTrigger > 0.5f);
    }

    /// <summary>The pad's button for a key the game's helpers hold (Escape is B, Enter is A, E is LB).</summary>
    private static Key PadFor(Key key) => key switch
    {
        Key.Escape => Key.PadB,
        Key.Enter => Key.PadA,
        Key.E => Key.PadLeftBumper,
        Key.Space => Key.PadA,
        Key.LeftShift or Key.RightShift => Key.PadX,
        _ when KeyDevices.IsPad(key) => key,
        _ => throw new InvalidOperationException($"a pad player has no key {key}"),
    };

    public void SetPointer(Vector2 canvasPosition, bool down) =>
        throw new InvalidOperationException("this player has no pointer");

    /// <summary>Turns with the right stick on the pad, with the arrows on the keyboard.</summary>
    public void Look(Vector2? axes)
    {
        var a = axes ?? Vector2.Zero;
        if (Pad)
        {
            Host.Input.PadRightStick = Vector2.Clamp(a, -Vector2.One, Vector2.One);
            return;
        }
        Host.Input.SetKey(Key.Right, a.X > 0.05f);
        Host.Input.SetKey(Key.Left, a.X < -0.05f);
    }

    /// <summary>Taps a key or pad button: down for a few frames, then up for a few.</summary>
    public void Tap(Key key)
    {
        Pressed.Add(key);
        Host.Input.SetKey(key, true);
        Host.AdvanceFrames(3);
        Host.Input.SetKey(key, false);
        Host.AdvanceFrames(3);
    }

    /// <summary>One move of the focus: an arrow key, or on the pad the d-pad (or the stick without one).</summary>
    public void Move(Vector2 dir, bool stick = false)
    {
        if (Pad && stick)
        {
            Pressed.Add(Key.None);
            Host.Input.PadLeftStick = new Vector2(dir.X, -dir.Y);
            Host.AdvanceFrames(3);
            Host.Input.PadLeftStick = Vector2.Zero;
            Host.AdvanceFrames(3);
            return;
        }
        Tap(dir.X > 0 ? (Pad ? Key.PadDpadRight : Key.Right) : dir.X < 0 ? (Pad ? Key.PadDpadLeft : Key.Left)
            : dir.Y > 0 ? (Pad ? Key.PadDpadDown : Key.Down) : (Pad ? Key.PadDpadUp : Key.Up));
    }

    /// <summary>The key that presses the focused button on this device.</summary>
    public Key PressKey => Pad ? Key.PadA : Key.Enter;

    /// <summary>Back, close or decline on this device.</summary>
    public Key BackKey => Pad ? Key.PadB : Key.Escape;

    public void Press(GameObject button)
    {
        var target = button.GetComponent<UiButton>() ?? throw new ArgumentException($"'{button.Name}' has no button");
        Host.RunUntil(() => World.Ui.IsClickable(target), 10, $"'{button.Name}' clickable");
        // The focus settles on what shows at the start of the next frame.
        Host.Frame();
        var own = Focus.PromptFor(target);
        if (own != Key.None && (own != PressKey || Focus.Driving))
        {
            Tap(own);
            return;
        }
        if (Focus.Driving) throw new InvalidOperationException($"'{button.Name}' has no key of its own while driving");
        FocusOn(target);
        Tap(PressKey);
    }

    /// <summary>Steers the focus onto the button by direction presses, as the eye would: straight along a row or
    /// a column when it is in one, else the longer way first.</summary>
    public void FocusOn(UiButton target)
    {
        for (int step = 0; step < MaxSteps && Focus.Focused != target; step++)
        {
            if (Focus.Focused == null)
                throw new InvalidOperationException($"no focus on the way to '{target.GameObject.Name}'");
            UiRect t = target.CanvasRect, f = Focus.FocusRect;
            var d = t.Center - f.Center;
            var before = Focus.Focused;
            // Straight down to a button below the focus, straight across to one beside it, else the longer way.
            bool below = t.X < f.X + f.Width && f.X < t.X + t.Width;
            bool beside = t.Y < f.Y + f.Height && f.Y < t.Y + t.Height;
            bool horizontalFirst = beside || (!below && MathF.Abs(d.X) >= MathF.Abs(d.Y));
            Move(horizontalFirst ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y)));
            if (Focus.Focused == before && MathF.Min(MathF.Abs(d.X), MathF.Abs(d.Y)) > 1)
                Move(horizontalFirst ? new Vector2(0, MathF.Sign(d.Y)) : new Vector2(MathF.Sign(d.X), 0));
        }
        if (Focus.Focused != target)
            throw new InvalidOperationException($"the focus did not reach '{target.GameObject.Name}'; it rests on " +
                $"'{Focus.Focused?.GameObject.Name}' after {string.Join(",", Pressed.TakeLast(MaxSteps))}");
    }
}
