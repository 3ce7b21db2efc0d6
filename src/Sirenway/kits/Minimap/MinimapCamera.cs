using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Minimap;

/// <summary>
/// The top-down camera a vehicle carries for the minimap: it hangs above the vehicle looking straight
/// down, turning with the vehicle's heading (or with north kept up, as the player chose), and draws only
/// while a minimap view shows it.
/// </summary>
public sealed class MinimapCamera : Component, IMinimapCamera
{
    private float _fieldOfView = 120f;
    private ILookSettings? _look;

    /// <summary>Height above the vehicle in metres.</summary>
    public float Height { get; set; } = 90f;

    public Camera? View => GetComponent<Camera>();

    /// <summary>
    /// How much of the city the map takes in: the perspective angle, and twice the orthographic half-height.
    /// </summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = value;
            Apply();
        }
    }

    protected override void Awake()
    {
        var view = View;
        // Until a minimap view picks it, the camera must not take over the window.
        if (view != null && view.TargetElement == null) view.Enabled = false;
        Apply();
    }

    private void Apply()
    {
        var view = View;
        if (view == null) return;
        view.FieldOfView = _fieldOfView;
        view.OrthographicSize = _fieldOfView * 0.5f;
    }

    /// <summary>Whether the player chose a map with north kept up; without the window's settings it turns with the
    /// car.</summary>
    public bool NorthUp => (_look ??= Services.TryGet<ILookSettings>())?.MinimapNorthUp ?? false;

    protected override void LateUpdate()
    {
        var vehicle = Transform.Parent;
        if (vehicle == null) return;
        Transform.Position = vehicle.Position + new Vector3(0, Height, 0);
        Transform.Rotation = Looking(vehicle);
    }

    private Quaternion Looking(Transform vehicle)
    {
        float yaw = NorthUp ? 0f : MathUtil.ToEuler(vehicle.Rotation).Y;
        return MathUtil.Euler(0, yaw, 0) * MathUtil.Euler(90, 0, 0);
    }

    /// <summary>
    /// Where a point of the world shows on the map of the given shape (width over height), as shares of the map's
    /// width and height from its top left corner: inside the map between 0 and 1. Worked out from the vehicle as it
    /// stands now, so it holds whether or not the camera has followed it yet this frame.
    /// </summary>
    public Vector2 ToMap(Vector3 point, float aspect = 1f)
    {
        var vehicle = Transform.Parent;
        if (vehicle == null) return new Vector2(0.5f);
        var look = Looking(vehicle);
        var offset = point - vehicle.Position;
        float half = _fieldOfView * 0.5f;
        float right = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, look));
        float up = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, look));
        return new Vector2(0.5f + right / (2 * half * aspect), 0.5f - up / (2 * half));
    }
}
