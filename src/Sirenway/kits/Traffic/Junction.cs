namespace Sirenway.Kits.Traffic;

/// <summary>
/// Right of way at one node: cars from one approach at a time cross it, the approach that has waited
/// longest goes next (unless a traffic stop holds it), and nobody enters while the lane it leaves by has no room.
/// </summary>
public sealed class Junction
{
    private readonly List<TrafficCar> _inside = new();
    private readonly List<TrafficCar> _waiting = new();

    public IReadOnlyList<TrafficCar> Inside => _inside;
    public IReadOnlyList<TrafficCar> Waiting => _waiting;

    public void Approach(TrafficCar car, double now)
    {
        if (_waiting.Contains(car) || _inside.Contains(car)) return;
        car.ArrivedAt = now;
        _waiting.Add(car);
    }

    /// <summary>Lets the car in when the junction is clear for its approach; true once it is inside.</summary>
    public bool TryEnter(TrafficCar car, Lane from, bool exitHasRoom)
    {
        if (_inside.Contains(car)) return true;
        if (!exitHasRoom) return false;
        foreach (var c in _inside)
            if (c.EnteredFrom != from) return false;
        foreach (var w in _waiting)
            if (w != car && !w.Held && w.CurrentLane != from && w.ArrivedAt < car.ArrivedAt) return false;
        _waiting.Remove(car);
        _inside.Add(car);
        car.EnteredFrom = from;
        return true;
    }

    public void Leave(TrafficCar car)
    {
        _inside.Remove(car);
        _waiting.Remove(car);
    }
}
