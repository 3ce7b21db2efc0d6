namespace Sirenway.Desktop.Input;

/// <summary>
/// Turns a press that came and went between two frames into a press the game can see: the button reads
/// down for one frame and up on the next, so a tap is a click like any other.
/// </summary>
/// <remarks>
/// The server's report of a press can come a frame before the window library's: a press is taken for a
/// tap only when the library still has not seen the button held a frame later. Until then the pointer's
/// place may be that of before the press, so the tap shows on that later frame, where the place is right.
/// </remarks>
public sealed class TapStretch
{
    private bool _pressUnseen;
    private bool _tapDue;
    private bool _reportedDown;

    /// <summary>The button state to hand the game this frame.</summary>
    /// <param name="heldNow">The window library's own state of the button this frame.</param>
    /// <param name="pressedSince">Whether the server reported a press since the last frame.</param>
    public bool Next(bool heldNow, bool pressedSince)
    {
        if (_pressUnseen && !heldNow) _tapDue = true;
        _pressUnseen = pressedSince && !heldNow;
        bool down = heldNow;
        // A tap right after a hold first needs the game to see the button up.
        if (_tapDue && !heldNow && !_reportedDown)
        {
            down = true;
            _tapDue = false;
        }
        else if (heldNow) _tapDue = false;
        _reportedDown = down;
        return down;
    }
}
