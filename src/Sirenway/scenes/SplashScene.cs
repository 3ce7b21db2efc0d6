using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the Splash scene.</summary>
public static class SplashScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
