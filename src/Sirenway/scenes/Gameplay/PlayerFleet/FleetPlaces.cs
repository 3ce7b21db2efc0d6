using System.Numerics;
using Sirenway.Scenes.City;

namespace Sirenway.Scenes.Gameplay.PlayerFleet;

/// <summary>Where the fleet stands when the scene starts: the spare vehicles in the police station's bays.</summary>
internal static class FleetPlaces
{
    private const float BaySpacing = 9f;

    /// <summary>A city without bays gets a row of them near the middle.</summary>
    private static readonly Vector3 FallbackFirstBay = new(-18f, 0f, 30f);

    public static (Vector3 Position, float Yaw) ParkedSpot(CityLayout city, int vehicle)
    {
        if (vehicle < city.ParkingPlaces.Count)
        {
            var bay = city.ParkingPlaces[vehicle];
            return (bay.Position, bay.Heading);
        }
        return (FallbackFirstBay + new Vector3(vehicle * BaySpacing, 0, 0), 0f);
    }

    /// <summary>Where the player vehicles wait, switched off, until the director places the chosen one.</summary>
    public static Vector3 Waiting(CityLayout city, int vehicle) =>
        ParkedSpot(city, vehicle).Position + new Vector3(0, 0, -12f);
}
