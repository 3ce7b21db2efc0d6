using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Chase;

/// <summary>
/// The car a chase mission hunts: it drives a loop of its own through the city, speeds away while its
/// pursuer is close, waits for one left far behind, and reels for a moment after each ram.
/// </summary>
public sealed class ChasedCarDriver : Component
{
    /// <summary>The loop it drives, in order; the last point leads back to the first.</summary>
    public List<Vector3> Route = new();

    public float CruiseSpeed = 12f;
    public float FleeSpeed = 17f;
    public float CornerSpeed = 8f;
    public float WaitSpeed = 4f;
    public float ReelSpeed = 3f;
    public float ReelSeconds = 1.5f;

    /// <summary>Closer than this the car flees; farther than <see cref="LostDistance"/> it waits.</summary>
    public float FleeDistance = 45f;
    public float LostDistance = 110f;

    /// <summary>The car it runs from (the active player vehicle), asked anew every frame.</summary>
    public Func<Transform?>? Pursuer;

    private int _next;
    private float _speed;
    private double _reelingUntil;

    public int NextPoint => _next;
    public float Speed => _speed;
    public bool Reeling => Time.Now < _reelingUntil;

    protected override void OnEnable()
    {
        if (Route.Count == 0) return;
        // Carry on from the nearest point of the loop.
        float best = float.MaxValue;
        for (int i = 0; i < Route.Count; i++)
        {
            float d = Vector3.DistanceSquared(Route[i], Transform.Position);
            if (d < best) { best = d; _next = (i + 1) % Route.Count; }
        }
    }

    protected override void Update()
    {
        if (Route.Count < 2) return;
        float target = TargetSpeed();
        _speed = target == 0 ? 0 : MathUtil.MoveTowards(_speed, target, 8f * Time.DeltaTime);
        float step = _speed * Time.DeltaTime;
        var pos = Transform.Position;
        while (step > 0)
        {
            var goal = Route[_next] with { Y = pos.Y };
            var to = goal - pos;
            float left = to.Length();
            if (left <= step)
            {
                pos = goal;
                step -= left;
                _next = (_next + 1) % Route.Count;
                continue;
            }
            pos += to / left * step;
            step = 0;
        }
        var ahead = (Route[_next] with { Y = pos.Y }) - pos;
        Transform.Position = pos;
        if (ahead.LengthSquared() > 1e-4f)
        {
            var want = MathUtil.LookRotation(ahead, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, Math.Min(1f, 6f * Time.DeltaTime));
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var pursuer = Pursuer?.Invoke();
        if (pursuer != null && collision.Other == pursuer.GameObject) _reelingUntil = Time.Now + ReelSeconds;
    }

    private bool Blocks(Vector3 other)
    {
        var to = (other - Transform.Position) with { Y = 0 };
        var ahead = (Route[_next] - Transform.Position) with { Y = 0 };
        if (ahead.LengthSquared() < 1e-4f || to.LengthSquared() > 12f * 12f) return false;
        ahead = Vector3.Normalize(ahead);
        float along = Vector3.Dot(to, ahead);
        float side = (to - ahead * along).Length();
        return along > 0 && side < 3.5f;
    }

    private float TargetSpeed()
    {
        var pursuer = Pursuer?.Invoke();
        // Never drive into the pursuer's car: a car moved by code would push it through anything.
        if (pursuer != null && Blocks(pursuer.Position)) return 0f;
        if (Reeling) return ReelSpeed;
        if (pursuer == null) return CruiseSpeed;
        float distance = Vector3.Distance(pursuer.Position, Transform.Position);
        if (distance > LostDistance) return WaitSpeed;
        float speed = distance < FleeDistance ? FleeSpeed : CruiseSpeed;
        return NearSharpCorner() ? MathF.Min(speed, CornerSpeed) : speed;
    }

    /// <summary>Whether the next point of the loop is a turn of more than 45 degrees coming up within braking reach.</summary>
    private bool NearSharpCorner()
    {
        var corner = Route[_next];
        var after = Route[(_next + 1) % Route.Count];
        var into = (corner - Transform.Position) with { Y = 0 };
        var outOf = (after - corner) with { Y = 0 };
        if (into.LengthSquared() > 20f * 20f || into.LengthSquared() < 1e-4f || outOf.LengthSquared() < 1e-4f) return false;
        return Vector3.Dot(Vector3.Normalize(into), Vector3.Normalize(outOf)) < 0.7f;
    }
}
