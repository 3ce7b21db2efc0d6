using System.Numerics;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway.Director;

// The open world between missions: the drive button, minimap zoom, nitro and the vehicle swap.
public sealed partial class GameManager2025
{
    public void DriveBtnOpenWorld() => StartSequence(Delay());

    /// <summary>The open-world drive sequence.</summary>
    private IEnumerator<Wait> Delay()
    {
        DriveBtnOpnWrld.Hide();
        Play(startEngineSound);
        yield return Wait.NextFrame;

        ActiveVehicle.SetKinematic(false);
        ActiveController?.StartEngine();
        UI.Show();
        miniMap.Show();
        for (int h = 0; h < 3; h++) redHearts.Entry(h).Hide();
        TrafficSystem.Show();
        missionTrgrs.Show();
        // Runs as its own sequence, so the call panel shows 20 scaled seconds later unless
        // StopDirectorSequences ends it first.
        StartSequence(PanelTimerLoop());
    }

    public void ZoomInZoomOutMap()
    {
        // True gives field of view 250 and scale 1.5; the flag then flips, so the next press gives
        // 120 and scale 1.
        bool zoomOut = isZooming;
        var camera = MinimapCameraOf(ActiveVehicle);
        if (camera != null) camera.FieldOfView = zoomOut ? 250f : 120f;
        var scale = zoomOut ? new Vector3(1.5f) : Vector3.One;
        if (miniMapRender.IsAlive()) miniMapRender.Transform.LocalScale = scale;
        if (mapZoomBtn.IsAlive()) mapZoomBtn.Transform.LocalScale = scale;
        isZooming = !zoomOut;
    }

    public void NitroUP()
    {
        var controller = ActiveController;
        if (controller != null) controller.NitroReserve = 10000f;
        driveCam.Child(DriveCameraChild.NitroEffect).Show();
        SetRig(10);
        if (controller != null) controller.MaxSpeedKmh = 300f;
    }

    public void NitroDown()
    {
        driveCam.Child(DriveCameraChild.NitroEffect).Hide();
        SetRig(8);
        var controller = ActiveController;
        if (controller != null) controller.MaxSpeedKmh = 100f;
    }

    public void GariChangeOpenWorld()
    {
        int next = VehicleSelection._index;
        Player.Entry(vehcileChangeIndex).Hide();
        var vehicle = Player.Entry(next);
        vehicle.Show();
        vehicle.PlaceAt(DummyPlayersPos.Entry(next));
        DummyPlayers.Entry(next).Hide();
        vehicle.SetKinematic(false);
        vehicle?.GetComponent<Platform.ICarController>()?.StartEngine();
        vehicle.Child(VehicleChild.Driver).Show();
        vehicle.Child(VehicleChild.SirenLights).Show();
        Stop(siren);
        sirenOffButton.Show();
        sirenOnButton.Hide();
        // Marks the swap as taken, so LeaveSwapOffer keeps the new index instead of restoring
        // `vehcileChangeIndex`.
        _swapTakenIndex = next;
    }
}
