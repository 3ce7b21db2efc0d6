using Sirenway.Desktop.Platform;
using Sirenway.Engine;
using Sirenway.Scenes;
using Sirenway.State;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// The program from its command line to its exit code: the version line, the options, the log file, the
/// window, and a crash report for a fault on any path (exit code 70).
/// </summary>
public sealed class GameProgram : IDisposable
{
    private readonly Log _log;
    private LogFile? _logFile;
    private DesktopHost? _host;

    public GameProgram() => _log = new Log(WriteLine);

    public int Run(string[] args)
    {
        if (OptionParser.AsksForVersion(args))
        {
            Console.WriteLine($"sirenway {GameVersion.Text}");
            return 0;
        }
        // A fault on any other thread ends the game the same way as one on this one.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Environment.Exit(
                Crash(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}")));
        try { return Play(args); }
        catch (Exception fault) { return Crash(fault); }
    }

    /// <summary>Closes the window if a fault left it open, then the log file.</summary>
    public void Dispose()
    {
        _host?.Dispose();
        _logFile?.Dispose();
    }

    private int Play(string[] args)
    {
        var sceneNames = GameScenes.CreateCatalogue().Scenes.Select(s => s.Name).ToList();
        var parsed = OptionParser.Parse(args, sceneNames);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"sirenway: {parsed.Error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        Replay? replay = null;
        if (options.Replay != null && (replay = ReplayRunner.Load(options.Replay)) == null) return 2;
        if (options.Headless) return ReplayRunner.RunHeadless(replay!, new Log());
        _logFile = LogFile.Open(LogFile.ResolveFolder(), Console.Error.WriteLine);

        string settingsDir = SettingsLocation.Resolve(options.ConfigDir);
        if (OptionParser.CheckWritableFolder(settingsDir) is string notWritable)
        {
            if (options.ConfigDir != null)
            {
                Console.Error.WriteLine($"sirenway: {notWritable}");
                return 2;
            }
            _log.Write($"settings: {notWritable}; changes will not be kept");
        }
        if (DisplayProbe.WhyNoDisplay() is string why)
        {
            Console.Error.WriteLine($"no display: {why}");
            return 2;
        }

        var settings = new SettingsStore(new JsonFileSettingsStorage(settingsDir), _log);
        _host = new DesktopHost(options, settingsDir, _log);
        var run = new GameRunOptions
        {
            Records = MissionRecords.InFolder(settingsDir, _log),
            ReplayFolder = ReplayLocation.Resolve(),
            RunSeed = Random.Shared.Next(),
        };
        World Game(IAudioBackend? audio) =>
            SirenwayGame.CreateWorld(settings, new SystemDevice(_log), _log, audio, run);
        int code = replay != null
            ? _host.RunReplay(replay, audio => SirenwayGame.CreateReplayWorld(replay, _log, audio), Game)
            : _host.Run(Game);
        _host.Dispose();
        return code;
    }

    /// <summary>The scene since it loaded, as a replay, for the crash report; null when nothing was recorded.</summary>
    private Replay? CrashReplay() => _host?.World?.Services.TryGet<ReplayRecorder>()?.Snapshot();

    private void WriteLine(string line)
    {
        Console.Error.WriteLine(line);
        _logFile?.Write(line);
    }

    private int Crash(Exception fault)
    {
        string folder = _logFile?.Folder ?? LogFile.ResolveFolder();
        string line = CrashReport.Write(folder, GameVersion.Text, () => _host?.SceneName, fault, _log.Lines,
            CrashReplay);
        WriteLine(line);
        // The report is out first; closing the window after a fault may fail too, and must not hide it.
        var host = _host;
        _host = null;
        try { host?.Dispose(); }
        catch (Exception closing)
        {
            Console.Error.WriteLine($"sirenway: the window did not close cleanly: {closing.Message}");
        }
        return CrashReport.ExitCode;
    }
}
