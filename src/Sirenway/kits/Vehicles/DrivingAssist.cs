using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// The driving assists a player may ask for, between the hands and the car: nitro and handbrake toggled on a
/// press, steering eased into the turn and held to the lane while the hands are light on it, and braking for
/// what stands in the way or a bend taken faster than the tyres hold. Each step reads the choices afresh.
/// </summary>
internal sealed class DrivingAssist
{
    /// <summary>Steering below this share of a full lock is light enough for the lane to be kept.</summary>
    private const float LightSteer = 0.25f;

    /// <summary>Share of a full lock per second the assisted steering grows by on the turn-in.</summary>
    private const float TurnInRate = 2.5f;

    /// <summary>The most of a full lock the lane keeping puts on.</summary>
    private const float MostLaneSteer = 0.4f;

    /// <summary>The braking the assist plans on for what lies ahead, in m/s², and the room it leaves: this much
    /// at a standstill and this much more for each m/s.</summary>
    private const float PlannedDeceleration = 5f;
    private const float StandingRoom = 1.2f;
    private const float RoomPerSpeed = 0.15f;

    /// <summary>Slower than this the car counts as standing: the pedals say which way it is to go.</summary>
    private const float NudgeSpeed = 0.8f;
    /// <summary>The speed the car may still creep at past something that only grazes its side, m/s.</summary>
    private const float CreepSpeed = 1.5f;
    /// <summary>Front wheels turned this far, in degrees, steer the car away from what lies straight on.</summary>
    private const float SteeringAway = 8f;

    private readonly CarController _car;
    private RoadGraph? _roads;
    private bool _lookedForRoads;
    private float _steer;
    private bool _nitroOn, _handbrakeOn, _nitroHeld, _handbrakeHeld;

    public DrivingAssist(CarController car) => _car = car;

    /// <summary>The input as the chosen assists pass it on to the car.</summary>
    public DriveInput Apply(DriveInput input, AccessibilityOptions? access, float dt)
    {
        if (access == null) return input;
        input = Toggled(input, access.HoldToToggle);
        if (access.SteeringAssist) input = Steered(input, dt);
        else _steer = input.Steer;
        if (access.BrakeAssist) input = Braked(input);
        return input;
    }

    /// <summary>Forgets the toggles and the eased steering: a car switched off starts afresh.</summary>
    public void Reset()
    {
        _steer = 0;
        _nitroOn = _handbrakeOn = _nitroHeld = _handbrakeHeld = false;
    }

    private DriveInput Toggled(DriveInput input, bool toggling)
    {
        if (!toggling)
        {
            _nitroOn = _handbrakeOn = false;
            _nitroHeld = input.Nitro;
            _handbrakeHeld = input.Handbrake;
            return input;
        }
        if (input.Nitro && !_nitroHeld) _nitroOn = !_nitroOn;
        if (input.Handbrake && !_handbrakeHeld) _handbrakeOn = !_handbrakeOn;
        _nitroHeld = input.Nitro;
        _handbrakeHeld = input.Handbrake;
        return input with { Nitro = _nitroOn, Handbrake = _handbrakeOn };
    }

    private DriveInput Steered(DriveInput input, float dt)
    {
        float asked = input.Steer;
        // Into the turn gently; out of it, or across to the other side through the middle, at once.
        if (MathF.Sign(asked) != MathF.Sign(_steer)) _steer = 0;
        if (MathF.Abs(asked) <= MathF.Abs(_steer)) _steer = asked;
        else _steer = MathUtil.MoveTowards(_steer, asked, TurnInRate * dt);
        if (MathF.Abs(asked) >= LightSteer) return input with { Steer = _steer };
        return input with { Steer = Math.Clamp(_steer + LaneSteer(), -1f, 1f) };
    }

    /// <summary>
    /// Steering that brings the car back along the road it drives on and into the middle of its lane; none in a
    /// junction, off the road, slow or facing well away from the road.
    /// </summary>
    private float LaneSteer()
    {
        var roads = Roads();
        var body = _car.Body;
        if (roads == null || roads.Roads.Count == 0 || body == null) return 0;
        var t = _car.Transform;
        var forward = Flat(t.Forward);
        float speed = Vector3.Dot(body.Velocity, forward);
        if (speed < 3f || forward.LengthSquared() < 0.25f) return 0;
        forward = Vector3.Normalize(forward);
        var pos = t.Position;
        var (road, point, along) = roads.NearestRoadPoint(pos);
        if (along < roads.JunctionSetback || along > road.Length - roads.JunctionSetback) return 0;
        var dir = Vector3.Normalize(Flat(road.B.Position - road.A.Position));
        if (Vector3.Dot(dir, forward) < 0) dir = -dir;
        var right = RoadGraph.RightOf(dir);
        float aside = Vector3.Dot(Flat(pos - point), right);
        if (MathF.Abs(aside) > road.HalfWidth) return 0;
        float headingError = MathF.Atan2(Vector3.Dot(dir, RoadGraph.RightOf(forward)), Vector3.Dot(dir, forward));
        if (MathF.Abs(headingError) > 35f * MathUtil.Deg2Rad) return 0;
        // The lane the car is in: the side of the centre line it is on.
        float lane = (aside < 0 ? -1 : 1) * roads.LaneOffset;
        float steer = 1.6f * headingError + 0.1f * (lane - aside);
        return Math.Clamp(steer, -MostLaneSteer, MostLaneSteer);
    }

    private RoadGraph? Roads()
    {
        if (!_lookedForRoads)
        {
            _lookedForRoads = true;
            _roads = _car.World.FindFirst<TrafficSystem>(includeInactive: true)?.Roads;
        }
        return _roads;
    }

    private DriveInput Braked(DriveInput input)
    {
        var body = _car.Body;
        if (body == null) return input;
        var forward = _car.Transform.Forward;
        float speed = Vector3.Dot(body.Velocity, forward);
        // Which way the car goes, or is asked to go from a standstill (the brake held at rest reverses).
        int way = speed > NudgeSpeed ? 1 : speed < -NudgeSpeed ? -1
            : input.Throttle > 0 ? 1 : input.Brake > 0 ? -1 : 0;
        if (way == 0) return input;
        float pace = MathF.Abs(speed);
        float allowed = SpeedForWhatIsAhead(forward * way, pace);
        if (way > 0) allowed = MathF.Min(allowed, SpeedForTheBend());
        // Too close to go toward it at all: that pedal does nothing and the handbrake holds the car (the brake
        // pedal at a standstill would reverse).
        if (pace < NudgeSpeed && allowed <= 0)
            return (way > 0 ? input with { Throttle = 0 } : input with { Brake = 0 }) with { Handbrake = true };
        if (pace <= allowed + 0.3f) return input;
        float brake = Math.Clamp((pace - allowed) / 4f, 0.2f, 1f);
        // Rolling back, the gas brakes.
        return way > 0 ? input with { Throttle = 0, Brake = MathF.Max(input.Brake, brake) }
            : input with { Throttle = MathF.Max(input.Throttle, brake), Brake = 0 };
    }

    /// <summary>
    /// The speed from which the car still stops short of the nearest solid thing it is heading for (a car, a
    /// hurdle, the wall at the end of the street), looked for from its nose, or its tail when backing, as far
    /// as stopping takes.
    /// </summary>
    private float SpeedForWhatIsAhead(Vector3 way, float speed)
    {
        var tuning = _car.Tuning;
        var t = _car.Transform;
        // Rays just outside the body's sides, so a grazing pass counts as a hit.
        var side = t.Right * (tuning.BodySize.X * 0.5f + 0.3f);
        var end = t.Position + way * (tuning.BodySize.Z / 2f) + t.Up * (tuning.GroundClearance + 0.35f);
        float room = StandingRoom + RoomPerSpeed * speed;
        float reach = speed * speed / (2f * PlannedDeceleration) + room + 2f;
        // Along its front wheels: a car turning in sees what the turn runs it into. Straight on counts as
        // ahead only while the wheels point that way; turned away, it is only a graze, or a post dead ahead
        // would hold the car for good while it steers round it.
        var turned = Vector3.Transform(way, Quaternion.CreateFromAxisAngle(t.Up, _car.SteerAngle * MathUtil.Deg2Rad));
        float ahead = SolidAhead(end, turned, reach);
        float straightOn = SolidAhead(end, way, reach);
        float beside = float.MaxValue;
        if (MathF.Abs(_car.SteerAngle) < SteeringAway) ahead = MathF.Min(ahead, straightOn);
        else beside = straightOn;
        for (int edge = -1; edge <= 1; edge += 2)
        {
            beside = MathF.Min(beside, SolidAhead(end + side * edge, way, reach));
            beside = MathF.Min(beside, SolidAhead(end + side * edge, turned, reach));
        }
        // Something only grazing a side slows the car to a creep, never holds it: a lamp post or a kerb at the
        // edge of the way would otherwise keep a car on the gas standing there for good.
        return MathF.Min(StopShortOf(ahead, room), MathF.Max(CreepSpeed, StopShortOf(beside, room)));
    }

    private static float StopShortOf(float distance, float room) =>
        distance == float.MaxValue ? float.MaxValue
        : distance <= room ? 0 : MathF.Sqrt(2f * PlannedDeceleration * (distance - room));

    /// <summary>How far along the ray the first solid thing stands that the car should not run into.</summary>
    private float SolidAhead(Vector3 from, Vector3 dir, float reach)
    {
        float travelled = 0;
        // Trigger volumes are passed through; a few in a row at most.
        for (int i = 0; i < 4 && travelled < reach; i++)
        {
            if (!_car.World.Physics.Raycast(from + dir * travelled, dir, reach - travelled, out var hit, _car.Body))
                return float.MaxValue;
            travelled += hit.Distance;
            var c = hit.Collider;
            // The ground rising ahead (a ramp) and the car being chased are no reason to slow.
            bool passable = c.IsTrigger || MathF.Abs(hit.Normal.Y) > 0.7f || c.GameObject.Tag == Tags.ChaseGari;
            if (!passable) return travelled;
            travelled += 0.05f;
        }
        return float.MaxValue;
    }

    /// <summary>The speed at which the car's steering holds on the tyres' grip, with a little to spare.</summary>
    private float SpeedForTheBend()
    {
        float angle = MathF.Abs(_car.SteerAngle) * MathUtil.Deg2Rad;
        if (angle < 0.02f) return float.MaxValue;
        float grip = _car.Tuning.Grip * 9.81f * 0.85f;
        return MathF.Sqrt(grip * _car.Tuning.WheelBase / MathF.Tan(angle));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
