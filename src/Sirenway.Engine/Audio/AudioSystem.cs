using System.Numerics;

namespace Sirenway.Engine;

/// <summary>Where sounds go: a real device in the window, nowhere on the headless host.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning, silent until the frame's mix gives it a level.</summary>
    void Play(AudioSource source);
    /// <summary>Stops the source's clip.</summary>
    void StopPlaying(AudioSource source);
    /// <summary>Plays a clip once through the source without stopping its own clip.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip);

    /// <summary>
    /// Called once a frame with every sounding source (its own clip or its one-shots), after the mix: each
    /// voice takes its source's <see cref="AudioSource.MixGain"/>, pan and pitch, and rests while not audible.
    /// </summary>
    void Update(IReadOnlyList<AudioSource> sounding);
}

/// <summary>A backend that plays nothing, for the headless host and machines without sound.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>Plays nothing.</summary>
    public void Play(AudioSource source) { }
    /// <summary>Has nothing to stop.</summary>
    public void StopPlaying(AudioSource source) { }
    /// <summary>Plays nothing.</summary>
    public void PlayOneShot(AudioSource source, AudioClip clip) { }
    /// <summary>Has nothing to change.</summary>
    public void Update(IReadOnlyList<AudioSource> sounding) { }
}

/// <summary>
/// The audio model: every source, the listener at the main camera, the global listener volume, the mixer,
/// and the backend that plays what the mix decides.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _sounding = new();
    private readonly List<Camera> _cameras = new();
    private float _listenerVolume = 1f;
    private Vector3 _listenerLast;
    private bool _listenerTracked;
    private Camera? _listenerCamera;

    internal AudioSystem(World world, IAudioBackend backend)
    {
        _world = world;
        Backend = backend;
    }

    /// <summary>Where the sources' sounds go.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Buses, ducking, fades, the voice limit and the limiter.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>The global listener volume, 0 to 1; changes apply at once, never faded.</summary>
    public float ListenerVolume { get => _listenerVolume; set => _listenerVolume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Where the listener stands this frame: at the main camera, facing its view.</summary>
    public Vector3 ListenerPosition { get; private set; }
    /// <summary>The listener's right in the view.</summary>
    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;
    /// <summary>The listener's speed, for Doppler.</summary>
    public Vector3 ListenerVelocity { get; private set; }

    /// <summary>Bytes the mix has allocated on its frames so far; after the first frames it should stay put.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>What the last frame's mix cost, in milliseconds, the backend's work excluded.</summary>
    public double LastMixMilliseconds { get; private set; }

    /// <summary>Every source that sounded this frame, its mix worked out.</summary>
    public IReadOnlyList<AudioSource> Sounding => _sounding;

    internal void OnComponentActive(Component c, bool active)
    {
        if (c is Camera cam)
        {
            if (active && !_cameras.Contains(cam)) _cameras.Add(cam);
            return;
        }
        if (c is not AudioSource s) return;
        if (active)
        {
            if (_sources.Contains(s)) return;
            _sources.Add(s);
            // Room for every source to sound at once, so no frame's mix has to grow a list.
            _sounding.EnsureCapacity(_sources.Count);
            Mixer.EnsureCapacity(_sources.Count);
        }
        else s.Stop();
    }

    internal void EndFrame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread(), started = System.Diagnostics.Stopwatch.GetTimestamp();
        var time = _world.Time;
        double now = time.UnscaledNow;
        float dt = time.DeltaTime, realDt = time.UnscaledDeltaTime;
        PlaceListener(dt);
        Mixer.Advance(realDt, time.Scale <= 0f);

        _sounding.Clear();
        float oneShotGain = 0f;
        foreach (var s in _sources)
        {
            if (s.GameObject.IsDestroyed) continue;
            s.Tick(now);
            s.AdvanceOneShots(realDt, time.FrameCount);
            int voices = s.Voices;
            if (voices == 0) continue;
            Place(s, dt);
            if (voices > 1) oneShotGain += s.MixGain * (voices - 1);
            _sounding.Add(s);
        }
        Mixer.Mix(_sounding, oneShotGain, realDt);
        LastMixMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Backend.Update(_sounding);
    }

    private void Place(AudioSource s, float dt)
    {
        float gain = Math.Clamp(s.Volume, 0f, 1f) * _listenerVolume * Mixer.SceneGain(s.Bus);
        float pan = 0f, doppler = 1f;
        if (s.Range is SoundRange range)
        {
            s.Track(dt, _world.Time.FrameCount);
            var toSource = s.Transform.Position - ListenerPosition;
            gain *= AudioSpace.DistanceGain(toSource.Length(), range);
            pan = AudioSpace.Pan(toSource, ListenerRight);
            doppler = AudioSpace.Doppler(toSource, s.Velocity, ListenerVelocity);
        }
        s.GameGain = gain;
        s.MixGain = gain * Mixer.ChosenVolume(s.Bus);
        s.MixPan = pan;
        s.MixPitch = Math.Clamp(s.Pitch * doppler, 0.1f, 4f);
    }

    private void PlaceListener(float dt)
    {
        Camera? best = null;
        for (int i = _cameras.Count - 1; i >= 0; i--)
        {
            var c = _cameras[i];
            if (c.GameObject.IsDestroyed) { _cameras.RemoveAt(i); continue; }
            if (!c.IsActiveAndEnabled || c.TargetElement != null) continue;
            if (best == null || c.Depth > best.Depth) best = c;
        }
        if (best == null) return;
        var t = best.Transform;
        var position = t.Position;
        ListenerRight = t.Right;
        // A cut to another camera is not a speed.
        if (best != _listenerCamera) { _listenerTracked = false; ListenerVelocity = Vector3.Zero; }
        _listenerCamera = best;
        if (_listenerTracked && dt > 0f)
        {
            var step = (position - _listenerLast) / dt;
            ListenerVelocity = step.LengthSquared() > 120f * 120f ? Vector3.Zero
                : ListenerVelocity + (step - ListenerVelocity) * MathF.Min(1f, dt / 0.08f);
        }
        _listenerTracked = true;
        _listenerLast = position;
        ListenerPosition = position;
    }

    internal void ForgetDestroyed() => _sources.RemoveAll(s => s.GameObject.IsDestroyed);
}
