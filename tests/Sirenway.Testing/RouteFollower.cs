using System.Numerics;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway.Testing;

/// <summary>
/// Drives as a newcomer does, from what the screen shows only: the route marks on the minimap, the
/// objective's beacon, the hurdles on the road and the car itself moving. It never asks the road graph
/// where to go. It holds the arrow keys, and its hands act on what it saw a reaction time ago.
/// </summary>
public sealed partial class RouteFollower
{
    /// <summary>How long after seeing something the hands act on it, in seconds of the player's time.</summary>
    public const double ReactionSeconds = 0.15;

    private const float Cruise = 15f, Cornering = 7f;
    private readonly IPlayerSeat _seat;
    private readonly double _reaction;
    private readonly float _noise;
    private readonly float _steerGain;
    private readonly float _staringSpeed;
    private readonly Random _wobble;
    private readonly Queue<(double At, Intent Intent)> _seen = new();
    private Intent _acting;
    private Vector3 _lastPosition, _progressFrom;
    private double _stillSince = -1, _reverseUntil = -1, _progressSince, _resetUntil = -1, _backedAt = -10;
    private float _drift;

    /// <param name="reactionSeconds">How late the hands act on what was seen.</param>
    /// <param name="steeringNoise">How far an unsteady hand wanders off the steering it means, as a share of a
    /// full lock.</param>
    /// <param name="steerGain">The share of the steering a bend asks for that the hand puts on: under 1, it runs
    /// wide.</param>
    /// <param name="staringSpeed">Above this speed (m/s) the eyes lock on a hurdle ahead and the hands follow
    /// them.</param>
    public RouteFollower(IPlayerSeat seat, double reactionSeconds = ReactionSeconds, float steeringNoise = 0f,
        int seed = 1, float steerGain = 1f, float staringSpeed = float.PositiveInfinity)
    {
        _seat = seat;
        _reaction = reactionSeconds;
        _noise = steeringNoise;
        _steerGain = steerGain;
        _staringSpeed = staringSpeed;
        _wobble = new Random(seed);
    }

    /// <summary>A driver as slow and unsteady as a person at the keys: a quarter of a second late, hands
    /// wandering.</summary>
    public static RouteFollower HumanLike(IPlayerSeat seat, int seed = 1) => new(seat, 0.25, 0.35f, seed);

    private readonly record struct Intent(float Steer, bool Gas, bool Brake, bool Reset = false, bool Nitro = false);

    private World World => _seat.World;
    private static GameObject Car => GameManager2025.Instance.Player[VehicleSelection._index];

    /// <summary>The longest the car made no headway (stayed within a few metres) while the follower drove, in
    /// seconds of game time.</summary>
    public double LongestStuck { get; private set; }

    /// <summary>How often the follower pressed R to put the car back on the road.</summary>
    public int Resets { get; private set; }

    /// <summary>Follows the minimap's route (or, with <paramref name="toBeacon"/>, heads for the objective's
    /// beacon) until <paramref name="done"/> holds.</summary>
    public void Follow(Func<bool> done, double timeoutSeconds, bool toBeacon = false)
    {
        Begin();
        Drive(done, timeoutSeconds, () => Decide(toBeacon), "the route follower");
    }

    /// <summary>Headway is counted from here.</summary>
    private void Begin()
    {
        _lastPosition = _progressFrom = Car.Transform.Position;
        _progressSince = World.Time.Now;
    }

    /// <summary>Runs frames, deciding from what shows and acting on it a reaction time later, until done.</summary>
    private void Drive(Func<bool> done, double timeoutSeconds, Func<Intent> decide, string what)
    {
        try
        {
            _seat.RunUntil(() =>
            {
                if (done()) return true;
                _seen.Enqueue((World.Time.UnscaledNow, decide()));
                while (_seen.Count > 0 && _seen.Peek().At <= World.Time.UnscaledNow - _reaction)
                    _acting = _seen.Dequeue().Intent;
                Press(_acting with { Steer = _acting.Steer + Wander() });
                Headway();
                return false;
            }, timeoutSeconds, what);
        }
        finally { LetGo(); }
    }

    /// <summary>A hand's slow wander around the steering it means.</summary>
    private float Wander()
    {
        if (_noise <= 0) return 0;
        _drift = _drift * 0.97f + (float)(_wobble.NextDouble() * 2 - 1) * _noise * 0.25f;
        return Math.Clamp(_drift, -_noise, _noise);
    }

    /// <summary>Counts the time the car stays within a few metres of one spot.</summary>
    private void Headway()
    {
        var pos = Car.Transform.Position;
        double now = World.Time.Now;
        if (Vector3.Distance(Flat(pos), Flat(_progressFrom)) > 3f)
        {
            _progressFrom = pos;
            _progressSince = now;
            return;
        }
        LongestStuck = Math.Max(LongestStuck, now - _progressSince);
    }

    private void Press(Intent intent)
    {
        float steer = _tapping ? Tapped(intent.Steer) : intent.Steer;
        _seat.SetKey(Key.Left, steer <= -0.3f);
        _seat.SetKey(Key.Right, steer >= 0.3f);
        _seat.SetKey(Key.Up, intent.Gas);
        _seat.SetKey(Key.Down, intent.Brake);
        _seat.SetKey(Key.R, intent.Reset);
        _seat.SetKey(Key.LeftShift, intent.Nitro);
    }

    private bool _tapping;

    /// <summary>A small correction as a person makes it on the keys: short taps, held for the share of each
    /// fifth of a second that the correction asks for.</summary>
    private float Tapped(float steer)
    {
        float share = MathF.Min(1f, MathF.Abs(steer));
        double phase = World.Time.UnscaledNow / TapSeconds % 1.0;
        return phase < share ? MathF.Sign(steer) : 0f;
    }

    private const double TapSeconds = 0.2;

    public void LetGo()
    {
        Press(default);
        _seen.Clear();
        _acting = default;
    }

    private Intent Decide(bool toBeacon)
    {
        var t = Car.Transform;
        var pos = Flat(t.Position);
        float speed = SpeedSeen();
        _speedSeen = speed;
        var marks = toBeacon ? null : Ahead(RouteMarks(), pos);
        Vector3? aim = toBeacon ? Beacon() : AimAlong(marks!, pos);
        if (aim == null) return new Intent(0, false, speed > 0.5f);
        var goal = Stare(pos, Flat(t.Forward)) ?? AroundHurdles(pos, aim.Value);

        var to = goal - pos;
        float angle = MathF.Atan2(Vector3.Dot(to, Flat(t.Right)), Vector3.Dot(to, Flat(t.Forward))) * MathUtil.Rad2Deg;
        if (Unstick(speed, angle, out var backing)) return backing;

        float bend = marks == null ? MathF.Abs(angle) : BendAhead(marks, pos, t);
        float want = MathF.Abs(angle) > 40f || bend > 50f ? Cornering : bend > 25f ? (Cruise + Cornering) / 2 : Cruise;
        return new Intent(angle / 10f * _steerGain, speed < want, speed > want + 3f);
    }

    /// <summary>The car's speed along its nose, as a driver feels it from the view moving.</summary>
    private float SpeedSeen()
    {
        var t = Car.Transform;
        float dt = World.Time.DeltaTime;
        var moved = Flat(t.Position) - Flat(_lastPosition);
        _lastPosition = t.Position;
        return dt > 0 ? Vector3.Dot(moved, Flat(t.Forward)) / dt : 0;
    }

    /// <summary>Backs away, steering the other way, after standing still for a moment with the gas held.</summary>
    private bool Unstick(float speed, float angle, out Intent backing)
    {
        double now = World.Time.Now;
        backing = new Intent(angle > 0 ? -1 : 1, false, true);
        if (now < _resetUntil)
        {
            backing = new Intent(0, false, false, Reset: true);
            return true;
        }
        if (now < _reverseUntil) return true;
        bool trying = _acting.Gas && GameManager2025.Instance.DriveBtn is { } drive && !drive.ActiveSelf;
        if (MathF.Abs(speed) > 1f || !trying) { _stillSince = -1; return false; }
        if (_stillSince < 0) _stillSince = now;
        if (now - _stillSince < 1.5) return false;
        _stillSince = -1;
        // Stuck again soon after backing away: R puts the car back on the road.
        if (now - _backedAt < 4.0)
        {
            Resets++;
            _resetUntil = now + 0.12;
            _backedAt = -10;
            backing = new Intent(0, false, false, Reset: true);
            return true;
        }
        _backedAt = now + 1.5;
        _reverseUntil = now + 1.5;
        return true;
    }

    /// <summary>The route marks shown on the minimap, from the car's end of the route to the destination.</summary>
    private static List<Vector3> RouteMarks()
    {
        var route = GameManager2025.Instance.miniMapRoute;
        var marks = new List<Vector3>();
        if (route == null || !route.ActiveInHierarchy) return marks;
        foreach (var dot in route.Transform.Children)
            if (dot.GameObject.ActiveSelf) marks.Add(Flat(dot.Position));
        return marks;
    }

    /// <summary>The marks from the one nearest the car on: the route still to drive.</summary>
    private static List<Vector3> Ahead(List<Vector3> marks, Vector3 pos)
    {
        if (marks.Count == 0) return marks;
        int nearest = 0;
        for (int i = 1; i < marks.Count; i++)
            if (Vector3.DistanceSquared(marks[i], pos) < Vector3.DistanceSquared(marks[nearest], pos)) nearest = i;
        return marks.GetRange(nearest, marks.Count - nearest);
    }

    /// <summary>The first mark a little way on along the route still to drive.</summary>
    private static Vector3? AimAlong(List<Vector3> ahead, Vector3 pos)
    {
        if (ahead.Count == 0) return null;
        foreach (var m in ahead)
            if (Vector3.Distance(m, pos) >= 12f) return m;
        return ahead[^1];
    }

    /// <summary>How sharply the route still to drive turns within the next 30 m, in degrees from the car's
    /// heading.</summary>
    private static float BendAhead(List<Vector3> ahead, Vector3 pos, Transform car)
    {
        float most = 0;
        foreach (var m in ahead)
        {
            var to = m - pos;
            float d = to.Length();
            if (d > 30f) break;
            if (d < 8f) continue;
            float a = MathF.Abs(
                MathF.Atan2(Vector3.Dot(to, Flat(car.Right)), Vector3.Dot(to, Flat(car.Forward))) * MathUtil.Rad2Deg);
            most = MathF.Max(most, a);
        }
        return most;
    }

    /// <summary>The objective's beacon, or its stand-in when the beacon is beyond the view.</summary>
    private Vector3? Beacon()
    {
        foreach (var name in new[] { "ObjectiveBeaconColumn", "ObjectiveBeaconStandIn" })
            if (World.Find(name) is { ActiveInHierarchy: true } b) return Flat(b.Transform.Position);
        return null;
    }

    /// <summary>How far ahead a hurdle is seen, in metres.</summary>
    private const float HurdleSight = 30f;

    private List<GameObject>? _hurdles;

    private IReadOnlyList<GameObject> Hurdles => _hurdles ??= World.Objects.Where(o => o.Tag == Tags.Hurdle).ToList();

    /// <summary>Passes a hurdle seen ahead on its far side.</summary>
    private Vector3 AroundHurdles(Vector3 pos, Vector3 aim)
    {
        var heading = aim - pos;
        if (heading.LengthSquared() < 1f) return aim;
        heading = Vector3.Normalize(heading);
        var right = new Vector3(heading.Z, 0, -heading.X);
        foreach (var h in Hurdles)
        {
            if (!h.ActiveInHierarchy) continue;
            var to = Flat(h.Transform.Position) - pos;
            float ahead = Vector3.Dot(to, heading), side = Vector3.Dot(to, right);
            if (ahead < 2f || ahead > HurdleSight || MathF.Abs(side) > 4.5f) continue;
            return pos + heading * ahead + right * (side > 0 ? side - 5f : side + 5f);
        }
        return aim;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
