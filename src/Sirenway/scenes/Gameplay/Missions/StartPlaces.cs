/*
 * Creates two markers for each level, one at its own start and one at its open-world start, and
 * gives them to the director in arrays indexed by level.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>Where each level's cut scene and the open world put the car, in the slots the director leaves to the
/// missions.</summary>
internal static class StartPlaces
{
    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        var sites = scene.Sites;
        var group = scene.Group("StartPlaces");
        var missions = scene.Missions;
        director.startp = MissionScene.Fill(director.startp, missions.Length, level =>
        {
            // A level without a mission yields null rather than being left out, so the later
            // levels keep their index.
            if (missions.Of(level) == null) return null;
            var spot = sites.Start(level);
            return Props.Marker(scene.World, "startp" + level, spot.Position + new Vector3(0, 0.6f, 0), spot.Heading,
                group.Transform);
        });
        director.StartPosRandom = MissionScene.Fill(director.StartPosRandom, missions.Length, level =>
        {
            if (missions.Of(level) == null) return null;
            var spot = sites.OpenWorldStart(level);
            // Raised by 0.6 above the site, as the cut scene's marker is, with the heading carried
            // over.
            return Props.Marker(scene.World, "StartPosRandom" + level, spot.Position + new Vector3(0, 0.6f, 0),
                spot.Heading, group.Transform);
        });
    }
}
