using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Looks;

/// <summary>
/// Gives scene objects the looks that move with them: rolling wheels on cars, swinging limbs on people.
/// </summary>
public static class CarLooks
{
    /// <summary>
    /// Wheels and lamps for a car drawn with the car shape at the given size, fed by how the object moves.
    /// </summary>
    public static VehicleLook Roll(GameObject car, Vector3 size)
    {
        var look = car.AddComponent(new VehicleLook());
        car.AddComponent(new RollingWheels
        {
            WheelRadius = VehicleLook.WheelRadiusShare * size.Y,
            Wheelbase = VehicleLook.WheelbaseShare * size.Z,
        });
        return look;
    }

    /// <summary>Limbs that swing as the object walks or runs.</summary>
    public static FigureLook Walk(GameObject person)
    {
        var look = person.AddComponent(new FigureLook());
        person.AddComponent(new WalkCycle());
        return look;
    }
}
