using System.Numerics;

namespace Sirenway.Engine;

/// <summary>
/// Plays a clip, once or looped; deactivating its object stops it. A source with a range is placed at its
/// object: the mixer works out its loudness, side and Doppler pitch from where the listener is.
/// </summary>
public sealed class AudioSource : Component
{
    private double _startedAt;
    private Vector3 _lastPosition;
    private long _lastTrackedFrame = -2;

    /// <summary>What Play plays; Play does nothing without one.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Plays the clip over and over until stopped.</summary>
    public bool Loop { get; set; }
    /// <summary>This source's loudness, 0 to 1, before the mixer's volumes.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate; the engine hum follows speed through it.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>The mixer's group this source plays in.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Music, as opposed to effects: the music bus.</summary>
    public bool IsMusic { get => Bus == AudioBus.Music; set => Bus = value ? AudioBus.Music : AudioBus.Effects; }

    /// <summary>Where the sound is heard, placed in the world; unset plays it everywhere, from the middle.</summary>
    public SoundRange? Range { get; set; }

    /// <summary>Never given up to the voice limit (the player's own car).</summary>
    public bool AlwaysHeard { get; set; }

    /// <summary>Loudness the device plays, after distance, buses, ducking, fades and the limiter.</summary>
    public float MixGain { get; internal set; }
    /// <summary>Loudness in the game before the player's own volumes and the voice limit: after distance, ducking
    /// and fades. What a caption goes by, so that a sound turned down or silenced is still read.</summary>
    public float GameGain { get; internal set; }
    /// <summary>Side the sound comes from: -1 left, 0 middle, 1 right.</summary>
    public float MixPan { get; internal set; }
    /// <summary>Side the device plays it on: where it comes from, or the middle while the mix is mono.</summary>
    public float PlayedPan { get; internal set; }
    /// <summary>Loudness in the left ear as played: the gain spread over the ears by the played side.</summary>
    public float LeftGain { get; internal set; }
    /// <summary>Loudness in the right ear as played.</summary>
    public float RightGain { get; internal set; }
    /// <summary>Rate the device plays it at: the source's pitch times the Doppler factor.</summary>
    public float MixPitch { get; internal set; } = 1f;
    /// <summary>False while the voice limit silences the source; it still counts as playing.</summary>
    public bool Audible { get; internal set; }

    /// <summary>The source's speed through the world as the mixer last measured it, in m/s.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>
    /// Set by Play, cleared by Stop, by a clip that ends unlooped, and when the object goes inactive.
    /// </summary>
    public bool IsPlaying { get; private set; }
    /// <summary>How often Play has started the clip, for tests.</summary>
    public int PlayCount { get; private set; }
    /// <summary>The clip the last one-shot played, for tests.</summary>
    public AudioClip? LastOneShot { get; private set; }
    /// <summary>How many one-shot sounds the source has played, for tests.</summary>
    public int OneShotCount { get; private set; }

    /// <summary>The last one-shot while it still rings, else null.</summary>
    public AudioClip? RingingOneShot =>
        LastOneShot != null && _oneShotLeft[(_nextOneShot + OneShotVoices - 1) % OneShotVoices] > 0f
            ? LastOneShot : null;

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
        LastOneShot = clip;
        _oneShotLeft[_nextOneShot] = clip.Length;
        _oneShotFrame[_nextOneShot] = World.Time.FrameCount;
        _nextOneShot = (_nextOneShot + 1) % OneShotVoices;
        World.Audio.Backend.PlayOneShot(this, clip);
    }

    /// <summary>Follows the object's movement for Doppler, easing out the steps of the physics.</summary>
    internal void Track(float dt, long frame)
    {
        var position = Transform.Position;
        // A source that was silent last frame starts afresh: where it went meanwhile is not a speed.
        bool fresh = frame != _lastTrackedFrame + 1;
        _lastTrackedFrame = frame;
        if (fresh || dt <= 0f)
        {
            if (fresh) Velocity = Vector3.Zero;
            _lastPosition = position;
            return;
        }
        var step = (position - _lastPosition) / dt;
        _lastPosition = position;
        // A jump (a reset, a swap into place) is not a speed.
        if (step.LengthSquared() > MostTrackedSpeed * MostTrackedSpeed) { Velocity = Vector3.Zero; return; }
        Velocity += (step - Velocity) * MathF.Min(1f, dt / VelocitySmoothingSeconds);
    }

    /// <summary>One-shots a source rings at once: a newer one cuts the oldest short, on the device too, so
    /// the mix counts every voice that plays.</summary>
    public const int OneShotVoices = 4;

    /// <summary>Plays the ringing one-shots a frame on at the rate they were last played at, which the
    /// Doppler shift slows or quickens; one fired in this frame has not begun yet.</summary>
    internal void AdvanceOneShots(float unscaledDt, long frame)
    {
        float rate = Math.Clamp(MixPitch, 0.1f, 4f);
        for (int i = 0; i < OneShotVoices; i++)
            if (_oneShotLeft[i] > 0f && _oneShotFrame[i] != frame) _oneShotLeft[i] -= unscaledDt * rate;
    }

    /// <summary>How many voices the source sounds now: its own clip and the one-shots still ringing.</summary>
    internal int Voices
    {
        get
        {
            int n = IsPlaying ? 1 : 0;
            foreach (float left in _oneShotLeft)
                if (left > 0f) n++;
            return n;
        }
    }

    // Seconds of clip each ringing one-shot has left, and the frame it was fired in.
    private readonly float[] _oneShotLeft = new float[OneShotVoices];
    private readonly long[] _oneShotFrame = new long[OneShotVoices];
    private int _nextOneShot;

    private const float MostTrackedSpeed = 120f;
    private const float VelocitySmoothingSeconds = 0.08f;

    internal void Tick(double now)
    {
        if (IsPlaying && !Loop && Clip != null && now - _startedAt >= Clip.Length / Math.Max(0.01f, Pitch))
        {
            IsPlaying = false;
            World.Audio.Backend.StopPlaying(this);
        }
    }
}
