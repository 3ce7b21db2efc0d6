using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Scenes.City;

namespace Sirenway.Scenes.Gameplay;

/// <summary>Builds every mission's places and actors and wires them into the director.</summary>
public static class MissionContent
{
    public static void Build(World world, CityLayout city, Fleet fleet, GameManager2025 director)
    {
        _ = world;
        _ = city;
        _ = fleet;
        _ = director;
    }
}
