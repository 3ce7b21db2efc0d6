using System.Numerics;

namespace Sirenway.Engine;

/// <summary>
/// A shape for contacts. A trigger reports enter and leave and pushes nothing. Shape settings take effect
/// when the collider is switched on; switch it off and on again to change them.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports enter and leave instead of pushing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object, in its local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body this collider moves with: on its object or an ancestor's.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<RigidBody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>The static or moving body this collider's shape is part of, while it is simulated.</summary>
    internal PhysicsBody? Owner;

    /// <summary>The trigger volume record, while this trigger is simulated.</summary>
    internal TriggerVolume? Volume;
}

/// <summary>A box about the centre.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A sphere about the centre.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Before scaling by the object's largest scale axis.</summary>
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule standing along the local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Of the shaft and round ends, before scaling by the larger of the object's X and Z scales.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>End to end, round ends included, before the object's scale.</summary>
    public float Height { get; set; } = 2f;
}

/// <summary>
/// Static triangles (ground, ramps), always static even under a rigid body. Triangles are one-sided:
/// wind each (a, b, c) so that (b - a) x (c - a) points outwards (for a ground: up).
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Corners in the object's local frame.</summary>
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>Three per triangle, into the vertices.</summary>
    public int[] Indices { get; set; } = Array.Empty<int>();
}

/// <summary>A contact that began: the other object, where and how hard.</summary>
public sealed class Collision
{
    /// <summary>The object hit.</summary>
    public required GameObject Other { get; init; }
    /// <summary>Its collider that touched.</summary>
    public required Collider OtherCollider { get; init; }
    /// <summary>Where they touched, in the world.</summary>
    public Vector3 Point { get; init; }
    /// <summary>The contact normal, pointing away from the other body.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>Closing speed along the normal in metres per second: how hard it hit.</summary>
    public float RelativeSpeed { get; init; }
    /// <summary>The other body's velocity as the contact began, before the bodies pushed each other apart.</summary>
    public Vector3 OtherVelocity { get; init; }
    /// <summary>The other body's angular velocity (radians a second) as the contact began.</summary>
    public Vector3 OtherAngularVelocity { get; init; }
}

/// <summary>Where a ray met a collider.</summary>
/// <param name="Collider">The collider hit first along the ray.</param>
/// <param name="Point">The world point of the hit.</param>
/// <param name="Normal">The surface normal there, facing the ray's origin.</param>
/// <param name="Distance">Metres from the ray's origin.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
