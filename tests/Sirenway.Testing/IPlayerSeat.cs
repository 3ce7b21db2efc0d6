using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>
/// What a player's hands reach in front of the game: keys, the pointer on the canvas, the mouse's movement
/// and the buttons to click, while the game's frames run on. The headless host and the window both offer it.
/// </summary>
public interface IPlayerSeat
{
    World World { get; }

    /// <summary>Runs frames until the condition holds; fails after the given seconds of unscaled game time.</summary>
    void RunUntil(Func<bool> condition, double timeoutSeconds, string what);

    void SetKey(Key key, bool down);

    /// <summary>Puts the pointer at a place on the canvas, pressed or not.</summary>
    void SetPointer(Vector2 canvasPosition, bool down);

    /// <summary>
    /// Keeps moving the mouse by these amounts of the "Mouse X" and "Mouse Y" axes every frame; null stops it.
    /// </summary>
    void Look(Vector2? axes);

    /// <summary>Clicks a button over its centre; fails naming why when it cannot be clicked.</summary>
    void Press(GameObject button);

    /// <summary>The share of an aiming error a hand takes back in one frame: all of it where the game feels
    /// the mouse at once; less where it feels it a frame or two late, or the aim would swing past and back.</summary>
    float LookGain { get; }
}

/// <summary>The seat in front of the headless host: the hands write straight into its input.</summary>
public sealed class HeadlessSeat : IPlayerSeat
{
    public HeadlessSeat(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public float LookGain => 1f;

    public void RunUntil(Func<bool> condition, double timeoutSeconds, string what) =>
        Host.RunUntil(condition, timeoutSeconds, what);

    public void SetKey(Key key, bool down) => Host.Input.SetKey(key, down);

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        Host.Input.SetPointer(canvasPosition, down);
        _pointerUsed |= down;
    }

    private bool _pointerUsed;

    public void Look(Vector2? axes)
    {
        Host.Input.SetAxis("Mouse X", axes?.X);
        Host.Input.SetAxis("Mouse Y", axes?.Y);
    }

    public void Press(GameObject button)
    {
        // A finger that held a control is lifted for a frame before it clicks.
        if (_pointerUsed)
        {
            Host.Input.SetPointer(Host.Input.PointerPosition, false);
            Host.Frame();
            _pointerUsed = false;
        }
        Host.Press(button);
    }
}
