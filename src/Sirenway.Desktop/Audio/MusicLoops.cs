/*
 * Mixes chords, bass, and by style an arpeggio and drums, into one float buffer. StyleOf gives the
 * tempo and chords, and Render walks one bar per chord in eight half-beat steps, calling the note
 * and drum methods. These add to what the buffer holds and stop at its end, so parts overlap
 * freely and their sum may pass 1; ClipSynth scales it afterwards.
 */
namespace Sirenway.Desktop.Audio;

/// <summary>Short music loops made of chords, a bass line and drums; each a whole number of bars.</summary>
internal static class MusicLoops
{
    /// <summary>
    /// Drive raises the bass, snare and hat levels, and above 0.4 it also makes the bass notes
    /// bright.
    /// </summary>
    private sealed record Style(float Bpm, float[][] Chords, float Drive, bool Drums, bool Arpeggio);

    // Chords as frequencies of their notes, one chord a bar.
    private static readonly float[] C = { 261.63f, 329.63f, 392f }, G = { 196f, 246.94f, 293.66f },
        Am = { 220f, 261.63f, 329.63f },
        F = { 174.61f, 220f, 261.63f }, E = { 164.81f, 207.65f, 246.94f }, Dm = { 146.83f, 174.61f, 220f },
        Bb = { 233.08f, 293.66f, 349.23f }, A = { 220f, 277.18f, 329.63f }, Em = { 164.81f, 196f, 246.94f };

    /// <summary>
    /// A kind without its own arm gets the gameplay style.
    /// </summary>
    private static Style StyleOf(ClipKind kind) => kind switch
    {
        ClipKind.MenuMusic => new Style(104, new[] { C, G, Am, F }, 0.3f, true, true),
        ClipKind.GarageMusic => new Style(96, new[] { Am, G, F, E }, 0.5f, true, false),
        ClipKind.IntroMusic => new Style(80, new[] { Em, C, Em, C }, 0.1f, false, true),
        _ => new Style(132, new[] { Dm, Bb, C, A }, 0.8f, true, false),
    };

    public static float[] Render(ClipKind kind)
    {
        var s = StyleOf(kind);
        // At 96 beats a minute a beat is 0.625 s and a bar 2.5 s, so four chords make a 10 s loop.
        float beat = 60f / s.Bpm, bar = beat * 4;
        var b = ClipSynth.New(bar * s.Chords.Length);
        for (int c = 0; c < s.Chords.Length; c++)
        {
            float start = c * bar;
            foreach (float f in s.Chords[c]) Note(b, start, bar, f, 0.22f, bright: false);
            for (int k = 0; k < 8; k++)
            {
                float t = start + k * beat / 2;
                // The bass plays the chord's first note an octave down, held for 90% of the step
                // so repeated notes stay apart.
                Note(b, t, beat / 2 * 0.9f, s.Chords[c][0] / 2, 0.35f + 0.2f * s.Drive, bright: s.Drive > 0.4f);
                // k % 3 needs three notes in each chord; the run 0 1 2 0 1 2 0 1 starts afresh
                // every bar.
                if (s.Arpeggio) Note(b, t, beat / 2, s.Chords[c][k % 3] * 2, 0.12f, bright: true);
                if (s.Drums)
                {
                    if (k % 2 == 0) Kick(b, t, 0.6f);
                    // k counts half beats, so kicks fall on all four beats, snares on the second
                    // and fourth, and hats a quarter beat after each step.
                    if (k % 4 == 2) Snare(b, t, 0.35f * (0.5f + s.Drive));
                    Hat(b, t + beat / 4, 0.12f * (0.5f + s.Drive));
                }
            }
        }
        return b;
    }

    /// <summary>Adds a soft-edged note; bright notes carry more overtones.</summary>
    public static void Note(float[] b, float start, float length, float freq, float gain, bool bright)
    {
        int i0 = (int)(start * ClipSynth.SampleRate), n = (int)(length * ClipSynth.SampleRate);
        for (int i = 0; i < n && i0 + i < b.Length; i++)
        {
            float t = ClipSynth.T(i);
            // A 10 ms rise and a 50 ms fall to zero at length let notes follow each other without
            // clicks.
            float env = MathF.Min(1, t / 0.01f) * MathF.Min(1, (length - t) / 0.05f)
                * (bright ? MathF.Exp(-t * 2.5f) : 1);
            float v = MathF.Sin(MathF.Tau * freq * t)
                + (bright ? 0.35f * MathF.Sin(MathF.Tau * 2 * freq * t) + 0.15f * MathF.Sin(MathF.Tau * 3 * freq * t)
                : 0.2f * MathF.Sin(MathF.Tau * 2 * freq * t));
            b[i0 + i] += gain * env * v;
        }
    }

    private static void Kick(float[] b, float start, float gain)
    {
        int i0 = (int)(start * ClipSynth.SampleRate);
        for (int i = 0; i < ClipSynth.SampleRate / 5 && i0 + i < b.Length; i++)
        {
            float t = ClipSynth.T(i);
            // The pitch term starts at 140 Hz and sinks towards 50 Hz, which gives the thump its
            // punch.
            b[i0 + i] += gain * MathF.Sin(MathF.Tau * (50 + 90 * MathF.Exp(-t * 30)) * t) * MathF.Exp(-t * 14);
        }
    }

    private static void Snare(float[] b, float start, float gain)
    {
        // A fresh generator with a fixed seed makes each hit the same noise, differing only in
        // gain.
        var rng = new Random(11);
        int i0 = (int)(start * ClipSynth.SampleRate);
        for (int i = 0; i < ClipSynth.SampleRate / 6 && i0 + i < b.Length; i++)
            b[i0 + i] += gain * (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-ClipSynth.T(i) * 22);
    }

    private static void Hat(float[] b, float start, float gain)
    {
        var rng = new Random(13);
        int i0 = (int)(start * ClipSynth.SampleRate);
        float prev = 0;
        for (int i = 0; i < ClipSynth.SampleRate / 20 && i0 + i < b.Length; i++)
        {
            float n = (float)(rng.NextDouble() * 2 - 1);
            // Subtracting the previous noise value removes the lows and leaves a thin hiss.
            b[i0 + i] += gain * (n - prev) * MathF.Exp(-ClipSynth.T(i) * 60);
            prev = n;
        }
    }
}
