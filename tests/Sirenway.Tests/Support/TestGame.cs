using Sirenway.Engine;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Tests.Support;

/// <summary>The real game on the headless host, with its settings in a temporary folder of its own.</summary>
public sealed class TestGame : IDisposable
{
    private readonly TempDir _dir;

    private TestGame(TempDir dir, TestDevice device, MissionSet? missions)
    {
        _dir = dir;
        Device = device;
        Missions = missions ?? MissionTable.Game;
        Log = new Log();
        Settings = new SettingsStore(new JsonFileSettingsStorage(dir.Path), Log);
        World = SirenwayGame.CreateWorld(Settings, device, Log, Missions, run: new GameRunOptions
        {
            Records = Sirenway.State.MissionRecords.InFolder(dir.Path, Log),
            ReplayFolder = ReplayFolder,
        });
        Host = new HeadlessHost(World);
    }

    public HeadlessHost Host { get; }
    public MissionSet Missions { get; }
    public World World { get; }
    public TestDevice Device { get; }
    public Log Log { get; }
    public SettingsStore Settings { get; }
    public string SettingsDirectory => _dir.Path;
    /// <summary>Where this game keeps its replays.</summary>
    public string ReplayFolder => Path.Combine(_dir.Path, "replays");
    /// <summary>The missions' records and replays.</summary>
    public Sirenway.Kits.Replays.RunArchive Archive => World.Services.Get<Sirenway.Kits.Replays.RunArchive>();
    public string? SceneName => World.Scenes.ActiveScene?.Name;

    /// <summary>A first launch: no stored settings, booted into the first scene.</summary>
    public static TestGame FreshInstall(TestDevice? device = null) => Launch(new TempDir(), device);

    /// <summary>A game with the given settings already stored, not yet booted.</summary>
    public static TestGame WithSettings(IReadOnlyDictionary<string, int> stored, TestDevice? device = null,
        bool boot = true,
        MissionSet? missions = null)
    {
        var dir = new TempDir();
        File.WriteAllBytes(Path.Combine(dir.Path, JsonFileSettingsStorage.FileName),
            JsonFileSettingsStorage.Serialize(stored));
        return Launch(dir, device, boot, missions: missions);
    }

    /// <summary>Starts the game again on the same settings folder, as a restart of the app does.</summary>
    public TestGame Restart(bool boot = true) => Launch(_dir, Device, boot, ownsDir: false, Missions);

    private static TestGame Launch(TempDir dir, TestDevice? device, bool boot = true, bool ownsDir = true,
        MissionSet? missions = null)
    {
        var game = new TestGame(dir, device ?? new TestDevice(), missions) { _ownsDir = ownsDir };
        if (boot) game.Host.Boot();
        return game;
    }

    private bool _ownsDir = true;

    /// <summary>Loads a scene by name at once, as if the flow had led there.</summary>
    public void LoadScene(string name) => World.Scenes.LoadNow(World.Scenes.Catalogue.Get(name));

    public GameObject Object(string name) => World.Find(name)
        ?? throw new InvalidOperationException($"no object named '{name}' in scene {SceneName}");

    public void Press(string buttonName) => Host.Press(Object(buttonName));

    public void Advance(double seconds) => Host.Advance(seconds);

    public void Dispose()
    {
        World.Dispose();
        if (_ownsDir) _dir.Dispose();
    }
}
