using System.Diagnostics;
using System.Numerics;
using Sirenway.Desktop.Hosting;
using Sirenway.Engine;
using Sirenway.Testing;

namespace Sirenway.WindowPlay;

/// <summary>
/// The seat in front of the real window: every key, click and mouse movement of the hands goes out as an X
/// input event and comes back through the window's own input, the letterbox and the game's hit tests.
/// </summary>
public sealed class WindowSeat : IPlayerSeat
{
    private readonly DesktopHost _host;
    private readonly XTestInput _x;
    private readonly HashSet<Key> _keysDown = new();
    private bool _pointerDown, _mouseLeftKey, _buttonDown;
    private Vector2? _look;
    private Vector2 _lookRest;

    public WindowSeat(DesktopHost host, XTestInput x)
    {
        _host = host;
        _x = x;
    }

    public World World => _host.World;

    /// <summary>The window feels the mouse a frame or two after it moved.</summary>
    public float LookGain => 0.3f;

    /// <summary>Called before each frame, with the frame's number (screenshots, progress lines).</summary>
    public Action<int>? BeforeFrame { get; set; }

    public int Frames { get; private set; }

    public void RunUntil(Func<bool> condition, double timeoutSeconds, string what)
    {
        double end = World.Time.UnscaledNow + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledNow >= end)
                throw new TimeoutException($"{what} did not hold within {timeoutSeconds}s");
            Frame();
        }
    }

    private void Frame()
    {
        MoveMouse();
        _x.Sync();
        BeforeFrame?.Invoke(Frames);
        if (!_host.Step()) throw new InvalidOperationException("the window closed during play");
        Frames++;
    }

    public void SetKey(Key key, bool down)
    {
        if (key == Key.MouseLeft)
        {
            _mouseLeftKey = down;
            SyncButton();
            return;
        }
        if (down == _keysDown.Contains(key)) return;
        if (down) _keysDown.Add(key);
        else _keysDown.Remove(key);
        _x.Key(KeysymName(key), down);
    }

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        var screen = ToScreen(canvasPosition);
        _x.MoveTo((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));
        _pointerDown = down;
        SyncButton();
    }

    public void Look(Vector2? axes) => _look = axes;

    /// <summary>Lets go of every key and the button: the X server would keep them held for the next program.</summary>
    public void LetGoOfEverything()
    {
        foreach (var key in _keysDown.ToList()) SetKey(key, false);
        _pointerDown = _mouseLeftKey = false;
        SyncButton();
        _look = null;
        _x.Sync();
    }

    public void Press(GameObject button)
    {
        var b = button.GetComponent<UiButton>() ?? throw new ArgumentException($"'{button.Name}' has no button");
        string? why = World.Ui.WhyNotClickable(b);
        if (why != null) throw new InvalidOperationException($"button '{button.Name}' cannot be clicked: {why}");
        // The game has to see the button up before it can see a fresh press.
        if (_pointerDown || World.Input.PointerHeld)
        {
            SetPointer(World.Input.PointerPosition, false);
            RunUntil(() => !World.Input.PointerHeld, 2, "the pointer lifted");
        }
        var at = b.CanvasRect.Center;
        SetPointer(at, false);
        // The game must see the pointer where the X server has it before a click can land there.
        RunUntil(() => Vector2.Distance(World.Input.PointerPosition, at) < 3f, 2, $"the pointer over '{button.Name}'");
        // A plain click, press and release at once, as a touchpad tap is: both land between two frames.
        PlainClick();
        RunUntil(() => World.Input.PointerHeld, 2, $"the click on '{button.Name}' seen");
        RunUntil(() => !World.Input.PointerHeld, 2, $"the click on '{button.Name}' ended");
    }

    /// <summary>Clicks the left button where the pointer is, with the X tool people script clicks with.</summary>
    private static void PlainClick()
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add("click");
        psi.ArgumentList.Add("1");
        Process tool;
        try { tool = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start"); }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("xdotool is not installed: " + e.Message, e);
        }
        using var _ = tool;
        string errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0) throw new InvalidOperationException($"xdotool click failed: {errors}");
    }

    /// <summary>The left button is one button, whether the hands hold it to touch a control or to shoot.</summary>
    private void SyncButton()
    {
        bool down = _pointerDown || _mouseLeftKey;
        if (down == _buttonDown) return;
        _buttonDown = down;
        _x.Button(1, down);
    }

    /// <summary>The "Mouse X" and "Mouse Y" axes read a tenth of the mouse's movement in pixels; fractions
    /// of a pixel are kept for the next frame.</summary>
    private void MoveMouse()
    {
        if (_look is not Vector2 axes)
        {
            _lookRest = Vector2.Zero;
            return;
        }
        var pixels = new Vector2(axes.X, -axes.Y) * 10f + _lookRest;
        var whole = new Vector2(MathF.Round(pixels.X), MathF.Round(pixels.Y));
        _lookRest = pixels - whole;
        if (whole != Vector2.Zero) _x.MoveBy((int)whole.X, (int)whole.Y);
    }

    private Vector2 ToScreen(Vector2 canvas) => _host.WindowPosition + _host.Box.ToWindow(canvas);

    private static string KeysymName(Key key) => key switch
    {
        Key.Up => "Up", Key.Down => "Down", Key.Left => "Left", Key.Right => "Right",
        Key.W => "w", Key.A => "a", Key.S => "s", Key.D => "d", Key.E => "e", Key.F => "f", Key.M => "m", Key.R => "r",
        Key.Space => "space", Key.LeftShift => "Shift_L", Key.Enter => "Return", Key.Escape => "Escape",
        Key.Tab => "Tab",
        _ => throw new ArgumentException($"the hands have no X key for {key}"),
    };
}
