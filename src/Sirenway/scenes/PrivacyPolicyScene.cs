using Sirenway.Engine;

namespace Sirenway.Scenes;

/// <summary>Builds the content of the PrivacyPolicy scene.</summary>
public static class PrivacyPolicyScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
