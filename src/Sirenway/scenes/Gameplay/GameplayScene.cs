using Sirenway.Engine;
using Sirenway.Scenes.City;

namespace Sirenway.Scenes.Gameplay;

/// <summary>The gameplay scene: the city, the player's fleet, the director with its HUD, and the missions.</summary>
public static class GameplayScene
{
    public static void Build(World world)
    {
        var city = CityContent.Build(world);
        var fleet = FleetContent.Build(world, city);
        var director = DirectorContent.Build(world, city, fleet);
        MissionContent.Build(world, city, fleet, director);
    }
}
