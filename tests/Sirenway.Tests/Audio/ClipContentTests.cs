/*
 * Synthesises clips directly, without a game, and measures the samples. The siren and engine tests
 * follow the strongest frequency through time and look at the shape of its course: a sweep for the
 * sirens, climbs broken by gear shifts for the engines. The last test looks at peak level alone.
 */
using Sirenway.Desktop.Audio;
using Sirenway.Kits.Vehicles;

namespace Sirenway.Tests.Audio;

/// <summary>The synthesised clips, checked by what they contain.</summary>
public sealed class ClipContentTests
{
    private const int Rate = ClipSynth.SampleRate;

    /// <summary>
    /// The window is the number of samples behind one reading. A shorter one blurs less of a quick
    /// sweep but tells notes apart more coarsely.
    /// </summary>
    [Theory]
    [InlineData("siren", WorldClips.WailPeriod, 1024)]
    [InlineData("siren-yelp", WorldClips.YelpPeriod, 256)]
    public void The_sirens_main_note_sweeps_over_an_octave_each_period(string clip, float period, int window)
    {
        var samples = Spectrum.Floats(ClipSynth.Synthesize(clip, period));
        // Forty readings evenly spaced over one period, so reading 20 falls at its middle, where
        // the top note is expected.
        int step = (int)(period * Rate / 40);
        var notes = Enumerable.Range(0, 40).Select(k => (At: k * step / (float)Rate,
            Hz: Spectrum.MainFrequency(samples, k * step, window, Rate, 300f, 3000f))).ToList();
        float low = notes.Min(n => n.Hz), high = notes.Max(n => n.Hz);
        Assert.True(high / low >= 2f, $"{clip} sweeps {low:F0} to {high:F0} Hz");
        // Low at the start of the loop, high half a period in.
        var top = notes.MaxBy(n => n.Hz);
        Assert.InRange(top.At, period * 0.35f, period * 0.65f);
        Assert.True(notes[0].Hz < low * 1.3f, $"{clip} starts at {notes[0].Hz:F0} Hz");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_engine_rises_with_revs_and_drops_at_each_shift(int vehicle)
    {
        var tuning = FleetModels.All[vehicle];
        string name = "engine-car-" + tuning.EngineVoice;
        var loop = Spectrum.Floats(ClipSynth.Synthesize(name, CarAssembly.EngineClipSeconds));
        // A run from standstill to the top speed over 10 s, the note read every tenth of a second.
        const int seconds = 10, reads = seconds * 10;
        // The loop is replayed at a changing pitch, the sample index giving the share of top
        // speed: the sample at 5 s stands for 0.5. The engine is thus heard through its gears
        // without a car being driven.
        var played = Spectrum.Resampled(loop, i => CarController.EnginePitch(i / (float)(seconds * Rate)),
            seconds * Rate);
        // Gives 99 readings, the last starting at 9.8 s, which leaves 0.2 s of sound for its
        // window.
        var notes = Enumerable.Range(0, reads - 1)
            .Select(k => Spectrum.MainFrequency(played, k * Rate / 10, 4096, Rate, 25f, 400f)).ToList();
        int drops = 0, falls = 0;
        for (int k = 1; k < notes.Count; k++)
        {
            float change = notes[k] / notes[k - 1];
            // From 100 Hz, a next reading of 84 is a shift, 95 is a sag, and 99.5 is ignored as
            // jitter in the measurement.
            if (change < 0.85f) drops++;
            else if (change < 0.99f) falls++;
        }
        Assert.Equal(4, drops);
        Assert.True(falls <= 2, $"{name}: the note sagged {falls} times between shifts");
        Assert.True(notes[^1] > notes[0] * 1.8f, $"{name}: {notes[0]:F0} Hz at idle, {notes[^1]:F0} Hz at the top");
        // The run starts at the idle pitch, which plays the clip below its own fundamental: a clip
        // of 100 Hz should read between 60 and 80.
        Assert.InRange(notes[0], WorldClips.EngineFundamental(name) * 0.6f, WorldClips.EngineFundamental(name) * 0.8f);
    }

    /// <summary>
    /// Two vehicles sharing a voice, or two voices with the same fundamental, would bring the
    /// distinct count below five.
    /// </summary>
    [Fact]
    public void The_five_vehicles_each_have_their_own_engine_note() =>
        Assert.Equal(5, FleetModels.All.Select(t => WorldClips.EngineFundamental("engine-car-" + t.EngineVoice))
            .Distinct().Count());

    [Theory]
    [InlineData("siren", 4f)]
    [InlineData("siren-yelp", 1f)]
    [InlineData("horn-two-tone", 0.6f)]
    [InlineData("crash", 0.6f)]
    [InlineData("crash-thud", 0.4f)]
    [InlineData("crash-scrape", 1.5f)]
    [InlineData("tyre-screech", 1f)]
    [InlineData("ambience-day", 8f)]
    [InlineData("ambience-night", 8f)]
    [InlineData("crickets", 8f)]
    [InlineData("wind", 8f)]
    [InlineData("ambience-garage", 8f)]
    [InlineData("engine-car-v8", 2f)]
    [InlineData("step-walk-room", 0.5f)]
    [InlineData("crossing-tick", 0.05f)]
    [InlineData("door-open", 0.35f)]
    [InlineData("door-shut", 0.4f)]
    public void No_clip_reaches_full_scale(string clip, float length)
    {
        var pcm = ClipSynth.Synthesize(clip, length);
        // Widened to int before Abs, because -32768 has no positive counterpart in 16 bits and
        // would throw; as an int it gives 32768 and fails the range.
        int peak = pcm.Max(s => Math.Abs((int)s));
        // The floor of 8000 catches a clip that came out silent or nearly so.
        Assert.InRange(peak, 8000, 32000);
    }
}
