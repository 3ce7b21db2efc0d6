using System.Numerics;
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// The chase camera: follows the kit's active player car from behind at the rig's distance and height,
/// swinging round after the car's heading smoothly, looking past the car at the road ahead as the speed
/// grows, widening its view with speed, and pulling in whenever a building or wall stands between the car
/// and the camera. With a subject to hunt, it turns just enough to keep the subject in the frame, looks
/// past the car toward it, and swings aside when the car itself would hide it.
/// </summary>
public sealed partial class ChaseCameraRig : Component, ICameraRig
{
    /// <summary>Kept between the camera and whatever it would clip into.</summary>
    public const float WallMargin = 0.4f;

    /// <summary>
    /// Half the width of the view's near edge, with room to spare, kept out of walls beside the camera.
    /// </summary>
    private const float SideClearance = 0.6f;

    /// <summary>
    /// How far the camera rises when pulled all the way in, so it looks down over the roof, never into it.
    /// </summary>
    private const float PullUpHeight = 2.6f;

    /// <summary>Length of a hard hit's shake in seconds, and its size at the hardest hits in metres.</summary>
    private const float ShakeSeconds = 0.4f;
    private const float ShakeSize = 0.18f;

    /// <summary>Speed at which the look-ahead and the widened view are at their fullest, in m/s (100 km/h).</summary>
    private const float FullEffectSpeed = 27.8f;

    /// <summary>How far below the line from the car to the camera a wall still counts as in the way.</summary>
    private const float SightDrop = 0.5f;

    /// <summary>How close the camera may come to a pole or post that slips between the wall rays.</summary>
    private const float ThinSolidClearance = 0.35f;

    /// <summary>With reduced motion the camera keeps this much more tightly behind the car, and the speed
    /// effects (the look ahead, the widening) keep this share.</summary>
    private const float ReducedSwayTightening = 2.5f;
    private const float ReducedSpeedEffects = 0.4f;

    private readonly List<Collider> _touching = new();
    private VehicleKit? _kit;
    private Camera? _camera;
    private float _baseFieldOfView;
    private bool _placed;
    private float _yaw;
    private float _aside;
    private bool _hadSubject;
    private float _lookAhead;
    private float _height;
    private float _distance;
    private float _reach;
    private double _shakenFor = double.NegativeInfinity;
    private Vector3 _lookShift;

    public float Distance { get; set; } = 8f;
    public float Height { get; set; } = 2f;

    /// <summary>The camera object the rig moves (the driving camera).</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>How quickly the camera swings round after the car's heading, per second.</summary>
    public float FollowSharpness { get; set; } = 4f;

    /// <summary>Height above the car's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>How far past the car the camera looks at full speed, so the road ahead fills the view.</summary>
    public float LookAhead { get; set; } = 7f;

    /// <summary>Degrees the view widens at full speed; nitro speeds widen it a little more.</summary>
    public float SpeedWidening { get; set; } = 8f;

    /// <summary>What the player hunts (the chased car), asked every frame; null when there is none.</summary>
    public Func<Vector3?>? Subject { get; set; }

    /// <summary>How far past the car, toward the subject, the camera looks at most, in metres.</summary>
    public float SubjectLookShift { get; set; } = 6f;

    /// <summary>Kept between the subject and the edges of the view, in degrees of the view's half width.</summary>
    public float SubjectMargin { get; set; } = 14f;

    /// <summary>Time spent placing the camera.</summary>
    public FrameCost Cost { get; } = new();

    /// <summary>Where the camera stood in the last frame, walls considered.</summary>
    public Vector3 LastPosition { get; private set; }

    /// <summary>Shakes started so far: one for each hard hit of the car being driven.</summary>
    public int Shakes { get; private set; }

    /// <summary>How far the shake moved the camera in the last frame.</summary>
    public Vector3 ShakeOffset { get; private set; }

    protected override void Awake() => _kit = Services.TryGet<VehicleKit>();

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        Cost.Start();
        Follow();
        Cost.Stop();
    }

    private void Follow()
    {
        var car = _kit?.ActiveCar;
        var cam = CameraTransform;
        if (car == null || cam == null) return;
        var target = car.Transform;
        float dt = Time.DeltaTime;
        var access = Services.TryGet<AccessibilityOptions>();
        bool reduced = access?.Motion == MotionLevel.Reduced;
        float tighten = reduced ? ReducedSwayTightening : 1f, effects = reduced ? ReducedSpeedEffects : 1f;
        // The car as it is drawn between physics steps: following the stepped pose would judder against it.
        World.Physics.GetDrawnPose(target, out var carPosition, out var carRotation);
        var carForward = Vector3.Transform(Vector3.UnitZ, carRotation);

        // The heading on the ground plane; a car on its nose or roof keeps the last one.
        var flat = carForward with { Y = 0 };
        float carYaw = flat.LengthSquared() > 1e-4f ? MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg : _yaw;
        carYaw = Frame(car, carPosition, carYaw, cam, out var lookShift, out float aside);
        // A subject that has just come into play (the chase's start) is framed at once, as a cut.
        bool hasSubject = Subject?.Invoke() != null, appeared = hasSubject && !_hadSubject;
        _hadSubject = hasSubject;
        float forwardSpeed = Vector3.Dot(car.Body.Velocity, carForward);
        float ahead = LookAhead * effects * Math.Clamp(forwardSpeed / FullEffectSpeed, 0f, 1f);
        if (!_placed)
        {
            _yaw = carYaw;
            _aside = aside;
            _lookShift = lookShift;
            _lookAhead = ahead;
            _height = carPosition.Y;
            _distance = Distance;
            _reach = float.MaxValue;
        }
        else
        {
            _yaw += WrapDegrees(carYaw - _yaw) * Blend(FollowSharpness * tighten, dt);
            _lookAhead += (ahead - _lookAhead) * Blend(2f, dt);
            _lookShift += (lookShift - _lookShift) * Blend(3f, dt);
            // Out of the car's way quickly, the moment it would hide what is hunted.
            _aside = appeared ? aside : _aside + (aside - _aside) * Blend(7f, dt);
            // The springs bob the body; the camera rides a steadier height.
            _height += (carPosition.Y - _height) * Blend(8f * tighten, dt);
            // A new distance (the nitro's pull-back) is eased into rather than jumped to.
            _distance += (Distance - _distance) * Blend(3f, dt);
        }
        _placed = true;

        float yaw = (_yaw + _aside) * MathUtil.Deg2Rad;
        var heading = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var ground = carPosition with { Y = _height };
        var pivot = ground + Vector3.UnitY * LookHeight;
        var position = ClearOfWalls(car, pivot, ground - heading * _distance + Vector3.UnitY * Height, dt);
        position = ClearOfThinSolids(pivot, position);
        ShakeOffset = Shake(car, access?.CameraShake ?? true);
        position += ShakeOffset;
        var lookAt = pivot + heading * _lookAhead + _lookShift;
        cam.Position = position;
        cam.Rotation = MathUtil.LookRotation(lookAt - position, Vector3.UnitY);
        LastPosition = position;
        WidenWithSpeed(cam, car.SpeedKmh / 3.6f, effects);
    }

    /// <summary>A short, fading jolt after each hard hit of the car, unless the player turned shaking off.</summary>
    private Vector3 Shake(CarController car, bool shaking)
    {
        if (car.LastHardHitAt != _shakenFor && car.HardHits > 0)
        {
            _shakenFor = car.LastHardHitAt;
            Shakes++;
        }
        float age = (float)(Time.Now - _shakenFor);
        if (!shaking || age < 0 || age >= ShakeSeconds) return Vector3.Zero;
        float size = ShakeSize * Math.Clamp(car.LastHardHitSpeed / 15f, 0.35f, 1f) * (1f - age / ShakeSeconds);
        return new Vector3(MathF.Sin(age * 71f), MathF.Sin(age * 53f + 1f), MathF.Sin(age * 61f + 2f)) * size;
    }

    /// <summary>The camera component on the camera object, with its field of view before any widening.</summary>
    private Camera? Lens(Transform cam)
    {
        if (_camera == null || _camera.GameObject != cam.GameObject)
        {
            _camera = cam.GameObject.GetComponent<Camera>();
            if (_camera != null) _baseFieldOfView = _camera.FieldOfView;
        }
        return _camera;
    }

    private void WidenWithSpeed(Transform cam, float speed, float share)
    {
        if (Lens(cam) == null) return;
        float widen = SpeedWidening * share * MathF.Min(speed / FullEffectSpeed, 1.3f);
        _camera!.FieldOfView = _baseFieldOfView + widen;
    }

    private static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    private static float WrapDegrees(float d)
    {
        d = MathUtil.Wrap360(d);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Pulls the camera in along the line to the car at once when something solid is in between, rising as
    /// it comes in so it looks down over the roof, and lets it back out gently once the way is clear. Rays
    /// to either side of the camera keep the edges of its view out of a wall it passes close to, not only
    /// its middle.
    /// </summary>
    private Vector3 ClearOfWalls(CarController car, Vector3 pivot, Vector3 position, float dt)
    {
        var toCamera = position - pivot;
        float length = toCamera.Length();
        if (length < 1e-3f) return position;
        var dir = toCamera / length;
        var side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * SideClearance : Vector3.Zero;
        float free = float.MaxValue;
        for (int edge = -2; edge <= 1; edge++)
        {
            // Edges left and right, and one from lower on the car: a low wall just under the line hides the car.
            var ray = edge == -2 ? toCamera + Vector3.UnitY * SightDrop : toCamera + side * edge;
            float reach = ray.Length();
            var rayDir = ray / reach;
            var from = edge == -2 ? pivot - Vector3.UnitY * SightDrop : pivot;
            if (World.Physics.Raycast(from, rayDir, reach + WallMargin, out var hit, car.Body)
                && hit.Collider.AttachedBody == null)
                // How far along the middle line the camera may come before that edge touches the wall.
                free = MathF.Min(free, MathF.Max(0.5f, (hit.Distance - WallMargin) * length / reach));
        }
        if (free < float.MaxValue)
            _reach = free < _reach ? free : _reach + (free - _reach) * Blend(3f, dt);
        else if (_reach < length)
        {
            _reach += (length - _reach) * Blend(3f, dt);
            if (_reach > length - 0.05f) _reach = float.MaxValue;
        }
        float kept = MathF.Min(_reach, length);
        var pulled = pivot + dir * kept;
        if (kept >= length - 0.05f) return pulled;
        var raised = pulled + Vector3.UnitY * (PullUpHeight * (1f - kept / length));
        var up = raised - pivot;
        float upLength = up.Length();
        return World.Physics.Raycast(pivot, up / upLength, upLength + WallMargin, out var roof, car.Body)
            && roof.Collider.AttachedBody == null
            ? pulled
            : raised;
    }

    /// <summary>
    /// Brings the camera in along its line to the car while it would stand inside a thin solid (a pole, a
    /// signal post) that the three wall rays passed either side of; the pull is remembered, so it eases back
    /// out as a wall's does.
    /// </summary>
    private Vector3 ClearOfThinSolids(Vector3 pivot, Vector3 position)
    {
        var toCamera = position - pivot;
        float length = toCamera.Length();
        if (length < 1e-3f) return position;
        var dir = toCamera / length;
        float kept = length;
        while (kept > 0.5f && TouchesStatic(pivot + dir * kept)) kept -= 0.25f;
        if (kept >= length) return position;
        _reach = MathF.Min(_reach, kept);
        return pivot + dir * MathF.Max(kept, 0.5f);
    }

    private bool TouchesStatic(Vector3 at)
    {
        _touching.Clear();
        World.Physics.OverlapSphere(at, ThinSolidClearance, _touching);
        foreach (var c in _touching)
            if (c.AttachedBody == null && !c.IsTrigger) return true;
        return false;
    }
}
