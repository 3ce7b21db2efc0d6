namespace Sirenway.Engine;

/// <summary>Plays a clip, once or looped; deactivating its object stops it.</summary>
public sealed class AudioSource : Component
{
    private double _startedAt;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate; the engine hum follows speed through it.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Music, as opposed to effects, for the mixer's two volumes.</summary>
    public bool IsMusic { get; set; }

    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip == null || !GameObject.ActiveInHierarchy) return;
        IsPlaying = true;
        PlayCount++;
        _startedAt = World.Time.UnscaledNow;
        World.Audio.Backend.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        World.Audio.Backend.StopPlaying(this);
    }

    public void PlayOneShot(AudioClip clip)
    {
        if (!GameObject.ActiveInHierarchy) return;
        OneShotCount++;
        World.Audio.Backend.PlayOneShot(this, clip);
    }

    internal void Tick(double now)
    {
        if (IsPlaying && !Loop && Clip != null && now - _startedAt >= Clip.Length / Math.Max(0.01f, Pitch))
        {
            IsPlaying = false;
            World.Audio.Backend.StopPlaying(this);
        }
    }
}
