using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Traffic;

public sealed partial class TrafficSystem
{
    private const float DodgeSpeed = 3.5f;
    private const float DodgeReach = 3f;
    private const float ThreatRange = 12f;

    private void WalkPedestrian(Pedestrian p, float dt)
    {
        if (p.DownSeconds > 0)
        {
            p.DownSeconds -= dt;
            if (p.DownSeconds <= 0) PosePedestrian(p);
            return;
        }
        var state = new ThreatState { System = this, Position = p.Position };
        _grid.Query(p.Position, ThreatRange, ref state, static (int id, ref ThreatState s) => s.System.AssessThreat(id, ref s));
        if (state.Hit)
        {
            p.DownSeconds = 4f;
            p.TimesHit++;
            var lying = MathUtil.LookRotation(state.Away, Vector3.UnitY) * MathUtil.Euler(90, 0, 0);
            p.Transform.SetPositionAndRotation(p.Position with { Y = 0.2f }, lying);
            return;
        }
        p.Dodging = state.Threatened;
        if (p.Dodging)
        {
            var dodge = p.Dodge + state.Away * DodgeSpeed * dt;
            if (dodge.Length() > DodgeReach) dodge = Vector3.Normalize(dodge) * DodgeReach;
            p.Dodge = dodge;
        }
        else
        {
            float len = p.Dodge.Length();
            p.Dodge = len <= dt ? Vector3.Zero : p.Dodge * ((len - dt) / len);
            if (len < 0.5f) p.Along += p.Heading * p.WalkSpeed * dt;
            if (_random.NextSingle() < dt / 40f) p.Heading = -p.Heading;
        }
        PosePedestrian(p, state.Away);
    }

    private struct ThreatState
    {
        public TrafficSystem System;
        public Vector3 Position;
        public bool Threatened;
        public bool Hit;
        public Vector3 Away;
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
        if (MathF.Abs(along) < 2.3f && MathF.Abs(side) < 1f && speed > 3f) s.Hit = true;
    }

    private static void PosePedestrian(Pedestrian p, Vector3 facing = default)
    {
        var (point, dir) = p.Loop!.At(p.Along);
        var look = p.Dodging && facing != Vector3.Zero ? facing : dir * p.Heading;
        p.Transform.SetPositionAndRotation(point + p.Dodge, MathUtil.LookRotation(look, Vector3.UnitY));
    }
}
