namespace Sirenway.Platform;

/// <summary>
/// The on-screen driving control the vehicle kit shows: 0 touch buttons, 1 tilt, 2 wheel, 3 joystick.
/// </summary>
public enum MobileControllerType { TouchScreen = 0, Gyro = 1, SteeringWheel = 2, Joystick = 3 }

/// <summary>What the game asks of the vehicle kit as a whole; it lives for the whole run.</summary>
public interface IVehicleKit
{
    MobileControllerType ControllerType { get; set; }

    /// <summary>The kit's own record of the vehicle being driven, if any.</summary>
    ICarController? ActivePlayerVehicle { get; }
}

/// <summary>A car's controller: engine, nitro and top speed.</summary>
public interface ICarController
{
    bool EngineRunning { get; }
    void StartEngine();
    void StopEngine();
    void ToggleEngine();
    float NitroReserve { get; set; }
    float MaxSpeedKmh { get; set; }
    float SpeedKmh { get; }
}

/// <summary>The chase camera rig behind the driven car.</summary>
public interface ICameraRig
{
    float Distance { get; set; }
    float Height { get; set; }
}
