using Sirenway.Engine;

namespace Sirenway.Scenes.City;

/// <summary>Builds the city: roads, blocks, parks, landmarks and its traffic.</summary>
public static class CityContent
{
    public static CityLayout Build(World world)
    {
        var layout = new CityLayout { TrafficSystem = world.CreateObject("TrafficSystem") };
        return layout;
    }
}
