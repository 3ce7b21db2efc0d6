using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

// The ray-cast wheels: springs with damping, tyre grip scaled by the load on each wheel, drive, brakes
// and air drag, applied as impulses before each physics step.
public sealed partial class CarController
{
    private const float Gravity = 9.81f;
    private const float ReverseSpeedKmh = 25f;

    /// <summary>
    /// Below the top speed by this much the drive starts to ease off, so the top speed is met, not passed.
    /// </summary>
    private const float LimiterBand = 0.25f;

    private readonly float[] _compression = new float[4];
    private readonly bool[] _grounded = new bool[4];
    private readonly float[] _wheelSpin = new float[4];
    private float _upsideDownSeconds;
    private Vector3 _lastVelocity;

    /// <summary>Wheels touching the ground in the last step.</summary>
    public int GroundedWheels { get; private set; }

    private void ResetWheels()
    {
        Array.Clear(_compression);
        Array.Clear(_grounded);
        GroundedWheels = 0;
        NitroBurning = false;
        _upsideDownSeconds = 0;
        _wallHeldSeconds = 0;
    }

    /// <summary>
    /// What every wheel works from in one step: the car's frame and velocities at its start, and the driver's asks.
    /// </summary>
    private readonly record struct WheelStep(
        Vector3 Up, Vector3 Forward, Vector3 Velocity, Vector3 AngularVelocity, Vector3 Centre,
        float Drive, float Brake, bool Handbrake, bool Parked, float SideGrip, float Dt);

    private void Simulate(DriveInput input, float dt)
    {
        if (_body.IsKinematic || !_body.IsSimulated)
        {
            ResetWheels();
            SteerAngle = 0;
            return;
        }
        var rot = Transform.Rotation;
        // Every wheel works from the velocities at the start of the step, so the order of the wheels does not steer the
        // car.
        var velocity = _body.Velocity;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        float speed = velocity.Length();
        Steer(input.Steer, speed, dt);
        float drive = DriveForce(input, Vector3.Dot(velocity, forward), dt, out float brake);
        float sideGrip = ScrapeWalls(input, velocity, forward, dt);
        var step = new WheelStep(Vector3.Transform(Vector3.UnitY, rot), forward, velocity, _body.AngularVelocity,
            _body.WorldCenterOfMass, drive, brake, input.Handbrake, !EngineRunning, sideGrip, dt);

        int grounded = 0;
        for (int i = 0; i < 4; i++)
            if (SimulateWheel(i, step)) grounded++;
        GroundedWheels = grounded;

        _body.AddImpulse(-velocity * (speed * Tuning.AirDrag * dt));
        _lastVelocity = _body.Velocity;
        RecoverWhenUpsideDown(step.Up, speed, dt);
    }

    /// <summary>
    /// Full lock at walking pace, narrowing with speed; the wheel turns to the lock in about a fifth of a second.
    /// </summary>
    private void Steer(float steer, float speed, float dt)
    {
        float steerLimit = Tuning.SteerLock(speed);
        // A tap on a key at speed eases the car over instead of jerking it.
        float steerRate = Math.Clamp(steerLimit * 5f, 40f, 120f);
        SteerAngle = MathUtil.MoveTowards(SteerAngle, steer * steerLimit, steerRate * dt);
    }

    /// <summary>One wheel's spring and tyre; false when it hangs in the air.</summary>
    private bool SimulateWheel(int i, in WheelStep s)
    {
        var tuning = Tuning;
        var t = Transform;
        var mount = tuning.WheelMount(i);
        var mountWorld = t.Position + Vector3.Transform(mount, t.Rotation);
        float rayLength = tuning.SuspensionTravel + tuning.WheelRadius;
        if (!World.Physics.Raycast(mountWorld, -s.Up, rayLength, out var hit, _body)
            || Vector3.Dot(hit.Normal, s.Up) < 0.3f)
        {
            _compression[i] = 0;
            _grounded[i] = false;
            return false;
        }
        _grounded[i] = true;
        float compression = rayLength - hit.Distance;
        float compressionSpeed = (compression - _compression[i]) / s.Dt;
        _compression[i] = compression;
        float load = MathF.Max(0f, tuning.SpringRate * compression + tuning.SpringDamping * compressionSpeed);
        // Springs push at the height of the centre of mass: pushing at the contact tips the car over in hard turns.
        var springPoint = t.Position
            + Vector3.Transform(new Vector3(mount.X, tuning.CentreOfMassHeight, mount.Z), t.Rotation);
        _body.AddImpulse(s.Up * (load * s.Dt), springPoint);
        Tyre(i, s, hit, load, springPoint);
        return true;
    }

    /// <summary>
    /// The tyre's side grip, drive and brakes at its contact, shared out within the friction circle: at most
    /// its grip times its load in all directions together.
    /// </summary>
    private void Tyre(int i, in WheelStep s, RaycastHit hit, float load, Vector3 springPoint)
    {
        var tuning = Tuning;
        bool front = i < 2;
        var wheelForward = front
            ? Vector3.Transform(s.Forward, Quaternion.CreateFromAxisAngle(s.Up, SteerAngle * MathUtil.Deg2Rad))
            : s.Forward;
        var normal = hit.Normal;
        wheelForward = Vector3.Normalize(wheelForward - normal * Vector3.Dot(wheelForward, normal));
        var side = Vector3.Cross(normal, wheelForward);
        var pointVelocity = s.Velocity + Vector3.Cross(s.AngularVelocity, hit.Point - s.Centre);
        float lateralSpeed = Vector3.Dot(pointVelocity, side);
        float longSpeed = Vector3.Dot(pointVelocity, wheelForward);
        float massShare = tuning.Mass / 4f;
        bool handbraked = !front && s.Handbrake;

        float lateral = -lateralSpeed * massShare * tuning.SideSlipTakeUp * s.SideGrip;
        float longitudinal = s.Drive / 4f * s.Dt;
        float stopping = s.Brake / 4f;
        if (handbraked) stopping += tuning.BrakeForce * tuning.HandbrakeForceShare;
        if (s.Parked) stopping = MathF.Max(stopping, tuning.BrakeForce / 4f);
        stopping += tuning.RollingResistance * load;
        float stopImpulse = MathF.Min(MathF.Abs(longSpeed) * massShare, stopping * s.Dt);
        longitudinal -= MathF.Sign(longSpeed) * stopImpulse;

        float limit = tuning.Grip * load * s.Dt * (handbraked ? tuning.HandbrakeGripAt(s.Velocity.Length()) : 1f);
        float total = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
        if (total > limit && total > 0)
        {
            lateral *= limit / total;
            longitudinal *= limit / total;
        }
        var tyrePoint = springPoint - s.Up * tuning.RollLever;
        _body.AddImpulse(side * lateral + wheelForward * longitudinal, tyrePoint);
        _wheelSpin[i] += longSpeed * s.Dt / tuning.WheelRadius;
    }

    /// <summary>
    /// The engine's push along the car this step (negative in reverse), and the brake force asked for.
    /// </summary>
    private float DriveForce(DriveInput input, float forwardSpeed, float dt, out float brake)
    {
        var tuning = Tuning;
        brake = 0;
        NitroBurning = false;
        if (!EngineRunning) return 0;

        float throttle = input.Throttle;
        float reverse = 0;
        if (input.Brake > 0)
        {
            // Held brake at a standstill (or already rolling back) drives backwards.
            if (forwardSpeed < 1f && throttle <= 0) reverse = input.Brake;
            else brake = input.Brake * tuning.BrakeForce;
        }
        if (throttle > 0 && forwardSpeed < -1f)
        {
            brake = MathF.Max(brake, throttle * tuning.BrakeForce);
            throttle = 0;
        }

        float top = MaxSpeedKmh / 3.6f;
        if (forwardSpeed > top + 0.05f)
            // Over the top speed (a lowered limit): the engine holds back at about 4 m/s².
            return -MathF.Min(4f * tuning.Mass, (forwardSpeed - top) * tuning.Mass / dt);

        if (throttle > 0)
        {
            bool nitro = NitroReserve > 0 && (input.Nitro || MaxSpeedKmh > DefaultMaxSpeedKmh + 0.5f);
            float power = tuning.EnginePower + (nitro ? tuning.NitroPower : 0f);
            float maxForce = tuning.MaxDriveForce * (nitro ? 1.5f : 1f);
            float force = MathF.Min(maxForce, power / MathF.Max(MathF.Abs(forwardSpeed), 1f));
            float ease = Math.Clamp((top - forwardSpeed) / LimiterBand, 0f, 1f);
            if (nitro)
            {
                NitroBurning = true;
                NitroReserve -= NitroBurnPerSecond * dt;
            }
            return force * throttle * ease;
        }
        if (reverse > 0)
        {
            float reverseTop = ReverseSpeedKmh / 3.6f;
            float ease = Math.Clamp((reverseTop + forwardSpeed) / LimiterBand, 0f, 1f);
            return -tuning.MaxDriveForce * 0.6f * reverse * ease;
        }
        return 0;
    }

    /// <summary>A car left on its side or roof for two seconds is set back on its wheels where it lies.</summary>
    private void RecoverWhenUpsideDown(Vector3 up, float speed, float dt)
    {
        if (up.Y > 0.3f || speed > 3f)
        {
            _upsideDownSeconds = 0;
            return;
        }
        _upsideDownSeconds += dt;
        if (_upsideDownSeconds < 2f) return;
        _upsideDownSeconds = 0;
        var t = Transform;
        float yaw = MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;
        t.SetPositionAndRotation(t.Position + new Vector3(0, 1.2f, 0), MathUtil.Euler(0, yaw, 0));
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        ResetWheels();
    }

    /// <summary>Sets the car down at rest on its wheels at a spot, heading the given degrees.</summary>
    public void PlaceAt(Vector3 spot, float heading)
    {
        Transform.SetPositionAndRotation(spot + new Vector3(0, 0.3f, 0), MathUtil.Euler(0, heading, 0));
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        SteerAngle = 0;
        ResetWheels();
    }

    /// <summary>Wheel meshes ride on their springs, spin with the road and turn with the steering.</summary>
    private void UpdateWheelVisuals()
    {
        var tuning = Tuning;
        for (int i = 0; i < 4 && i < WheelVisuals.Length; i++)
        {
            var wheel = WheelVisuals[i];
            if (wheel == null) continue;
            var mount = tuning.WheelMount(i);
            float drop = _grounded[i] ? tuning.SuspensionTravel - _compression[i] : tuning.SuspensionTravel;
            wheel.LocalPosition = new Vector3(mount.X, mount.Y - drop, mount.Z);
            float steer = i < 2 ? SteerAngle : 0f;
            wheel.LocalRotation = MathUtil.Euler(_wheelSpin[i] * MathUtil.Rad2Deg, steer, 90f);
        }
    }
}
