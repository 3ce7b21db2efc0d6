using System.Globalization;
using System.Text;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// The game's log on disk: sirenway.log in the state folder, rotated to .1 and .2 when it would pass 1 MB,
/// so at most three files are kept. A folder or file that cannot be written turns it off with one console line.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "sirenway.log";
    public const long RotateAtBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly object _gate = new();
    private readonly Action<string> _console;
    private FileStream? _stream;

    private LogFile(string folder, Action<string> console)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        _console = console;
    }

    public string Folder { get; }
    public string Path { get; }

    /// <summary>False once the file could not be opened or written; lines then go to the console only.</summary>
    public bool Writing => _stream != null;

    /// <summary>$XDG_STATE_HOME/sirenway when that is an absolute path, else ~/.local/state/sirenway.</summary>
    public static string ResolveFolder(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        string? xdg = env("XDG_STATE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "sirenway");
        string home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "state", "sirenway");
    }

    /// <summary>Opens the log for appending; never throws, and says once on the console when it cannot.</summary>
    public static LogFile Open(string folder, Action<string> console)
    {
        var log = new LogFile(folder, console);
        lock (log._gate) log.OpenStream();
        return log;
    }

    /// <summary>Appends one line with its UTC time; rotates first when the line would pass the bound.</summary>
    public void Write(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(
            DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + line + "\n");
        lock (_gate)
        {
            if (_stream == null) return;
            try
            {
                if (_stream.Length > 0 && _stream.Length + bytes.Length > RotateAtBytes)
                {
                    Rotate();
                    if (_stream == null) return;
                }
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp($"cannot be written: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    /// <summary>sirenway.log.2 goes, .1 becomes .2, the current file becomes .1, and a new one starts.</summary>
    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        for (int n = KeptFiles - 1; n >= 1; n--)
        {
            string older = n == 1 ? Path : $"{Path}.{n - 1}";
            if (File.Exists(older)) File.Move(older, $"{Path}.{n}", overwrite: true);
        }
        OpenStream();
    }

    private void OpenStream()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GiveUp($"cannot be opened: {e.Message}");
        }
    }

    private void GiveUp(string why)
    {
        _stream?.Dispose();
        _stream = null;
        _console($"log: {Path} {why}; the log goes to the console only");
    }
}
