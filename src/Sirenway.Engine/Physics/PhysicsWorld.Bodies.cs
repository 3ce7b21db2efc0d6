/*
 * Mirrors the game's colliders and rigid bodies as Jitter bodies and keeps both sides' poses in
 * agreement. Activated components wait in queues that BuildPendingWithin drains in order: a
 * collider becomes a trigger volume, a static body or part of a moving body, then waiting bodies
 * are created, then bodies with changed shapes are rebuilt. SyncTransformsToBodies carries poses
 * moved by code into the simulation, and SyncBodiesToTransforms carries results back; the version
 * stored in SyncedVersion tells them which side changed. Detach undoes a body and queues its still
 * active colliders again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sirenway.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Filled and read within a single BuildShapes call, and reused to spare an allocation per
    /// rebuild; its contents mean nothing between calls.
    /// </summary>
    private readonly List<Collider> _colliderScratch = new();

    /// <summary>
    /// Builds what activated since the last step: volumes, static colliders, bodies, then changed shapes.
    /// </summary>
    private void Flush() => BuildPendingWithin(double.PositiveInfinity);

    /// <summary>
    /// Builds what activated, in the order a step would, until the milliseconds are spent; true once nothing
    /// waits. A loading scene makes its bodies this way, a few frames before its first step.
    /// </summary>
    public bool BuildPendingWithin(double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // An infinite budget is never spent, which is how Flush empties the queues in one call.
        bool Spent() => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs;
        if (_pendingColliders.Count > 0)
        {
            int i = 0;
            for (; i < _pendingColliders.Count; i++)
            {
                // The clock is read at i = 63, 127 and so on, so even a budget of zero gets
                // through 63 entries and repeated calls make progress. The break comes before
                // entry i is handled, so it stays queued.
                if ((i & 63) == 63 && Spent()) break;
                var col = _pendingColliders[i];
                // Entries can be out of date by now: destroyed, switched off, or already built
                // through their body. An owner or volume marks a collider as built, which also
                // makes duplicate entries harmless.
                if (col.GameObject.IsDestroyed || !col.IsActiveAndEnabled || col.Owner != null || col.Volume != null)
                    continue;
                if (col.IsTrigger) { CreateVolume(col); continue; }
                // A body that already exists is only marked, so ten new colliders on it cost one
                // rebuild. A body not yet created is queued once, and CreateBody gathers its
                // colliders itself.
                var rb = SolidBodyFor(col);
                if (rb == null) CreateStatic(col);
                else if (rb.Body != null) rb.Body.MarkShapesDirty();
                else if (!_pendingBodies.Contains(rb)) _pendingBodies.Add(rb);
            }
            // Only the handled front of the queue goes. While colliders remain, bodies are held
            // back, which keeps the build order the same however many calls it takes.
            _pendingColliders.RemoveRange(0, i);
            if (_pendingColliders.Count > 0) return false;
        }
        if (_pendingBodies.Count > 0)
        {
            int i = 0;
            for (; i < _pendingBodies.Count; i++)
            {
                // Checked every 16 bodies rather than every 64 colliders, since creating a body
                // also builds its shapes.
                if ((i & 15) == 15 && Spent()) break;
                var rb = _pendingBodies[i];
                if (!rb.GameObject.IsDestroyed && rb.IsActiveAndEnabled && rb.Body == null) CreateBody(rb);
            }
            _pendingBodies.RemoveRange(0, i);
            if (_pendingBodies.Count > 0) return false;
        }
        if (_pendingRebuilds.Count > 0)
        {
            // Rebuilds ignore the budget. ShapesDirty is cleared by BuildShapes, so a body queued
            // earlier but rebuilt since is skipped here, as is a detached one.
            for (int i = 0; i < _pendingRebuilds.Count; i++)
            {
                var pb = _pendingRebuilds[i];
                if (!pb.Removed && pb.ShapesDirty) BuildShapes(pb);
            }
            _pendingRebuilds.Clear();
        }
        return true;
    }

    internal void QueueRebuild(PhysicsBody body) => _pendingRebuilds.Add(body);

    /// <summary>The active body a solid collider moves with, or null when it is static.</summary>
    private static RigidBody? SolidBodyFor(Collider col)
    {
        if (col is MeshCollider) return null;
        var rb = col.AttachedBody;
        // The search stops at the nearest body up the hierarchy: if that one is inactive the
        // collider becomes static, even when an active body sits higher up.
        return rb != null && rb.IsActiveAndEnabled ? rb : null;
    }

    private PhysicsBody NewBody(RigidBody? component, Collider? staticCollider)
    {
        var jb = _jitter.CreateRigidBody();
        var pb = new PhysicsBody(this, jb, _nextId++, component, staticCollider);
        _bodies.Add(pb);
        return pb;
    }

    private void CreateBody(RigidBody rb)
    {
        var pb = NewBody(rb, null);
        // Set at once so that later colliders and queue entries find this body instead of creating
        // a second one.
        rb.Body = pb;
        rb.Transform.Body = pb;
        _movingBodies.Add(pb);
        var jb = pb.Body;
        SetBodyPose(pb);
        BuildShapes(pb);
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        pb.ApplyDamping();
        pb.ApplyGravity();
        pb.ApplySleep();
        if (!rb.IsKinematic)
        {
            var v = rb.StoredVelocity;
            var w = rb.StoredAngularVelocity;
            jb.Velocity = JVector.UnsafeFrom(in v);
            jb.AngularVelocity = JVector.UnsafeFrom(in w);
        }
        // The lambdas capture pb, so the shared handlers know which body's side of the contact is
        // being reported.
        jb.BeginCollide += a => _beginCollide(pb, a);
        jb.EndCollide += a => _endCollide(pb, a);
        // Marks the present transform as already known; otherwise the next sync would take it for
        // a move by code.
        pb.SyncedVersion = pb.Transform.Version;
        SnapPose(pb, pb.Transform);
    }

    /// <summary>Gathers the solid colliders that move with the body and rebuilds its shapes and mass.</summary>
    private void BuildShapes(PhysicsBody pb)
    {
        // Needs a moving body: a static one has no component.
        var rb = pb.Component!;
        var jb = pb.Body;
        // Clears only links that still point here, because a collider may have been taken over by
        // another body.
        foreach (var old in pb.Colliders)
            if (old.Owner == pb) old.Owner = null;
        pb.Colliders.Clear();
        pb.ShapeOwners.Clear();
        // Preserve leaves mass and inertia alone while shapes change; ApplyMass sets them once
        // after the last shape is in.
        if (jb.Shapes.Count > 0) jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch, includeInactive: false);
        var bodyRot = rb.Transform.Rotation;
        var invRot = Quaternion.Conjugate(bodyRot);
        var com = rb.WorldCenterOfMass;
        foreach (var col in _colliderScratch)
        {
            // Comparing the attached body leaves out colliders that belong to another rigid body
            // nested lower in the hierarchy.
            if (col.IsTrigger || col is MeshCollider || !col.IsActiveAndEnabled || col.AttachedBody != rb) continue;
            var t = col.Transform;
            var scale = t.LossyScale;
            // Shapes are placed relative to the centre of mass, in the body's own frame. Unrotated
            // at (5, 0, 0) with scale 2, a centre of (0, 1, 0) lies at (5, 2, 0) in the world;
            // with the centre of mass at (5, 0.5, 0) the shape's offset is (0, 1.5, 0).
            var worldCentre = t.Position + Vector3.Transform(col.Center * scale, t.Rotation);
            var relPos = Vector3.Transform(worldCentre - com, invRot);
            var relRot = Quaternion.Normalize(invRot * t.Rotation);
            var shape = Placed(ConvexShape(col, scale), relPos, relRot);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            pb.ShapeOwners[shape] = col;
            pb.Colliders.Add(col);
            col.Owner = pb;
        }
        // Has to follow the loop, as the inertia is computed from the shapes just added.
        pb.ApplyMass();
        pb.ShapesDirty = false;
        // The body sits at the centre of mass the shapes were placed around.
        SetBodyPose(pb);
        pb.SyncedVersion = rb.Transform.Version;
    }

    private void CreateStatic(Collider col)
    {
        var pb = NewBody(null, col);
        col.Owner = pb;
        pb.Body.MotionType = MotionType.Static;
        SetBodyPose(pb);
        var scale = col.Transform.LossyScale;
        if (col is MeshCollider mesh) AddMeshShapes(pb, mesh, scale);
        else
        {
            // The body sits at the transform's position, so the centre goes into the shape as an
            // offset, scaled but not rotated: the body's orientation turns it.
            var shape = Placed(ConvexShape(col, scale), col.Center * scale, Quaternion.Identity);
            pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            pb.ShapeOwners[shape] = col;
        }
        pb.SyncedVersion = col.Transform.Version;
        // Remembered because the scale is baked into the shapes; SyncTransformsToBodies compares
        // it to decide between moving and rebuilding.
        pb.SyncedScale = scale;
    }

    private static void AddMeshShapes(PhysicsBody pb, MeshCollider mesh, Vector3 scale)
    {
        if (mesh.Indices.Length % 3 != 0)
            throw new ArgumentException(
                $"mesh collider on '{mesh.GameObject.Name}' has {mesh.Indices.Length} indices, not a multiple of 3");
        // An empty mesh keeps its body, just without shapes.
        if (mesh.Indices.Length == 0) return;
        var vertices = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // The centre is added before scaling, matching the other colliders: vertex (1, 0, 0)
            // with centre (0, 1, 0) at scale 2 gives (2, 2, 0).
            var v = (mesh.Vertices[i] + mesh.Center) * scale;
            vertices[i] = JVector.UnsafeFrom(in v);
        }
        var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles))
        {
            pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            pb.ShapeOwners[shape] = mesh;
        }
    }

    /// <summary>The collider's convex shape at the object's scale, centred on its own origin.</summary>
    private static RigidBodyShape ConvexShape(Collider col, Vector3 scale)
    {
        // A mirrored object has negative scale, but a shape's dimensions must be positive.
        var s = Vector3.Abs(scale);
        switch (col)
        {
            case BoxCollider box:
                // The floor keeps flat boxes valid: size (4, 0, 4) becomes (4, 0.001, 4).
                var size = Vector3.Max(Vector3.Abs(box.Size) * s, new Vector3(1e-3f));
                return new BoxShape(size.X, size.Y, size.Z);
            case SphereCollider sphere:
                return new SphereShape(MathF.Max(1e-3f, sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
            case CapsuleCollider capsule:
                float r = MathF.Max(1e-3f, capsule.Radius * MathF.Max(s.X, s.Z));
                // Jitter's capsule length is the shaft alone, so both round ends come off: height
                // 2 and radius 0.5 leave 1. Height 0.8 would give -0.2 and is held at 0, which
                // leaves a ball.
                return new CapsuleShape(r, MathF.Max(0f, capsule.Height * s.Y - 2f * r));
            default:
                throw new NotSupportedException($"collider type {col.GetType().Name} has no convex shape");
        }
    }

    private static RigidBodyShape Placed(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        // Skips the wrapper when it would change nothing, as for a static box with no centre
        // offset.
        if (offset == Vector3.Zero && rotation == Quaternion.Identity) return shape;
        var q = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        return new TransformedShape(shape, JVector.UnsafeFrom(in offset), JMatrix.CreateFromQuaternion(q));
    }

    /// <summary>Puts the body where its transform is: moving bodies at their centre of mass.</summary>
    private static void SetBodyPose(PhysicsBody pb)
    {
        var t = pb.Transform;
        var rot = t.Rotation;
        // Jitter turns a body about its position, so a moving one must sit at its centre of mass;
        // the shape offsets from BuildShapes rely on this.
        var pos = pb.Component != null ? pb.Component.WorldCenterOfMass : t.Position;
        pb.Body.Position = JVector.UnsafeFrom(in pos);
        pb.Body.Orientation = new JQuaternion(rot.X, rot.Y, rot.Z, rot.W);
    }

    private void RemoveCollider(Collider col)
    {
        _pendingColliders.Remove(col);
        if (col.Volume != null) RemoveVolume(col.Volume);
        var owner = col.Owner;
        if (owner == null) return;
        col.Owner = null;
        // A static body exists for its one collider and goes with it. A moving body stays and
        // drops the shape when the rebuild queue is next drained.
        if (owner.StaticCollider == col) Detach(owner);
        else if (!owner.Removed) owner.MarkShapesDirty();
    }

    /// <summary>
    /// Takes a body out of the simulation: no leave or end reports follow, memberships are forgotten.
    /// </summary>
    private void Detach(PhysicsBody pb)
    {
        // Makes a second call harmless; the flag also tells queued rebuilds to pass this body by.
        if (pb.Removed) return;
        pb.Removed = true;
        _bodies.Remove(pb);
        if (pb.Component != null) _movingBodies.Remove(pb);
        ForgetInVolumes(pb);
        ForgetContacts(pb);
        _jitter.Remove(pb.Body);
        foreach (var col in pb.Colliders)
        {
            if (col.Owner == pb) col.Owner = null;
            // A collider left active under a switched-off body becomes static at the next step.
            if (col.IsActiveAndEnabled && !_pendingColliders.Contains(col)) _pendingColliders.Add(col);
        }
        if (pb.StaticCollider != null && pb.StaticCollider.Owner == pb) pb.StaticCollider.Owner = null;
        if (pb.Component != null)
        {
            // With the link cleared, the component can be given a new body when it is queued
            // again.
            pb.Component.Body = null;
            if (pb.Transform.Body == pb) pb.Transform.Body = null;
            // Activated again, the body starts at rest.
            pb.Component.StoredVelocity = Vector3.Zero;
            pb.Component.StoredAngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Moves bodies whose transforms code changed since the last step (teleports, kinematic moves).</summary>
    private void SyncTransformsToBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var t = pb.Transform;
            // Equal versions mean the transform has not changed since it was last matched to the
            // body.
            if (t.Version == pb.SyncedVersion) continue;
            if (pb.Component == null && t.LossyScale != pb.SyncedScale)
            {
                // A static collider scaled by code is rebuilt at its new size.
                var col = pb.StaticCollider!;
                Detach(pb);
                _pendingColliders.Remove(col);
                CreateStatic(col);
                // Detach took this entry out of the list and CreateStatic appended the new one, so
                // the next body now has index i. Without stepping back it would be missed.
                i--;
                continue;
            }
            SetBodyPose(pb);
            pb.SyncedVersion = t.Version;
            pb.WakeUp();
        }
    }

    /// <summary>Writes the simulated poses back to the transforms of awake moving bodies.</summary>
    private void SyncBodiesToTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var rb = pb.Component;
            if (rb == null || !pb.Body.IsActive) continue;
            // A kinematic body at rest is where its transform put it: writing it back would only add rounding.
            if (rb.IsKinematic && pb.Body.Velocity == JVector.Zero && pb.Body.AngularVelocity == JVector.Zero) continue;
            var q = pb.Body.Orientation;
            var rot = new Quaternion(q.X, q.Y, q.Z, q.W);
            // Reverses SetBodyPose, from centre of mass to the object's origin: a body at (3, 1.5,
            // 0), unrotated, with centre of mass (0, 0.5, 0) puts the transform at (3, 1, 0).
            var pos = pb.Body.Position.UnsafeAs<Vector3>() - Vector3.Transform(rb.CenterOfMass, rot);
            var t = rb.Transform;
            t.Position = pos;
            t.Rotation = rot;
            // The writes above change the transform's version; recording it stops the next sync
            // from treating the simulation's own result as a teleport and waking the body.
            pb.SyncedVersion = t.Version;
        }
    }
}
