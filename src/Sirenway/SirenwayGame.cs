using Sirenway.Engine;
using Sirenway.Kits.Replays;
using Sirenway.Platform;
using Sirenway.Scenes;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.State;

namespace Sirenway;

/// <summary>Where a run keeps its records and replays, and the seed its scenes draw from.</summary>
public sealed class GameRunOptions
{
    /// <summary>The missions' records; in memory when null.</summary>
    public MissionRecords? Records { get; init; }
    /// <summary>Where the last and best runs' replays are written; none are kept when null.</summary>
    public string? ReplayFolder { get; init; }
    /// <summary>The run's seed; null gives every scene the seed 0.</summary>
    public int? RunSeed { get; init; }
}

/// <summary>Puts the game together on a world: catalogue, run state and the kits that outlive scenes.</summary>
public static class SirenwayGame
{
    public static World CreateWorld(SettingsStore settings, IDevice device, Log log, IAudioBackend? audio = null,
        GameRunOptions? run = null) =>
        CreateWorld(settings, device, log, MissionTable.Game, audio, run);

    /// <summary>The game with the given missions in its gameplay scene.</summary>
    public static World CreateWorld(SettingsStore settings, IDevice device, Log log, MissionSet missions,
        IAudioBackend? audio = null, GameRunOptions? run = null)
    {
        run ??= new GameRunOptions();
        var world = NewWorld(settings, device, log, audio, missions, run.RunSeed);
        var game = new GameReplays(world);
        var recorder = new ReplayRecorder(world, game);
        world.Tap = recorder;
        world.Services.Register(recorder);
        var records = run.Records ?? MissionRecords.InMemory();
        Install(world, new RunArchive(world, records, MedalsOf(missions), game, recorder, run.ReplayFolder));
        return world;
    }

    /// <summary>A world that plays the replay: its settings, tier and seed, nothing written, the scene
    /// loaded.</summary>
    public static (World World, ReplayPlayer Player) CreateReplayWorld(Replay replay, Log log,
        IAudioBackend? audio = null)
    {
        var settings = SettingsStore.InMemory(log);
        foreach (var (key, value) in replay.Settings) settings.SetInt(key, value);
        var device = new TestDevice { TotalMemoryMb = replay.MemoryMb };
        var world = NewWorld(settings, device, log, audio, MissionTable.Game, null);
        var game = new GameReplays(world);
        Install(world, new RunArchive(world, MissionRecords.InMemory(), MedalsOf(MissionTable.Game), game, null, null));
        return (world, new ReplayPlayer(world, game, replay));
    }

    /// <summary>The replay the file holds if this build made it, or one line saying why not.</summary>
    public static ReplayFile.ReadResult ReadReplay(byte[] bytes) =>
        ReplayFile.Read(bytes, GameVersion.Text, ContentHash.Compute());

    private static readonly MedalTimes NoMedalTimes = new(0, 0);

    /// <summary>Element n for level n; a level with no mission earns bronze for any finish.</summary>
    private static MedalTimes[] MedalsOf(MissionSet missions)
    {
        var medals = new MedalTimes[missions.Length];
        for (int level = 0; level < medals.Length; level++)
            medals[level] = missions.Of(level)?.Medals ?? NoMedalTimes;
        return medals;
    }

    private static World NewWorld(SettingsStore settings, IDevice device, Log log, IAudioBackend? audio,
        MissionSet missions, int? seed)
    {
        CrossSceneState.ResetForNewRun();
        return new World(new WorldOptions
        {
            Catalogue = GameScenes.CreateCatalogue(missions),
            Settings = settings,
            Device = device,
            Log = log,
            AudioBackend = audio,
            RunSeed = seed,
        });
    }

    private static void Install(World world, RunArchive archive)
    {
        world.Services.Register<IRunArchive>(archive);
        world.Services.Register(archive);
        Kits.KitInstaller.Install(world);
    }
}
