using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>Where each level's cut scene and the open world put the car, in the slots the director leaves to the missions.</summary>
internal static class StartPlaces
{
    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        var sites = scene.Sites;
        var group = scene.Group("StartPlaces");
        director.startp = MissionScene.Fill(director.startp, MissionTable.Count, level =>
        {
            var spot = MissionSites.Start(level);
            return Props.Marker(scene.World, "startp" + level, spot.Position + new Vector3(0, 0.6f, 0), spot.Heading, group.Transform);
        });
        director.StartPosRandom = MissionScene.Fill(director.StartPosRandom, MissionTable.Count, level =>
        {
            var spot = sites.OpenWorldStart(level);
            return Props.Marker(scene.World, "StartPosRandom" + level, spot.Position + new Vector3(0, 0.6f, 0), spot.Heading, group.Transform);
        });
    }
}
