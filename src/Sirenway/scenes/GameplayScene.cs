using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the Gameplay scene.</summary>
public static class GameplayScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
