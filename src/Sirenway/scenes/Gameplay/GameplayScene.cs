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
        foreach (var _ in BuildInPieces(world, missions)) { }
    }

    /// <summary>
    /// The same scene a piece at a time, in the same order, so a loader may draw frames between pieces.
    /// </summary>
    public static IEnumerable<string> BuildInPieces(World world, MissionSet missions)
    {
        var city = new CityLayout();
        foreach (var piece in CityContent.BuildInPieces(world, city)) yield return piece;
        var fleet = FleetContent.Build(world, city);
        GhostContent.Build(world, fleet.DriveCam.GetComponent<Camera>()!);
        yield return "fleet";
        var director = DirectorContent.Build(world, city, fleet, missions);
        yield return "director";
        foreach (var piece in MissionContent.BuildInPieces(world, city, fleet, director, missions)) yield return piece;
    }
}
