using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Kits.Vehicles;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Tells the car reset where the player is headed, so a reset faces along the road route there: the running
/// mission's objective (the chased car, or the end point), else the offer of a mission picked but not yet
/// taken; in free roam with nothing picked, nowhere.
/// </summary>
internal static class ResetObjective
{
    public static void Wire(MissionScene scene)
    {
        var reset = scene.Fleet.DriveControls.GameObject.GetComponent<CarReset>();
        if (reset == null) return;
        var director = scene.Director;
        var sites = scene.Sites;
        reset.Objective = () => Of(director, sites);
    }

    internal static Vector3? Of(GameManager2025 director, MissionSites sites)
    {
        var running = ObjectiveBeacon.RunningObjective(director);
        if (running != null) return running.Transform.Position;
        if (!director.MissionUnderway && MissionPick.Stands && sites.Missions.Of(MissionPick.Level) != null)
            return sites.MissionVolume(MissionPick.Level);
        return null;
    }
}
