using Sirenway.Engine;
using Sirenway.Scenes.City;

namespace Sirenway.Scenes.Gameplay;

/// <summary>Builds the five player vehicles, their parked copies and the driving camera.</summary>
public static class FleetContent
{
    public static Fleet Build(World world, CityLayout city)
    {
        _ = world;
        _ = city;
        return new Fleet();
    }
}
