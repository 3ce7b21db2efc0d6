using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

public sealed partial class TrafficSystem
{
    private const float DodgeSpeed = 5f;
    /// <summary>How far a walker steps aside from its line: never off the sidewalk or the crossing.</summary>
    private const float DodgeReach = 1.7f;
    private const float ThreatRange = 12f;
    private const float RunSpeed = 3.6f;
    private const float CrossChance = 0.5f;
    /// <summary>An unlit crossing is taken only with no car within this distance of it.</summary>
    private const float CrossingClearance = 28f;
    private const float GiveUpWaiting = 40f;

    private void WalkPedestrian(Pedestrian p, float dt)
    {
        if (p.DownSeconds > 0)
        {
            p.DownSeconds -= dt;
            if (p.DownSeconds <= 0) PosePedestrian(p);
            return;
        }
        var state = new ThreatState { System = this, Position = p.Position };
        _grid.Query(
            p.Position, ThreatRange, ref state, static (int id, ref ThreatState s) => s.System.AssessThreat(id, ref s));
        if (state.Hit)
        {
            p.DownSeconds = 4f;
            p.TimesHit++;
            if (state.HitByTraffic) p.TimesHitByTraffic++;
            var lying = MathUtil.LookRotation(state.Away, Vector3.UnitY) * MathUtil.Euler(90, 0, 0);
            p.Transform.SetPositionAndRotation(p.Position with { Y = 0.2f }, lying);
            return;
        }
        p.Dodging = state.Threatened;
        if (p.Dodging)
        {
            p.Dodge = ClampDodge(p, p.Dodge + state.Away * DodgeSpeed * dt);
            // On the pavement a car is out of place: after the jump aside, run from it.
            if (p.Crossing == null || p.WaitingToCross) RunFrom(p, state.CarAt);
        }
        else
        {
            float len = p.Dodge.Length();
            p.Dodge = len <= dt ? Vector3.Zero : p.Dodge * ((len - dt) / len);
            if (len < 0.5f) Step(p, dt);
        }
        PosePedestrian(p, state.Away);
    }

    private void Step(Pedestrian p, float dt)
    {
        if (p.Crossing != null && !p.WaitingToCross)
        {
            p.CrossAlong += p.WalkSpeed * 1.15f * dt;
            if (p.CrossAlong >= p.Crossing.Length) FinishCrossing(p);
            return;
        }
        if (p.WaitingToCross)
        {
            p.WaitedSeconds += dt;
            if (MayStartCrossing(p.Crossing!, p.WalkSpeed)) p.WaitingToCross = false;
            else if (p.WaitedSeconds > GiveUpWaiting) p.Crossing = null;
            p.WaitingToCross &= p.Crossing != null;
            return;
        }
        bool running = p.RunSeconds > 0;
        p.RunSeconds = MathF.Max(0, p.RunSeconds - dt);
        float step = (running ? RunSpeed : p.WalkSpeed) * dt;
        var loop = p.Loop!;
        // A walker reaching a corner may carry straight on over the crossing there.
        var (corner, toCorner) = NextCorner(loop, p.Along, p.Heading);
        if (!running && toCorner <= step && TryQueueAtCrossing(p, loop, corner))
        {
            p.Along = loop.CornerDistance(corner);
            return;
        }
        p.Along += p.Heading * step;
        if (_random.NextSingle() < dt / 40f) p.Heading = -p.Heading;
    }

    private static (int Corner, float Distance) NextCorner(SidewalkLoop loop, float along, int heading)
    {
        float s = along % loop.Perimeter;
        if (s < 0) s += loop.Perimeter;
        int best = 0;
        float bestDist = float.MaxValue;
        for (int i = 0; i < loop.Corners.Count; i++)
        {
            float d = (loop.CornerDistance(i) - s) * heading;
            if (d < -1e-3f) d += loop.Perimeter;
            if (d < bestDist)
            {
                bestDist = d;
                best = i;
            }
        }
        return (best, MathF.Max(0, bestDist));
    }

    private bool TryQueueAtCrossing(Pedestrian p, SidewalkLoop loop, int corner)
    {
        if (!_crossingsFrom.TryGetValue((loop, corner), out var options)) return false;
        // Straight on is the way the walker was going as it reached the corner.
        var prev = loop.Corners[(corner - p.Heading + loop.Corners.Count) % loop.Corners.Count];
        var dir = Vector3.Normalize(Flat(loop.Corners[corner] - prev));
        foreach (var c in options)
        {
            if (Vector3.Dot(c.Direction, dir) < 0.9f) continue;
            if (_random.NextSingle() > CrossChance) return false;
            p.Crossing = c;
            p.CrossAlong = 0;
            p.WaitingToCross = true;
            p.WaitedSeconds = 0;
            return true;
        }
        return false;
    }

    /// <summary>
    /// On the walkers' green at a lit crossing with time to get across; at an unlit one when no car is near;
    /// never with the siren coming.
    /// </summary>
    private bool MayStartCrossing(Crossing c, float walkSpeed)
    {
        if (_sirenOn && Flat(_playerAt - c.Middle).Length() < 90f) return false;
        var signal = SignalAt(c.Node);
        if (signal != null) return signal.WalkersMayCross(c.CrossesFirstAxis, Time.Now)
            && signal.WalkSecondsLeft(c.CrossesFirstAxis, Time.Now) > c.Length / (walkSpeed * 1.15f);
        foreach (var car in _cars)
            if (car.State != TrafficCarState.Parked && Flat(car.At - c.Middle).Length() < CrossingClearance)
                return false;
        return _player == null || Flat(_playerAt - c.Middle).Length() > CrossingClearance * 0.6f;
    }

    private static void FinishCrossing(Pedestrian p)
    {
        var c = p.Crossing!;
        p.Loop = c.ToLoop;
        p.Along = c.ToLoop.CornerDistance(c.ToCorner);
        // Carry on the same way: round the new loop along whichever side of the corner leads on.
        var next = c.ToLoop.Corners[(c.ToCorner + 1) % c.ToLoop.Corners.Count];
        p.Heading = Vector3.Dot(Flat(next - c.To), c.Direction) > 0.5f ? 1 : -1;
        p.Crossing = null;
        p.Dodge = Vector3.Zero;
    }

    /// <summary>Turns the walker's back on the car and sets it running along its sidewalk.</summary>
    private static void RunFrom(Pedestrian p, Vector3 carAt)
    {
        if (p.RunSeconds > 0.5f) return;
        var (_, dir) = p.Loop!.At(p.Along);
        p.Heading = Vector3.Dot(dir, Flat(p.Position - carAt)) >= 0 ? 1 : -1;
        p.RunSeconds = 3f;
        if (p.WaitingToCross)
        {
            p.WaitingToCross = false;
            p.Crossing = null;
        }
    }

    /// <summary>Keeps a dodge within the strip the walker is on: its sidewalk, or its crossing.</summary>
    private static Vector3 ClampDodge(Pedestrian p, Vector3 dodge)
    {
        var dir = p.Crossing != null && !p.WaitingToCross ? p.Crossing.Direction : p.Loop!.At(p.Along).Direction;
        var across = RoadGraph.RightOf(dir);
        float a = Math.Clamp(Vector3.Dot(dodge, dir), -DodgeReach, DodgeReach);
        float s = Math.Clamp(Vector3.Dot(dodge, across), -DodgeReach, DodgeReach);
        if (p.Crossing != null && !p.WaitingToCross)
        {
            a = Math.Clamp(a, -p.CrossAlong, p.Crossing.Length - p.CrossAlong);
            s = Math.Clamp(s, -Crossing.HalfWidth, Crossing.HalfWidth);
        }
        return dir * a + across * s;
    }

    private struct ThreatState
    {
        public TrafficSystem System;
        public Vector3 Position;
        public bool Threatened;
        public bool Hit;
        public bool HitByTraffic;
        public Vector3 Away;
        public Vector3 CarAt;
    }

    /// <summary>A car coming at the walker: which way is out of its path, and whether it is already too late.</summary>
    private void AssessThreat(int id, ref ThreatState s)
    {
        var velocity = _gridVelocity[id];
        float speed = new Vector2(velocity.X, velocity.Z).Length();
        if (speed < 1.5f) return;
        var forward = new Vector3(velocity.X, 0, velocity.Z) / speed;
        var right = RoadGraph.RightOf(forward);
        var rel = Flat(s.Position - _grid.PointOf(id));
        float along = Vector3.Dot(rel, forward);
        float side = Vector3.Dot(rel, right);
        if (along < -2.5f || along > 3f + speed * 1.2f || MathF.Abs(side) > 2.6f) return;
        s.Threatened = true;
        s.Away = side >= 0 ? right : -right;
        s.CarAt = _grid.PointOf(id);
        if (MathF.Abs(along) < 2.3f && MathF.Abs(side) < 1f && speed > 3f)
        {
            s.Hit = true;
            s.HitByTraffic |= _gridCars[id] != null;
        }
    }

    private static void PosePedestrian(Pedestrian p, Vector3 facing = default)
    {
        Vector3 point, dir;
        if (p.Crossing != null && !p.WaitingToCross)
        {
            dir = p.Crossing.Direction;
            point = p.Crossing.From + dir * MathF.Min(p.CrossAlong, p.Crossing.Length);
        }
        else
        {
            (point, dir) = p.Loop!.At(p.Along);
            dir *= p.Heading;
            if (p.WaitingToCross) dir = p.Crossing!.Direction;
        }
        var look = p.Dodging && facing != Vector3.Zero ? facing : dir;
        p.Transform.SetPositionAndRotation(point + p.Dodge, MathUtil.LookRotation(look, Vector3.UnitY));
    }
}
