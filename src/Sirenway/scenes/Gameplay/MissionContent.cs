/*
 * Runs the mission builders one after another over a shared MissionScene, which carries the world,
 * city, fleet, director and sites. The work is an iterator, so a caller can pause between named
 * stages. Builders hand results on through the director, named world objects and the returned ends
 * and hazards, so their order matters.
 */
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Gameplay.Missions;

namespace Sirenway.Scenes.Gameplay;

/// <summary>Builds every mission's places and actors and wires them into the director.</summary>
public static class MissionContent
{
    public static void Build(World world, CityLayout city, Fleet fleet, GameManager2025 director, MissionSet missions)
    {
        // An iterator's body runs only while it is enumerated, so the empty loop does the
        // building.
        foreach (var _ in BuildInPieces(world, city, fleet, director, missions)) { }
    }

    /// <summary>The same content a piece at a time, in the same order.</summary>
    public static IEnumerable<string> BuildInPieces(
        World world, CityLayout city, Fleet fleet, GameManager2025 director, MissionSet missions)
    {
        var sites = new MissionSites(city, missions);
        var scene = new MissionScene(world, city, fleet, director, sites);
        MissionVolumes.Build(scene);
        ParkedVehicles.Build(scene);
        StartPlaces.Build(scene);
        var ends = EndPoints.Build(scene);
        yield return "mission places";
        // Must follow EndPoints, which fills completePoints; each chase level's entry is then
        // replaced by its car.
        ChaseCars.Build(scene);
        SuspectLooks.Build(scene);
        yield return "chased cars";
        Shootouts.Build(scene);
        yield return "shootouts";
        EndOverlays.Build(scene);
        var hazards = RoadHazards.Build(scene);
        TrafficReactions.Build(scene);
        VehicleMissionParts.Build(scene, ends, hazards);
        ObjectiveBeacon.Build(scene);
        BeaconLabels.Build(scene);
        MinimapLabels.Build(scene);
        ResetObjective.Wire(scene);
        yield return "mission parts";
    }
}
