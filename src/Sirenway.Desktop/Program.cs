using Sirenway;
using Sirenway.Desktop.Hosting;
using Sirenway.Desktop.Platform;
using Sirenway.Engine;
using Sirenway.Scenes;
using Sirenway.State;

if (OptionParser.AsksForVersion(args))
{
    Console.WriteLine($"sirenway {GameVersion.Text}");
    return 0;
}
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

using var logFile = LogFile.Open(LogFile.ResolveFolder(), Console.Error.WriteLine);
var log = new Log(line =>
{
    Console.Error.WriteLine(line);
    logFile.Write(line);
});
DesktopHost? host = null;
int Crash(Exception fault)
{
    string line = CrashReport.Write(logFile.Folder, GameVersion.Text, () => host?.SceneName, fault, log.Lines);
    Console.Error.WriteLine(line);
    logFile.Write(line);
    // The report is out first; closing the window after a fault may fail too, and must not hide it.
    try { host?.Dispose(); }
    catch (Exception closing) { Console.Error.WriteLine($"sirenway: the window did not close cleanly: {closing.Message}"); }
    return CrashReport.ExitCode;
}
// A fault on any other thread ends the game the same way as one in the frame loop.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    Environment.Exit(Crash(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}")));

try
{
    string settingsDir = SettingsLocation.Resolve(options.ConfigDir);
    if (OptionParser.CheckWritableFolder(settingsDir) is string notWritable)
    {
        if (options.ConfigDir != null)
        {
            Console.Error.WriteLine($"sirenway: {notWritable}");
            return 2;
        }
        log.Write($"settings: {notWritable}; changes will not be kept");
    }

    if (DisplayProbe.WhyNoDisplay() is string why)
    {
        Console.Error.WriteLine($"no display: {why}");
        return 2;
    }

    var settings = new SettingsStore(new JsonFileSettingsStorage(settingsDir), log);
    host = new DesktopHost(options, settingsDir, log);
    int code = host.Run(audio => SirenwayGame.CreateWorld(settings, new SystemDevice(log), log, audio));
    host.Dispose();
    return code;
}
catch (Exception fault)
{
    return Crash(fault);
}
