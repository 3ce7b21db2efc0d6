namespace Sirenway.Kits.Traffic;

/// <summary>Traffic lights: cars stop at the line on red, and on amber when they still can.</summary>
public sealed partial class TrafficSystem
{
    /// <summary>The junctions with lights; the scene fills it before <see cref="CreatePool"/>.</summary>
    public List<TrafficSignal> Signals { get; } = new();

    private TrafficSignal?[] _signalAt = Array.Empty<TrafficSignal?>();

    /// <summary>The lights of the junction, or null where it has none.</summary>
    public TrafficSignal? SignalAt(RoadNode node) => node.Id < _signalAt.Length ? _signalAt[node.Id] : null;

    private void IndexSignals()
    {
        _signalAt = new TrafficSignal?[Roads.Nodes.Count];
        foreach (var s in Signals)
            if (s.Node.Id < _signalAt.Length)
            {
                _signalAt[s.Node.Id] = s;
                _junctions[s.Node.Id].Signal = s;
            }
    }

    /// <summary>The lamp lit for the lane's traffic now; green where the junction has no lights.</summary>
    public SignalLamp LampFor(Lane lane) => SignalAt(lane.To)?.LampFor(lane, Time.Now) ?? SignalLamp.Green;

    private bool MustStopForLight(TrafficCar car, float remaining)
    {
        var lamp = LampFor(car.CurrentLane!);
        if (lamp == SignalLamp.Green) return false;
        if (lamp == SignalLamp.Red) return true;
        // On amber a car goes on only when it could not stop short of the line without braking hard.
        return remaining > car.Speed * car.Speed / (2 * HardBrake * 0.7f);
    }

    private bool AtRed(TrafficCar car) =>
        car.CurrentTurn == null && car.CurrentLane != null && LampFor(car.CurrentLane) != SignalLamp.Green &&
        (car.WaitingForJunction || car.BlockedBy is { WaitingForJunction: true }
            || car.BlockedBy?.BlockedBy is { WaitingForJunction: true });
}
