using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Settings;

/// <summary>
/// Waits for the key or gamepad button that an action should get. Only presses count: stick drift and
/// resting triggers never complete a capture. Escape on the keyboard or B on the pad cancels it.
/// </summary>
public sealed class BindingCapture
{
    private readonly DesktopSettings _settings;

    public BindingCapture(DesktopSettings settings) => _settings = settings;

    public Key? Action { get; private set; }
    public bool Gamepad { get; private set; }
    public bool IsCapturing => Action != null;

    public void Begin(Key action, bool gamepad)
    {
        Action = action;
        Gamepad = gamepad;
    }

    /// <summary>Offers this frame's first fresh key and button press; true when the capture ended.</summary>
    public bool Offer(KeyboardKey pressedKey, GamepadButton pressedButton)
    {
        if (Action is not Key action) return false;
        if (pressedKey == KeyboardKey.Escape || pressedButton == GamepadButton.RightFaceRight)
        {
            Action = null;
            return true;
        }
        if (!Gamepad && pressedKey != KeyboardKey.Null)
        {
            _settings.BindKeyboard(action, pressedKey);
            Action = null;
            return true;
        }
        if (Gamepad && pressedButton != GamepadButton.Unknown)
        {
            _settings.BindPad(action, pressedButton);
            Action = null;
            return true;
        }
        return false;
    }
}
