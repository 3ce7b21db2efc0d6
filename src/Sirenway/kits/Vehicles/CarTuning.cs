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

    /// <summary>Height of the centre of mass above the ground.</summary>
    public float CentreOfMassHeight { get; init; } = 0.55f;

    /// <summary>How far below the centre of mass the tyre forces act: more gives more body roll and dive.</summary>
    public float RollLever { get; init; } = 0.18f;

    /// <summary>Spring height of the wheel mounts above the ground: the travel left above the wheel at rest.</summary>
    public float MountHeight => WheelRadius + SuspensionTravel - Sag;

    /// <summary>Wheel mounts in the car's frame: front left, front right, rear left, rear right.</summary>
    public Vector3 WheelMount(int wheel)
    {
        float x = (wheel % 2 == 0 ? -0.5f : 0.5f) * TrackWidth;
        float z = (wheel < 2 ? 0.5f : -0.5f) * WheelBase;
        return new Vector3(x, MountHeight, z);
    }
}
