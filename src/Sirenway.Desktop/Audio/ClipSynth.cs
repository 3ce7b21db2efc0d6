/*
 * Turns a clip's name and length into 16-bit samples. Classify picks a kind from words in the
 * name, Synthesize hands that kind to a generator here, in WorldClips or in MusicLoops, and ToPcm
 * scales the float buffer to a common peak. Generators may therefore mix at whatever level suits
 * them, since only the balance within a buffer survives. New and T tie buffer sizes and time to
 * the one sample rate, so the generators work in seconds.
 */
namespace Sirenway.Desktop.Audio;

/// <summary>The kinds of sound the window can make, chosen from words in a clip's name.</summary>
public enum ClipKind
{
    Generic, EngineHum, Siren, Horn, Crash, Screech, Footstep, Gunshot, Ricochet, Click, Chime, OhNo,
    MenuMusic, GarageMusic, GameplayMusic, IntroMusic, CompleteSting,
    Yelp, Scrape, Thud, Bang, CityDay, CityNight, Crickets, Wind, GarageRoom,
    CrossingTick, DoorOpen, DoorShut, PhoneRing,
}

/// <summary>Synthesizes every clip by code from its name: tones, noise and short music loops.</summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    // First match wins, so the more specific words come first.
    private static readonly (string Word, ClipKind Kind)[] Words =
    {
        ("phone", ClipKind.PhoneRing),
        ("crossing-tick", ClipKind.CrossingTick), ("door-open", ClipKind.DoorOpen), ("door", ClipKind.DoorShut),
        ("ambience-day", ClipKind.CityDay), ("ambience-night", ClipKind.CityNight), ("cricket", ClipKind.Crickets),
        ("wind", ClipKind.Wind), ("ambience-garage", ClipKind.GarageRoom),
        ("yelp", ClipKind.Yelp), ("scrape", ClipKind.Scrape), ("thud", ClipKind.Thud), ("bang", ClipKind.Bang),
        ("complete", ClipKind.CompleteSting), ("sting", ClipKind.CompleteSting),
        ("intro", ClipKind.IntroMusic), ("garage", ClipKind.GarageMusic), ("menu", ClipKind.MenuMusic),
        ("gameplay", ClipKind.GameplayMusic), ("music", ClipKind.GameplayMusic),
        ("siren", ClipKind.Siren), ("horn", ClipKind.Horn), ("engine", ClipKind.EngineHum), ("hum", ClipKind.EngineHum),
        ("crash", ClipKind.Crash), ("bump", ClipKind.Crash), ("collision", ClipKind.Crash),
        ("screech", ClipKind.Screech), ("skid", ClipKind.Screech), ("tyre", ClipKind.Screech),
        ("tire", ClipKind.Screech), ("drift", ClipKind.Screech),
        ("step", ClipKind.Footstep), ("foot", ClipKind.Footstep), ("walk", ClipKind.Footstep),
        ("ricochet", ClipKind.Ricochet),
        ("gun", ClipKind.Gunshot), ("shot", ClipKind.Gunshot), ("fire", ClipKind.Gunshot),
        ("click", ClipKind.Click), ("button", ClipKind.Click), ("tap", ClipKind.Click),
        ("checkpoint", ClipKind.Chime), ("chime", ClipKind.Chime), ("chk", ClipKind.Chime), ("coin", ClipKind.Chime),
        ("ohno", ClipKind.OhNo), ("oh no", ClipKind.OhNo), ("oh-no", ClipKind.OhNo), ("life", ClipKind.OhNo),
    };

    /// <summary>
    /// Words match anywhere in the lower-cased name, and table order settles ties: "garage-door" is
    /// DoorShut because "door" stands before "garage". Underscores become spaces but hyphens stay,
    /// so "Oh_No" matches "oh no".
    /// </summary>
    public static ClipKind Classify(string name)
    {
        string n = name.ToLowerInvariant().Replace('_', ' ');
        foreach (var (word, kind) in Words)
            if (n.Contains(word, StringComparison.Ordinal)) return kind;
        // A name without a known word, the empty name included, ends up as the plain tone from
        // Soft.
        return ClipKind.Generic;
    }

    public static bool IsMusic(ClipKind kind) =>
        kind is ClipKind.MenuMusic or ClipKind.GarageMusic or ClipKind.GameplayMusic or ClipKind.IntroMusic;

    /// <summary>Mono 16-bit samples at <see cref="SampleRate"/>; loops start and end on the same phase.</summary>
    public static short[] Synthesize(string name, float lengthSeconds)
    {
        var kind = Classify(name);
        // Lengths of 0.05 s or less, above 30 s, or NaN fall back to the kind's default, so a horn
        // of length 0 lasts 0.6 s. Several kinds ignore len and set their own duration.
        float len = lengthSeconds is > 0.05f and <= 30f ? lengthSeconds : DefaultLength(kind);
        // Arms are tried in order, so those with a when guard must stay above the plain arm of the
        // same kind. The guards test the name as given, with its case, not the lowered copy
        // Classify uses.
        float[] buf = kind switch
        {
            ClipKind.EngineHum when name.StartsWith("engine-car", StringComparison.Ordinal) => WorldClips.Engine(name),
            ClipKind.EngineHum => EngineHum(),
            ClipKind.Siren => WorldClips.Sweep(WorldClips.WailPeriod, WorldClips.WailPeriod),
            ClipKind.Yelp => WorldClips.Sweep(WorldClips.YelpPeriod, WorldClips.YelpPeriod * 3),
            ClipKind.Horn => WorldClips.Horn(len),
            ClipKind.Scrape or ClipKind.Thud or ClipKind.Bang => WorldClips.Hit(kind, len),
            ClipKind.CityDay or ClipKind.CityNight or ClipKind.Crickets or ClipKind.Wind or ClipKind.GarageRoom =>
                WorldClips.Bed(kind),
            ClipKind.CrossingTick => WorldClips.Tick(len),
            ClipKind.DoorOpen or ClipKind.DoorShut => WorldClips.Door(kind == ClipKind.DoorShut, len),
            ClipKind.Crash => Crash(len, name.GetHashCode(StringComparison.Ordinal)),
            ClipKind.Screech => Screech(len),
            ClipKind.Footstep when name.Contains("room", StringComparison.Ordinal) => RoomStep(len),
            ClipKind.Footstep => Footstep(MathF.Min(len, 0.3f)),
            ClipKind.Gunshot => Gunshot(MathF.Min(len, 0.6f)),
            ClipKind.Ricochet => Ricochet(MathF.Min(len, 0.4f)),
            ClipKind.Click => Click(),
            ClipKind.Chime => Chime(MathF.Max(len, 0.6f)),
            ClipKind.OhNo => OhNo(),
            ClipKind.PhoneRing => PhoneRing(len),
            ClipKind.CompleteSting => Sting(),
            ClipKind.MenuMusic or ClipKind.GarageMusic or ClipKind.GameplayMusic or ClipKind.IntroMusic =>
                MusicLoops.Render(kind),
            _ => Soft(len),
        };
        return ToPcm(buf);
    }

    private static float DefaultLength(ClipKind kind) => kind switch
    {
        ClipKind.Horn => 0.6f, ClipKind.Crash => 1f, ClipKind.Screech => 1f, ClipKind.Chime => 0.9f, _ => 0.8f,
    };

    public static short[] ToPcm(float[] buf)
    {
        // The floor keeps a silent buffer from dividing by zero; its zeros simply stay zeros.
        float peak = 0.0001f;
        foreach (float v in buf) peak = MathF.Max(peak, MathF.Abs(v));
        // The loudest sample lands at 85% of full scale: a peak of 2 gives a gain of 0.425 and a
        // top value of about 27,851.
        float gain = 0.85f / peak;
        var pcm = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) pcm[i] = (short)Math.Clamp(buf[i] * gain * 32767f, -32767f, 32767f);
        return pcm;
    }

    /// <summary>
    /// The length is cut to whole samples, 0.5 s giving 11025, and is at least one, so zero or
    /// negative seconds still yield a usable buffer.
    /// </summary>
    internal static float[] New(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];
    internal static float T(int i) => i / (float)SampleRate;

    /// <summary>A sawtooth-rich low rumble; 1 s of whole cycles so it loops without a click.</summary>
    private static float[] EngineHum()
    {
        var b = New(1f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            float saw = 2 * (t * 55f % 1f) - 1;
            // Each frequency must stay a whole number of hertz to fit whole cycles in the
            // one-second buffer; 27.5 Hz would end half a cycle out and click at the seam.
            b[i] = 0.5f * saw + 0.35f * MathF.Sin(MathF.Tau * 110 * t)
                + 0.2f * MathF.Sin(MathF.Tau * 27 * t) * MathF.Sin(MathF.Tau * 165 * t);
        }
        return LowPass(b, 0.25f, looped: true);
    }

    /// <summary>A two-tone trill in bursts, then a rest: a phone ringing. Whole bursts, so it loops cleanly.</summary>
    private static float[] PhoneRing(float len)
    {
        var b = New(len);
        for (int i = 0; i < b.Length; i++)
        {
            // A cycle is 1.2 s of ringing and 0.8 s of rest, so a length of 2 or 4 s ends in
            // silence.
            float t = T(i), inCycle = t % 2f;
            if (inCycle >= 1.2f) continue;
            // The tone changes every 0.05 s. That is 70 cycles of 1400 Hz or 87.5 of 1750 Hz, so
            // both cross zero at each switch and the trill does not click.
            float trill = (int)(t * 20f) % 2 == 0 ? 1f : 0f;
            // Fades each burst in and out over 20 ms.
            float env = MathF.Min(1f, MathF.Min(inCycle, 1.2f - inCycle) * 50f);
            b[i] = env * (trill * MathF.Sin(MathF.Tau * 1400 * t) + (1 - trill) * MathF.Sin(MathF.Tau * 1750 * t));
        }
        return b;
    }

    /// <summary>
    /// The seed is the name's hash, which .NET randomises per process: crash names differ from one
    /// another, and one name differs between runs.
    /// </summary>
    private static float[] Crash(float len, int seed)
    {
        var rng = new Random(seed);
        var b = New(len);
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            // The 60 Hz thump dies faster than the noise, leaving a rattling tail.
            b[i] = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 5f)
                + MathF.Sin(MathF.Tau * 60 * t) * MathF.Exp(-t * 12f);
        }
        return LowPass(b, 0.4f);
    }

    private static float[] Screech(float len)
    {
        var rng = new Random(7);
        var b = New(len);
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            // Rises over 50 ms and falls over the last 150 ms, reaching zero at len so the end
            // does not click.
            float env = MathF.Min(1, t / 0.05f) * MathF.Min(1, (len - t) / 0.15f);
            float f = 1900 + 180 * MathF.Sin(MathF.Tau * 7 * t);
            b[i] = env * (0.6f * MathF.Sin(MathF.Tau * f * t) + 0.4f * (float)(rng.NextDouble() * 2 - 1));
        }
        return b;
    }

    private static float[] Footstep(float len)
    {
        var rng = new Random(3);
        var b = New(len);
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            // At the 0.3 s cap its callers set, even the slower decay is down to about 0.0001, so
            // the cut is inaudible.
            b[i] = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 40f)
                + 0.6f * MathF.Sin(MathF.Tau * 90 * t) * MathF.Exp(-t * 30f);
        }
        return LowPass(b, 0.15f);
    }

    /// <summary>A step in the garage: the same step, its short echo off the walls after it.</summary>
    private static float[] RoomStep(float len)
    {
        // The extra 0.25 s leaves room for the echo, which is written into this same buffer after
        // the dry step is copied in.
        var b = new float[(int)((MathF.Min(len, 0.3f) + 0.25f) * SampleRate)];
        Footstep(MathF.Min(len, 0.3f)).CopyTo(b, 0);
        WorldClips.Echo(b, 0.07f, 0.4f);
        return b;
    }

    private static float[] Gunshot(float len)
    {
        var rng = new Random(5);
        var b = New(len);
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            // Unlike Crash and Footstep, the result is not low-passed, so the noise keeps its
            // sharp highs.
            b[i] = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 18f)
                + 0.8f * MathF.Sin(MathF.Tau * 70 * t) * MathF.Exp(-t * 25f);
        }
        return b;
    }

    /// <summary>A bullet going past: a sharp crack, then a whine falling in pitch.</summary>
    private static float[] Ricochet(float len)
    {
        var rng = new Random(9);
        var b = New(len);
        float phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            // Phase is summed step by step because the pitch moves, from 2600 Hz down to 700 Hz at
            // len. Multiplying the current pitch by t instead would make it drop twice as fast.
            phase += MathF.Tau * (2600f - 1900f * t / len) / SampleRate;
            float crack = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 120f);
            // The whine fades in over 5 ms, so the crack leads.
            b[i] = crack + 0.5f * MathF.Sin(phase) * MathF.Exp(-t * 9f) * MathF.Min(1f, t * 200f);
        }
        return b;
    }

    private static float[] Click()
    {
        var b = New(0.06f);
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Sin(MathF.Tau * 1400 * T(i)) * MathF.Exp(-T(i) * 90f);
        return b;
    }

    private static float[] Chime(float len)
    {
        var b = New(len);
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            float a = MathF.Sin(MathF.Tau * 1046.5f * t) * MathF.Exp(-t * 5f);
            // The second note runs on its own clock from 0.1 s, so it enters at zero phase and
            // full strength while the first still rings.
            float second = t > 0.1f ? MathF.Sin(MathF.Tau * 1568f * (t - 0.1f)) * MathF.Exp(-(t - 0.1f) * 4f) : 0;
            b[i] = a + second;
        }
        return b;
    }

    /// <summary>Two falling vowel-like tones, the sound of a life lost.</summary>
    private static float[] OhNo()
    {
        var b = New(0.8f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            bool first = t < 0.35f;
            // The first tone fills 0 to 0.35 s and the second 0.4 to 0.8 s; between them local is
            // negative and the samples stay silent.
            float local = first ? t : t - 0.4f;
            if (local < 0) continue;
            float f0 = first ? 260 - 40 * local : 220 - 70 * local;
            float env = MathF.Min(1, local / 0.03f) * MathF.Max(0, 1 - local / (first ? 0.35f : 0.4f));
            float voice = 0;
            for (int h = 1; h <= 8; h++)
            {
                float fh = f0 * h;
                // Weights each harmonic by its closeness to 600 and 1000 Hz, which gives the vowel
                // colour. With f0 at 200, harmonic 3 (600 Hz) gets about 1.2 and harmonic 5 (1000
                // Hz) about 0.74.
                float formant = MathF.Exp(-MathF.Pow((fh - 600) / 250, 2))
                    + 0.6f * MathF.Exp(-MathF.Pow((fh - 1000) / 300, 2)) + 0.3f / h;
                voice += formant * MathF.Sin(MathF.Tau * fh * local);
            }
            b[i] = env * voice;
        }
        return b;
    }

    private static float[] Sting()
    {
        var b = New(2.4f);
        // Notes start 0.14 s apart and the last is held. The two chord notes added at 0.56 s end
        // at 2.36 s, just inside the 2.4 s buffer; longer ones would be cut off.
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int n = 0; n < notes.Length; n++)
            MusicLoops.Note(b, n * 0.14f, n == 3 ? 1.8f : 0.3f, notes[n], 0.8f, bright: true);
        MusicLoops.Note(b, 0.56f, 1.8f, 659.25f, 0.4f, bright: true);
        MusicLoops.Note(b, 0.56f, 1.8f, 783.99f, 0.4f, bright: true);
        return b;
    }

    private static float[] Soft(float len)
    {
        var b = New(len);
        for (int i = 0; i < b.Length; i++)
        {
            float t = T(i);
            // The 20 ms rise avoids a click at the start.
            b[i] = MathF.Sin(MathF.Tau * 440 * t) * MathF.Min(1, t / 0.02f) * MathF.Exp(-t * 4f);
        }
        return b;
    }

    /// <summary>
    /// Phase counts cycles, not radians, and must not be negative: % keeps the sign, so -0.25 would
    /// give 1 rather than -1.
    /// </summary>
    internal static float Square(float phase) => phase % 1f < 0.5f ? 1f : -1f;

    /// <summary>A one-pole low-pass; a looped clip starts from the state its end leaves, so the seam stays
    /// smooth.</summary>
    internal static float[] LowPass(float[] b, float alpha, bool looped = false)
    {
        // For a loop, a first pass only works out the filter state at the end and writes nothing;
        // the second pass starts from that state.
        float y = 0;
        if (looped)
            foreach (float v in b) y += alpha * (v - y);
        // Filters in place and returns the same array. A smaller alpha dulls more: at 0.25 a step
        // from 0 to 1 comes out as 0.25, 0.44, 0.58 and so on.
        for (int i = 0; i < b.Length; i++) b[i] = y += alpha * (b[i] - y);
        return b;
    }
}
