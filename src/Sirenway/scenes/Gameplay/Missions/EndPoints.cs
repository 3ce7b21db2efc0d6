using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Common;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The drive-to ends: the first mission's end point (inside its props), and the end volumes of the other
/// drive-to levels with their parking spots, glow and beacons.
/// </summary>
internal static class EndPoints
{
    public sealed record Built(GameObject EndPInnerLvl1, GameObject[] Markers);

    /// <summary>An end spans the street from kerb to kerb, so that no lane or pavement passes it by.</summary>
    public static readonly Vector3 Size = new(2 * (CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth), 4, 12);

    public static Built Build(MissionScene scene)
    {
        var world = scene.World;
        var director = scene.Director;
        var missions = scene.Missions;
        var first = missions.All.Single(m => m.Ending == MissionEnding.FirstMissionEnd);
        var firstAt = first.Destination.OnCentre;

        var firstMission = scene.FirstMissionProps;
        var firstEnd = Props.Volume(world, "EndPointLvl1", Tags.EndPointLvl1, firstAt + new Vector3(0, Size.Y / 2, 0),
            Size, firstMission);
        firstEnd.Transform.Rotation = MathUtil.Euler(0, first.Destination.Heading, 0);
        var inner = scene.BeaconAt("EndPInnerLvl1", firstAt, Marker.Objective, firstMission);
        inner.Transform.Rotation = firstEnd.Transform.Rotation;
        RingOver(inner);

        // The drive-to levels past the first: each has an end volume, a place the car stops, and its level number.
        var reaches = missions.Where(m => m.End != null).OrderBy(m => m.End!.Volume).ToArray();
        var ends = scene.Group("EndPoints");
        var volumes = new GameObject[reaches.Length == 0 ? 0 : reaches[^1].End!.Volume + 1];
        foreach (var m in reaches) volumes[m.End!.Volume] = EndVolume(scene, "EndTrgrLvl" + m.Number, m.Destination,
            ends.Transform);
        director.endPointTrgr = MissionScene.Fill(director.endPointTrgr, volumes.Length, i => volumes[i]);
        director.endPointeffect = MissionScene.Fill(director.endPointeffect, volumes.Length, i => GlowOf(volumes[i]));

        // What the arrest's level arms with its end: the gang waiting past it.
        foreach (var arrest in missions.Where(m => m is { Ending: MissionEnding.ArrestScene, End: not null }))
        {
            int element = arrest.End!.ArmedProps;
            var gang = GangAtTheHarbour(scene, arrest.Number, arrest.Destination, ends.Transform);
            director.EndSceneStuff =
                MissionScene.Fill(director.EndSceneStuff, element + 1, i => i == element ? gang : null);
        }

        var stops = scene.Group("EndStopPos", ends.Transform);
        if (director.EndStopPos.Count == 0)
        {
            var places = new Transform?[volumes.Length];
            foreach (var m in reaches)
                places[m.End!.Volume] = Props.Marker(world, "EndStopPos" + m.End.Volume,
                    m.Destination.InLane + new Vector3(0, 0.6f, 0), m.Destination.Heading, stops.Transform).Transform;
            director.EndStopPos.AddRange(places.Select(p => p!));
        }

        var completes = scene.Group("CompletePoints");
        director.completePoints = MissionScene.Fill(director.completePoints, missions.Length, level =>
        {
            if (missions.Of(level) is not { } m) return null;
            if (m.Ending == MissionEnding.FirstMissionEnd) return firstEnd;
            if (m.End is { } end) return volumes[end.Volume];
            // The chase levels lead to the chased car itself, set once it is built.
            return Props.Marker(world, "completePoint" + level, m.Destination.OnCentre, 0, completes.Transform);
        });
        return new Built(inner, volumes.Where(v => v != null).Select(GlowOf).ToArray());
    }

    /// <summary>The arrest's armed props: the gang's van and its lookouts waiting past the end point.</summary>
    private static GameObject GangAtTheHarbour(MissionScene scene, int level, GridPlace place, Transform parent)
    {
        var group = scene.Group("Level" + level + "Gang", parent, active: false);
        var end = place.OnCentre;
        var along = place.Direction;
        var right = new Vector3(along.Z, 0, -along.X);
        float yaw = place.Heading;
        var van = Props.Mesh(scene.World, "Level" + level + "GangVan", MeshShape.Car,
            end + along * 14 + right * 3 + new Vector3(0, 1.2f, 0), new Vector3(2.3f, 2.4f, 5.2f),
            Color.FromBytes(60, 60, 64), group.Transform);
        van.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        for (int i = 0; i < 3; i++)
            scene.Figure("Level" + level + "Lookout" + i, end + along * (10 + i * 2) + right * 6, yaw + 180,
                Color.FromBytes(200, 120, 40), group.Transform);
        return group;
    }

    /// <summary>An end volume, inactive until its level's drive button arms it, with its glow.</summary>
    private static GameObject EndVolume(MissionScene scene, string name, GridPlace at, Transform parent)
    {
        var volume = Props.Volume(scene.World, name, Tags.EndTrgr, at.OnCentre + new Vector3(0, Size.Y / 2, 0), Size,
            parent);
        volume.Transform.Rotation = MathUtil.Euler(0, at.Heading, 0);
        RingOver(scene.BeaconAt(name + "Glow", new Vector3(0, -Size.Y / 2, 0), Marker.Objective, volume.Transform));
        volume.SetActive(false);
        return volume;
    }

    /// <summary>The glow of an end volume, its child named after it.</summary>
    private static GameObject GlowOf(GameObject volume) =>
        volume.Transform.Children.First(c => c.GameObject.Name == volume.Name + "Glow").GameObject;

    /// <summary>Spreads a beacon's ring over the ground its end covers.</summary>
    private static void RingOver(GameObject beacon)
        => beacon.Transform.GetChild(1).LocalScale = new Vector3(Size.X, 0.1f, Size.Z);
}
