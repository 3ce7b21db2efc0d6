using System.Numerics;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// A car's build and tuning in SI units. The car's origin is on the ground between its wheels, +Z forward;
/// the chassis box and the wheels are placed from these numbers.
/// </summary>
public sealed record CarTuning
{
    public required string Name { get; init; }
    public float Mass { get; init; } = 1450f;

    /// <summary>The engine's voice, which the window's synthesiser knows by name ("v8", "diesel"...).</summary>
    public string EngineVoice { get; init; } = "v8";

    /// <summary>Width, height and length of the chassis box.</summary>
    public Vector3 BodySize { get; init; } = new(1.85f, 1.0f, 4.6f);

    /// <summary>Gap between the ground and the chassis box at rest.</summary>
    public float GroundClearance { get; init; } = 0.32f;

    public float WheelBase { get; init; } = 2.8f;
    public float TrackWidth { get; init; } = 1.6f;
    public float WheelRadius { get; init; } = 0.34f;

    /// <summary>Travel of the spring from fully out to the bump stop.</summary>
    public float SuspensionTravel { get; init; } = 0.28f;

    /// <summary>How far the springs sink under the car's own weight: softer springs sink more and roll more.</summary>
    public float Sag { get; init; } = 0.09f;

    public float DampingRatio { get; init; } = 0.35f;

    /// <summary>Peak engine power at the wheels, in watts, and the most force the drive gives at low speed.</summary>
    public float EnginePower { get; init; } = 130_000f;
    public float MaxDriveForce { get; init; } = 7_500f;

    /// <summary>Power the nitro adds while it burns.</summary>
    public float NitroPower { get; init; } = 260_000f;

    /// <summary>Brake force of all four wheels together.</summary>
    public float BrakeForce { get; init; } = 16_000f;

    /// <summary>Air drag: force = coefficient * speed squared.</summary>
    public float AirDrag { get; init; } = 0.42f;

    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>Tyre friction against the load on the wheel.</summary>
    public float Grip { get; init; } = 1.15f;

    public float MaxSteerDegrees { get; init; } = 34f;

    /// <summary>The least steering lock, left at the highest speeds.</summary>
    public float HighSpeedSteerDegrees { get; init; } = 5f;

    /// <summary>
    /// Speed in m/s up to which the steering keeps its full lock, so tight turns at walking pace stay tight.
    /// </summary>
    public float FullLockSpeed { get; init; } = 5f;

    /// <summary>Speed past the full-lock speed, in m/s, over which the lock halves.</summary>
    public float SteerFalloffSpeed { get; init; } = 8f;

    /// <summary>Share of a wheel's side slip its tyre takes out in one step while it grips.</summary>
    public float SideSlipTakeUp { get; init; } = 0.85f;

    /// <summary>Share of the rear tyres' grip left with the handbrake pulled: the tail steps out.</summary>
    public float HandbrakeRearGrip { get; init; } = 0.6f;

    /// <summary>
    /// Speeds in m/s between which the handbrake's loss of rear grip fades to a quarter: a flick at town
    /// speeds swings the tail round, one at nitro speeds only steps it out instead of spinning the car.
    /// </summary>
    public float HandbrakeFadeFrom { get; init; } = 22f;
    public float HandbrakeFadeTo { get; init; } = 50f;

    /// <summary>Share of the rear tyres' grip left with the handbrake pulled at a speed in m/s.</summary>
    public float HandbrakeGripAt(float speed)
    {
        float fade = Math.Clamp((speed - HandbrakeFadeFrom) / (HandbrakeFadeTo - HandbrakeFadeFrom), 0f, 1f);
        return HandbrakeRearGrip + (1f - HandbrakeRearGrip) * 0.75f * fade;
    }

    /// <summary>Each rear wheel's handbrake force as a share of the whole brake force.</summary>
    public float HandbrakeForceShare { get; init; } = 0.3f;

    /// <summary>Share of the tyres' side grip left while the body scrapes a wall, so the car slides along it.</summary>
    public float WallSideGrip { get; init; } = 0.25f;

    /// <summary>Share of the speed into a wall the car bounces back with.</summary>
    public float WallBounce { get; init; } = 0.15f;

    /// <summary>Height of the centre of mass above the ground.</summary>
    public float CentreOfMassHeight { get; init; } = 0.55f;

    /// <summary>How far below the centre of mass the tyre forces act: more gives more body roll and dive.</summary>
    public float RollLever { get; init; } = 0.18f;

    /// <summary>Spring height of the wheel mounts above the ground: the travel left above the wheel at rest.</summary>
    public float MountHeight => WheelRadius + SuspensionTravel - Sag;

    /// <summary>Spring rate of each wheel: the car's weight on four springs sinks them by the sag.</summary>
    public float SpringRate => Mass / 4f * 9.81f / Sag;

    /// <summary>Damping of each wheel's spring at the damping ratio.</summary>
    public float SpringDamping => 2f * DampingRatio * MathF.Sqrt(SpringRate * Mass / 4f);

    /// <summary>
    /// Steering lock at a speed in m/s: full at walking pace, narrowing above it, never under the high-speed lock.
    /// </summary>
    public float SteerLock(float speed) =>
        MathF.Max(
            HighSpeedSteerDegrees, MaxSteerDegrees / (1f + MathF.Max(0f, speed - FullLockSpeed) / SteerFalloffSpeed));

    /// <summary>Wheel mounts in the car's frame: front left, front right, rear left, rear right.</summary>
    public Vector3 WheelMount(int wheel)
    {
        float x = (wheel % 2 == 0 ? -0.5f : 0.5f) * TrackWidth;
        float z = (wheel < 2 ? 0.5f : -0.5f) * WheelBase;
        return new Vector3(x, MountHeight, z);
    }
}
