using System.Diagnostics;
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.City;

namespace Sirenway.Bench;

/// <summary>
/// The whole city with the player's car in it and the traffic at one, two and four times its
/// full size (spread over two and four times the area, so the density stays that of the full size): the
/// cost of a 60 Hz physics step (single-threaded) and how much faster than real time the city and its
/// traffic run headless.
/// </summary>
public static class CityTrafficBench
{
    private const int WarmupFrames = 300;
    private const int Frames = 3_000;

    public static IEnumerable<BenchResult> Run()
    {
        // A first run lets the JIT settle on optimised code before anything is timed.
        _ = Measure(60, 40);
        double perCarAtFull = 0;
        foreach (int scale in new[] { 1, 2, 4 })
        {
            // The empty city is timed again just before each size, so the machine's load drifts out of the difference.
            var (empty, _, _, _, emptyStages, _, emptyBodies) = Measure(0, 0);
            Array.Sort(empty);
            double cityOnly = empty[empty.Length / 2];
            if (scale == 1) yield return new BenchResult("physics step, city + player, no traffic (median)", cityOnly, "ms");
            var (steps, frameSeconds, driving, knocked, stages, trafficMs, bodies) = Measure(60 * scale, 40 * scale);
            Array.Sort(steps);
            double median = steps[steps.Length / 2];
            double p95 = steps[(int)(steps.Length * 0.95)];
            double realTime = Frames / 60.0 / frameSeconds;
            string label = $"{60 * scale} cars, {40 * scale} walkers";
            // What the traffic adds to a step, per car: flat when the cost grows no worse than linearly.
            double perCar = (median - cityOnly) / driving * 1000;
            if (scale == 1)
            {
                perCarAtFull = perCar;
                yield return new BenchResult($"physics step, city + player + {label} (median)", median, "ms", "<= 0.6 ms", median <= 0.6);
                yield return new BenchResult($"  step cost per traffic car, {label}", perCar, "us");
            }
            else
            {
                yield return new BenchResult($"physics step, city + player + {label} (median)", median, "ms");
                yield return new BenchResult($"  step cost per traffic car, {label}", perCar, "us");
                // Below a twentieth of a microsecond per car the difference is the machine's noise, not the traffic.
                double ratio = perCarAtFull > 0.05 ? perCar / perCarAtFull : double.NaN;
                yield return new BenchResult($"  per-car step cost, {scale}x traffic over 1x", ratio, "x", "<= 1.25x",
                    perCar <= Math.Max(perCarAtFull, 0) * 1.25 + 0.05);
            }
            yield return new BenchResult($"  traffic cars carrying a physics body, {label}", bodies - emptyBodies, "cars");
            yield return new BenchResult($"physics step, city + player + {label} (p95)", p95, "ms");
            // Where the step's time goes, per traffic car over the empty city: which stage grows with the traffic.
            foreach (var (stage, ms) in stages)
                if (stage is "sync" or "solver" or "contacts")
                    yield return new BenchResult($"  {stage} per traffic car, {label}", (ms - emptyStages[stage]) / driving * 1000, "us");
            if (scale == 1) yield return new BenchResult($"traffic kit update per frame, {label} (median)", trafficMs, "ms");
            yield return new BenchResult($"  traffic cars driving at the end, {label}", driving, "cars");
            yield return new BenchResult($"  traffic cars knocked into physics at the end, {label}", knocked, "cars");
            yield return new BenchResult($"headless city + {label}, times real time", realTime, "x", scale == 1 ? ">= 30x" : "", scale == 1 ? realTime >= 30 : null);
        }
        double clear = SirenClearBench.MedianClearSeconds(15);
        yield return new BenchResult("car ahead clears the lane for the siren (median of 15, game time)", clear, "s", "<= 3 s", clear <= 3);
    }

    private static (double[] Steps, double FrameSeconds, int Driving, int Knocked, Dictionary<string, double> Stages, double TrafficMs, int Bodies) Measure(int cars, int walkers)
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
            city.Traffic.FarClip = (city.Traffic.FarClip + 60f) * MathF.Sqrt(cars / 60f) - 60f;
        });
        var world = new World(new WorldOptions { Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice() });
        var host = new HeadlessHost(world);
        host.Boot();
        host.AdvanceFrames(WarmupFrames);
        var stageNames = new[] { "sync", "handlers", "solver", "contacts", "triggers" };
        var stageSteps = stageNames.ToDictionary(n => n, _ => new double[Frames]);
        var trafficMs = new double[Frames];
        var steps = new double[Frames];
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            host.Frame();
            var t = world.Physics.LastStep;
            steps[i] = t.Total;
            stageSteps["sync"][i] = t.Sync;
            stageSteps["handlers"][i] = t.Handlers;
            stageSteps["solver"][i] = t.Solver;
            stageSteps["contacts"][i] = t.Contacts;
            stageSteps["triggers"][i] = t.Triggers;
            trafficMs[i] = layout!.Traffic.LastUpdateMilliseconds;
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var stages = stageSteps.ToDictionary(kv => kv.Key, kv => Median(kv.Value));
        var all = layout!.Traffic.Cars;
        return (steps, seconds, all.Count(c => c.State == Kits.Traffic.TrafficCarState.Driving), all.Count(c => c.State == Kits.Traffic.TrafficCarState.Knocked),
            stages, Median(trafficMs), world.Physics.SimulatedBodyCount);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Runs frames, one 60 Hz step each: every step's cost in milliseconds, and the wall time of it all.</summary>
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
