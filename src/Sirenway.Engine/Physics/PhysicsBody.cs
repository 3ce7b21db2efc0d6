using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Sirenway.Engine;

/// <summary>
/// One simulated body: a game rigid body with the colliders that move with it, or a single static collider.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, JBody body, int id, RigidBody? component, Collider? staticCollider)
    {
        World = world;
        Body = body;
        Id = id;
        Component = component;
        StaticCollider = staticCollider;
        body.Tag = this;
        _defaultSleepThreshold = body.DeactivationThreshold;
    }

    public PhysicsWorld World { get; }
    public JBody Body { get; }

    /// <summary>A number in creation order: pair keys and ordering never depend on object hashes.</summary>
    public int Id { get; }

    public RigidBody? Component { get; }
    public Collider? StaticCollider { get; }
    public List<Collider> Colliders { get; } = new();
    public Dictionary<RigidBodyShape, Collider> ShapeOwners { get; } = new(ReferenceEqualityComparer.Instance);
    public int SyncedVersion = int.MinValue;
    public Vector3 SyncedScale;
    public bool ShapesDirty;
    public bool Removed;

    /// <summary>World pose of the transform before and after the last step, for drawing between steps.</summary>
    public Vector3 PreviousPosition, CurrentPosition;
    public Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;

    /// <summary>
    /// The transform's version when the last step ended; any other version means code moved it since.
    /// </summary>
    public int PoseVersion = int.MinValue;

    /// <summary>
    /// The object that callbacks and collision reports name: the body's object or the static collider's.
    /// </summary>
    public GameObject GameObject => Component?.GameObject ?? StaticCollider!.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>The first solid collider: what volumes report as "the other collider" of this body.</summary>
    public Collider? PrimaryCollider => Colliders.Count > 0 ? Colliders[0] : StaticCollider;

    public bool IsSleeping => !Body.IsActive;

    public Vector3 Velocity => Body.Velocity.UnsafeAs<Vector3>();
    public Vector3 AngularVelocity => Body.AngularVelocity.UnsafeAs<Vector3>();

    public void SetVelocity(Vector3 v)
    {
        if (Body.MotionType == MotionType.Static) return;
        Body.Velocity = JVector.UnsafeFrom(in v);
        if (v != Vector3.Zero) Body.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (Body.MotionType == MotionType.Static) return;
        Body.AngularVelocity = JVector.UnsafeFrom(in w);
        if (w != Vector3.Zero) Body.SetActivationState(true);
    }

    public void ApplyImpulse(Vector3 impulse, Vector3? worldPoint)
    {
        if (Body.MotionType != MotionType.Dynamic) return;
        var j = JVector.UnsafeFrom(in impulse);
        if (worldPoint is Vector3 p)
        {
            var jp = JVector.UnsafeFrom(in p);
            Body.ApplyImpulse(j, jp, true);
        }
        else Body.ApplyImpulse(j, true);
    }

    public void WakeUp()
    {
        if (Body.MotionType != MotionType.Static) Body.SetActivationState(true);
    }

    public void MarkShapesDirty()
    {
        if (ShapesDirty) return;
        ShapesDirty = true;
        World.QueueRebuild(this);
    }

    /// <summary>Inertia follows the solid shapes (a unit tensor without any), scaled to the body's mass.</summary>
    public void ApplyMass()
    {
        if (Component != null) Body.SetMassInertia(Component.Mass);
    }

    /// <summary>
    /// Drag per second maps onto the solver's per-step damping at the fixed 60 Hz (v *= 1 - drag * dt).
    /// </summary>
    public void ApplyDamping()
    {
        if (Component == null) return;
        float dt = GameTime.FixedDeltaTime;
        Body.Damping = (Math.Clamp(Component.Drag * dt, 0f, 1f), Math.Clamp(Component.AngularDrag * dt, 0f, 1f));
        if (Component.Drag > 0) Body.SetActivationState(true);
    }

    public void ApplyMotionType()
    {
        if (Component == null) return;
        var wanted = Component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted) Body.MotionType = wanted;
        if (Component.IsKinematic)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        Body.SetActivationState(true);
    }

    public void ApplyGravity()
    {
        if (Component != null) Body.AffectedByGravity = Component.UseGravity;
    }

    public void ApplySleep()
    {
        if (Component == null) return;
        // A threshold of zero is never undercut, so the island never falls asleep.
        Body.DeactivationThreshold = Component.NeverSleep ? (0f, 0f) : _defaultSleepThreshold;
        if (Component.NeverSleep) Body.SetActivationState(true);
    }

    private readonly (float, float) _defaultSleepThreshold;
}
