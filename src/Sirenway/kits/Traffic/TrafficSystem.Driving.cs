using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

public sealed partial class TrafficSystem
{
    /// <summary>Each frame a car goes as fast as the tightest of its speed caps allows.</summary>
    private void Drive(TrafficCar car, float dt)
    {
        car.WaitingForJunction = false;
        bool mayCross = true;
        float desired = MathF.Min(car.CruiseSpeed, CornerCap(car));
        desired = MathF.Min(desired, SirenCap(car, dt, ref mayCross));
        // Off its centre line (pulled over, or back from a knock) a car keeps out of the junction.
        mayCross &= MathF.Abs(car.SideOffset) < 0.3f;
        desired = MathF.Min(desired, JunctionCap(car, ref mayCross, out float toLine));
        desired = MathF.Min(desired, FollowCap(car, dt));
        desired = MathF.Min(desired, DragCap(car, out float drag));

        float accel = Math.Clamp((desired - car.Speed) / dt, -HardBrake, Accel);
        car.Speed = MathF.Max(0, (car.Speed + accel * dt) * MathF.Max(0, 1 - drag * dt));
        float move = car.Speed * dt;
        if (!mayCross && toLine >= 0 && move > toLine)
        {
            // Never over the stop line without the way through: the last centimetres end at the line.
            move = toLine;
            car.Speed = 0;
        }
        Advance(car, move, mayCross);
        Pose(car, dt);
        car.Indicating = IndicatorFor(car);

        bool purposeful = car.Held || car.QueuedBehindHeld || (car.Yielding && _sirenOn) || AtRed(car);
        if (car.Speed < 0.5f && !purposeful) car.StuckSeconds += dt;
        else car.StuckSeconds = 0;
        bool unseen = Flat(car.At - _lastFocus).Length() > CurrentFarClip;
        if (car.StuckSeconds > 30f || (car.StuckSeconds > 20f && unseen)) Replace(car);
    }

    /// <summary>Slow enough for the corner ahead, or the one the car is on.</summary>
    private float CornerCap(TrafficCar car)
    {
        if (car.CurrentTurn != null) return car.CurrentTurn.Kind == TurnKind.Straight ? car.CruiseSpeed : TurnSpeed;
        var turn = _turns.Get(car.CurrentLane!, car.NextLane!);
        float turnSpeed = turn.Kind == TurnKind.Straight ? car.CruiseSpeed : TurnSpeed;
        return MathF.Sqrt(turnSpeed * turnSpeed + 2 * ComfortBrake * (car.CurrentLane!.Length - car.Along));
    }

    /// <summary>
    /// Stops at the line while the lights, the junction's right of way, the player or the siren say wait.
    /// </summary>
    private float JunctionCap(TrafficCar car, ref bool mayCross, out float toLine)
    {
        toLine = -1;
        if (car.CurrentTurn != null) return float.MaxValue;
        var lane = car.CurrentLane!;
        float remaining = lane.Length - car.Along;
        toLine = remaining - StopLineBack;
        if (remaining >= JunctionApproach) return float.MaxValue;
        var junction = _junctions[lane.To.Id];
        bool stopsForLight = MustStopForLight(car, remaining - StopLineBack);
        bool clearAhead = mayCross && !stopsForLight && !PlayerHoldsJunction(lane.To);
        if (!clearAhead && car.InsideJunction != null)
        {
            // Let in a moment ago but the light turned or the player came: wait again like everyone else.
            LeaveJunctions(car);
        }
        if (car.InsideJunction != null) return float.MaxValue;
        if (car.WaitingAt == null)
        {
            junction.Approach(car, Time.Now);
            car.WaitingAt = junction;
        }
        // Ask for the way through only when about to need it, so the junction is held briefly.
        bool due = remaining < car.Speed * car.Speed / (2 * ComfortBrake) + 4f;
        if (clearAhead && due
            && junction.TryEnter(car, _turns.Get(lane, car.NextLane!), ExitHasRoom(car, car.NextLane!), Time.Now))
        {
            car.WaitingAt = null;
            car.InsideJunction = junction;
            return float.MaxValue;
        }
        mayCross = false;
        car.WaitingForJunction = due || stopsForLight;
        return StopSpeed(remaining - StopLineBack);
    }

    /// <summary>Keeps the follow gap to whatever stands on the car's path.</summary>
    private float FollowCap(TrafficCar car, float dt)
    {
        var (gap, blocker) = ProbeAhead(car);
        car.BlockedBy = blocker;
        car.BlockedByPlayer = gap < float.MaxValue && blocker == null && _player != null
            && Flat(_playerAt - car.At).Length() < gap + 4f;
        car.QueuedBehindHeld = blocker != null && gap < FollowGap + 8f && (blocker.Held || blocker.QueuedBehindHeld);
        SoundHornAtPlayer(car, dt);
        return gap < float.MaxValue
            ? MathF.Min(StopSpeed(gap - FollowGap), MathF.Max(0, gap - FollowGap)) : float.MaxValue;
    }

    /// <summary>
    /// The body's drag is what the engine pulls against: a drag the engine cannot beat above a walking
    /// pace holds the car, and any drag slows it as it would slow a rolling body.
    /// </summary>
    private static float DragCap(TrafficCar car, out float drag)
    {
        drag = MathF.Max(0, car.Body.Drag);
        float sustainable = drag > 0 ? Accel / drag : float.MaxValue;
        car.Held = sustainable < 1f;
        return car.Held ? 0 : sustainable;
    }

    /// <summary>A car the player has kept standing for a while sounds its horn, and again now and then.</summary>
    private static void SoundHornAtPlayer(TrafficCar car, float dt)
    {
        bool blocked = car.BlockedByPlayer && car.Speed < 1f && !car.Yielding;
        car.BlockedByPlayerSeconds = blocked ? car.BlockedByPlayerSeconds + dt : 0;
        if (car.BlockedByPlayerSeconds <= HornAfter || car.BlockedByPlayerSeconds < car.HornDueAt) return;
        car.HornDueAt = car.BlockedByPlayerSeconds + 4f;
        car.HornsSounded++;
        car.Horn?.PlayOneShot(car.Horn.Clip!);
    }

    private static Indicator IndicatorFor(TrafficCar car)
    {
        if (car.Yielding) return car.Rejoining && car.SideOffset > 0 ? Indicator.Left : Indicator.Right;
        if (car.CurrentTurn != null) return KindToIndicator(car.CurrentTurn.Kind);
        if (car.CurrentLane!.Length - car.Along > JunctionApproach) return Indicator.None;
        return KindToIndicator(car.System.Turns.Get(car.CurrentLane, car.NextLane!).Kind);
    }

    private static Indicator KindToIndicator(TurnKind kind) =>
        kind switch
        {
            TurnKind.Right => Indicator.Right,
            TurnKind.Left or TurnKind.UTurn => Indicator.Left,
            _ => Indicator.None,
        };

    private const float HornAfter = 3f;

    /// <summary>How far short of its lane's end a car waits: its front clear of the zebra crossing.</summary>
    public const float StopLineBack = 3.5f;

    private static float StopSpeed(float distance) => MathF.Sqrt(2 * ComfortBrake * MathF.Max(0, distance));

    private void Advance(TrafficCar car, float distance, bool mayCross)
    {
        car.Along += distance;
        while (true)
        {
            if (car.CurrentTurn == null)
            {
                var lane = car.CurrentLane!;
                if (car.Along < lane.Length) return;
                if (!mayCross)
                {
                    car.Along = lane.Length;
                    return;
                }
                car.Along -= lane.Length;
                car.CurrentTurn = _turns.Get(lane, car.NextLane!);
            }
            else
            {
                var turn = car.CurrentTurn;
                if (car.Along < turn.Length) return;
                car.Along -= turn.Length;
                car.CurrentTurn = null;
                car.CurrentLane = turn.To;
                car.NextLane = ChooseNext(turn.To);
                LeaveJunctions(car);
            }
        }
    }

    /// <summary>
    /// Puts the car's object where its lane or turn says, facing along it, and tells its body how it moves.
    /// </summary>
    private void Pose(TrafficCar car, float dt = 0)
    {
        var (point, tangent) = PathSample(car, 0);
        var right = RoadGraph.RightOf(tangent);
        point += right * car.SideOffset;
        var velocity = tangent * car.Speed + right * car.SideSpeed;
        var facing = velocity.LengthSquared() > 0.25f && car.Speed > 0.5f ? Vector3.Normalize(velocity) : tangent;
        var rotation = MathUtil.LookRotation(facing, Vector3.UnitY);
        if (car.ReturnFrom is Quaternion from)
        {
            // Back from a knock: turn smoothly from how it came to rest to the way its lane runs.
            car.ReturnBlend = MathF.Min(1, car.ReturnBlend + dt / 1.5f);
            rotation = Quaternion.Slerp(from, rotation, car.ReturnBlend);
            if (car.ReturnBlend >= 1) car.ReturnFrom = null;
        }
        car.Transform.SetPositionAndRotation(point, rotation);
        car.At = point;
        car.Body.Velocity = velocity;
    }

    /// <summary>The point and direction a distance ahead of the car along the path it has chosen.</summary>
    private (Vector3 Point, Vector3 Tangent) PathSample(TrafficCar car, float ahead)
    {
        float d = car.Along + ahead;
        var lane = car.CurrentLane!;
        var next = car.NextLane!;
        if (car.CurrentTurn == null)
        {
            if (d <= lane.Length) return (lane.PointAt(d), lane.Direction);
            d -= lane.Length;
        }
        var turn = car.CurrentTurn ?? _turns.Get(lane, next);
        if (d <= turn.Length) return turn.Sample(d);
        d -= turn.Length;
        return (turn.To.PointAt(d), turn.To.Direction);
    }

    /// <summary>Distance along the path to the nearest car (or the player) standing on it, and that car.</summary>
    private (float Gap, TrafficCar? Blocker) ProbeAhead(TrafficCar car)
    {
        for (int i = 0; i < _probe.Length; i++)
        {
            float ahead = (i + 1) * ProbeStep;
            var (point, tangent) = PathSample(car, ahead);
            // A car off its centre line looks along its own line first, easing back to the lane's.
            float offset = car.SideOffset * MathF.Max(0, 1 - ahead / 20f);
            _probe[i] = point + RoadGraph.RightOf(tangent) * offset;
        }
        var state = new ProbeState { Self = car, System = this, Gap = float.MaxValue };
        _grid.Query(car.At, LookAhead + ProbeRadius, ref state,
            static (int id, ref ProbeState s) => s.System.ProbeOne(id, ref s));
        return (state.Gap, state.Blocker);
    }

    private readonly Vector3[] _probe = new Vector3[(int)(LookAhead / ProbeStep)];

    private struct ProbeState
    {
        public TrafficCar Self;
        public TrafficSystem System;
        public float Gap;
        public TrafficCar? Blocker;
    }

    private void ProbeOne(int id, ref ProbeState s)
    {
        var other = _gridCars[id];
        if (other == s.Self) return;
        var q = _grid.PointOf(id);
        for (int i = 0; i < _probe.Length; i++)
        {
            float d = (i + 1) * ProbeStep;
            if (d >= s.Gap) return;
            float dx = _probe[i].X - q.X, dz = _probe[i].Z - q.Z;
            if (dx * dx + dz * dz > ProbeRadius * ProbeRadius) continue;
            s.Gap = d;
            s.Blocker = other;
            return;
        }
    }

    /// <summary>Room on the lane beyond the junction for one more car.</summary>
    private bool ExitHasRoom(TrafficCar car, Lane exit)
    {
        foreach (var other in _cars)
        {
            if (other == car || other.State != TrafficCarState.Driving) continue;
            if (other.CurrentTurn == null && other.CurrentLane == exit && other.Along < FollowGap + 3f) return false;
        }
        return true;
    }

    /// <summary>The lane a car takes after the junction at the end of this one: rarely back the way it came.</summary>
    private Lane ChooseNext(Lane lane)
    {
        var options = lane.To.Outgoing;
        Lane? pick = null;
        float total = 0;
        foreach (var o in options)
        {
            if (o == lane.Opposite && options.Count > 1) continue;
            // Mostly straight on, right turns next: left turns cross the oncoming stream.
            float w = Vector3.Dot(o.Direction, lane.Direction) > 0.7f
                ? 3f : Vector3.Cross(lane.Direction, o.Direction).Y > 0 ? 1.5f : 1f;
            total += w;
            if (_random.NextSingle() * total < w) pick = o;
        }
        return pick ?? lane.Opposite;
    }
}
