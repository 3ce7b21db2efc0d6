using Sirenway.Engine;
using Sirenway.Scenes;
using Sirenway.State;

namespace Sirenway;

/// <summary>Puts the game together on a world: catalogue, run state and the kits that outlive scenes.</summary>
public static class SirenwayGame
{
    public static World CreateWorld(SettingsStore settings, IDevice device, Log log, IAudioBackend? audio = null)
    {
        CrossSceneState.ResetForNewRun();
        var world = new World(new WorldOptions
        {
            Catalogue = GameScenes.CreateCatalogue(),
            Settings = settings,
            Device = device,
            Log = log,
            AudioBackend = audio,
        });
        Kits.KitInstaller.Install(world);
        return world;
    }
}
