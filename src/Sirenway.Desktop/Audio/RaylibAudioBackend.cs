using System.Runtime.InteropServices;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Audio;

/// <summary>
/// Plays the engine's sources on the sound device. Looped sources stream (seamless loops, live pitch);
/// single plays and one-shots are sound aliases of one decoded sound per clip.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class ClipData
    {
        public required Sound Sound;
        /// <summary>
        /// Native memory owned by this class and freed only in Dispose, since streams keep reading
        /// from it.
        /// </summary>
        public required IntPtr Wav;
        public required int WavSize;
    }

    private sealed class Voice
    {
        public Sound Alias;
        public Music Stream;
        public bool IsStream;
        public required AudioSource Source;
        public required AudioClip Clip;
        public bool OneShot;
        public bool Resting;
    }

    private readonly Dictionary<string, ClipData> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Voice> _oneShots = new();
    /// <summary>
    /// Kept between frames so that Update need not allocate new collections each time.
    /// </summary>
    private readonly HashSet<AudioSource> _playingScratch = new();
    private readonly List<AudioSource> _stopScratch = new();

    /// <summary>The window's dip while it has lost focus; the engine's mixer does every other volume.</summary>
    public float FocusFactor { get; set; } = 1f;

    /// <summary>
    /// A single play that has run out still counts until its source leaves the playing list.
    /// </summary>
    public int ActiveVoices => _voices.Count + _oneShots.Count;

    public void Play(AudioSource source)
    {
        StopVoice(source);
        var clip = source.Clip;
        if (clip == null) return;
        var data = Load(clip);
        var v = new Voice { Source = source, Clip = clip };
        if (source.Loop)
        {
            fixed (byte* type = ".wav\0"u8)
                v.Stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.Wav, data.WavSize);
            v.Stream.Looping = true;
            v.IsStream = true;
            Raylib.PlayMusicStream(v.Stream);
        }
        else
        {
            v.Alias = Raylib.LoadSoundAlias(data.Sound);
            Raylib.PlaySound(v.Alias);
        }
        _voices[source] = v;
        // Silent until the frame's mix, later this frame, gives the voice its level and side.
        Silence(v);
    }

    public void StopPlaying(AudioSource source) => StopVoice(source);

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        var data = Load(clip);
        // As the mix counts them: past a source's last few one-shots, the oldest is cut short.
        int ringing = 0, oldest = -1;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].Source == source) { ringing++; oldest = i; }
        if (ringing >= AudioSource.OneShotVoices) Release(oldest);
        var v = new Voice { Source = source, Clip = clip, OneShot = true, Alias = Raylib.LoadSoundAlias(data.Sound) };
        // Silent until the frame's mix, which counts it, gives it its level: the last frame's level did not.
        Silence(v);
        Raylib.PlaySound(v.Alias);
        _oneShots.Add(v);
    }

    private void Release(int oneShot)
    {
        var v = _oneShots[oneShot];
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        _oneShots.RemoveAt(oneShot);
    }

    public void Update(IReadOnlyList<AudioSource> sounding)
    {
        _playingScratch.Clear();
        foreach (var s in sounding)
            if (s.IsPlaying) _playingScratch.Add(s);
        _stopScratch.Clear();
        foreach (var source in _voices.Keys)
            if (!_playingScratch.Contains(source)) _stopScratch.Add(source);
        foreach (var source in _stopScratch) StopVoice(source);
        foreach (var v in _voices.Values)
        {
            Apply(v);
            if (v.IsStream) Raylib.UpdateMusicStream(v.Stream);
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (v.Source.GameObject.IsDestroyed || !Raylib.IsSoundPlaying(v.Alias)) Release(i);
            else Apply(v);
        }
    }

    /// <summary>
    /// Raylib's pan runs from 1 on the left to 0 on the right, 0.5 the middle (checked against a capture of
    /// a source placed on the left); the mix's pan runs from -1 left to 1 right.
    /// </summary>
    public static float RaylibPan(float mixPan) => 0.5f - 0.5f * Math.Clamp(mixPan, -1f, 1f);

    private void Apply(Voice v)
    {
        var s = v.Source;
        bool rest = !s.Audible && !v.OneShot;
        if (rest != v.Resting)
        {
            v.Resting = rest;
            if (v.IsStream) { if (rest) Raylib.PauseMusicStream(v.Stream); else Raylib.ResumeMusicStream(v.Stream); }
            else if (rest) Raylib.PauseSound(v.Alias);
            else Raylib.ResumeSound(v.Alias);
        }
        float volume = Math.Clamp(s.MixGain, 0f, 1f) * FocusFactor;
        float pan = RaylibPan(s.PlayedPan), pitch = Math.Clamp(s.MixPitch, 0.1f, 4f);
        if (v.IsStream)
        {
            Raylib.SetMusicVolume(v.Stream, volume);
            Raylib.SetMusicPan(v.Stream, pan);
            Raylib.SetMusicPitch(v.Stream, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.SetSoundPan(v.Alias, pan);
            Raylib.SetSoundPitch(v.Alias, pitch);
        }
    }

    private static void Silence(Voice v)
    {
        if (v.IsStream) Raylib.SetMusicVolume(v.Stream, 0f);
        else Raylib.SetSoundVolume(v.Alias, 0f);
    }

    /// <summary>
    /// Does nothing for a source without a voice, so callers need not check.
    /// </summary>
    private void StopVoice(AudioSource source)
    {
        if (!_voices.Remove(source, out var v)) return;
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    private ClipData Load(AudioClip clip)
    {
        string key = $"{clip.Name}|{clip.Length}";
        if (_clips.TryGetValue(key, out var data)) return data;
        short[] pcm = ClipSynth.Synthesize(clip.Name, clip.Length);
        byte[] wav = WavFile.Encode(pcm, ClipSynth.SampleRate);
        // The stream decoder reads the file from this memory for as long as the clip lives.
        IntPtr mem = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
        Marshal.Copy(wav, 0, mem, wav.Length);
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, SampleRate = ClipSynth.SampleRate, SampleSize = 16, Channels = 1,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        data = new ClipData { Sound = sound, Wav = mem, WavSize = wav.Length };
        _clips[key] = data;
        return data;
    }

    /// <summary>Stops every voice, as a world that goes takes its sounds with it; the clips stay loaded.</summary>
    public void StopAll()
    {
        foreach (var s in _voices.Keys.ToList()) StopVoice(s);
        for (int i = _oneShots.Count - 1; i >= 0; i--) Release(i);
    }

    public void Dispose()
    {
        StopAll();
        foreach (var c in _clips.Values)
        {
            Raylib.UnloadSound(c.Sound);
            NativeMemory.Free((void*)c.Wav);
        }
        _clips.Clear();
    }
}
