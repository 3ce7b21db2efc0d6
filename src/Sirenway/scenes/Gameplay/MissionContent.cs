using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Scenes.Gameplay;

/// <summary>Builds every mission's places and actors and wires them into the director.</summary>
public static class MissionContent
{
    public static void Build(World world, CityLayout city, Fleet fleet, GameManager2025 director)
    {
        var sites = new MissionSites(CityHalfExtent(city), null, null);
        var scene = new MissionScene(world, city, fleet, director, sites);
        MissionVolumes.Build(scene);
        ParkedVehicles.Build(scene);
        StartPlaces.Build(scene);
        var ends = EndPoints.Build(scene);
        ChaseCars.Build(scene);
        Shootouts.Build(scene);
        EndOverlays.Build(scene);
        var hazards = RoadHazards.Build(scene);
        TrafficReactions.Build(scene);
        VehicleMissionParts.Build(scene, ends, hazards);
        ObjectiveBeacon.Build(scene);
    }

    /// <summary>Half the width of the city, from its landmarks; a compact default when it has none.</summary>
    private static float CityHalfExtent(CityLayout city)
    {
        float extent = 0;
        foreach (var p in city.Landmarks.Values) extent = MathF.Max(extent, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        return extent > 50 ? extent : 300f;
    }
}
