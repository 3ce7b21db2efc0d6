using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Scenes.City;
using Sirenway.Scenes.Common;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The offer volumes of the open world's missions under the director's mission-trigger root, each under a
/// beacon whose ring on the ground is the volume's footprint. A volume spans the street from kerb to kerb
/// and a good stretch along it: the offer lasts only while the car is inside, and a car driving through at
/// town speed should see it long enough to take it.
/// </summary>
internal static class MissionVolumes
{
    /// <summary>Across the street (carriageway and both pavements) and along it, in metres.</summary>
    public static readonly Vector3 Size = new(2 * (CityPlan.RoadHalfWidth + CityPlan.SidewalkWidth), 4, 24);

    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        foreach (var mission in scene.Missions.Where(m => m.Ending != MissionEnding.FirstMissionEnd))
        {
            int level = mission.Number;
            var at = scene.Sites.MissionVolume(level);
            var volume = Props.Volume(scene.World, "Mission" + level, Tags.Mission(level),
                at + new Vector3(0, Size.Y / 2, 0), Size, director.missionTrgrs.Transform);
            volume.Transform.Rotation = MathUtil.Euler(0, mission.Start.Heading, 0);
            var beacon = scene.BeaconAt("Mission" + level + "Beacon", new Vector3(0, -Size.Y / 2, 0),
                Marker.Offer, volume.Transform);
            // The ring shows the ground the offer covers.
            beacon.Transform.GetChild(1).LocalScale = new Vector3(Size.X, 0.1f, Size.Z);
        }
    }
}
