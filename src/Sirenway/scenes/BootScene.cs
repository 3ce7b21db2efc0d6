using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the Boot scene.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
