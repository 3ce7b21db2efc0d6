using Sirenway.Engine;

namespace Sirenway.Garage;

/// <summary>The garage: intro, walking to a vehicle, entering it and starting play with it.</summary>
public sealed class VehicleSelection : Component
{
    /// <summary>The chosen vehicle, 0 to 4, for the whole run.</summary>
    public static int _index;

    public static VehicleSelection instance = null!;
}
