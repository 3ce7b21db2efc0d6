using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the MainMenu scene.</summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
