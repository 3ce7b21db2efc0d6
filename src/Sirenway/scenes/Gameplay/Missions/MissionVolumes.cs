using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>The offer volumes of missions 1 to 7 under the director's mission-trigger root, each under a beacon.</summary>
internal static class MissionVolumes
{
    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        for (int level = 1; level <= 7; level++)
        {
            var at = scene.Sites.MissionVolume(level);
            var volume = Props.Volume(scene.World, "Mission" + level, Tags.Mission(level), at + new Vector3(0, 2, 0), new Vector3(10, 4, 10), director.missionTrgrs.Transform);
            scene.BeaconAt("Mission" + level + "Beacon", new Vector3(0, -2, 0), MissionScene.Beacon, volume.Transform);
        }
    }
}
