/*
 * Two stateless switches translate the engine's keys into raylib's, and a list built once from the
 * enum names the keys to poll. DesktopInput.Apply walks that list each focused frame and reads the
 * binding the settings give for a key. A new Key member joins the list by itself, but has no
 * default binding until a switch here gets an arm for it.
 */
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Input;

/// <summary>The keyboard key and gamepad button of each game key by default.</summary>
public static class KeyMap
{
    /// <summary>
    /// Keys without an arm, such as Key.PadA, fall through to Null, which Apply reads as "no
    /// keyboard key" and does not poll.
    /// </summary>
    public static KeyboardKey DefaultKeyboard(Key key) => key switch
    {
        Key.Up => KeyboardKey.Up, Key.Down => KeyboardKey.Down, Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.W => KeyboardKey.W, Key.A => KeyboardKey.A, Key.S => KeyboardKey.S, Key.D => KeyboardKey.D,
        Key.E => KeyboardKey.E, Key.M => KeyboardKey.M, Key.F => KeyboardKey.F, Key.G => KeyboardKey.G,
        Key.H => KeyboardKey.H, Key.Q => KeyboardKey.Q, Key.R => KeyboardKey.R, Key.T => KeyboardKey.T,
        Key.C => KeyboardKey.C, Key.V => KeyboardKey.V, Key.P => KeyboardKey.P, Key.N => KeyboardKey.N,
        Key.B => KeyboardKey.B,
        Key.Space => KeyboardKey.Space, Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.Enter => KeyboardKey.Enter, Key.Escape => KeyboardKey.Escape, Key.Tab => KeyboardKey.Tab,
        Key.F11 => KeyboardKey.F11,
        Key.PageUp => KeyboardKey.PageUp, Key.PageDown => KeyboardKey.PageDown, Key.Backspace => KeyboardKey.Backspace,
        Key.Digit1 => KeyboardKey.One, Key.Digit2 => KeyboardKey.Two, Key.Digit3 => KeyboardKey.Three,
        Key.Digit4 => KeyboardKey.Four,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Face buttons go by position, so PadA is the bottom one and PadY the top. Raylib's
    /// LeftTrigger1 and RightTrigger1 are the bumpers; the analogue triggers yield Unknown here, as
    /// Apply reads them as axes and counts them pressed above 0.5.
    /// </summary>
    public static GamepadButton DefaultPad(Key key) => key switch
    {
        Key.PadA => GamepadButton.RightFaceDown,
        Key.PadB => GamepadButton.RightFaceRight,
        Key.PadX => GamepadButton.RightFaceLeft,
        Key.PadY => GamepadButton.RightFaceUp,
        Key.PadLeftBumper => GamepadButton.LeftTrigger1,
        Key.PadRightBumper => GamepadButton.RightTrigger1,
        Key.PadStart => GamepadButton.MiddleRight,
        Key.PadBack => GamepadButton.MiddleLeft,
        Key.PadDpadUp => GamepadButton.LeftFaceUp,
        Key.PadDpadDown => GamepadButton.LeftFaceDown,
        Key.PadDpadLeft => GamepadButton.LeftFaceLeft,
        Key.PadDpadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    /// <summary>The game keys the host writes every frame (mouse buttons and triggers are read apart).</summary>
    public static readonly Key[] BoundKeys = Enum.GetValues<Key>()
        .Where(k => k is not (Key.None or Key.MouseLeft or Key.MouseRight or Key.PadLeftTrigger or Key.PadRightTrigger))
        .ToArray();
}
