using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Looks;

/// <summary>
/// Fills a car's <see cref="VehicleLook"/> from how its object moves: wheels roll by the distance driven,
/// the front pair steer by the rate of turn, brake lamps light while it slows or stands, reversing lamps
/// while it rolls backwards. Serves every car moved by code (traffic, the chased car).
/// </summary>
public sealed class RollingWheels : Component
{
    /// <summary>Radius of the drawn wheels in metres.</summary>
    public float WheelRadius = 0.34f;

    /// <summary>Distance between the front and rear axles in metres.</summary>
    public float Wheelbase = 2.8f;

    private VehicleLook _look = null!;
    private Vector3 _last;
    private Vector3 _lastForward;
    private bool _tracking;
    private float _speed;
    private float _brakeHold;

    /// <summary>Speed along the car's heading over the last frame, in metres a second (negative backwards).</summary>
    public float Speed => _speed;

    protected override void Awake() =>
        _look = GetComponent<VehicleLook>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has rolling wheels and no vehicle look");

    protected override void OnEnable() => _tracking = false;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        var forward = Transform.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        if (dt <= 0) return;
        var moved = position - _last;
        // A first frame, or a jump (a car put back in the pool elsewhere), is not driving.
        if (!_tracking || moved.LengthSquared() > 400f)
        {
            _tracking = true;
            _last = position;
            _lastForward = forward;
            return;
        }
        float along = Vector3.Dot(moved, forward);
        _look.WheelSpin = WheelAngle.Wrap(_look.WheelSpin + along / WheelRadius);
        float speed = along / dt;
        float decel = (_speed - speed) / dt;
        _speed = speed;

        float turn = MathF.Atan2(Vector3.Cross(_lastForward, forward).Y, Vector3.Dot(_lastForward, forward)) / dt;
        float steer = MathF.Abs(speed) > 0.5f ? MathF.Atan(turn * Wheelbase / speed) * MathUtil.Rad2Deg : 0f;
        _look.SteerDegrees = MathUtil.MoveTowards(_look.SteerDegrees, Math.Clamp(steer, -35f, 35f), 120f * dt);

        _brakeHold = decel > 1.5f && speed > 0.3f ? 0.4f : MathF.Max(0, _brakeHold - dt);
        _look.Braking = _brakeHold > 0 || MathF.Abs(speed) < 0.2f;
        _look.Reversing = speed < -0.3f;
        _last = position;
        _lastForward = forward;
    }
}
