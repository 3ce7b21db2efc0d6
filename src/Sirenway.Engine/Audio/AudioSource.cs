namespace Sirenway.Engine;

/// <summary>Plays a clip, once or looped; deactivating its object stops it.</summary>
public sealed class AudioSource : Component
{
    private double _startedAt;

    /// <summary>What Play plays; Play does nothing without one.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Plays the clip over and over until stopped.</summary>
    public bool Loop { get; set; }
    /// <summary>This source's loudness, 0 to 1, before the mixer's volumes.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate; the engine hum follows speed through it.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Music, as opposed to effects, for the mixer's two volumes.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Set by Play, cleared by Stop, by a clip that ends unlooped, and when the object goes inactive.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>How often Play has started the clip, for tests.</summary>
    public int PlayCount { get; private set; }
    /// <summary>How many one-shot sounds the source has played, for tests.</summary>
    public int OneShotCount { get; private set; }

    /// <summary>Plays at once when PlayOnAwake is set.</summary>
    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts the clip from its beginning; ignored without a clip or while the object is inactive.</summary>
    public void Play()
    {
        if (Clip == null || !GameObject.ActiveInHierarchy) return;
        IsPlaying = true;
        PlayCount++;
        _startedAt = World.Time.UnscaledNow;
        World.Audio.Backend.Play(this);
    }

    /// <summary>Stops the clip; IsPlaying turns false.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        World.Audio.Backend.StopPlaying(this);
    }

    /// <summary>Plays a clip once beside the source's own clip; ignored while the object is inactive.</summary>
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
