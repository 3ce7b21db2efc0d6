using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The drive-to ends: the first mission's end point (inside its props), and the end volumes of levels 1
/// and 3 with their parking spots, glow and beacons.
/// </summary>
internal static class EndPoints
{
    public sealed record Built(GameObject EndPInnerLvl1, GameObject[] Markers);

    public static Built Build(MissionScene scene)
    {
        var world = scene.World;
        var director = scene.Director;
        var sites = scene.Sites;

        var firstMission = scene.FirstMissionProps;
        var firstEnd = Props.Volume(world, "EndPointLvl1", "EndPointLvl1", sites.FirstMissionEnd + new Vector3(0, 2, 0), new Vector3(10, 4, 10), firstMission);
        var inner = scene.BeaconAt("EndPInnerLvl1", sites.FirstMissionEnd, MissionScene.EndGlow, firstMission);

        var ends = scene.Group("EndPoints");
        var level1 = EndVolume(scene, "EndTrgrLvl1", sites.Level1End, ends.Transform);
        var level3 = EndVolume(scene, "EndTrgrLvl3", sites.Level3End, ends.Transform);
        director.endPointTrgr = MissionScene.Fill(director.endPointTrgr, 2, i => i == 0 ? level1 : level3);
        director.endPointeffect = MissionScene.Fill(director.endPointeffect, 2, i => (i == 0 ? level1 : level3).Transform.GetChild(0).GameObject);

        var stops = scene.Group("EndStopPos", ends.Transform);
        if (director.EndStopPos.Count == 0)
        {
            director.EndStopPos.Add(Props.Marker(world, "EndStopPos0", sites.Level1End + new Vector3(0, 0.6f, 0), 90, stops.Transform).Transform);
            director.EndStopPos.Add(Props.Marker(world, "EndStopPos1", sites.Level3End + new Vector3(0, 0.6f, 0), 90, stops.Transform).Transform);
        }

        var completes = scene.Group("CompletePoints");
        director.completePoints = MissionScene.Fill(director.completePoints, 8, level => level switch
        {
            0 => firstEnd,
            1 => level1,
            3 => level3,
            // The chase levels' destination is the chased car itself, set once it is built.
            _ => Props.Marker(world, "completePoint" + level, sites.MissionVolume(level), 0, completes.Transform),
        });
        return new Built(inner, new[] { level1.Transform.GetChild(0).GameObject, level3.Transform.GetChild(0).GameObject });
    }

    /// <summary>An end volume, inactive until its level's drive button arms it; child 0 is its glow.</summary>
    private static GameObject EndVolume(MissionScene scene, string name, Vector3 at, Transform parent)
    {
        var volume = Props.Volume(scene.World, name, "EndTrgr", at + new Vector3(0, 2, 0), new Vector3(10, 4, 10), parent);
        scene.BeaconAt(name + "Glow", new Vector3(0, -2, 0), MissionScene.EndGlow, volume.Transform);
        volume.SetActive(false);
        return volume;
    }
}
