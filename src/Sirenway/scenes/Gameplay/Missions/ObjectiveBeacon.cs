using System.Numerics;
using Sirenway.State;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Frontend;
using Sirenway.WorldTriggers;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// A tall glowing column over the running mission's objective (its end point, or the chased car), the
/// same place the minimap's route leads to. Hidden in free roam, where each offer has a beacon of its own.
/// Beyond the driving camera's far clip the column itself cannot be drawn, so a smaller stand-in is shown
/// inside the view in the objective's direction, scaled to look as big as the real one would. Over a car
/// that moves (the chased car) the column stands on its roof, so it never covers the car itself.
/// </summary>
internal sealed class ObjectiveBeacon : Component
{
    /// <summary>How far into the view the stand-in stands, as a share of the far clip.</summary>
    public const float StandInShare = 0.8f;

    /// <summary>How far above a moving objective's middle the column starts: over the roof of a car.</summary>
    public const float OverRoof = 1.4f;

    public GameManager2025 manager = null!;
    public GameObject Column = null!;
    public GameObject StandIn = null!;
    public GameObject Ring = null!;

    /// <summary>
    /// The running mission's objective while the player drives to it, else null (free roam, cut scenes, panels).
    /// </summary>
    internal static GameObject? RunningObjective(GameManager2025 manager)
    {
        var target = manager.completePoints.Entry(LevelSelection.LevelNo);
        bool running = manager.missionTrgrs.IsAlive() && !manager.missionTrgrs.ActiveSelf
                       && manager.UI.IsAlive() && manager.UI.ActiveSelf;
        return running && target.IsAlive() && target!.ActiveInHierarchy ? target : null;
    }

    protected override void LateUpdate()
    {
        var target = RunningObjective(manager);
        bool show = target != null;
        if (Column.ActiveSelf != show) Column.SetActive(show);
        bool far = false;
        if (show)
        {
            var goal = target!.Transform.Position with { Y = 0 };
            bool moving = target.GetComponent<RigidBody>() != null;
            Transform.Position = moving ? goal with { Y = target.Transform.Position.Y + OverRoof } : goal;
            if (Ring.ActiveSelf == moving) Ring.SetActive(!moving);
            far = PlaceStandIn(goal);
        }
        if (StandIn.ActiveSelf != far) StandIn.SetActive(far);
    }

    private bool PlaceStandIn(Vector3 goal)
    {
        var camera = manager.driveCam.IsAlive() ? manager.driveCam.GetComponent<Camera>() : null;
        if (camera == null) return false;
        var eye = camera.Transform.Position with { Y = 0 };
        float distance = Vector3.Distance(eye, goal);
        float reach = camera.FarClip * StandInShare;
        if (distance <= reach || distance < 1e-3f) return false;
        float shrink = reach / distance;
        StandIn.Transform.Position = eye + (goal - eye) * shrink;
        StandIn.Transform.LocalScale = new Vector3(shrink);
        return true;
    }

    public static void Build(MissionScene scene)
    {
        var holder = scene.World.CreateObject("ObjectiveBeacon", scene.Root.Transform);
        var column = scene.BeaconAt("ObjectiveBeaconColumn", Vector3.Zero, Marker.Objective, holder.Transform);
        column.SetActive(false);
        var standIn = scene.BeaconAt(
            "ObjectiveBeaconStandIn", Vector3.Zero, Marker.Objective, scene.Root.Transform);
        standIn.SetActive(false);
        var ring = column.Transform.Children.First(c => c.GameObject.Name == "ObjectiveBeaconColumnRing").GameObject;
        holder.AddComponent(new ObjectiveBeacon { manager = scene.Director, Column = column, StandIn = standIn,
            Ring = ring });
    }
}
