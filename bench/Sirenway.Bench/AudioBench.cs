/*
 * Builds a small scene whose sources circle a listener at the origin, runs it headless, and
 * reports the mixer's own time and allocation per frame. Run calls Measure twice, first with mono
 * off and then with it on, and each call makes a fresh world so neither run inherits the other's
 * state. The time comes from the mixer's last-mix figure, not a stopwatch round the frame, so
 * moving the sources is not counted.
 */
using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Bench;

/// <summary>
/// The audio model's frame: 32 placed sources driving round a listener, mixed with distance, side and Doppler.
/// </summary>
public static class AudioBench
{
    private const int Sources = 32;

    private sealed class Circler : Component
    {
        public float Radius, Speed, Angle;
        protected override void Update()
        {
            // Dividing speed by radius turns metres per second into radians per second: at radius
            // 5 and speed 8 the angle grows by 1.6 a second.
            Angle += Speed / Radius * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(Angle) * Radius, 0, MathF.Sin(Angle) * Radius);
        }
    }

    public static IEnumerable<BenchResult> Run()
    {
        var (median, p95, perFrame, sounding) = Measure(mono: false);
        yield return new BenchResult($"audio mix, {sounding} placed sources (median)", median, "ms", "<= 0.1 ms",
            median <= 0.1);
        yield return new BenchResult($"audio mix, {sounding} placed sources (p95)", p95, "ms");
        yield return new BenchResult("audio mix bytes allocated per frame", perFrame, "bytes", "0", perFrame < 1);
        var mono = Measure(mono: true);
        // The difference of two separate medians, so noise can make it negative, which still meets
        // the target.
        double added = mono.Median - median;
        yield return new BenchResult($"audio mix, {sounding} sources, what mono audio adds (median)", added, "ms",
            "<= 0.2 ms", added <= 0.2);
        yield return new BenchResult("audio mix with mono audio, bytes allocated per frame", mono.BytesPerFrame,
            "bytes", "0", mono.BytesPerFrame < 1);
    }

    private static (double Median, double P95, double BytesPerFrame, int Sounding) Measure(bool mono)
    {
        var catalogue = new SceneCatalogue().Add("bench", w =>
        {
            w.CreateObject("Listener").AddComponent(new Camera());
            for (int i = 0; i < Sources; i++)
            {
                var o = w.CreateObject("car" + i);
                // Radii run from 5 to 98 and speeds from 8 to 26, so distances and Doppler shifts
                // differ; starting angles are one radian apart.
                o.AddComponent(new Circler { Radius = 5 + i * 3, Speed = 8 + i % 7 * 3, Angle = i });
                o.AddComponent(new AudioSource
                {
                    Clip = new AudioClip("engine-car-v8", 2f), Loop = true, PlayOnAwake = true,
                    Range = SoundRange.Engine,
                    AlwaysHeard = i == 0,
                });
            }
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        world.Audio.Mixer.Mono = mono;
        var host = new HeadlessHost(world);
        host.Boot();
        host.AdvanceFrames(120);

        const int frames = 5_000;
        var times = new double[frames];
        // Read after the 120 warm-up frames, so start-up allocations stay out of the figure.
        long allocBefore = world.Audio.AllocatedBytes;
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
            times[i] = world.Audio.LastMixMilliseconds;
        }
        double perFrame = (double)(world.Audio.AllocatedBytes - allocBefore) / frames;
        Array.Sort(times);
        // With 5,000 sorted times these are entries 2,500 and 4,750. The count is of sources
        // sounding when the run ends.
        return (times[frames / 2], times[(int)(frames * 0.95)], perFrame, world.Audio.Sounding.Count);
    }
}
