using System.Diagnostics;

namespace Sirenway.Tests.Window;

/// <summary>An Xvfb server of our own at 1280x720, on whatever display number is free.</summary>
public sealed class VirtualScreen : IDisposable
{
    public const string RequireVariable = "SIRENWAY_REQUIRE_DISPLAY_TEST";
    private readonly Process? _server;

    public static string? XvfbPath =>
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>Why the display tests cannot run here, or null when they can (or must).</summary>
    public static string? SkipReason =>
        XvfbPath == null && Environment.GetEnvironmentVariable(RequireVariable) != "1" ? "Xvfb is not installed" : null;

    public VirtualScreen()
    {
        if (XvfbPath is not string xvfb) return;
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        _server = Process.Start(psi);
        if (_server == null) return;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int number)) Display = ":" + number;
    }

    /// <summary>The DISPLAY value of the server, or null when it could not be started.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (_server == null) return;
        try { if (!_server.HasExited) _server.Kill(); }
        catch (InvalidOperationException) { }
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}

/// <summary>A test that needs a virtual screen: skipped without Xvfb unless the run demands it.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = VirtualScreen.SkipReason;
}

/// <summary>A single test that needs a virtual screen, with the same skip rule.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = VirtualScreen.SkipReason;
}
