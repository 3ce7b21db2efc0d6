namespace Sirenway.Engine;

/// <summary>The keys and gamepad buttons the game reads.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D, E, M, F, G, H, Q, R, T, C, V, P, N, B,
    Space, LeftShift, RightShift, Enter, Escape, Tab, F11,
    Digit1, Digit2, Digit3, Digit4,
    MouseLeft, MouseRight,
    PadA, PadB, PadX, PadY, PadLeftBumper, PadRightBumper, PadStart, PadBack,
    PadLeftTrigger, PadRightTrigger,
}
