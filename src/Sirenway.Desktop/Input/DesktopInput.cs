using System.Numerics;
using Raylib_cs;
using Sirenway.Desktop.Settings;
using Sirenway.Desktop.Ui;
using Sirenway.Engine;

namespace Sirenway.Desktop.Input;

/// <summary>Writes the window's keyboard, mouse and first gamepad into the engine's input before each frame.</summary>
public sealed class DesktopInput
{
    private const int Pad = 0;
    private readonly DesktopSettings _settings;

    public DesktopInput(DesktopSettings settings) => _settings = settings;

    public void Apply(InputState input, Letterbox box, bool focused, BindingCapture? capture = null)
    {
        // Presses are taken every frame, so that one made while the game did not listen never counts later.
        bool pressedSince = TakeLeftPresses();
        if (capture is { IsCapturing: true } && focused)
        {
            // While a binding is captured, presses go to the capture, not to the game.
            capture.Offer(FirstKeyPressed(), FirstPadButtonPressed());
            input.ReleaseAllKeys();
            input.SetPointer(box.ToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
            return;
        }
        if (!focused)
        {
            // Keys let go while the window is in the background would otherwise stay held.
            input.ReleaseAllKeys();
            input.PadLeftStick = input.PadRightStick = Vector2.Zero;
            input.PadLeftTrigger = input.PadRightTrigger = 0;
            input.MouseDelta = Vector2.Zero;
            input.SetPointer(input.PointerPosition, false);
            return;
        }
        bool pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var key in KeyMap.BoundKeys)
        {
            var binding = _settings.BindingFor(key);
            bool down = binding.Keyboard != KeyboardKey.Null && Raylib.IsKeyDown(binding.Keyboard);
            if (!down && pad && binding.Pad != GamepadButton.Unknown)
                down = Raylib.IsGamepadButtonDown(Pad, binding.Pad);
            input.SetKey(key, down);
        }
        bool tapped = pressedSince && (_cursorLocked || PointerInWindow());
        bool left = _taps.Next(Raylib.IsMouseButtonDown(MouseButton.Left), tapped);
        input.SetKey(Key.MouseLeft, left);
        input.SetKey(Key.MouseRight, Raylib.IsMouseButtonDown(MouseButton.Right));

        input.StickDeadZone = _settings.StickDeadZone;
        if (pad)
        {
            input.PadLeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            input.PadRightStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX),
                -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
            input.PadLeftTrigger = TriggerValue(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
            input.PadRightTrigger = TriggerValue(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
        }
        else
        {
            input.PadLeftStick = input.PadRightStick = Vector2.Zero;
            input.PadLeftTrigger = input.PadRightTrigger = 0;
        }
        input.SetKey(Key.PadLeftTrigger, input.PadLeftTrigger > 0.5f);
        input.SetKey(Key.PadRightTrigger, input.PadRightTrigger > 0.5f);

        input.MouseDelta = _lockChangedThisFrame ? Vector2.Zero : Raylib.GetMouseDelta();
        _lockChangedThisFrame = false;
        // A held cursor has no place on the canvas: clicks land on the crosshair at its centre.
        var pointer = _cursorLocked ? box.CanvasSize / 2 : box.ToCanvas(Raylib.GetMousePosition());
        input.SetPointer(pointer, left);
    }

    private readonly TapStretch _taps = new();
    private XPointer? _xPointer;
    private bool _xPointerTried;

    private XPointer? Server
    {
        get
        {
            if (!_xPointerTried)
            {
                _xPointerTried = true;
                _xPointer = XPointer.Open();
            }
            return _xPointer;
        }
    }

    /// <summary>Whether the left button went down since the last frame, as the X server saw it; opened on
    /// first use, once the window is up.</summary>
    private bool TakeLeftPresses() => Server?.TakeLeftPresses() > 0;

    private static bool PointerInWindow()
    {
        var at = Raylib.GetMousePosition();
        return at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();
    }

    private bool _cursorLocked;
    private bool _lockChangedThisFrame;

    /// <summary>Hides and holds the cursor while the game asks for it and the window has focus; Escape lets it
    /// go at once, before the pause screen is even up.</summary>
    public void UpdateCursorLock(InputState input, bool focused)
    {
        bool want = input.PointerLocked && focused && !Raylib.IsKeyDown(KeyboardKey.Escape);
        if (want == _cursorLocked)
        {
            if (!want && _settleFrames > 0) SettleReleasedPointer();
            return;
        }
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _cursorLocked = want;
        _settleFrames = want ? 0 : SettleFramesAfterRelease;
        // The jump of the cursor to or from the window's centre is no movement of the player's.
        _lockChangedThisFrame = true;
    }

    /// <summary>Frames after a release in which the pointer's place is taken from the X server.</summary>
    private const int SettleFramesAfterRelease = 10;
    private int _settleFrames;

    /// <summary>Letting go of a held cursor warps it twice, back to where it was held and then to the centre,
    /// and raylib keeps the first place while the pointer stands at the second: a click that does not move
    /// the mouse first would land where the pointer is not. For a few frames the place is read from the
    /// server and raylib is set to it.</summary>
    private void SettleReleasedPointer()
    {
        _settleFrames--;
        if (Server?.OnScreen() is not var (x, y)) return;
        var window = Raylib.GetWindowPosition();
        var actual = new Vector2(x - window.X, y - window.Y);
        if (Vector2.DistanceSquared(actual, Raylib.GetMousePosition()) < 0.25f) return;
        Raylib.SetMousePosition((int)actual.X, (int)actual.Y);
        _lockChangedThisFrame = true;
    }

    private static KeyboardKey FirstKeyPressed()
    {
        int key = Raylib.GetKeyPressed();
        return key == 0 ? KeyboardKey.Null : (KeyboardKey)key;
    }

    private static GamepadButton FirstPadButtonPressed()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return GamepadButton.Unknown;
        foreach (var b in Enum.GetValues<GamepadButton>())
            if (b != GamepadButton.Unknown && Raylib.IsGamepadButtonPressed(Pad, b)) return b;
        return GamepadButton.Unknown;
    }

    /// <summary>Triggers rest at -1 and reach 1 fully pressed; the game reads 0 to 1.</summary>
    public static float TriggerValue(float axis) => Math.Clamp((axis + 1f) / 2f, 0f, 1f);
}
