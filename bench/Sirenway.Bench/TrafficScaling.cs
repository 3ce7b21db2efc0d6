namespace Sirenway.Bench;

/// <summary>
/// What the traffic costs per car as it grows: the whole headless frame over the empty city's, so the traffic
/// kit's update, the physics it causes and the cars' own parts all count, and nothing that does not grow with
/// the traffic is shared out over the cars.
/// </summary>
public static class TrafficScaling
{
    /// <summary>The goal: a car at four times the traffic costs at most a quarter more than at the full size.</summary>
    public const double MostPerCarGrowth = 1.25;

    public static IEnumerable<BenchResult> Rows(IReadOnlyDictionary<int, CityRun> runs)
    {
        var empty = runs[0];
        var sizes = runs.Where(r => r.Key > 0).OrderBy(r => r.Key).Select(r => r.Value).ToList();
        foreach (var run in sizes)
            yield return new BenchResult($"  traffic cost per car at {run.Cars} cars (whole frame)",
                PerCarMicroseconds(run, empty), "us");
        yield return new BenchResult("traffic cost slope over 1x, 2x and 4x (whole frame)",
            Slope(sizes, r => r.FrameMs), "us/car");
        yield return new BenchResult("  of which the traffic kit update", Slope(sizes, r => r.TrafficMs), "us/car");
        yield return new BenchResult("  of which the physics step", Slope(sizes, r => r.StepMs), "us/car");
        var (one, four) = (runs[1], runs[4]);
        yield return new BenchResult("frame at 4x traffic over the frame at 1x", four.FrameMs / one.FrameMs, "x");
        double growth = PerCarGrowth(one, four, empty);
        yield return new BenchResult("traffic cost per car, 4x traffic over 1x", growth, "x",
            $"<= {MostPerCarGrowth}x", growth <= MostPerCarGrowth);
    }

    /// <summary>Microseconds a car adds to the frame, walkers in proportion.</summary>
    public static double PerCarMicroseconds(CityRun run, CityRun empty) =>
        (run.FrameMs - empty.FrameMs) / run.Cars * 1000;

    /// <summary>
    /// The per-car cost at the larger size over that at the smaller; NaN (a failed row) when the smaller
    /// traffic costs nothing measurable, as a ratio of noise is no figure.
    /// </summary>
    public static double PerCarGrowth(CityRun smaller, CityRun larger, CityRun empty)
    {
        double first = PerCarMicroseconds(smaller, empty);
        return first > 0 ? PerCarMicroseconds(larger, empty) / first : double.NaN;
    }

    /// <summary>The least-squares slope of a figure in milliseconds over the cars, in microseconds per car.</summary>
    public static double Slope(IReadOnlyList<CityRun> runs, Func<CityRun, double> milliseconds)
    {
        double meanCars = runs.Average(r => r.Cars), meanMs = runs.Average(milliseconds);
        double across = runs.Sum(r => (r.Cars - meanCars) * (milliseconds(r) - meanMs));
        double spread = runs.Sum(r => (r.Cars - meanCars) * (r.Cars - meanCars));
        return across / spread * 1000;
    }
}
