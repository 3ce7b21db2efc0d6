using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the LevelSelect scene.</summary>
public static class LevelSelectScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
