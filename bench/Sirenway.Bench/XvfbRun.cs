using System.Diagnostics;

namespace Sirenway.Bench;

/// <summary>A program of the repository run to its end under a virtual X screen of its own at 1280x720, and the
/// throwaway folder a window run keeps its settings in.</summary>
internal static class XvfbRun
{
    /// <summary>Runs `dotnet DLL ARGS` under xvfb-run; its standard output, or an exception that names what was
    /// run when it failed or ran past its time.</summary>
    public static string Dotnet(string dll, IEnumerable<string> args, TimeSpan timeout, string what,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll }.Concat(args))
            psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run could not be started");
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(true);
            throw new TimeoutException($"{what} timed out");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{what} failed (exit {p.ExitCode}): {stdout} {stderr.Result}");
        return stdout;
    }

    /// <summary>The rows of a run given a fresh temporary folder, which goes afterwards.</summary>
    public static List<BenchResult> InTempFolder(string name, Func<string, List<BenchResult>> rows)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"sirenway-{name}-" + Guid.NewGuid().ToString("N"));
        try { return rows(dir); }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
