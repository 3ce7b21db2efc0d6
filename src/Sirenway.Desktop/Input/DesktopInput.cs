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
            if (!down && pad && binding.Pad != GamepadButton.Unknown) down = Raylib.IsGamepadButtonDown(Pad, binding.Pad);
            input.SetKey(key, down);
        }
        input.SetKey(Key.MouseLeft, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKey(Key.MouseRight, Raylib.IsMouseButtonDown(MouseButton.Right));

        input.StickDeadZone = _settings.StickDeadZone;
        if (pad)
        {
            input.PadLeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            input.PadRightStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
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
        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private bool _cursorLocked;
    private bool _lockChangedThisFrame;

    /// <summary>Hides and holds the cursor while the game asks for it and the window has focus; Escape lets it
    /// go at once, before the pause screen is even up.</summary>
    public void UpdateCursorLock(InputState input, bool focused)
    {
        bool want = input.PointerLocked && focused && !Raylib.IsKeyDown(KeyboardKey.Escape);
        if (want == _cursorLocked) return;
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _cursorLocked = want;
        // The jump of the cursor to or from the window's centre is no movement of the player's.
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
