/*
 * Turns the solver's shape-level contact callbacks into one collision report per body pair. The
 * begin and end callbacks keep a count of touching shape pairs under a key made from both body
 * ids, and the touch that raises the count from zero queues an event. Step drains the queue after
 * the solver has run and the poses are written back, so component handlers run outside the
 * solver's callbacks. Each event is then reported to both bodies in turn.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Sirenway.Engine;

/// <summary>How a body moved: linear and angular velocity.</summary>
internal readonly record struct Motion(Vector3 Velocity, Vector3 AngularVelocity);

public sealed partial class PhysicsWorld
{
    private readonly Action<PhysicsBody, Arbiter> _beginCollide;
    private readonly Action<PhysicsBody, Arbiter> _endCollide;

    /// <summary>
    /// Touching shape pairs per body pair: the solver reports each shape pair, the game one body pair.
    /// </summary>
    private readonly Dictionary<long, int> _pairContacts = new();
    private readonly List<CollisionEvent> _collisionEvents = new();

    /// <summary>A pair's first touch, with how each body moved as it began, before the solver pushed them
    /// apart.</summary>
    private readonly record struct CollisionEvent(PhysicsBody A, PhysicsBody B, Arbiter Arbiter, Motion AMoved,
        Motion BMoved);
    private readonly List<long> _keyScratch = new();

    /// <summary>
    /// The smaller id goes into the high half, so argument order does not matter: ids 3 and 7 give
    /// 3 * 2^32 + 7 either way. The uint cast keeps the low id from sign-extending over the high
    /// half.
    /// </summary>
    private static long PairKey(PhysicsBody a, PhysicsBody b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Both bodies of a pair raise the event; the pair is counted once, by its first moving body.</summary>
    private static bool Counts(PhysicsBody raisedBy, Arbiter arbiter, out PhysicsBody a, out PhysicsBody b)
    {
        a = (PhysicsBody)arbiter.Body1.Tag!;
        b = (PhysicsBody)arbiter.Body2.Tag!;
        var first = a.Component != null ? a : b;
        return raisedBy == first && a != b;
    }

    private void OnBeginCollide(PhysicsBody raisedBy, Arbiter arbiter)
    {
        if (!Counts(raisedBy, arbiter, out var a, out var b)) return;
        long key = PairKey(a, b);
        _pairContacts.TryGetValue(key, out int n);
        _pairContacts[key] = n + 1;
        // A missing key leaves n at 0, so only the first touching shape pair queues an event; a
        // second finds n at 1 and just raises the count. The pair can queue again once
        // OnEndCollide or ForgetContacts has removed its key.
        if (n == 0)
        {
            _collisionEvents.Add(new CollisionEvent(a, b, arbiter,
                new Motion(a.Velocity, a.AngularVelocity), new Motion(b.Velocity, b.AngularVelocity)));
        }
    }

    private void OnEndCollide(PhysicsBody raisedBy, Arbiter arbiter)
    {
        if (!Counts(raisedBy, arbiter, out var a, out var b)) return;
        long key = PairKey(a, b);
        // ForgetContacts may already have dropped the key, and a late end must not bring it back.
        if (!_pairContacts.TryGetValue(key, out int n)) return;
        if (n <= 1) _pairContacts.Remove(key);
        else _pairContacts[key] = n - 1;
    }

    /// <summary>The solver does not report the end of contacts of a removed body: forget them here.</summary>
    private void ForgetContacts(PhysicsBody pb)
    {
        _keyScratch.Clear();
        // The id can sit in either half of a key. Matches are gathered first so the dictionary is
        // not altered while its keys are enumerated.
        foreach (var key in _pairContacts.Keys)
            if ((int)(key >> 32) == pb.Id || (int)(key & 0xffffffff) == pb.Id) _keyScratch.Add(key);
        foreach (var key in _keyScratch) _pairContacts.Remove(key);
    }

    private void DispatchCollisions()
    {
        for (int i = 0; i < _collisionEvents.Count; i++)
        {
            var (a, b, arbiter, aMoved, bMoved) = _collisionEvents[i];
            if (a.Removed || b.Removed) continue;
            ContactPoint(a, arbiter, out var point, out var normal);
            Report(a, b, point, normal, bMoved, aMoved);
            // Handlers run by the first report can remove either body, so both are checked again
            // before the second.
            if (a.Removed || b.Removed) continue;
            Report(b, a, point, -normal, aMoved, bMoved);
        }
        _collisionEvents.Clear();
    }

    /// <summary>The first contact of the pair, with the normal pointing towards <paramref name="a"/>.</summary>
    private void ContactPoint(PhysicsBody a, Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        var b1 = (PhysicsBody)arbiter.Body1.Tag!;
        var b2 = (PhysicsBody)arbiter.Body2.Tag!;
        point = (a.Body.Position.UnsafeAs<Vector3>() + (a == b1 ? b2 : b1).Body.Position.UnsafeAs<Vector3>()) * 0.5f;
        normal = Vector3.Zero;
        // A touch can end before it is dispatched; the arbiter's contact data is then left unread,
        // and the result is the midpoint between the bodies with a zero normal.
        if (!_pairContacts.ContainsKey(PairKey(b1, b2))) return;
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactData.MaskContact0) == 0) return;
        var c = data.Contact0;
        // The offset is relative to the arbiter's first body, so b1 is the base even when a is the
        // second.
        point = b1.Body.Position.UnsafeAs<Vector3>() + c.RelativePosition1.UnsafeAs<Vector3>();
        normal = c.Normal.UnsafeAs<Vector3>();
        var towardsA = a.Body.Position.UnsafeAs<Vector3>() - point;
        if (Vector3.Dot(normal, towardsA) < 0) normal = -normal;
        // Normalizing a zero vector would give NaN.
        if (normal != Vector3.Zero) normal = Vector3.Normalize(normal);
    }

    /// <summary>
    /// Both motions date from the start of the touch, so 10 m/s meeting -5 on one axis gives a
    /// RelativeSpeed of 15, even if the solver has since stopped both bodies.
    /// </summary>
    private static void Report(PhysicsBody self, PhysicsBody other, Vector3 point, Vector3 normal, Motion otherMoved,
        Motion selfMoved)
    {
        var otherCollider = other.PrimaryCollider;
        if (otherCollider == null) return;
        var collision = new Collision
        {
            Other = other.GameObject,
            OtherCollider = otherCollider,
            Point = point,
            Normal = normal,
            RelativeSpeed = (otherMoved.Velocity - selfMoved.Velocity).Length(),
            OtherVelocity = otherMoved.Velocity,
            OtherAngularVelocity = otherMoved.AngularVelocity,
        };
        var comps = self.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled) c.CallCollisionEnter(collision);
        }
    }
}
