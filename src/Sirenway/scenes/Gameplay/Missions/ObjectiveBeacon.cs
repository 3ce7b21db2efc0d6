using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.WorldTriggers;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// A tall glowing column over the running mission's objective (its end point, or the chased car), the
/// same place the minimap's route leads to. Hidden in free roam, where each offer has a beacon of its own.
/// </summary>
internal sealed class ObjectiveBeacon : Component
{
    public GameManager2025 manager = null!;
    public GameObject Column = null!;

    protected override void LateUpdate()
    {
        var target = manager.completePoints.Entry(LevelSelection.LevelNo);
        bool running = manager.missionTrgrs.IsAlive() && !manager.missionTrgrs.ActiveSelf
                       && manager.UI.IsAlive() && manager.UI.ActiveSelf;
        bool show = running && target.IsAlive() && target!.ActiveInHierarchy;
        if (Column.ActiveSelf != show) Column.SetActive(show);
        if (show) Transform.Position = target!.Transform.Position with { Y = 0 };
    }

    public static void Build(MissionScene scene)
    {
        var holder = scene.World.CreateObject("ObjectiveBeacon", scene.Root.Transform);
        var column = scene.BeaconAt("ObjectiveBeaconColumn", Vector3.Zero, MissionScene.EndGlow, holder.Transform);
        column.SetActive(false);
        holder.AddComponent(new ObjectiveBeacon { manager = scene.Director, Column = column });
    }
}
