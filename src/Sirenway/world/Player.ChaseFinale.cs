using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>The end of a chase: the chased car stops, then an end scene or the on-foot finale.</summary>
public sealed partial class Player
{
    /// <summary>Starts the chase finale, as the last ram does.</summary>
    private void EndChase() => StartChaseFinale();

    private void StartChaseFinale()
    {
        // A chase ends once per visit of the scene, whichever vehicle rams the spent car again; at the
        // other levels the sequence only hides the minimap.
        bool chaseLevel = CurrentMission is { IsChase: true };
        if (chaseLevel && !manager.ClaimChaseFinale()) return;
        if (chaseLevel) _levelDecided = true;
        StartSequence(Chasecarscene());
    }

    private IEnumerator<Wait> Chasecarscene()
    {
        manager.miniMap.Hide();
        manager.miniMapRoute.Hide();
        if (CurrentMission is not { IsChase: true, ChasedCar: int chased } mission) yield break;
        var finale = mission is { FinaleStart: int start, FinaleProps: int props, PolicePhase: int phase }
            ? OnFootFinale(start, props, chased, phase, mission.FiringSeconds)
            : CaughtCarScene(mission.Level, chased);
        foreach (var wait in finale) yield return wait;
    }

    private IEnumerable<Wait> CaughtCarScene(int overlay, int chased)
    {
        manager.miniMap.Hide();
        ChaseStop(chased);
        foreach (var wait in manager.EndSceneOverlay(overlay)) yield return wait;
    }

    private IEnumerable<Wait> OnFootFinale(int start, int props, int chased, int phase, float firing)
    {
        OnFootHandover(start, props);
        ChaseStop(chased);
        manager.firingPoliceEndScene.Entry(phase).Show();
        yield return Wait.For(firing);
        manager.firingPoliceEndScene.Entry(phase).Hide();
        manager.DyingPoliceEndScene.Entry(phase).Show();
    }

    private void ChaseStop(int chased)
    {
        manager.chaseCar.Entry(chased).Hide();
        manager.driveCam.SetCameraEnabled(false);
        manager.UI.Hide();
        barParent.Hide();
        var vehicle = ActiveVehicle;
        vehicle.SetKinematic(true);
        vehicle.StopEngine();
    }

    private void OnFootHandover(int start, int props)
    {
        manager.siren.Stop();
        manager.gamePlayAudio.Stop();
        manager.miniMap.Hide();
        manager.shootingPlayer.Show();
        manager.fullPlayer.PlaceAt(manager.shootingPlayerPos.Entry(start));
        manager.EndSceneStuff.Entry(props).Show();
    }
}
