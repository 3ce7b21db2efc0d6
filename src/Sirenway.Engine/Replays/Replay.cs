using System.Numerics;

namespace Sirenway.Engine;

/// <summary>How a recorded run ended, as the game told it, with the world's poses hashed at that frame.</summary>
public sealed record ReplayEnd(string Outcome, float Time, ulong PoseHash);

/// <summary>One sample of the followed body's pose, at seconds of scaled time since the scene loaded.</summary>
public readonly record struct PoseSample(float Time, Vector3 Position, Quaternion Rotation);

/// <summary>
/// One scene visit as recorded: what the world was at the load (version, content, tier, settings, the run's
/// state across scenes, clocks, the scene's seed), each frame's step and input, the followed pose, and the end.
/// </summary>
public sealed record Replay
{
    /// <summary>The file format; a reader refuses any other.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>The version of the build that recorded it.</summary>
    public required string GameVersion { get; init; }
    /// <summary>A hash of the content the simulation depends on: two builds that differ here refuse each
    /// other.</summary>
    public required ulong ContentHash { get; init; }
    /// <summary>The scene it was recorded in.</summary>
    public required string Scene { get; init; }
    /// <summary>The mission level it was recorded at.</summary>
    public required int Level { get; init; }
    /// <summary>The scene's seed.</summary>
    public required int Seed { get; init; }
    /// <summary>The scene was built in pieces over frames, its bodies made before its first frame.</summary>
    public bool BuiltInPieces { get; init; }
    /// <summary>The device's memory, which picks its tier and with it the far clip.</summary>
    public required int MemoryMb { get; init; }
    /// <summary>Stored settings at the load, in key order.</summary>
    public required IReadOnlyList<KeyValuePair<string, int>> Settings { get; init; }
    /// <summary>The game's state across scenes at the load (the level, the chosen vehicle, ...).</summary>
    public required IReadOnlyList<KeyValuePair<string, int>> RunState { get; init; }
    /// <summary>The clocks at the load.</summary>
    public required WorldClock Clock { get; init; }
    /// <summary>Each frame's unscaled step and input, encoded by <see cref="FrameCodec"/>.</summary>
    public required byte[] Frames { get; init; }
    /// <summary>How many frames there are.</summary>
    public required int FrameCount { get; init; }
    /// <summary>Seconds of scaled time since the load at which the game said its run began; -1 if it never
    /// did.</summary>
    public required float RunStart { get; init; }
    /// <summary>The followed pose, ten times a second.</summary>
    public required PoseSample[] Poses { get; init; }
    /// <summary>Null for a run that never ended (a crash, a cut-off).</summary>
    public ReplayEnd? End { get; init; }

    /// <summary>Every frame in order.</summary>
    public IEnumerable<(float Delta, InputFrame Input)> ReadFrames()
    {
        var reader = new FrameCodec.Reader(Frames);
        for (int i = 0; i < FrameCount; i++)
        {
            reader.Next(out float delta, out var input);
            yield return (delta, input);
        }
    }
}

/// <summary>The clocks a scene inherits from the one before: game time, the physics step's remainder and ids.</summary>
public readonly record struct WorldClock(double Now, double UnscaledNow, long FrameCount, float TimeScale,
    double PhysicsRemainder, int NextBodyId, long PhysicsSteps);
