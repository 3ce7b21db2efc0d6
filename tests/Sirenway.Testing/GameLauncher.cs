using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>Launches the real game on the headless host with its settings in a given folder.</summary>
public static class GameLauncher
{
    /// <summary>A fresh process start: new device, log and settings store on the folder, booted into the first scene.</summary>
    public static HeadlessHost Launch(string settingsDirectory, Log? log = null)
    {
        log ??= new Log();
        var settings = new SettingsStore(new JsonFileSettingsStorage(settingsDirectory), log);
        var world = SirenwayGame.CreateWorld(settings, new TestDevice(), log);
        var host = new HeadlessHost(world);
        host.Boot();
        return host;
    }
}
