using Sirenway.Engine;
using Sirenway.Scenes;
using Sirenway.Scenes.Gameplay.Missions;
using Sirenway.State;

namespace Sirenway;

/// <summary>Puts the game together on a world: catalogue, run state and the kits that outlive scenes.</summary>
public static class SirenwayGame
{
    public static World CreateWorld(SettingsStore settings, IDevice device, Log log, IAudioBackend? audio = null) =>
        CreateWorld(settings, device, log, MissionTable.Game, audio);

    /// <summary>The game with the given missions in its gameplay scene.</summary>
    public static World CreateWorld(SettingsStore settings, IDevice device, Log log, MissionSet missions,
        IAudioBackend? audio = null)
    {
        CrossSceneState.ResetForNewRun();
        var world = new World(new WorldOptions
        {
            Catalogue = GameScenes.CreateCatalogue(missions),
            Settings = settings,
            Device = device,
            Log = log,
            AudioBackend = audio,
        });
        Kits.KitInstaller.Install(world);
        return world;
    }
}
