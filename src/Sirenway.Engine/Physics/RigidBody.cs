using System.Numerics;

namespace Sirenway.Engine;

/// <summary>A body the physics world moves. Kinematic bodies are moved by code and push dynamic ones.</summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _kinematic;
    private bool _useGravity = true;
    private bool _neverSleep;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;

    /// <summary>Kilograms; kept above zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;
            Body?.ApplyMass();
        }
    }

    /// <summary>
    /// Linear drag per second of scaled time, as the game sets it (0.01 free rolling, 20 a hard stop).
    /// </summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value >= 0 && float.IsFinite(value) ? value : 0;
            Body?.ApplyDamping();
        }
    }

    /// <summary>Damping of the spin; negative values read as 0.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value >= 0 && float.IsFinite(value) ? value : 0;
            Body?.ApplyDamping();
        }
    }

    /// <summary>A kinematic body is moved only by code; switching to kinematic stops it where it is.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; }
            Body?.ApplyMotionType();
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplyGravity(); }
    }

    /// <summary>Never lets the body fall asleep (the player's car).</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set { _neverSleep = value; Body?.ApplySleep(); }
    }

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>
    /// Centre of mass relative to the object, in its local frame. Set it before the body is activated.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set { _centerOfMass = value; Body?.MarkShapesDirty(); }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>True while the body takes part in the simulation (its object active and the body built).</summary>
    public bool IsSimulated => Body != null;

    /// <summary>At rest and left out of the solver until something wakes it.</summary>
    public bool IsSleeping => Body != null && Body.IsSleeping;

    /// <summary>Changes velocity at once by impulse / mass; at a world point it also spins the body.</summary>
    public void AddImpulse(Vector3 impulse, Vector3? worldPoint = null)
    {
        if (_kinematic) return;
        if (Body != null) Body.ApplyImpulse(impulse, worldPoint);
        else _velocity += impulse / _mass;
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var v = Velocity;
        var w = AngularVelocity;
        return v + Vector3.Cross(w, worldPoint - WorldCenterOfMass);
    }

    /// <summary>Puts a sleeping body back into the solver.</summary>
    public void WakeUp() => Body?.WakeUp();

    /// <summary>The physics world's record of this body while it is simulated.</summary>
    internal PhysicsBody? Body;

    internal Vector3 StoredVelocity { get => _velocity; set => _velocity = value; }
    internal Vector3 StoredAngularVelocity { get => _angularVelocity; set => _angularVelocity = value; }
}
