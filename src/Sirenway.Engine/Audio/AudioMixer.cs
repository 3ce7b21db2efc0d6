namespace Sirenway.Engine;

/// <summary>
/// The mix over every playing voice: bus volumes, music and ambience ducked under captions and calls,
/// the world's sounds faded while the game is paused, a voice limit that keeps the loudest, and a limiter
/// that keeps the summed loudness under full scale.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices the device plays at once. The busiest chase with its rams, traffic and gunfire asks for
    /// 16 at most, 12 in all but one frame in a hundred (bench `voices`): half as many again is headroom.</summary>
    public const int DefaultVoiceLimit = 24;

    /// <summary>How far music and ambience drop under a caption or a call.</summary>
    public const float DuckLevel = 0.35f;
    /// <summary>Seconds the duck takes to go down, and to come back up.</summary>
    public const float DuckDownSeconds = 0.25f, DuckUpSeconds = 0.8f;

    /// <summary>Seconds the world's sounds take to fade out when the game freezes, and back in.</summary>
    public const float PauseFadeSeconds = 0.3f;

    /// <summary>The most the summed voice loudness may reach; the synthesised clips peak below full scale.</summary>
    public const float Ceiling = 1f;
    /// <summary>Seconds the limiter takes to let the level back up after a busy moment.</summary>
    public const float LimiterReleaseSeconds = 0.3f;

    /// <summary>Loudness under which a voice counts as silent and gives its slot away.</summary>
    public const float SilentGain = 0.002f;

    private readonly float[] _busVolume = { 1f, 0.8f, 1f, 1f };
    private int _duckRequests;
    private int[] _order = new int[64];
    private float[] _wanted = new float[64];

    /// <summary>Voices the device plays at once.</summary>
    public int VoiceLimit { get; set; } = DefaultVoiceLimit;

    /// <summary>Every voice played in the middle, the same in both ears: for one ear or one speaker.</summary>
    public bool Mono { get; set; }

    /// <summary>The volume all buses share, 0 to 1.</summary>
    public float Master { get; set; } = 1f;

    /// <summary>The duck's level now: 1 when nothing ducks, <see cref="DuckLevel"/> at the bottom.</summary>
    public float Duck { get; private set; } = 1f;
    /// <summary>The world's sounds' level now: 1 in play, 0 once the pause's fade is over.</summary>
    public float PauseFade { get; private set; } = 1f;
    /// <summary>The limiter's gain now: 1 when the mix is under the ceiling.</summary>
    public float LimiterGain { get; private set; } = 1f;
    /// <summary>Summed loudness of this frame's voices after the limiter; never above <see cref="Ceiling"/>.</summary>
    public float SummedGain { get; private set; }
    /// <summary>Voices that the limit silenced this frame.</summary>
    public int Silenced { get; private set; }

    /// <summary>A bus's own volume, 0 to 1.</summary>
    public float BusVolume(AudioBus bus) => _busVolume[(int)bus];
    /// <summary>Sets a bus's own volume, clamped to 0 to 1.</summary>
    public void SetBusVolume(AudioBus bus, float volume) => _busVolume[(int)bus] = Math.Clamp(volume, 0f, 1f);

    /// <summary>True while something asks music and ambience to step back.</summary>
    public bool Ducking => _duckRequests > 0;

    internal void AddDuck() => _duckRequests++;
    internal void RemoveDuck() => _duckRequests = Math.Max(0, _duckRequests - 1);

    /// <summary>Moves the duck and the pause fade one frame of real time on.</summary>
    internal void Advance(float unscaledDt, bool paused)
    {
        float duckTarget = Ducking ? DuckLevel : 1f;
        float duckRate = (1f - DuckLevel) / (Ducking ? DuckDownSeconds : DuckUpSeconds);
        Duck = Toward(Duck, duckTarget, duckRate * unscaledDt);
        PauseFade = Toward(PauseFade, paused ? 0f : 1f, unscaledDt / PauseFadeSeconds);
    }

    /// <summary>The player's own volume for a bus: the master's times the bus's.</summary>
    internal float ChosenVolume(AudioBus bus) => Master * _busVolume[(int)bus];

    /// <summary>What the game itself does to a bus's level: the duck under captions and calls, the pause's
    /// fade.</summary>
    internal float SceneGain(AudioBus bus) => bus switch
    {
        AudioBus.Music => Duck,
        AudioBus.Ambience => Duck * PauseFade,
        AudioBus.Effects => PauseFade,
        _ => 1f,
    };

    /// <summary>
    /// Keeps the loudest voices up to the limit (those always heard first), then scales the survivors so
    /// their summed loudness stays under the ceiling. Gains come in wanted, and leave as played.
    /// </summary>
    internal void Mix(IReadOnlyList<AudioSource> playing, float extraGain, float unscaledDt)
    {
        int n = playing.Count;
        EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            _order[i] = i;
            var s = playing[i];
            _wanted[i] = s.MixGain + (s.AlwaysHeard && s.MixGain > SilentGain ? 10f : 0f);
        }
        SortLoudestFirst(n);

        float sum = extraGain;
        int kept = 0;
        Silenced = 0;
        for (int k = 0; k < n; k++)
        {
            var s = playing[_order[k]];
            bool audible = s.MixGain > SilentGain && kept < VoiceLimit;
            if (audible) { kept++; sum += s.MixGain; }
            else if (s.MixGain > SilentGain) Silenced++;
            s.Audible = audible;
        }

        float target = sum > Ceiling ? Ceiling / sum : 1f;
        LimiterGain = target < LimiterGain ? target
            : Toward(LimiterGain, target, unscaledDt / LimiterReleaseSeconds);
        for (int i = 0; i < n; i++)
        {
            var s = playing[i];
            s.MixGain = s.Audible ? s.MixGain * LimiterGain : 0f;
            s.PlayedPan = Mono ? 0f : s.MixPan;
            (s.LeftGain, s.RightGain) = AudioSpace.EarGains(s.MixGain, s.PlayedPan);
        }
        SummedGain = sum * LimiterGain;
    }

    internal void EnsureCapacity(int voices)
    {
        if (_order.Length >= voices) return;
        _order = new int[voices * 2];
        _wanted = new float[voices * 2];
    }

    // Insertion sort: a frame's voices come in nearly the order they left last frame, and it allocates nothing.
    private void SortLoudestFirst(int n)
    {
        for (int i = 1; i < n; i++)
        {
            int idx = _order[i];
            float key = _wanted[idx];
            int j = i - 1;
            while (j >= 0 && _wanted[_order[j]] < key)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = idx;
        }
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
