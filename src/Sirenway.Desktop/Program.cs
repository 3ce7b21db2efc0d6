using Sirenway;
using Sirenway.Desktop.Hosting;
using Sirenway.Desktop.Platform;
using Sirenway.Engine;
using Sirenway.Scenes;
using Sirenway.State;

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

var log = new Log(Console.Error.WriteLine);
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
using var host = new DesktopHost(options, settingsDir, log);
return host.Run(audio => SirenwayGame.CreateWorld(settings, new SystemDevice(log), log, audio));
