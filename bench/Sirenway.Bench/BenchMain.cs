namespace Sirenway.Bench;

/// <summary>Runs the named benchmarks (all when none is named) and prints their figures as a table.</summary>
public static class BenchMain
{
    private static readonly Dictionary<string, Func<IEnumerable<BenchResult>>> Benchmarks = new()
    {
        ["engine"] = EngineBench.Run,
        ["city"] = CityTrafficBench.Run,
    };

    public static int Run(string[] args)
    {
        var names = args.Length == 0 ? Benchmarks.Keys.ToArray() : args;
        foreach (var n in names)
        {
            if (Benchmarks.ContainsKey(n)) continue;
            Console.Error.WriteLine($"unknown benchmark '{n}'; known: {string.Join(", ", Benchmarks.Keys)}");
            return 2;
        }
        var results = new List<BenchResult>();
        foreach (var n in names) results.AddRange(Benchmarks[n]());
        BenchResult.PrintTable(results, Console.Out);
        return 0;
    }
}

/// <summary>One measured figure, with its target where the game has one.</summary>
public sealed record BenchResult(string Name, double Value, string Unit, string Target = "", bool? Met = null)
{
    public static void PrintTable(IEnumerable<BenchResult> results, TextWriter output)
    {
        output.WriteLine($"| {"figure",-58} | {"value",12} | {"unit",-8} | {"target",-14} | met |");
        output.WriteLine($"|{new string('-', 60)}|{new string('-', 14)}|{new string('-', 10)}|{new string('-', 16)}|-----|");
        foreach (var r in results)
            output.WriteLine($"| {r.Name,-58} | {r.Value,12:0.###} | {r.Unit,-8} | {r.Target,-14} | {(r.Met is null ? "" : r.Met.Value ? "yes" : "NO"),-3} |");
    }
}
