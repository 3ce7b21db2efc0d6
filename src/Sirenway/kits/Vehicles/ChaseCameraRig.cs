using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// The chase camera: follows the kit's active player car from behind at the rig's distance and height,
/// smoothly, and pulls in whenever a building or wall stands between the car and the camera.
/// </summary>
public sealed class ChaseCameraRig : Component, ICameraRig
{
    /// <summary>Kept between the camera and whatever it would clip into.</summary>
    public const float WallMargin = 0.4f;

    private VehicleKit? _kit;
    private bool _placed;
    private Vector3 _velocityDirection = Vector3.UnitZ;

    public float Distance { get; set; } = 8f;
    public float Height { get; set; } = 2f;

    /// <summary>The camera object the rig moves (the driving camera).</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>How quickly the camera closes on its place, per second.</summary>
    public float FollowSharpness { get; set; } = 6f;

    /// <summary>Height above the car's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>Where the camera stood in the last frame, walls considered.</summary>
    public Vector3 LastPosition { get; private set; }

    protected override void Awake() => _kit = Services.TryGet<VehicleKit>();

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        var car = _kit?.ActiveCar;
        var cam = CameraTransform;
        if (car == null || cam == null) return;
        // The car as it is drawn between physics steps: following the stepped pose would judder against it.
        World.Physics.GetDrawnPose(car.Transform, out var carPosition, out var carRotation);
        var pivot = carPosition + Vector3.UnitY * LookHeight;

        // Behind the car along its heading on the ground plane; when reversing fast, behind the motion.
        var heading = Vector3.Transform(Vector3.UnitZ, carRotation) with { Y = 0 };
        if (heading.LengthSquared() < 1e-4f) heading = _velocityDirection;
        heading = Vector3.Normalize(heading);
        _velocityDirection = heading;
        var desired = carPosition - heading * Distance + Vector3.UnitY * Height;

        float t = _placed ? 1f - MathF.Exp(-FollowSharpness * Time.DeltaTime) : 1f;
        var position = Vector3.Lerp(_placed ? cam.Position : desired, desired, t);
        position = ClearOfWalls(car, pivot, position);
        _placed = true;
        cam.Position = position;
        cam.Rotation = MathUtil.LookRotation(pivot - position, Vector3.UnitY);
        LastPosition = position;
    }

    /// <summary>Pulls the camera in along the line to the car when something solid is in between.</summary>
    private Vector3 ClearOfWalls(CarController car, Vector3 pivot, Vector3 position)
    {
        var toCamera = position - pivot;
        float length = toCamera.Length();
        if (length < 1e-3f) return position;
        var dir = toCamera / length;
        if (World.Physics.Raycast(pivot, dir, length + WallMargin, out var hit, car.Body) && hit.Collider.AttachedBody == null)
            return pivot + dir * MathF.Max(0.5f, hit.Distance - WallMargin);
        return position;
    }
}
