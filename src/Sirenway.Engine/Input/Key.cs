namespace Sirenway.Engine;

/// <summary>The keys and gamepad buttons the game reads.</summary>
public enum Key
{
    /// <summary>No key: an unbound action or a button without a shortcut.</summary>
    None,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>The letter W.</summary>
    W,
    /// <summary>The letter A.</summary>
    A,
    /// <summary>The letter S.</summary>
    S,
    /// <summary>The letter D.</summary>
    D,
    /// <summary>The letter E.</summary>
    E,
    /// <summary>The letter M.</summary>
    M,
    /// <summary>The letter F.</summary>
    F,
    /// <summary>The letter G.</summary>
    G,
    /// <summary>The letter H.</summary>
    H,
    /// <summary>The letter Q.</summary>
    Q,
    /// <summary>The letter R.</summary>
    R,
    /// <summary>The letter T.</summary>
    T,
    /// <summary>The letter C.</summary>
    C,
    /// <summary>The letter V.</summary>
    V,
    /// <summary>The letter P.</summary>
    P,
    /// <summary>The letter N.</summary>
    N,
    /// <summary>The letter B.</summary>
    B,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The shift key on the left.</summary>
    LeftShift,
    /// <summary>The shift key on the right.</summary>
    RightShift,
    /// <summary>Enter or Return.</summary>
    Enter,
    /// <summary>Escape: back and pause.</summary>
    Escape,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>F11: full screen in the window.</summary>
    F11,
    /// <summary>The 1 on the top row.</summary>
    Digit1,
    /// <summary>The 2 on the top row.</summary>
    Digit2,
    /// <summary>The 3 on the top row.</summary>
    Digit3,
    /// <summary>The 4 on the top row.</summary>
    Digit4,
    /// <summary>The left mouse button, as a key; the pointer reports it too.</summary>
    MouseLeft,
    /// <summary>The right mouse button.</summary>
    MouseRight,
    /// <summary>The pad's bottom face button.</summary>
    PadA,
    /// <summary>The pad's right face button.</summary>
    PadB,
    /// <summary>The pad's left face button.</summary>
    PadX,
    /// <summary>The pad's top face button.</summary>
    PadY,
    /// <summary>The pad's left shoulder button.</summary>
    PadLeftBumper,
    /// <summary>The pad's right shoulder button.</summary>
    PadRightBumper,
    /// <summary>The pad's start (menu) button.</summary>
    PadStart,
    /// <summary>The pad's back (view) button.</summary>
    PadBack,
    /// <summary>The pad's left trigger pulled past half way; its depth is in the input state.</summary>
    PadLeftTrigger,
    /// <summary>The pad's right trigger pulled past half way; its depth is in the input state.</summary>
    PadRightTrigger,
    /// <summary>Page Up: the previous page of a list.</summary>
    PageUp,
    /// <summary>Page Down: the next page of a list.</summary>
    PageDown,
    /// <summary>Backspace: declines a call while driving.</summary>
    Backspace,
    /// <summary>Up on the pad's d-pad.</summary>
    PadDpadUp,
    /// <summary>Down on the pad's d-pad.</summary>
    PadDpadDown,
    /// <summary>Left on the pad's d-pad.</summary>
    PadDpadLeft,
    /// <summary>Right on the pad's d-pad.</summary>
    PadDpadRight,
}

/// <summary>Which device a key belongs to.</summary>
public static class KeyDevices
{
    /// <summary>A pad button, shoulder, trigger or d-pad direction.</summary>
    public static bool IsPad(Key key) =>
        key is >= Key.PadA and <= Key.PadRightTrigger or >= Key.PadDpadUp and <= Key.PadDpadRight;

    /// <summary>A mouse button.</summary>
    public static bool IsMouse(Key key) => key is Key.MouseLeft or Key.MouseRight;
}
