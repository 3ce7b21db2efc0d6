using System.Diagnostics;
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Scenes.City;

namespace Sirenway.Bench;

/// <summary>
/// The whole city with the player's car in it, empty and with the traffic at one, two and four times its
/// full size (spread over two and four times the area, so the density stays that of the full size): the
/// 60 Hz physics step (single-threaded), the whole headless frame, and what the traffic costs per car.
/// </summary>
public static class CityTrafficBench
{
    private const int WarmupFrames = 300;
    private const int Frames = 6_000;
    // Each size is run this many times, in turn with the others, and its quietest run kept: the machine's
    // other work then neither drifts into one size alone nor counts as traffic.
    private const int Rounds = 5;
    public static readonly int[] Scales = { 0, 1, 2, 4 };
    public const int FullCars = 60;
    public const int FullWalkers = 40;

    public static IEnumerable<BenchResult> Run()
    {
        // A first run lets the JIT settle on optimised code before anything is timed.
        _ = Measure(FullCars, FullWalkers, 60);
        var runs = new Dictionary<int, CityRun>();
        for (int round = 0; round < Rounds; round++)
            foreach (int scale in Scales)
            {
                var run = Measure(FullCars * scale, FullWalkers * scale, Frames);
                if (!runs.TryGetValue(scale, out var kept) || run.FrameMs < kept.FrameMs) runs[scale] = run;
            }

        yield return new BenchResult("physics step, city + player, no traffic (median)", runs[0].StepMs, "ms");
        yield return new BenchResult("headless frame, city + player, no traffic (median)", runs[0].FrameMs, "ms");
        foreach (int scale in Scales.Where(s => s > 0))
            foreach (var row in SizeRows(scale, runs[scale], runs[0]))
                yield return row;
        foreach (var row in TrafficScaling.Rows(runs))
            yield return row;
        double clear = SirenClearBench.MedianClearSeconds(15);
        yield return new BenchResult("car ahead clears the lane for the siren (median of 15, game time)", clear, "s",
            "<= 3 s", clear <= 3);
    }

    private static IEnumerable<BenchResult> SizeRows(int scale, CityRun run, CityRun empty)
    {
        string label = $"{FullCars * scale} cars, {FullWalkers * scale} walkers";
        bool full = scale == 1;
        yield return new BenchResult($"physics step, city + player + {label} (median)", run.StepMs, "ms",
            full ? "<= 0.6 ms" : "", full ? run.StepMs <= 0.6 : null);
        yield return new BenchResult($"physics step, city + player + {label} (p95)", run.StepP95Ms, "ms");
        yield return new BenchResult($"traffic kit update per frame, {label} (median)", run.TrafficMs, "ms");
        yield return new BenchResult($"headless frame, city + player + {label} (median)", run.FrameMs, "ms");
        int bodies = run.Bodies - empty.Bodies;
        yield return new BenchResult($"  traffic cars carrying a physics body, {label}", bodies, "cars");
        yield return new BenchResult($"  traffic cars driving at the end, {label}", run.Driving, "cars");
        yield return new BenchResult($"  traffic cars knocked into physics at the end, {label}", run.Knocked, "cars");
        if (full)
            yield return new BenchResult($"headless city + {label}, times real time", run.RealTime, "x", ">= 30x",
                run.RealTime >= 30);
    }

    private static CityRun Measure(int cars, int walkers, int frames)
    {
        CityLayout? layout = null;
        var catalogue = new SceneCatalogue().Add("city", w =>
        {
            var city = layout = CityContent.Build(w, cars, walkers);
            // The player's car stands in the police station's car park, awake, with the traffic all round.
            var player = w.CreateObject("PlayerCar");
            player.Transform.Position = city.ParkingPlaces[0].Position + new Vector3(0, 0.76f, 0);
            player.AddComponent(new RigidBody { Mass = 1500, NeverSleep = true });
            player.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 4.5f) });
            city.Traffic.Focus = player.Transform;
            // More traffic over a wider neighbourhood, at the density of the full-size traffic.
            float spread = MathF.Sqrt(cars / (float)FullCars);
            if (cars > 0) city.Traffic.FarClip = (city.Traffic.FarClip + 60f) * spread - 60f;
        });
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        var host = new HeadlessHost(world);
        host.Boot();
        host.AdvanceFrames(WarmupFrames);
        var frameMs = new double[frames];
        var stepMs = new double[frames];
        var trafficMs = new double[frames];
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long before = Stopwatch.GetTimestamp();
            host.Frame();
            frameMs[i] = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
            stepMs[i] = world.Physics.LastStep.Total;
            trafficMs[i] = layout!.Traffic.LastUpdateMilliseconds;
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var all = layout!.Traffic.Cars;
        return new CityRun(cars, Percentile(frameMs, 0.5), Percentile(stepMs, 0.5), Percentile(stepMs, 0.95),
            Percentile(trafficMs, 0.5), frames / 60.0 / seconds, all.Count(c => c.State == TrafficCarState.Driving),
            all.Count(c => c.State == TrafficCarState.Knocked), world.Physics.SimulatedBodyCount);
    }

    private static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(sorted.Length * share)];
    }

    /// <summary>Runs frames, one 60 Hz step each: each step's cost in milliseconds, and the wall time of all.</summary>
    internal static (double[] Steps, double Seconds) TimeFrames(HeadlessHost host, int frames)
    {
        var steps = new double[frames];
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
            steps[i] = host.World.Physics.LastStepMilliseconds;
        }
        return (steps, Stopwatch.GetElapsedTime(start).TotalSeconds);
    }
}

/// <summary>One size of the city's traffic, run headless: its frames' medians, how its cars stood at the end.</summary>
public sealed record CityRun(int Cars, double FrameMs, double StepMs, double StepP95Ms, double TrafficMs,
    double RealTime, int Driving, int Knocked, int Bodies);
