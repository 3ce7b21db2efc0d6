using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>The offer volumes of missions 1 to 7 under the director's mission-trigger root, each under a beacon.</summary>
internal static class MissionVolumes
{
    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        if (!director.missionTrgrs.IsAlive()) director.missionTrgrs = scene.Group("missionTrgrs", active: false);
        for (int level = 1; level <= 7; level++)
        {
            var at = scene.Sites.MissionVolume(level);
            var volume = Props.Volume(scene.World, "Mission" + level, "Mission" + level, at + new Vector3(0, 2, 0), new Vector3(10, 4, 10), director.missionTrgrs.Transform);
            scene.BeaconAt("Mission" + level + "Beacon", new Vector3(0, -2, 0), MissionScene.Beacon, volume.Transform);
        }
    }
}

/// <summary>Where each level's cut scene and the open world put the car, when the director leaves them to the missions.</summary>
internal static class StartPlaces
{
    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        var group = scene.Group("StartPlaces");
        director.startp = MissionScene.Fill(director.startp, 8, level =>
            Props.Marker(scene.World, "startp" + level, scene.Sites.CutSceneStart(level) + new Vector3(0, 0.6f, -6), 0, group.Transform));
        director.StartPosRandom = MissionScene.Fill(director.StartPosRandom, 8, level =>
            Props.Marker(scene.World, "StartPosRandom" + level, scene.Sites.OpenWorldStart(level) + new Vector3(0, 0.6f, 0), 0, group.Transform));
    }
}
