using Sirenway;
using Sirenway.Engine;
using Sirenway.State;

// Minimal host: runs the game's frame loop without a window until a window backend takes over.
var log = new Log(Console.Error.WriteLine);
string dir = SettingsLocation.Resolve();
var settings = new SettingsStore(new JsonFileSettingsStorage(dir), log);
var world = SirenwayGame.CreateWorld(settings, new SystemDevice(log), log);
var host = new HeadlessHost(world);
host.Boot();
int frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int n) ? n : 600;
host.AdvanceFrames(frames);
Console.WriteLine($"ran {frames} frames, ended in scene {world.Scenes.ActiveScene?.Name}");
