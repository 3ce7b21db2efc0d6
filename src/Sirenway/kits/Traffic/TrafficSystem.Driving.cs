using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

public sealed partial class TrafficSystem
{
    private void Drive(TrafficCar car, float dt)
    {
        var lane = car.CurrentLane!;
        var next = car.NextLane!;
        float desired = car.CruiseSpeed;
        bool mayCross = true;
        car.WaitingForJunction = false;

        if (car.CurrentTurn == null)
        {
            var turn = _turns.Get(lane, next);
            float remaining = lane.Length - car.Along;
            float turnSpeed = turn.Kind == TurnKind.Straight ? car.CruiseSpeed : TurnSpeed;
            desired = MathF.Min(desired, MathF.Sqrt(turnSpeed * turnSpeed + 2 * ComfortBrake * remaining));
            if (remaining < JunctionApproach && car.InsideJunction == null)
            {
                var junction = _junctions[lane.To.Id];
                if (car.WaitingAt == null)
                {
                    junction.Approach(car, Time.Now);
                    car.WaitingAt = junction;
                }
                // Ask for the way through only when about to need it, so the junction is held briefly.
                bool due = remaining < car.Speed * car.Speed / (2 * ComfortBrake) + 4f;
                if (due && junction.TryEnter(car, turn, ExitHasRoom(car, next), Time.Now))
                {
                    car.WaitingAt = null;
                    car.InsideJunction = junction;
                }
                else
                {
                    mayCross = false;
                    car.WaitingForJunction = due;
                    desired = MathF.Min(desired, StopSpeed(remaining - 1f));
                }
            }
        }
        else
        {
            desired = MathF.Min(desired, car.CurrentTurn.Kind == TurnKind.Straight ? car.CruiseSpeed : TurnSpeed);
        }

        var (gap, blocker) = ProbeAhead(car);
        car.BlockedBy = blocker;
        car.BlockedByPlayer = gap < float.MaxValue && blocker == null;
        if (gap < float.MaxValue)
            desired = MathF.Min(desired, MathF.Min(StopSpeed(gap - FollowGap), MathF.Max(0, gap - FollowGap)));
        car.QueuedBehindHeld = blocker != null && gap < FollowGap + 8f && (blocker.Held || blocker.QueuedBehindHeld);

        // The body's drag is what the engine pulls against: a drag the engine cannot beat above a
        // walking pace holds the car, and any drag slows it as it would slow a rolling body.
        float drag = MathF.Max(0, car.Body.Drag);
        float sustainable = drag > 0 ? Accel / drag : float.MaxValue;
        car.Held = sustainable < 1f;
        desired = car.Held ? 0 : MathF.Min(desired, sustainable);

        float accel = Math.Clamp((desired - car.Speed) / dt, -HardBrake, Accel);
        car.Speed = MathF.Max(0, (car.Speed + accel * dt) * MathF.Max(0, 1 - drag * dt));
        Advance(car, car.Speed * dt, mayCross);
        Pose(car);

        if (car.Speed < 0.5f && !car.Held && !car.QueuedBehindHeld) car.StuckSeconds += dt;
        else car.StuckSeconds = 0;
        bool unseen = Flat(car.At - _lastFocus).Length() > CurrentFarClip;
        if (car.StuckSeconds > 30f || (car.StuckSeconds > 20f && unseen)) Replace(car);
    }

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

    /// <summary>Puts the car's object where its lane or turn says, facing along it, and tells its body how it moves.</summary>
    private void Pose(TrafficCar car)
    {
        var (point, tangent) = PathSample(car, 0);
        car.Transform.SetPositionAndRotation(point, MathUtil.LookRotation(tangent, Vector3.UnitY));
        car.At = point;
        car.Body.Velocity = tangent * car.Speed;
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
        for (int i = 0; i < _probe.Length; i++) _probe[i] = PathSample(car, (i + 1) * ProbeStep).Point;
        var state = new ProbeState { Self = car, System = this, Gap = float.MaxValue };
        _grid.Query(car.At, LookAhead + ProbeRadius, ref state, static (int id, ref ProbeState s) => s.System.ProbeOne(id, ref s));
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
            float w = Vector3.Dot(o.Direction, lane.Direction) > 0.7f ? 3f : Vector3.Cross(lane.Direction, o.Direction).Y > 0 ? 1.5f : 1f;
            total += w;
            if (_random.NextSingle() * total < w) pick = o;
        }
        return pick ?? lane.Opposite;
    }
}
