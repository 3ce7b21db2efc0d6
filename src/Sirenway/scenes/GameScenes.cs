using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Scenes;

/// <summary>The scene catalogue of the build, in build order (the boot scene first).</summary>
public static class GameScenes
{
    public static SceneCatalogue CreateCatalogue() => CreateCatalogue(Gameplay.Missions.MissionTable.Game);

    /// <summary>The catalogue with the given missions in the gameplay scene.</summary>
    public static SceneCatalogue CreateCatalogue(Gameplay.Missions.MissionSet missions)
    {
        var builders = new Dictionary<string, Action<World>>
        {
            [SceneNames.Boot] = BootScene.Build,
            [SceneNames.Splash] = SplashScene.Build,
            [SceneNames.PrivacyPolicy] = PrivacyPolicyScene.Build,
            [SceneNames.MainMenu] = MainMenuScene.Build,
            [SceneNames.ModeSelection] = ModeSelectionScene.Build,
            [SceneNames.Garage] = GarageScene.Build,
            [SceneNames.MissionBriefing] = MissionBriefingScene.Build,
            [SceneNames.LevelSelect] = LevelSelectScene.Build,
        };
        // The city is too much for one frame: the gameplay scene is built a piece at a time behind the overlay.
        var inPieces = new Dictionary<string, Func<World, IEnumerable<string>>>
        {
            [SceneNames.Gameplay] = world => Gameplay.GameplayScene.BuildInPieces(world, missions),
        };
        var catalogue = new SceneCatalogue();
        foreach (var name in SceneNames.BuildOrder)
        {
            if (inPieces.TryGetValue(name, out var pieces)) catalogue.AddInPieces(name, pieces);
            else catalogue.Add(name, builders[name]);
        }
        return catalogue;
    }
}
