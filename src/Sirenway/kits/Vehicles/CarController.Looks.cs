using System.Numerics;

namespace Sirenway.Kits.Vehicles;

// What the car's looks read of it (wheels, lamps, smoke and marks); nothing here changes the driving.
public sealed partial class CarController
{
    /// <summary>What the driver asked of the car in the last physics step.</summary>
    public DriveInput LastInput { get; private set; }

    /// <summary>
    /// How far a wheel (0 front left, 1 front right, 2 rear left, 3 rear right) has rolled, in radians.
    /// </summary>
    public float WheelSpinRadians(int wheel) => _wheelSpin[wheel];

    public bool WheelGrounded(int wheel) => _grounded[wheel];

    /// <summary>Speed along the car's heading in metres a second, negative backwards.</summary>
    public float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    /// <summary>Speed across the car in metres a second, positive to its right: how much it slides.</summary>
    public float SideSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Transform.Right);

    /// <summary>The brake pedal is slowing the car (or the gas is, against its rolling back).</summary>
    public bool Braking => EngineRunning
        && ((LastInput.Brake > 0.05f && ForwardSpeed > 1f) || (LastInput.Throttle > 0.05f && ForwardSpeed < -1f));

    /// <summary>The car is in reverse: backing up under its own power, or rolling back with the brake held.</summary>
    public bool Reversing => EngineRunning && ForwardSpeed < -0.3f && LastInput.Throttle <= 0.05f;
}
