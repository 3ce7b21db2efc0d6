using Sirenway.Platform;

namespace Sirenway.Kits;

/// <summary>Keeps the chosen driving control for the run on a build whose vehicle kit has not registered itself.</summary>
public sealed class ControllerTypeHolder : IVehicleKit
{
    public MobileControllerType ControllerType { get; set; }

    public ICarController? ActivePlayerVehicle => null;
}
