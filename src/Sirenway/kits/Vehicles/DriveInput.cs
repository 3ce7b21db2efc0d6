using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>What the driver asks of the car this step: pedals 0..1, steering -1 (left) .. 1 (right).</summary>
public readonly record struct DriveInput(float Throttle, float Brake, float Steer, bool Handbrake, bool Nitro)
{
    public static readonly DriveInput None = new(0, 0, 0, false, false);

    /// <summary>Both sources at once: the stronger pedal and steer of each, either switch.</summary>
    public DriveInput Merge(DriveInput other) => new(
        MathF.Max(Throttle, other.Throttle),
        MathF.Max(Brake, other.Brake),
        Math.Clamp(MathF.Abs(other.Steer) > MathF.Abs(Steer) ? other.Steer : Steer, -1f, 1f),
        Handbrake || other.Handbrake,
        Nitro || other.Nitro);
}

/// <summary>
/// Reads the player's driving input: keyboard (arrows or WASD, space handbrake, shift nitro), the first
/// gamepad (left stick, triggers, A handbrake, X nitro) and the on-screen controls of every controller type.
/// </summary>
public static class DriveInputReader
{
    public static DriveInput Read(InputState input, VehicleKit? kit)
    {
        float vertical = input.GetAxis("Vertical");
        var keys = new DriveInput(
            Throttle: MathF.Max(MathF.Max(vertical, 0f), input.PadRightTrigger),
            Brake: MathF.Max(MathF.Max(-vertical, 0f), input.PadLeftTrigger),
            Steer: input.GetAxis("Horizontal"),
            Handbrake: input.GetKey(Key.Space) || input.GetKey(Key.PadA),
            Nitro: input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || input.GetKey(Key.PadX));
        var screen = kit?.Controls;
        return screen != null && screen.IsActiveAndEnabled
            ? keys.Merge(screen.Sample(input, kit!.ControllerType)) : keys;
    }
}
