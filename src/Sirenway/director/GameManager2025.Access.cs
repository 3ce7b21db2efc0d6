using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Platform;

namespace Sirenway.Director;

// Guarded reads of the wired objects and the kits behind them. An index with no entry, or an entry
// the scene left empty, yields null, so the step that needs it is skipped instead of crashing a frame.
public sealed partial class GameManager2025
{
    private static T? At<T>(T[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;

    private static T? At<T>(List<T> items, int index) where T : class =>
        index >= 0 && index < items.Count ? items[index] : null;

    private static GameObject? ChildOf(GameObject? parent, int index) =>
        parent != null && index >= 0 && index < parent.Transform.ChildCount ? parent.Transform.GetChild(index).GameObject : null;

    private static void Show(GameObject? obj, bool active)
    {
        if (obj.IsAlive()) obj!.SetActive(active);
    }

    /// <summary>The active vehicle, element `_index` of `Player`.</summary>
    private GameObject? ActiveVehicle => At(Player, VehicleSelection._index);

    private RigidBody? ActiveBody => ActiveVehicle?.GetComponent<RigidBody>();

    private ICarController? ActiveController => ActiveVehicle?.GetComponent<ICarController>();

    private ICameraRig? CameraRig => driveCamRig.IsAlive() ? driveCamRig.GetComponent<ICameraRig>() : null;

    private Camera? DriveCamera => driveCam.IsAlive() ? driveCam.GetComponent<Camera>() : null;

    private IMinimapRoute? Route => miniMapRoute.IsAlive() ? miniMapRoute.GetComponent<IMinimapRoute>() : null;

    private IMinimapRenderer? MinimapView => miniMapRender.IsAlive() ? miniMapRender.GetComponent<IMinimapRenderer>() : null;

    private static IMinimapCamera? MinimapCameraOf(GameObject? vehicle) =>
        vehicle.IsAlive() ? vehicle!.GetComponentInChildren<IMinimapCamera>(includeInactive: true) : null;

    private IAdsService? Ads => Services.TryGet<IAdsService>();

    private IVehicleKit? VehicleKit => Services.TryGet<IVehicleKit>();

    private void EnableDriveCamera(bool enabled)
    {
        var camera = DriveCamera;
        if (camera != null) camera.Enabled = enabled;
    }

    private static void SetKinematic(GameObject? vehicle, bool kinematic)
    {
        var body = vehicle?.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = kinematic;
    }

    private void SetDrag(float drag)
    {
        var body = ActiveBody;
        if (body != null) body.Drag = drag;
    }

    private void SetRig(float distance, float? height = null)
    {
        var rig = CameraRig;
        if (rig == null) return;
        rig.Distance = distance;
        if (height is float h) rig.Height = h;
    }

    private static void PlacedAt(GameObject? vehicle, Transform? place)
    {
        if (vehicle.IsAlive() && place != null) vehicle!.Transform.CopyPose(place);
    }

    private static void Play(AudioSource? source) => source?.Play();

    private static void Stop(AudioSource? source) => source?.Stop();
}
