using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>Launches the real game on the headless host, as a fresh start of the process does.</summary>
public static class GameLauncher
{
    /// <summary>New device, log and settings store on the folder, booted into the first scene.</summary>
    public static HeadlessHost Launch(string settingsDirectory, Log? log = null) =>
        Launch(new JsonFileSettingsStorage(settingsDirectory), log);

    /// <summary>The same on a storage a test may make fail.</summary>
    public static HeadlessHost Launch(ISettingsStorage storage, Log? log = null)
    {
        log ??= new Log();
        var settings = new SettingsStore(storage, log);
        var world = SirenwayGame.CreateWorld(settings, new TestDevice(), log);
        var host = new HeadlessHost(world);
        host.Boot();
        return host;
    }
}
