using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the GamePlaySirenway scene.</summary>
public static class GamePlaySirenwayScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
