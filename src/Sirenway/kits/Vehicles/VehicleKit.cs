using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// The vehicle kit for the whole run: the chosen on-screen controller type, the player car being driven,
/// and the on-screen controls that are showing.
/// </summary>
public sealed class VehicleKit : IVehicleKit
{
    private readonly List<CarController> _playerCars = new();

    public static VehicleKit Install(World world)
    {
        var kit = new VehicleKit();
        world.Services.Register<IVehicleKit>(kit);
        world.Services.Register(kit);
        return kit;
    }

    public MobileControllerType ControllerType { get; set; } = MobileControllerType.TouchScreen;

    /// <summary>The player car switched on last that is still on: the one being driven.</summary>
    public ICarController? ActivePlayerVehicle => ActiveCar;

    public CarController? ActiveCar => _playerCars.Count > 0 ? _playerCars[^1] : null;

    /// <summary>The on-screen driving controls of the running scene, if it has any.</summary>
    public OnScreenDriveControls? Controls { get; internal set; }

    internal void PlayerCarOn(CarController car)
    {
        _playerCars.Remove(car);
        _playerCars.Add(car);
    }

    internal void PlayerCarOff(CarController car) => _playerCars.Remove(car);
}
