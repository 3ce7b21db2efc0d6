using System.Diagnostics;

namespace Sirenway.Engine;

/// <summary>The real machine: /proc/meminfo, /sys/class/net, and the desktop's link opener.</summary>
public sealed class SystemDevice : IDevice
{
    private readonly Log _log;
    private readonly string _opener;

    /// <summary>The machine, opening links with the given opener program.</summary>
    public SystemDevice(Log log, string opener = "xdg-open")
    {
        _log = log;
        _opener = opener;
        TotalMemoryMb = ReadTotalMemoryMb();
    }

    /// <summary>From /proc/meminfo at start; 0 when it cannot be read.</summary>
    public int TotalMemoryMb { get; }
    /// <summary>Kept for the game to read back; the desktop's own screen sleep is left alone.</summary>
    public int SleepTimeout { get; set; }
    /// <summary>Set once Quit has been called.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Local area while a non-modem interface other than loopback is up; carrier when only a modem is.
    /// </summary>
    public NetworkReachability Network => ReadNetwork("/sys/class/net");

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// How long a click waits to hear whether the opener found a browser; one still running by then is taken as opened.
    /// </summary>
    public static readonly TimeSpan OpenerVerdictWait = TimeSpan.FromSeconds(1.5);

    /// <summary>Starts the opener with the link as its one argument, never through a shell; false when it cannot be
    /// started or exits with an error (no browser took the link).</summary>
    public bool OpenUrl(string url)
    {
        try
        {
            var psi = new ProcessStartInfo(_opener)
            {
                UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
            };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            if (p == null) return false;
            // The opener hands the link on and exits at once; an exit code other than 0 means no browser took it.
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(OpenerVerdictWait) || p.ExitCode == 0) return true;
            _log.Write($"open link: {_opener} found no program to open the link (exit code {p.ExitCode})");
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Write($"open link: no link opener on this machine ({_opener}); the link was not opened");
            return false;
        }
    }

    internal static int ReadTotalMemoryMb(string meminfo = "/proc/meminfo")
    {
        try
        {
            foreach (var line in File.ReadLines(meminfo))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsDigit).ToArray());
                return long.TryParse(digits, out long kb) ? (int)Math.Min(int.MaxValue, kb / 1024) : 0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>Reachable over a local network when a non-loopback interface is up; carrier for mobile links.</summary>
    internal static NetworkReachability ReadNetwork(string root)
    {
        try
        {
            if (!Directory.Exists(root)) return NetworkReachability.NotReachable;
            bool carrier = false;
            foreach (var dir in Directory.EnumerateDirectories(root))
            {
                string name = Path.GetFileName(dir);
                if (name == "lo") continue;
                string state = ReadTrim(Path.Combine(dir, "operstate"));
                if (state != "up") continue;
                string type = ReadTrim(Path.Combine(dir, "type"));
                // ARPHRD_NONE (65534) and ppp (512) are typical of mobile modems.
                if (name.StartsWith("wwan", StringComparison.Ordinal) || type == "512" || type == "65534")
                    carrier = true;
                else return NetworkReachability.ReachableViaLocalArea;
            }
            return carrier ? NetworkReachability.ReachableViaCarrier : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private static string ReadTrim(string path)
    {
        try { return File.ReadAllText(path).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }
}
