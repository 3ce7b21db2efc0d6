namespace Sirenway.Desktop.Input;

/// <summary>
/// Turns a press that came and went between two frames into a press the game can see: the button reads
/// down for that one frame and up on the next, so a tap is a click like any other.
/// </summary>
public sealed class TapStretch
{
    private bool _reportedDown;
    private bool _tapWaiting;

    /// <summary>The button state to hand the game this frame.</summary>
    /// <param name="heldNow">The window library's own state of the button this frame.</param>
    /// <param name="pressedSince">Whether the button was pressed at all since the last frame.</param>
    public bool Next(bool heldNow, bool pressedSince)
    {
        if (pressedSince && !heldNow) _tapWaiting = true;
        bool down = heldNow;
        // A tap right after a hold first needs the game to see the button up.
        if (_tapWaiting && !heldNow && !_reportedDown)
        {
            down = true;
            _tapWaiting = false;
        }
        else if (heldNow) _tapWaiting = false;
        _reportedDown = down;
        return down;
    }
}
