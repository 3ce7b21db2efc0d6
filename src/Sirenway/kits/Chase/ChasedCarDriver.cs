using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Traffic;

namespace Sirenway.Kits.Chase;

/// <summary>
/// The car a chase mission hunts: it drives a loop of lanes through the city as traffic drives them, its
/// turns signalled and taken on the lane curves, never over a kerb. It runs from a pursuer close behind,
/// eases off and waits for one left far back, and reels for a moment after each ram.
/// </summary>
public sealed class ChasedCarDriver : Component
{
    /// <summary>The lanes it drives, in order; the last leads back into the first.</summary>
    public List<Lane> Loop = new();

    public float CruiseSpeed = 14f;
    public float FleeSpeed = 19f;
    public float TurnSpeed = 8f;
    public float WaitSpeed = 3f;
    public float ReelSpeed = 3f;
    public float ReelSeconds = 1.5f;
    public float Accel = 6f;
    public float Brake = 9f;
    /// <summary>How hard it brakes ahead of a turn, so it enters the turn at the turn's speed.</summary>
    public float CornerBrake = 4.5f;

    /// <summary>Closer than this the car runs at its flee speed.</summary>
    public float FleeDistance = 35f;
    /// <summary>From here it eases off, down to its wait speed at <see cref="LeashDistance"/>.</summary>
    public float EaseDistance = 60f;
    public float LeashDistance = 80f;
    /// <summary>Farther than this it stands and waits: still well inside the shortest far clip.</summary>
    public float HoldDistance = 88f;

    /// <summary>Height of the car's object over the lane's line.</summary>
    public float RideHeight = 0.8f;
    /// <summary>Blinks a second, as traffic does.</summary>
    public float SignalRate = 1.5f;
    /// <summary>How far before a junction it starts to signal the turn there: further out than traffic, so that a
    /// pursuer close behind at speed sees it in time to brake for the turn.</summary>
    public float SignalDistance = 60f;

    /// <summary>The car it runs from (the active player vehicle), asked anew every frame.</summary>
    public Func<Transform?>? Pursuer;

    /// <summary>How whole it still is, 1 unhurt to 0 stopped; asked every frame. A hurt car is slower.</summary>
    public Func<float>? Health;

    /// <summary>The share of its speed and pull that a car with no health left keeps; a whole one keeps all.</summary>
    public float WreckedShare = 0.7f;

    private int _lane;
    private JunctionTurn? _turn;
    private float _along;
    private float _speed;
    private double _reelingUntil;
    private JunctionTurn[] _turns = Array.Empty<JunctionTurn>();
    private VehicleLook? _look;

    public float Speed => _speed;
    public bool Reeling => Time.Now < _reelingUntil;
    public Lane? CurrentLane => Loop.Count > 0 ? Loop[_lane] : null;
    public JunctionTurn? CurrentTurn => _turn;

    /// <summary>The turn it is taking, or the one at the junction ahead once within signalling distance.</summary>
    public TurnKind Intention =>
        _turn?.Kind ?? (Loop.Count > 0 && Loop[_lane].Length - _along < SignalDistance
            ? NextTurn.Kind
            : TurnKind.Straight);

    private JunctionTurn NextTurn => _turns[_lane];

    protected override void Awake() => _look = GetComponent<VehicleLook>();

    protected override void OnEnable()
    {
        if (Loop.Count == 0) return;
        _turns = new JunctionTurn[Loop.Count];
        for (int i = 0; i < Loop.Count; i++) _turns[i] = new JunctionTurn(Loop[i], Loop[(i + 1) % Loop.Count]);
        CarryOnFromNearestLane();
        Pose();
    }

    /// <summary>Back onto the loop where it is nearest: the start, or where it was when switched off.</summary>
    private void CarryOnFromNearestLane()
    {
        float best = float.MaxValue;
        var at = Transform.Position;
        for (int i = 0; i < Loop.Count; i++)
        {
            var (point, along) = RoadGraph.ClosestOnSegment(Loop[i].Start, Loop[i].End, at);
            float d = Vector3.DistanceSquared(point with { Y = at.Y }, at);
            if (d >= best) continue;
            best = d;
            _lane = i;
            _along = along;
        }
        _turn = null;
    }

    protected override void Update()
    {
        if (Loop.Count == 0) return;
        // Never drive into the pursuer's car: a car moved by code would push it through anything.
        if (Blocked()) _speed = 0;
        else
        {
            float target = TargetSpeed();
            float pull = target > _speed ? Accel * Wholeness() : Brake;
            _speed = MathUtil.MoveTowards(_speed, target, pull * Time.DeltaTime);
        }
        _along += _speed * Time.DeltaTime;
        while (true)
        {
            if (_turn == null)
            {
                if (_along < Loop[_lane].Length) break;
                _along -= Loop[_lane].Length;
                _turn = _turns[_lane];
            }
            else
            {
                if (_along < _turn.Length) break;
                _along -= _turn.Length;
                _turn = null;
                _lane = (_lane + 1) % Loop.Count;
            }
        }
        Pose();
    }

    protected override void LateUpdate()
    {
        if (_look == null) return;
        _look.Signal = Intention switch
        {
            TurnKind.Left or TurnKind.UTurn => TurnSignal.Left,
            TurnKind.Right => TurnSignal.Right,
            _ => TurnSignal.None,
        };
        _look.SignalLit = _look.Signal != TurnSignal.None && (long)(Time.Now * SignalRate * 2) % 2 == 0;
    }

    private (Vector3 Point, Vector3 Tangent) Sample() =>
        _turn != null ? _turn.Sample(_along) : (Loop[_lane].PointAt(_along), Loop[_lane].Direction);

    private void Pose()
    {
        var (point, tangent) = Sample();
        var flat = tangent with { Y = 0 };
        var rotation = flat.LengthSquared() > 1e-6f
            ? MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY)
            : Transform.Rotation;
        Transform.SetPositionAndRotation(point + new Vector3(0, RideHeight, 0), rotation);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var pursuer = Pursuer?.Invoke();
        if (pursuer != null && collision.Other == pursuer.GameObject) _reelingUntil = Time.Now + ReelSeconds;
    }

    /// <summary>Whether the pursuer's car stands on its way just ahead.</summary>
    private bool Blocked()
    {
        var pursuer = Pursuer?.Invoke();
        if (pursuer == null) return false;
        var to = (pursuer.Position - Transform.Position) with { Y = 0 };
        if (to.LengthSquared() > 12f * 12f) return false;
        var ahead = Sample().Tangent with { Y = 0 };
        if (ahead.LengthSquared() < 1e-6f) return false;
        ahead = Vector3.Normalize(ahead);
        float along = Vector3.Dot(to, ahead);
        return along > 0 && (to - ahead * along).Length() < 3.5f;
    }

    /// <summary>What share of its speed and pull its damage leaves it: each ram makes the next one easier.</summary>
    private float Wholeness() =>
        WreckedShare + (1 - WreckedShare) * Math.Clamp(Health?.Invoke() ?? 1f, 0f, 1f);

    private float TargetSpeed()
    {
        float speed = MathF.Min(LeashSpeed() * Wholeness(), CornerSpeed());
        return Reeling ? MathF.Min(speed, ReelSpeed) : speed;
    }

    /// <summary>Fast with the pursuer close behind, easing off as it falls back, waiting once it is far.</summary>
    private float LeashSpeed()
    {
        var pursuer = Pursuer?.Invoke();
        if (pursuer == null) return CruiseSpeed;
        float distance = Vector3.Distance(pursuer.Position with { Y = 0 }, Transform.Position with { Y = 0 });
        if (distance < FleeDistance) return FleeSpeed;
        if (distance < EaseDistance) return CruiseSpeed;
        if (distance < LeashDistance)
            return MathUtil.Lerp(CruiseSpeed, WaitSpeed, (distance - EaseDistance) / (LeashDistance - EaseDistance));
        return distance < HoldDistance ? WaitSpeed : 0f;
    }

    /// <summary>Slow enough for the turn it is on, or to brake into the one ahead.</summary>
    private float CornerSpeed()
    {
        if (_turn != null) return _turn.Kind == TurnKind.Straight ? float.MaxValue : TurnSpeed;
        if (NextTurn.Kind == TurnKind.Straight) return float.MaxValue;
        float left = MathF.Max(0, Loop[_lane].Length - _along);
        return MathF.Sqrt(TurnSpeed * TurnSpeed + 2 * CornerBrake * left);
    }
}
