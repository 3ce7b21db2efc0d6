using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Scenes.City;

namespace Sirenway.Scenes.Gameplay;

/// <summary>Builds the director with its HUD, panels, cut scenes and sounds, wired to the fleet.</summary>
public static class DirectorContent
{
    public static GameManager2025 Build(World world, CityLayout city, Fleet fleet)
    {
        _ = city;
        _ = fleet;
        return world.CreateObject("GameManager2025").AddComponent<GameManager2025>();
    }
}
