namespace Sirenway.Desktop.Audio;

/// <summary>The sounds of the street: sirens, horns, engines, hits and the beds of each place.</summary>
public static class WorldClips
{
    private const int Rate = ClipSynth.SampleRate;

    /// <summary>The wail's sweep, low to high and back, in seconds; the loop is one sweep.</summary>
    public const float WailPeriod = 4f;
    /// <summary>The lowest and highest notes of the sweep, in Hz: more than an octave apart.</summary>
    public const float WailLow = 620f, WailHigh = 1450f;
    /// <summary>The yelp: the same sweep, fast.</summary>
    public const float YelpPeriod = 0.32f;

    /// <summary>An engine's firing note at pitch 1 and the strength of its overtones, by its voice name.</summary>
    private static (float Fundamental, float[] Overtones, float Grit) VoiceOf(string name) => name switch
    {
        _ when name.Contains("v8", StringComparison.Ordinal) => (56f, new[] { 1f, 0.55f, 0.3f, 0.18f }, 0.25f),
        _ when name.Contains("diesel", StringComparison.Ordinal) => (42f, new[] { 1f, 0.7f, 0.5f, 0.3f }, 0.45f),
        _ when name.Contains("six", StringComparison.Ordinal) => (64f, new[] { 1f, 0.4f, 0.35f, 0.1f }, 0.15f),
        _ when name.Contains("turbo", StringComparison.Ordinal) => (74f, new[] { 1f, 0.45f, 0.2f, 0.25f }, 0.2f),
        _ when name.Contains("van", StringComparison.Ordinal) => (48f, new[] { 1f, 0.6f, 0.45f, 0.15f }, 0.35f),
        _ => (55f, new[] { 1f, 0.5f, 0.3f, 0.15f }, 0.2f),
    };

    /// <summary>The engine's firing note at pitch 1, in Hz.</summary>
    public static float EngineFundamental(string name) => VoiceOf(name).Fundamental;

    /// <summary>One second of whole firing cycles so the loop joins without a click.</summary>
    public static float[] Engine(string name)
    {
        var (f0, overtones, grit) = VoiceOf(name);
        var b = ClipSynth.New(1f);
        var rng = new Random(name.Length * 31 + (int)f0);
        float noise = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.T(i), v = 0;
            for (int h = 0; h < overtones.Length; h++) v += overtones[h] * MathF.Sin(MathF.Tau * f0 * (h + 1) * t);
            // Each firing pulse carries a burst of rough noise.
            noise += 0.3f * ((float)(rng.NextDouble() * 2 - 1) - noise);
            float pulse = 0.5f + 0.5f * MathF.Cos(MathF.Tau * f0 * t);
            b[i] = v + grit * noise * pulse * pulse;
        }
        return b;
    }

    /// <summary>A rising and falling sweep, the tone a little square so it cuts through traffic.</summary>
    public static float[] Sweep(float period, float seconds)
    {
        var b = ClipSynth.New(seconds);
        // The notes are tuned a hair so the loop holds whole cycles and its seam meets in phase.
        double cycles = 0;
        for (int i = 0; i < b.Length; i++) cycles += SweepAt(ClipSynth.T(i), period) / Rate;
        double tune = Math.Max(1, Math.Round(cycles)) / cycles;
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            phase += SweepAt(ClipSynth.T(i), period) * tune / Rate;
            float s = (float)Math.Sin(Math.Tau * phase);
            b[i] = 0.75f * s + 0.25f * (float)Math.Sin(Math.Tau * 3 * phase);
        }
        return b;
    }

    /// <summary>The sweep's note at a time: low at the loop's start, high half a period in.</summary>
    private static float SweepAt(float t, float period) =>
        WailLow * MathF.Pow(WailHigh / WailLow, 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / period));

    /// <summary>Two notes a major third apart, sounding together, with a brassy edge.</summary>
    public static float[] Horn(float len)
    {
        var b = ClipSynth.New(len);
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.T(i);
            float env = MathF.Min(1, t / 0.015f) * MathF.Min(1, (len - t) / 0.04f);
            float a = ClipSynth.Square(392f * t) + 0.5f * MathF.Sin(MathF.Tau * 784f * t);
            float c = ClipSynth.Square(494f * t) + 0.5f * MathF.Sin(MathF.Tau * 988f * t);
            b[i] = env * 0.5f * (a + c);
        }
        return ClipSynth.LowPass(b, 0.4f);
    }

    /// <summary>A hit by its kind: a long rasp along a wall, a dull thud, or a bang with debris.</summary>
    public static float[] Hit(ClipKind kind, float len)
    {
        var rng = new Random((int)kind * 17);
        var b = ClipSynth.New(len);
        float low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.T(i), n = (float)(rng.NextDouble() * 2 - 1);
            low += 0.08f * (n - low);
            b[i] = kind switch
            {
                ClipKind.Scrape => MathF.Min(1, t / 0.05f) * MathF.Min(1, (len - t) / 0.1f)
                    * (0.6f * n * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 31 * t))
                        + 0.3f * MathF.Sin(MathF.Tau * 1150 * t + 3 * low)),
                ClipKind.Thud => 3f * low * MathF.Exp(-t * 14f) + MathF.Sin(MathF.Tau * 55 * t) * MathF.Exp(-t * 18f),
                _ => n * MathF.Exp(-t * 6f) + 1.2f * MathF.Sin(MathF.Tau * 48 * t) * MathF.Exp(-t * 9f)
                    + (t > 0.12f ? 0.4f * n * MathF.Exp(-(t - 0.12f) * 10f) * (rng.NextDouble() < 0.05 ? 1 : 0.2f) : 0),
            };
        }
        return b;
    }

    /// <summary>A crossing's tick: a dry knock of a few milliseconds with a bright edge, then silence.</summary>
    public static float[] Tick(float len)
    {
        var b = ClipSynth.New(MathF.Min(len, 0.08f));
        var rng = new Random(11);
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.T(i), decay = MathF.Exp(-t * 70f);
            b[i] = decay * (0.7f * MathF.Sin(MathF.Tau * 1900f * t) + 0.3f * (float)(rng.NextDouble() * 2 - 1));
        }
        return b;
    }

    /// <summary>A car door: its latch clicks, then a shut door thumps low into the frame.</summary>
    public static float[] Door(bool shut, float len)
    {
        var rng = new Random(shut ? 5 : 6);
        var b = ClipSynth.New(len);
        float low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.T(i), n = (float)(rng.NextDouble() * 2 - 1);
            low += 0.05f * (n - low);
            float latch = 0.5f * n * MathF.Exp(-(shut ? MathF.Max(0, t - 0.02f) : t) * 90f);
            if (shut && t < 0.02f) latch = 0;
            float thump = shut ? 2.5f * low * MathF.Exp(-t * 20f) + MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 22f)
                : 0.25f * MathF.Sin(MathF.Tau * (500f + 300f * t) * t) * MathF.Exp(-t * 12f);
            b[i] = latch + thump;
        }
        return b;
    }

    /// <summary>A place's looped bed: far traffic and birds by day, a hush or crickets by night, wind, room.</summary>
    public static float[] Bed(ClipKind kind)
    {
        var rng = new Random((int)kind * 7 + 3);
        var b = ClipSynth.New(8f);
        float rumble = 0, hiss = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.T(i), n = (float)(rng.NextDouble() * 2 - 1);
            rumble += 0.01f * (n - rumble);
            hiss += 0.2f * (n - hiss);
            b[i] = kind switch
            {
                ClipKind.CityDay => 6f * rumble * (0.8f + 0.2f * MathF.Sin(MathF.Tau * t / 8f)) + Birds(t),
                ClipKind.CityNight => 3f * rumble + 0.05f * hiss,
                ClipKind.Crickets => Crickets(t),
                ClipKind.Wind => 0.5f * hiss * (0.7f + 0.3f * MathF.Sin(MathF.Tau * t / 4f)) + 4f * rumble,
                _ => 2.5f * rumble + 0.03f * hiss + 0.08f * MathF.Sin(MathF.Tau * 100 * t),
            };
        }
        if (kind == ClipKind.GarageRoom) Echo(b, 0.09f, 0.45f, looped: true);
        return b;
    }

    // Chirps a few times in each 8 s loop, each a quick falling whistle.
    private static float Birds(float t)
    {
        float v = 0;
        foreach (float at in new[] { 0.7f, 1.05f, 3.2f, 5.6f, 5.9f, 6.2f })
        {
            float local = t - at;
            if (local is < 0 or > 0.12f) continue;
            float f = 3600 - 9000 * local;
            v += 0.35f * MathF.Sin(MathF.Tau * f * local) * MathF.Sin(MathF.PI * local / 0.12f);
        }
        return v;
    }

    // Trills of 4.6 kHz, thirty pulses a second, in bursts.
    private static float Crickets(float t)
    {
        float burst = MathF.Max(0, MathF.Sin(MathF.Tau * t / 1.6f));
        float pulse = MathF.Max(0, MathF.Sin(MathF.Tau * 30 * t));
        return 0.6f * burst * pulse * pulse * MathF.Sin(MathF.Tau * 4600 * t);
    }

    /// <summary>Adds a short echo: the sound again after a delay, quieter each time; a loop echoes round its seam.
    /// </summary>
    public static void Echo(float[] b, float delaySeconds, float feedback, bool looped = false)
    {
        int d = Math.Max(1, (int)(delaySeconds * Rate));
        for (int i = 0; i < b.Length; i++)
        {
            int from = i - d;
            if (from < 0)
            {
                if (!looped) continue;
                from += b.Length;
            }
            b[i] += feedback * b[from];
        }
    }
}
