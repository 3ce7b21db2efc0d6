using System.Diagnostics;

namespace Sirenway.Tests.Window;

/// <summary>The built window program, run as a player would start it, with its output and exit code.</summary>
public static class DesktopProgram
{
    public sealed record Run(int ExitCode, string Stdout, string Stderr);

    /// <summary>The checkout the tests were built from: the folder above them that holds the solution.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sirenway.slnx"))) dir = dir.Parent;
            return dir?.FullName
                ?? throw new InvalidOperationException(
                    "cannot find the repository root above " + AppContext.BaseDirectory);
        }
    }

    public static string DllPath
    {
        get
        {
            // The test binary lives in tests/Sirenway.Tests/bin/<Configuration>/<tfm>/.
            var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string tfm = bin.Name, configuration = bin.Parent!.Name;
            string dll = Path.Combine(
                RepositoryRoot, "src", "Sirenway.Desktop", "bin", configuration, tfm, "Sirenway.Desktop.dll");
            if (!File.Exists(dll)) throw new InvalidOperationException($"the window program is not built: {dll}");
            return dll;
        }
    }

    public static Run Start(IEnumerable<string> args, IDictionary<string, string?> environment, TimeSpan timeout) =>
        Start(DllPath, args, environment, timeout);

    /// <summary>Runs another program built beside the tests (the scripted window player).</summary>
    public static Run Start(
        string dll, IEnumerable<string> args, IDictionary<string, string?> environment, TimeSpan timeout)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host
            ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Test runs keep their logs and crash reports out of the user's own state folder.
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "sirenway-test-state");
        foreach (var (k, v) in environment)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not finish within {timeout.TotalSeconds} s");
        }
        p.WaitForExit();
        return new Run(p.ExitCode, stdout.Result, stderr.Result);
    }
}
