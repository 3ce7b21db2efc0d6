/*
 * Builds a world of 10,000 objects in code, runs 600 frames so that start-up work is over, then
 * times 3,000 frames one by one on the same thread. The frame times are sorted for a median and a
 * 95th percentile, while the thread's allocation counter, read before and after the loop, gives
 * the bytes per frame.
 */
using System.Diagnostics;
using Sirenway.Engine;

namespace Sirenway.Bench;

/// <summary>Frame cost of a headless scene with 10,000 updating objects and 1,000 running sequences.</summary>
public static class EngineBench
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime * 90f;
    }

    private sealed class Blinker : Component
    {
        public int Blinks;
        protected override void Start() => StartSequence(Blink());

        private IEnumerator<Wait> Blink()
        {
            while (true)
            {
                // The wait depends on the length of the object's name: "spinner0" has 8
                // characters, so 8 % 7 = 1 and it waits 0.30 s, "spinner10" 0.35 s and
                // "spinner100" 0.40 s. The sequences thus don't all wake on the same frame.
                yield return Wait.For(0.25f + (GameObject.Name.Length % 7) * 0.05f);
                Blinks++;
            }
        }
    }

    public static IEnumerable<BenchResult> Run()
    {
        var catalogue = new SceneCatalogue().Add("bench", w =>
        {
            for (int i = 0; i < 10_000; i++)
            {
                var o = w.CreateObject("spinner" + i);
                o.AddComponent<Spinner>();
                if (i < 1_000) o.AddComponent<Blinker>();
            }
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        var host = new HeadlessHost(world);
        host.Boot();
        host.AdvanceFrames(600);

        const int frames = 3_000;
        var times = new double[frames];
        // Read after the times array is made, so that array is not charged to the frames.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        double median = times[frames / 2];
        double p95 = times[(int)(frames * 0.95)];
        double perFrame = (double)allocated / frames;
        yield return new BenchResult(
            "engine frame, 10k objects + 1k sequences (median)", median, "ms", "<= 0.3 ms", median <= 0.3);
        yield return new BenchResult("engine frame, 10k objects + 1k sequences (p95)", p95, "ms");
        // Below 1 rather than equal to 0, so up to 2,999 bytes over the whole loop still pass.
        yield return new BenchResult(
            "engine bytes allocated per frame (steady state)", perFrame, "bytes", "0", perFrame < 1);
    }
}
