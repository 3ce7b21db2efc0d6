using System.Numerics;
using Sirenway.Engine;
using Sirenway.Garage;

namespace Sirenway.Director;

// The open world between missions: the drive button, minimap zoom, nitro and the vehicle swap.
public sealed partial class GameManager2025
{
    public void DriveBtnOpenWorld() => StartSequence(Delay());

    /// <summary>The open-world drive sequence.</summary>
    private IEnumerator<Wait> Delay()
    {
        Show(DriveBtnOpnWrld, false);
        Play(startEngineSound);
        yield return Wait.NextFrame;

        SetKinematic(ActiveVehicle, false);
        ActiveController?.StartEngine();
        Show(UI, true);
        Show(miniMap, true);
        for (int h = 0; h < 3; h++) Show(At(redHearts, h), false);
        Show(TrafficSystem, true);
        Show(missionTrgrs, true);
        StartSequence(PanelTimerLoop());
    }

    public void ZoomInZoomOutMap()
    {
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
        Show(ChildOf(driveCam, 0), true);
        SetRig(10);
        if (controller != null) controller.MaxSpeedKmh = 300f;
    }

    public void NitroDown()
    {
        Show(ChildOf(driveCam, 0), false);
        SetRig(8);
        var controller = ActiveController;
        if (controller != null) controller.MaxSpeedKmh = 100f;
    }

    public void GariChangeOpenWorld()
    {
        int next = VehicleSelection._index;
        Show(At(Player, vehcileChangeIndex), false);
        var vehicle = At(Player, next);
        Show(vehicle, true);
        PlacedAt(vehicle, At(DummyPlayersPos, next));
        Show(At(DummyPlayers, next), false);
        SetKinematic(vehicle, false);
        vehicle?.GetComponent<Platform.ICarController>()?.StartEngine();
        Show(ChildOf(vehicle, 3), true);
        Show(ChildOf(vehicle, 5), true);
        Stop(siren);
        Show(sirenOffButton, true);
        Show(sirenOnButton, false);
        _swapTakenIndex = next;
    }
}
