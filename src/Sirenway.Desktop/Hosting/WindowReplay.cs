using Raylib_cs;
using Sirenway.Desktop.Ui;
using Sirenway.Engine;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// A replay played in the window: each recorded frame's step and input in place of the player's. Past its last
/// frame the game goes on untouched, so its own complete or fail panel comes up as it did, under a line saying
/// that the replay ended. Escape or the pad's B asks to leave it, at any time.
/// </summary>
internal sealed class WindowReplay(Replay replay, ReplayPlayer player, Log log)
{
    private const int Pad = 0;
    private readonly ReplayEndLine _line = new(replay.End);

    /// <summary>Every recorded frame has been played.</summary>
    public bool Ended { get; private set; }

    /// <summary>The player pressed Escape or B.</summary>
    public bool LeaveAsked { get; private set; }

    /// <summary>One window frame: the next recorded frame, or once they are all played a frame of the window's
    /// own step with nothing held.</summary>
    public void Step(World world, float windowDelta)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)
            || (Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight)))
            LeaveAsked = true;
        if (player.Next(out float dt))
        {
            world.Frame(dt);
            return;
        }
        if (!Ended)
        {
            Ended = true;
            log.Write($"replay: played {player.Played} frames; Escape or B for the main menu");
        }
        // The last recorded frame's keys are let go: the game runs on by itself.
        world.Input.Apply(new InputFrame());
        world.Frame(windowDelta);
    }

    /// <summary>The keys that leave are still held: the game left for must not take them as its own.</summary>
    public static bool LeaveKeysDown() => Raylib.IsKeyDown(KeyboardKey.Escape)
        || (Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight));

    /// <summary>The line over the picture once the replay has ended.</summary>
    public void Draw(FontSet fonts, int windowWidth)
    {
        if (Ended) _line.Draw(fonts, windowWidth);
    }
}
