using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

/// <summary>
/// A traffic car's indicators: they blink on the side it means to turn, from a little before the junction through the
/// turn.
/// </summary>
public sealed class TrafficSignals : Component
{
    /// <summary>Blinks a second.</summary>
    public float Rate = 1.5f;

    private TrafficCar _car = null!;
    private VehicleLook _look = null!;

    protected override void Awake()
    {
        _car = GetComponent<TrafficCar>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has signals and is no traffic car");
        _look = GetComponent<VehicleLook>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has signals and no vehicle look");
    }

    protected override void LateUpdate()
    {
        _look.Signal = _car.State != TrafficCarState.Driving ? TurnSignal.None : _car.Intention switch
        {
            TurnKind.Left or TurnKind.UTurn => TurnSignal.Left,
            TurnKind.Right => TurnSignal.Right,
            _ => TurnSignal.None,
        };
        _look.SignalLit = _look.Signal != TurnSignal.None && (long)(Time.Now * Rate * 2) % 2 == 0;
    }
}
