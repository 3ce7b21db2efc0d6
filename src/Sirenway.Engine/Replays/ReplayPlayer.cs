namespace Sirenway.Engine;

/// <summary>
/// Plays a replay into a world made for it: puts back the state the scene was loaded in, loads the scene with
/// its seed, then before each frame writes the recorded input and hands the host the recorded step.
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    private readonly World _world;
    private readonly Replay _replay;
    private FrameCodec.Reader _reader;
    private float _delta;

    /// <summary>Loads the replay's scene into the world as it was loaded when recorded.</summary>
    public ReplayPlayer(World world, IReplayGame game, Replay replay)
    {
        _world = world;
        _replay = replay;
        _reader = new FrameCodec.Reader(replay.Frames);
        game.RestoreRunState(replay.RunState);
        var c = replay.Clock;
        world.Time.Restore(c.Now, c.UnscaledNow, c.FrameCount);
        world.Time.Scale = c.TimeScale;
        world.Physics.RestoreCarried(c.PhysicsRemainder, c.NextBodyId, c.PhysicsSteps);
        world.Scenes.UseSeedForNextLoad(replay.Seed);
        var scene = world.Scenes.Catalogue.Get(replay.Scene);
        if (replay.BuiltInPieces) world.Scenes.LoadInPiecesNow(scene);
        else world.Scenes.LoadNow(scene);
        world.Tap = this;
    }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>Every frame has been played.</summary>
    public bool Finished => Played >= _replay.FrameCount;

    /// <summary>The world's pose hash at the end of the last frame, before any scene load it asked for.</summary>
    public ulong? FinalPoseHash { get; private set; }

    /// <summary>Writes the next frame's input; false once every frame has been played.</summary>
    public bool Next(out float unscaledDelta)
    {
        unscaledDelta = 0;
        if (Finished) return false;
        _reader.Next(out _delta, out var input);
        _world.Input.Apply(input);
        unscaledDelta = _delta;
        return true;
    }

    /// <summary>Plays every frame that is left.</summary>
    public void PlayToEnd()
    {
        while (Next(out float dt)) _world.Frame(dt);
    }

    /// <inheritdoc/>
    public void BeforeFrame(float unscaledDelta) => Played++;

    /// <inheritdoc/>
    public void AfterFrame()
    {
        if (Finished && FinalPoseHash == null) FinalPoseHash = PoseHash.Of(_world);
    }
}
