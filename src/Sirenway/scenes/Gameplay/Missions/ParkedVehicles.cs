/*
 * Puts a swap volume and a flat beacon at each living parked copy of a fleet vehicle, numbering
 * them from one although the arrays count from zero.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>The swap volume beside each parked vehicle: "Player1" at vehicle 0's parked copy, and so on.</summary>
internal static class ParkedVehicles
{
    public static void Build(MissionScene scene)
    {
        var parked = scene.Fleet.DummyPlayers;
        var group = scene.Group("SwapVolumes");
        for (int k = 0; k < parked.Length && k < scene.Fleet.Player.Length; k++)
        {
            // A slot without a living copy is skipped but still uses up its number: index 2
            // becomes SwapVolume3 whatever slot 1 holds.
            if (!parked[k].IsAlive()) continue;
            var at = parked[k].Transform.Position;
            var volume = Props.Volume(scene.World, "SwapVolume" + (k + 1), Tags.ParkedVehicle(k + 1),
                at + new Vector3(0, 1.5f, 0), new Vector3(9, 3, 9), group.Transform);
            volume.Transform.Rotation = parked[k].Transform.Rotation;
            // The beacon hangs from the volume, so -1.5 cancels the volume's lift.
            scene.BeaconAt("SwapBeacon" + (k + 1), new Vector3(0, -1.5f, 0), new Color(0.3f, 0.6f, 1f, 0.5f),
                volume.Transform).Transform.LocalScale = new Vector3(0.5f, 0.08f, 0.5f);
        }
    }
}
