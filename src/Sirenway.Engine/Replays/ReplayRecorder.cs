namespace Sirenway.Engine;

/// <summary>What a replay needs of the game beside the engine: its state across scenes and the pose to
/// follow.</summary>
public interface IReplayGame
{
    /// <summary>The game's build version.</summary>
    string Version { get; }
    /// <summary>A hash of the content the simulation depends on.</summary>
    ulong ContentHash { get; }
    /// <summary>The level being played, for the header.</summary>
    int Level { get; }
    /// <summary>The game's values that outlive a scene, as named integers.</summary>
    void CaptureRunState(List<KeyValuePair<string, int>> into);
    /// <summary>Puts those values back before a replayed scene loads.</summary>
    void RestoreRunState(IReadOnlyList<KeyValuePair<string, int>> values);
    /// <summary>The body a ghost would follow (the player's car), or null when there is none.</summary>
    Transform? FollowedPose { get; }
}

/// <summary>
/// Records every scene visit from its load: the world at the load, then each frame's step and input into
/// buffers made up front, and the followed pose ten times a second. Allocates nothing per frame once warm.
/// </summary>
public sealed class ReplayRecorder : IFrameTap
{
    /// <summary>Seconds of scaled time between two pose samples.</summary>
    public const float PoseInterval = 0.1f;

    private readonly World _world;
    private readonly IReplayGame _game;
    private readonly FrameCodec.Writer _frames = new(1 << 20);
    private PoseSample[] _poses = new PoseSample[8192];
    private int _poseCount;
    private InputFrame _input;
    private double _loadedAt;
    private double _nextPoseAt;
    private float _runStart = -1;
    private Header? _header;
    private (string Outcome, float Time, Action<Replay> Done)? _endAsked;

    private sealed record Header(string Scene, int Seed, bool InPieces, List<KeyValuePair<string, int>> Settings,
        List<KeyValuePair<string, int>> RunState, WorldClock Clock);

    /// <summary>A recorder of every scene the world loads from now on.</summary>
    public ReplayRecorder(World world, IReplayGame game)
    {
        _world = world;
        _game = game;
        world.Scenes.SceneLoading += OnSceneLoading;
    }

    /// <summary>Frames recorded since the scene loaded.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>The bytes the frames take so far.</summary>
    public int FrameBytes => _frames.Length;

    private void OnSceneLoading(SceneDefinition scene)
    {
        var settings = new List<KeyValuePair<string, int>>(_world.Settings.Snapshot());
        settings.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        var runState = new List<KeyValuePair<string, int>>();
        _game.CaptureRunState(runState);
        var t = _world.Time;
        var (remainder, nextId, steps) = _world.Physics.Carried;
        _header = new Header(scene.Name, _world.Scenes.Seed, _world.Scenes.BuiltInPieces, settings, runState,
            new WorldClock(t.Now, t.UnscaledNow, t.FrameCount, t.Scale, remainder, nextId, steps));
        _frames.Clear();
        _poseCount = 0;
        _loadedAt = t.Now;
        _nextPoseAt = t.Now;
        _runStart = -1;
        _endAsked = null;
    }

    /// <inheritdoc/>
    public void BeforeFrame(float unscaledDelta)
    {
        if (_header == null) return;
        _world.Input.Capture(ref _input);
        _frames.Add(unscaledDelta, _input);
    }

    /// <inheritdoc/>
    public void AfterFrame()
    {
        if (_header == null) return;
        double now = _world.Time.Now;
        if (now >= _nextPoseAt && _game.FollowedPose is { } pose)
        {
            if (_poseCount == _poses.Length) Array.Resize(ref _poses, _poses.Length * 2);
            _poses[_poseCount++] = new PoseSample((float)(now - _loadedAt), pose.Position, pose.Rotation);
            _nextPoseAt = now + PoseInterval;
        }
        if (_endAsked is { } asked)
        {
            _endAsked = null;
            asked.Done(Snapshot(new ReplayEnd(asked.Outcome, asked.Time, PoseHash.Of(_world))));
        }
    }

    /// <summary>The game's run begins now: a ghost of this replay starts from here.</summary>
    public void MarkRunStart() => _runStart = (float)(_world.Time.Now - _loadedAt);

    /// <summary>The game's run ended in this frame; at its end the replay so far is handed to
    /// <paramref name="done"/>.</summary>
    public void EndRun(string outcome, float time, Action<Replay> done) => _endAsked = (outcome, time, done);

    /// <summary>The scene visit so far, with no end: what a crash leaves. Null before any scene loaded.</summary>
    public Replay? Snapshot() => _header == null ? null : Snapshot(null);

    private Replay Snapshot(ReplayEnd? end)
    {
        var h = _header!;
        return new Replay
        {
            GameVersion = _game.Version, ContentHash = _game.ContentHash, Scene = h.Scene, Level = _game.Level,
            Seed = h.Seed, BuiltInPieces = h.InPieces, MemoryMb = _world.Device.TotalMemoryMb, Settings = h.Settings,
            RunState = h.RunState,
            Clock = h.Clock, Frames = _frames.Buffer.AsSpan(0, _frames.Length).ToArray(), FrameCount = _frames.Count,
            RunStart = _runStart, Poses = _poses.AsSpan(0, _poseCount).ToArray(), End = end,
        };
    }
}
