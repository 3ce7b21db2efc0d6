using Sirenway.Desktop.Audio;
using Sirenway.Engine;

namespace Sirenway.Tests.Audio;

/// <summary>
/// Plays what the mix decides each frame into a stereo buffer, as the device would: every sounding source's
/// clip at its level, side and rate, one-shots beside, raylib's pan law on each side. Keeps the peak.
/// </summary>
public sealed class OfflineMix
{
    private sealed class Voice
    {
        public required float[] Data;
        public required AudioSource Source;
        public bool Loop, OneShot;
        public double Position;
        public int PlayCount;
    }

    private readonly Dictionary<string, float[]> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _main = new();
    private readonly Dictionary<AudioSource, int> _oneShotsSeen = new();
    private readonly List<Voice> _oneShots = new();
    private double _owed;

    /// <summary>The largest sample on either side so far, full scale being 1.</summary>
    public float Peak { get; private set; }
    public int Frames { get; private set; }
    /// <summary>The most voices sounding in one frame, and the most that could be heard.</summary>
    public int BusiestSounding { get; private set; }
    public string BusiestNames { get; private set; } = "";
    /// <summary>The voices whose sides are summed up below; none when null.</summary>
    public Func<AudioSource, bool>? Watched { get; init; }
    /// <summary>The energy the watched voices put on each side.</summary>
    public double WatchedLeft { get; private set; }
    public double WatchedRight { get; private set; }

    private float[] Clip(AudioClip clip)
    {
        string key = clip.Name + "|" + clip.Length;
        if (!_clips.TryGetValue(key, out var data))
            _clips[key] = data = Spectrum.Floats(ClipSynth.Synthesize(clip.Name, clip.Length));
        return data;
    }

    public void Frame(IReadOnlyList<AudioSource> sounding, float dt)
    {
        Frames++;
        var heard = sounding.Where(s => s.MixGain > AudioMixer.SilentGain).ToList();
        if (heard.Count > BusiestSounding)
        {
            BusiestSounding = heard.Count;
            BusiestNames = string.Join(", ", heard.Select(s => s.Clip?.Name ?? s.LastOneShot?.Name));
        }
        var now = new HashSet<AudioSource>(sounding);
        foreach (var gone in _main.Keys.Where(s => !now.Contains(s) || !s.IsPlaying).ToList()) _main.Remove(gone);
        foreach (var s in sounding)
        {
            if (s.IsPlaying && s.Clip != null && (!_main.TryGetValue(s, out var v) || v.PlayCount != s.PlayCount))
                _main[s] = new Voice { Data = Clip(s.Clip), Source = s, Loop = s.Loop, PlayCount = s.PlayCount };
            _oneShotsSeen.TryGetValue(s, out int seen);
            // Every one-shot fired since the last frame plays, several in one frame among them.
            for (int k = seen; k < s.OneShotCount && s.LastOneShot != null; k++)
            {
                // The device cuts a source's oldest one-shot short past its last few, as the mix counts them.
                if (_oneShots.Count(v => v.Source == s) >= AudioSource.OneShotVoices)
                    _oneShots.Remove(_oneShots.First(v => v.Source == s));
                _oneShots.Add(new Voice { Data = Clip(s.LastOneShot), Source = s, OneShot = true });
            }
            _oneShotsSeen[s] = s.OneShotCount;
        }
        _owed += dt * ClipSynth.SampleRate;
        int samples = (int)_owed;
        _owed -= samples;
        var left = new float[samples];
        var right = new float[samples];
        foreach (var v in _main.Values.Concat(_oneShots)) Render(v, left, right);
        _oneShots.RemoveAll(v => v.Position >= v.Data.Length);
        for (int i = 0; i < samples; i++) Peak = Math.Max(Peak, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
    }

    private void Render(Voice v, float[] left, float[] right)
    {
        var s = v.Source;
        if (!s.Audible && !v.OneShot) return;
        float pan = RaylibAudioBackend.RaylibPan(s.PlayedPan);
        float toLeft = s.MixGain * SideLevel(pan), toRight = s.MixGain * SideLevel(1 - pan);
        bool watched = Watched?.Invoke(s) == true;
        for (int i = 0; i < left.Length; i++)
        {
            if (v.Position >= v.Data.Length)
            {
                if (!v.Loop) return;
                v.Position -= v.Data.Length;
            }
            float x = v.Data[(int)v.Position];
            left[i] += x * toLeft;
            right[i] += x * toRight;
            if (watched)
            {
                WatchedLeft += x * toLeft * x * toLeft;
                WatchedRight += x * toRight * x * toRight;
            }
            v.Position += s.MixPitch;
        }
    }

    // Raylib's own pan law: full level on the side the pan leans to, a smooth fall to nothing on the other.
    private static float SideLevel(float x) => 0.5f * x * (3f - x * x);
}
