namespace Sirenway.Kits.Traffic;

/// <summary>
/// Right of way at one node: a car crosses when no car inside takes a path that crosses or merges with
/// its own, the earliest waiting car whose path would conflict goes first (unless a traffic stop holds
/// it), and nobody enters while the lane it leaves by has no room. Cars close behind one that just went
/// may follow it, a few at a time, so a queue drains without stopping at the line for every car.
/// </summary>
public sealed class Junction
{
    private readonly List<TrafficCar> _inside = new();
    private readonly List<TrafficCar> _waiting = new();
    private readonly TurnTable _turns;
    private Lane? _streakLane;
    private int _streak;
    private double _streakAt;

    /// <summary>How many cars of one lane may follow each other through ahead of earlier waiters.</summary>
    public const int MaxStreak = 4;
    /// <summary>How soon after the car in front a follower must go to count as following it.</summary>
    public const double FollowWindow = 2.5;
    private const float CarLength = 4.5f;

    public Junction(TurnTable turns) => _turns = turns;

    /// <summary>The junction's lights, if it has any: cars facing red are not waiting their turn.</summary>
    public TrafficSignal? Signal { get; internal set; }

    public IReadOnlyList<TrafficCar> Inside => _inside;
    public IReadOnlyList<TrafficCar> Waiting => _waiting;

    public void Approach(TrafficCar car, double now)
    {
        if (_waiting.Contains(car) || _inside.Contains(car)) return;
        car.ArrivedAt = now;
        _waiting.Add(car);
    }

    /// <summary>Lets the car in when its path through is clear; true once it is inside.</summary>
    public bool TryEnter(TrafficCar car, JunctionTurn turn, bool exitHasRoom, double now)
    {
        if (_inside.Contains(car)) return true;
        if (!exitHasRoom) return false;
        foreach (var c in _inside)
        {
            if (c.Crossing == null || c.Crossing.From == turn.From) continue;
            float clear = _turns.ClearAfter(c.Crossing, turn);
            // A car that has driven its back past the paths' meeting point no longer stands in the way.
            bool past = c.CurrentTurn == c.Crossing && c.Along > clear + CarLength;
            if (clear >= 0 && !past) return false;
        }
        bool following = _streakLane == turn.From && _streak < MaxStreak && now - _streakAt < FollowWindow;
        foreach (var w in _waiting)
        {
            if (following) break;
            if (w == car || w.Held || w.Yielding || w.ArrivedAt >= car.ArrivedAt || w.CurrentLane == turn.From)
                continue;
            if (Signal != null && w.CurrentLane != null && Signal.LampFor(w.CurrentLane, now) != SignalLamp.Green)
                continue;
            if (w.CurrentLane != null && w.NextLane != null
                && _turns.Conflict(_turns.Get(w.CurrentLane, w.NextLane), turn)) return false;
        }
        _streak = following ? _streak + 1 : 1;
        _streakLane = turn.From;
        _streakAt = now;
        _waiting.Remove(car);
        _inside.Add(car);
        car.Crossing = turn;
        return true;
    }

    public void Leave(TrafficCar car)
    {
        _inside.Remove(car);
        _waiting.Remove(car);
        car.Crossing = null;
    }
}
