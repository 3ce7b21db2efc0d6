using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Testing;

/// <summary>Launches the real game on the headless host, as a fresh start of the process does.</summary>
public static class GameLauncher
{
    /// <summary>New device, log and settings store on the folder, booted into the first scene.</summary>
    public static HeadlessHost Launch(string settingsDirectory, Log? log = null) =>
        Launch(new JsonFileSettingsStorage(settingsDirectory), log);

    /// <summary>
    /// Launches that take turns between two players in folders under the root: one on a first run, and one
    /// who has finished the first mission and unlocked every level, to whom play opens through the garage.
    /// </summary>
    public static Func<HeadlessHost> TakingTurns(string root)
    {
        var folders = FoldersTakingTurns(root);
        return () => Launch(folders());
    }

    /// <summary>The settings folder of each launch in turn: the first-run player's, then the returning one's.</summary>
    public static Func<string> FoldersTakingTurns(string root)
    {
        string firstRun = Path.Combine(root, "first-run"), returning = Path.Combine(root, "returning");
        var seeded = new SettingsStore(new JsonFileSettingsStorage(returning), new Log());
        seeded.SetInt(StoredKeys.GargePref, 1);
        seeded.SetInt(StoredKeys.TotalCash, 2500);
        for (int level = 0; level < 8; level++) seeded.SetInt(StoredKeys.Level(level), 1);
        int launches = 0;
        return () => launches++ % 2 == 0 ? firstRun : returning;
    }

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
