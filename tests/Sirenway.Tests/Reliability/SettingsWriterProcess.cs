using System.Diagnostics;
using System.Text;

namespace Sirenway.Tests.Reliability;

/// <summary>
/// The settings writer run as a child process: started with `dotnet`, its confirmed writes read from its
/// output, killed with SIGKILL at a moment the test picks.
/// </summary>
public sealed class SettingsWriterProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly Task _reader;
    private readonly ManualResetEventSlim _ready = new();

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Sirenway.SettingsWriter.dll");

    public SettingsWriterProcess(string settingsDirectory, IReadOnlyList<string> keys,
        string fileName = Sirenway.Engine.JsonFileSettingsStorage.FileName)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(DllPath);
        start.ArgumentList.Add("--file");
        start.ArgumentList.Add(fileName);
        start.ArgumentList.Add(settingsDirectory);
        foreach (var k in keys) start.ArgumentList.Add(k);
        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start the settings writer");
        _reader = Task.Run(ReadOutput);
        StandardError = _process.StandardError.ReadToEndAsync();
    }

    public Task<string> StandardError { get; }

    private void ReadOutput()
    {
        var stream = _process.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            lock (_output) _output.Append(Encoding.ASCII.GetString(buffer, 0, n));
            if (!_ready.IsSet && Output.Count(c => c == '\n') >= 2) _ready.Set();
        }
        _ready.Set();
    }

    private string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>
    /// Waits until the writer has opened its store and confirmed its first write: it is in its stride.
    /// </summary>
    public bool WaitForFirstWrite(TimeSpan timeout) => _ready.Wait(timeout) && !_process.HasExited;

    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    /// <summary>SIGKILL: the process ends between two instructions, with no chance to clean up.</summary>
    public void Kill()
    {
        try { _process.Kill(entireProcessTree: false); }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
        _reader.Wait();
    }

    /// <summary>The last value each key was confirmed written with; only whole lines count.</summary>
    public Dictionary<string, int> ConfirmedWrites()
    {
        var confirmed = new Dictionary<string, int>(StringComparer.Ordinal);
        string text = Output;
        int end = text.LastIndexOf('\n');
        if (end < 0) return confirmed;
        foreach (var line in text[..end].Split('\n'))
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && int.TryParse(parts[1], out int v)) confirmed[parts[0]] = v;
        }
        return confirmed;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
        _ready.Dispose();
    }
}
