using Sirenway.Engine;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Scenes.Gameplay;

/// <summary>The gameplay scene: the city, the player's fleet, the director with its HUD, and the missions.</summary>
public static class GameplayScene
{
    public static void Build(World world) => Build(world, MissionTable.Game);

    public static void Build(World world, MissionSet missions)
    {
        var city = CityContent.Build(world);
        var fleet = FleetContent.Build(world, city);
        var director = DirectorContent.Build(world, city, fleet, missions);
        MissionContent.Build(world, city, fleet, director, missions);
    }
}
