using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the ModeSelection scene.</summary>
public static class ModeSelectionScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
