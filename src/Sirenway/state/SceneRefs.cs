using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.State;

/// <summary>Guarded reads and switches of the scene's wired references, shared by the director and the
/// triggers: an index with no entry, an entry the scene left empty, or an object already destroyed is
/// skipped instead of ending the frame in an exception.</summary>
public static class SceneRefs
{
    public static T? Entry<T>(this T[]? array, int index) where T : class =>
        array != null && index >= 0 && index < array.Length ? array[index] : null;

    public static T? Entry<T>(this List<T>? list, int index) where T : class =>
        list != null && index >= 0 && index < list.Count ? list[index] : null;

    public static void Show(this GameObject? obj)
    {
        if (obj.IsAlive()) obj!.SetActive(true);
    }

    public static void Hide(this GameObject? obj)
    {
        if (obj.IsAlive()) obj!.SetActive(false);
    }

    public static void SetShown(this GameObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }

    public static GameObject? Child(this GameObject? obj, int index) =>
        obj.IsAlive() && index >= 0
            && index < obj!.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;

    /// <summary>A player vehicle's child by its role.</summary>
    public static GameObject? Child(this GameObject? vehicle, VehicleChild child) => vehicle.Child((int)child);

    /// <summary>Switches the camera component on a camera object (the driving camera).</summary>
    public static void SetCameraEnabled(this GameObject? obj, bool enabled)
    {
        var camera = obj.IsAlive() ? obj!.GetComponent<Camera>() : null;
        if (camera != null) camera.Enabled = enabled;
    }

    public static void SetKinematic(this GameObject? obj, bool kinematic)
    {
        var body = obj.IsAlive() ? obj!.GetComponent<RigidBody>() : null;
        if (body != null) body.IsKinematic = kinematic;
    }

    public static void StopEngine(this GameObject? obj)
    {
        if (obj.IsAlive()) obj!.GetComponent<ICarController>()?.StopEngine();
    }

    /// <summary>Gives the object the world position and rotation of a place, in one move.</summary>
    public static void PlaceAt(this GameObject? obj, Transform? at)
    {
        if (!obj.IsAlive() || at == null || at.GameObject.IsDestroyed) return;
        obj!.Transform.CopyPose(at);
    }
}
