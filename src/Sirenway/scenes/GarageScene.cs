using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the Garage scene.</summary>
public static class GarageScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
