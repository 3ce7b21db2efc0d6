/*
 * Holds the handling data of the player vehicles as shared, ready-made tunings, with no logic of
 * its own. A value that an entry leaves out stays at the default of CarTuning, so changing a
 * default there also changes the cars that rely on it. The array at the end lists the tunings by
 * vehicle index, so its order is part of the contract. It must also stay below the fields it
 * lists, because static initialisers run from top to bottom.
 */
using System.Numerics;

namespace Sirenway.Kits.Vehicles;

/// <summary>The five player vehicles: size, weight, springs and engine that give each its own feel.</summary>
public static class FleetModels
{
    /// <summary>
    /// Sets no voice, suspension travel, brake force, steering limit or grip, so it follows the
    /// CarTuning defaults for those.
    /// </summary>
    public static readonly CarTuning PoliceCar = new()
    {
        Name = "Police car", Mass = 1450, BodySize = new Vector3(1.85f, 0.95f, 4.7f), GroundClearance = 0.3f,
        WheelBase = 2.8f, TrackWidth = 1.6f, WheelRadius = 0.34f, Sag = 0.09f,
        EnginePower = 140_000, MaxDriveForce = 8_000, NitroPower = 300_000, AirDrag = 0.42f, CentreOfMassHeight = 0.52f,
        RollLever = 0.32f,
    };

    /// <summary>
    /// Grip is left at the default; drive force per unit of mass is 11,000 / 2,100, about 5.2,
    /// against 5.5 for the police car.
    /// </summary>
    public static readonly CarTuning Suv = new()
    {
        Name = "SUV", EngineVoice = "six",
        Mass = 2100, BodySize = new Vector3(1.98f, 1.25f, 4.9f), GroundClearance = 0.42f,
        WheelBase = 2.95f, TrackWidth = 1.7f, WheelRadius = 0.4f, Sag = 0.11f, SuspensionTravel = 0.32f,
        EnginePower = 190_000, MaxDriveForce = 11_000, NitroPower = 420_000, AirDrag = 0.55f,
            CentreOfMassHeight = 0.72f,
        BrakeForce = 21_000, RollLever = 0.36f, MaxSteerDegrees = 32f,
    };

    /// <summary>
    /// Has the largest wheels, clearance and steering angle set here.
    /// </summary>
    public static readonly CarTuning Jeep = new()
    {
        Name = "Jeep", EngineVoice = "diesel",
        Mass = 1750, BodySize = new Vector3(1.9f, 1.2f, 4.2f), GroundClearance = 0.48f,
        WheelBase = 2.5f, TrackWidth = 1.66f, WheelRadius = 0.44f, Sag = 0.12f, SuspensionTravel = 0.34f,
        EnginePower = 160_000, MaxDriveForce = 10_000, NitroPower = 400_000, AirDrag = 0.58f,
            CentreOfMassHeight = 0.74f,
        BrakeForce = 18_000, RollLever = 0.38f, MaxSteerDegrees = 36f, Grip = 1.05f,
    };

    /// <summary>
    /// Drive force per unit of mass is 10,000 / 1,380, about 7.2, the highest of the five.
    /// </summary>
    public static readonly CarTuning Interceptor = new()
    {
        Name = "Interceptor", EngineVoice = "turbo",
        Mass = 1380, BodySize = new Vector3(1.92f, 0.8f, 4.6f), GroundClearance = 0.24f,
        WheelBase = 2.75f, TrackWidth = 1.64f, WheelRadius = 0.33f, Sag = 0.06f, SuspensionTravel = 0.22f,
        EnginePower = 230_000, MaxDriveForce = 10_000, NitroPower = 260_000, AirDrag = 0.36f,
            CentreOfMassHeight = 0.44f,
        BrakeForce = 18_000, RollLever = 0.24f, MaxSteerDegrees = 32f, Grip = 1.25f,
    };

    /// <summary>
    /// Its large forces offset its mass: 12,500 / 2,600 is about 4.8, still the lowest of the five.
    /// </summary>
    public static readonly CarTuning Van = new()
    {
        Name = "Van", EngineVoice = "van",
        Mass = 2600, BodySize = new Vector3(2.05f, 1.75f, 5.4f), GroundClearance = 0.36f,
        WheelBase = 3.3f, TrackWidth = 1.75f, WheelRadius = 0.38f, Sag = 0.1f, SuspensionTravel = 0.3f,
        EnginePower = 180_000, MaxDriveForce = 12_500, NitroPower = 560_000, AirDrag = 0.7f, CentreOfMassHeight = 0.8f,
        BrakeForce = 25_000, RollLever = 0.38f, MaxSteerDegrees = 30f, Grip = 1.1f,
    };

    /// <summary>By vehicle index 0-4.</summary>
    public static readonly CarTuning[] All = { PoliceCar, Suv, Jeep, Interceptor, Van };
}
