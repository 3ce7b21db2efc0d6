using System.Numerics;
using Sirenway.Scenes.City;

namespace Sirenway.Scenes.Gameplay.PlayerFleet;

/// <summary>Where the fleet stands when the scene starts: the spare vehicles in the police station's bays.</summary>
internal static class FleetPlaces
{
    /// <summary>Bays in a row before the station's front, 9 m apart, facing +Z.</summary>
    private static readonly Vector3 FirstBayFromStation = new(-35f, 0f, -15f);
    private const float BaySpacing = 9f;

    /// <summary>Without a station in the city, the bays stand in a row near the middle.</summary>
    private static readonly Vector3 FallbackFirstBay = new(-18f, 0f, 30f);

    public static (Vector3 Position, float Yaw) ParkedSpot(CityLayout city, int vehicle)
    {
        var first = city.Landmarks.TryGetValue("PoliceStation", out var station) ? station + FirstBayFromStation : FallbackFirstBay;
        return (first + new Vector3(vehicle * BaySpacing, 0, 0), 0f);
    }

    /// <summary>Where the player vehicles wait, out of sight, until the director places the chosen one.</summary>
    public static Vector3 Garage(CityLayout city, int vehicle) => ParkedSpot(city, vehicle).Position + new Vector3(0, 0, -12f);
}
