namespace Sirenway.Engine;

/// <summary>Where sounds go: a real device in the window, nowhere on the headless host.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning.</summary>
    void Play(AudioSource source);
    /// <summary>Stops the source's clip.</summary>
    void StopPlaying(AudioSource source);
    /// <summary>Plays a clip once through the source without stopping its own clip.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip);

    /// <summary>Called once a frame with every playing source, for volume and pitch changes.</summary>
    void Update(IReadOnlyList<AudioSource> playing, float listenerVolume);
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
    public void Update(IReadOnlyList<AudioSource> playing, float listenerVolume) { }
}

/// <summary>The audio model: every source, the global listener volume, and the backend.</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _playing = new();
    private float _listenerVolume = 1f;

    internal AudioSystem(World world, IAudioBackend backend)
    {
        _world = world;
        Backend = backend;
    }

    /// <summary>Where the sources' sounds go.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The global listener volume, 0 to 1.</summary>
    public float ListenerVolume { get => _listenerVolume; set => _listenerVolume = Math.Clamp(value, 0f, 1f); }

    internal void OnComponentActive(Component c, bool active)
    {
        if (c is not AudioSource s) return;
        if (active) { if (!_sources.Contains(s)) _sources.Add(s); }
        else s.Stop();
    }

    internal void EndFrame()
    {
        double now = _world.Time.UnscaledNow;
        _playing.Clear();
        foreach (var s in _sources)
        {
            if (s.GameObject.IsDestroyed) continue;
            s.Tick(now);
            if (s.IsPlaying) _playing.Add(s);
        }
        Backend.Update(_playing, _listenerVolume);
    }

    internal void ForgetDestroyed() => _sources.RemoveAll(s => s.GameObject.IsDestroyed);
}
