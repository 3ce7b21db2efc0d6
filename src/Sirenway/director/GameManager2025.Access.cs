using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Director;

// The kits behind the wired objects, read through the guarded look-ups of SceneRefs: an index with no entry,
// or an entry the scene left empty, yields null, so the step that needs it is skipped instead of crashing a frame.
public sealed partial class GameManager2025
{
    /// <summary>The rules of a level, or null for a number with no mission behind it.</summary>
    public MissionRules? Mission(int level) => level >= 0 && level < Missions.Length ? Missions[level] : null;

    /// <summary>The rules of the level `LevelNo` names.</summary>
    private MissionRules? Current => Mission(LevelSelection.LevelNo);

    /// <summary>The active vehicle, element `_index` of `Player`.</summary>
    private GameObject? ActiveVehicle => Player.Entry(VehicleSelection._index);

    private RigidBody? ActiveBody => ActiveVehicle?.GetComponent<RigidBody>();

    private ICarController? ActiveController => ActiveVehicle?.GetComponent<ICarController>();

    private ICameraRig? CameraRig => driveCamRig.IsAlive() ? driveCamRig.GetComponent<ICameraRig>() : null;

    private Camera? DriveCamera => driveCam.IsAlive() ? driveCam.GetComponent<Camera>() : null;

    private IMinimapRoute? Route => miniMapRoute.IsAlive() ? miniMapRoute.GetComponent<IMinimapRoute>() : null;

    private IMinimapRenderer? MinimapView
        => miniMapRender.IsAlive() ? miniMapRender.GetComponent<IMinimapRenderer>() : null;

    private static IMinimapCamera? MinimapCameraOf(GameObject? vehicle) =>
        vehicle.IsAlive() ? vehicle!.GetComponentInChildren<IMinimapCamera>(includeInactive: true) : null;

    private IAdsService? Ads => Services.TryGet<IAdsService>();

    private IVehicleKit? VehicleKit => Services.TryGet<IVehicleKit>();

    private void EnableDriveCamera(bool enabled)
    {
        var camera = DriveCamera;
        if (camera != null) camera.Enabled = enabled;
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

    private static void Play(AudioSource? source) => source?.Play();

    private static void Stop(AudioSource? source) => source?.Stop();
}
