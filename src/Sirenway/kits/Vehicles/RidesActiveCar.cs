using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>Keeps its object on the car the player drives, so the sounds on it are heard from that car.</summary>
public sealed class RidesActiveCar : Component
{
    private VehicleKit? _kit;

    protected override void Awake() => _kit = Services.TryGet<VehicleKit>();

    protected override void LateUpdate()
    {
        var car = _kit?.ActiveCar;
        if (car != null && !car.GameObject.IsDestroyed) Transform.Position = car.Transform.Position;
    }
}
