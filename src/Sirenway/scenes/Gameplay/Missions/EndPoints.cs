using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.State;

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
        var firstEnd = Props.Volume(world, "EndPointLvl1", Tags.EndPointLvl1, sites.FirstMissionEnd + new Vector3(0, 2, 0), new Vector3(10, 4, 10), firstMission);
        var inner = scene.BeaconAt("EndPInnerLvl1", sites.FirstMissionEnd, MissionScene.EndGlow, firstMission);

        var ends = scene.Group("EndPoints");
        var level1 = EndVolume(scene, "EndTrgrLvl1", sites.Level1End, ends.Transform);
        var level3 = EndVolume(scene, "EndTrgrLvl3", sites.Level3End, ends.Transform);
        director.endPointTrgr = MissionScene.Fill(director.endPointTrgr, 2, i => i == 0 ? level1 : level3);
        director.endPointeffect = MissionScene.Fill(director.endPointeffect, 2, i => (i == 0 ? level1 : level3).Transform.GetChild(0).GameObject);

        director.EndSceneStuff = MissionScene.Fill(director.EndSceneStuff, 5, i => i == 0 ? GangAtTheHarbour(scene, sites.Level1End, ends.Transform) : null);

        var stops = scene.Group("EndStopPos", ends.Transform);
        if (director.EndStopPos.Count == 0)
        {
            director.EndStopPos.Add(Props.Marker(world, "EndStopPos0", sites.Level1End + new Vector3(0, 0.6f, 0), MissionSites.Yaw(sites.RoadDirection(sites.Level1End)), stops.Transform).Transform);
            director.EndStopPos.Add(Props.Marker(world, "EndStopPos1", sites.Level3End + new Vector3(0, 0.6f, 0), MissionSites.Yaw(sites.RoadDirection(sites.Level3End)), stops.Transform).Transform);
        }

        var completes = scene.Group("CompletePoints");
        director.completePoints = MissionScene.Fill(director.completePoints, 8, level => level switch
        {
            0 => firstEnd,
            1 => level1,
            3 => level3,
            // The chase levels lead to the chased car itself, set once it is built.
            _ => Props.Marker(world, "completePoint" + level, sites.Destination(level), 0, completes.Transform),
        });
        return new Built(inner, new[] { level1.Transform.GetChild(0).GameObject, level3.Transform.GetChild(0).GameObject });
    }

    /// <summary>Level 1's armed props: the gang's van and its lookouts waiting past the end point.</summary>
    private static GameObject GangAtTheHarbour(MissionScene scene, Vector3 end, Transform parent)
    {
        var group = scene.Group("Level1Gang", parent, active: false);
        var along = scene.Sites.RoadDirection(end);
        var right = new Vector3(along.Z, 0, -along.X);
        float yaw = MissionSites.Yaw(along);
        var van = Props.Mesh(scene.World, "Level1GangVan", MeshShape.Car, end + along * 14 + right * 3 + new Vector3(0, 1.2f, 0), new Vector3(2.3f, 2.4f, 5.2f), Color.FromBytes(60, 60, 64), group.Transform);
        van.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        for (int i = 0; i < 3; i++)
            scene.Figure("Level1Lookout" + i, end + along * (10 + i * 2) + right * 6, yaw + 180, Color.FromBytes(200, 120, 40), group.Transform);
        return group;
    }

    /// <summary>An end volume, inactive until its level's drive button arms it; child 0 is its glow.</summary>
    private static GameObject EndVolume(MissionScene scene, string name, Vector3 at, Transform parent)
    {
        var volume = Props.Volume(scene.World, name, Tags.EndTrgr, at + new Vector3(0, 2, 0), new Vector3(10, 4, 10), parent);
        scene.BeaconAt(name + "Glow", new Vector3(0, -2, 0), MissionScene.EndGlow, volume.Transform);
        volume.SetActive(false);
        return volume;
    }
}
