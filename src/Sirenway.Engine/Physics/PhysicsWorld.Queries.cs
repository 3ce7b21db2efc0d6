using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sirenway.Engine;

public sealed partial class PhysicsWorld
{
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre _rayPre;
    private Jitter2.Dynamics.RigidBody? _rayIgnore;
    private bool _rayStaticsOnly;

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && (_rayIgnore == null || s.RigidBody != _rayIgnore)
        && (!_rayStaticsOnly || s.RigidBody?.Tag is PhysicsBody { StaticCollider: not null });

    /// <summary>The nearest collider that never moves (a building, a wall) along a ray; bodies are passed
    /// through.</summary>
    public bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        _rayStaticsOnly = true;
        try { return Raycast(origin, direction, maxDistance, out hit); }
        finally { _rayStaticsOnly = false; }
    }

    /// <summary>Something that never moves stands on the straight line between two points.</summary>
    public bool StaticBetween(Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        return length > 1e-3f && RaycastStatic(from, along / length, length, out _);
    }

    /// <summary>
    /// The nearest solid collider along a ray (trigger volumes are not hit). A ray starting inside a shape
    /// hits it at distance 0 with a zero normal.
    /// </summary>
    public bool Raycast(
        Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignoreBody = null)
    {
        hit = default;
        Flush();
        float len = direction.Length();
        if (len < 1e-6f || !(maxDistance > 0) || !float.IsFinite(len)) return false;
        var dir = direction / len;
        _rayIgnore = ignoreBody?.Body?.Body;
        var jo = JVector.UnsafeFrom(in origin);
        var jd = JVector.UnsafeFrom(in dir);
        bool found = _jitter.DynamicTree.RayCast(
            jo, jd, maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody pb) return false;
        if (!pb.ShapeOwners.TryGetValue(shape, out var collider)) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal.UnsafeAs<Vector3>(), lambda);
        return true;
    }

    /// <summary>Adds every solid collider touching the sphere to <paramref name="results"/> (each once).</summary>
    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results)
    {
        Flush();
        if (!(radius > 0)) return;
        var sphere = new SphereShape(radius);
        var jc = JVector.UnsafeFrom(in centre);
        var box = new JBoundingBox(jc - new JVector(radius), jc + new JVector(radius));
        _proxies.Clear();
        _jitter.DynamicTree.Query(_proxies, box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _proxies)
        {
            if (proxy is not RigidBodyShape s || s.RigidBody?.Tag is not PhysicsBody pb) continue;
            // The list is not cleared on entry, so a collider the caller already had in it is
            // skipped too.
            if (!pb.ShapeOwners.TryGetValue(s, out var collider) || results.Contains(collider)) continue;
            var bpos = pb.Body.Position;
            var brot = pb.Body.Orientation;
            // The box is only a coarse pass: for radius 2 it lets through a small shape at offset
            // (1.9, 1.9, 0), about 2.69 away, which this exact test drops.
            if (NarrowPhase.Overlap(sphere, s, identity, brot, jc, bpos)) results.Add(collider);
        }
    }
}
