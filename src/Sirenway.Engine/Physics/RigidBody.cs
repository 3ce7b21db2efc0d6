using System.Numerics;

namespace Sirenway.Engine;

/// <summary>A body the physics world moves. Kinematic bodies are moved by code and push dynamic ones.</summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag per second of scaled time, as the game sets it (0.01 free rolling, 20 a hard stop).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;

    /// <summary>Never lets the body fall asleep (the player's car).</summary>
    public bool NeverSleep { get; set; }

    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Centre of mass relative to the object, in its local frame.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Physics backend data; owned by the physics world.</summary>
    internal object? Handle;
}
