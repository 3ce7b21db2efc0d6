using System.Numerics;

namespace Sirenway.Engine;

/// <summary>
/// A shape for contacts. A trigger reports enter and leave and pushes nothing. Shape settings take effect
/// when the collider is switched on; switch it off and on again to change them.
/// </summary>
public abstract class Collider : Component
{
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

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule standing along the local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

/// <summary>
/// Static triangles (ground, ramps), always static even under a rigid body. Triangles are one-sided:
/// wind each (a, b, c) so that (b - a) x (c - a) points outwards (for a ground: up).
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public int[] Indices { get; set; } = Array.Empty<int>();
}

/// <summary>A contact that began: the other object, where and how hard.</summary>
public sealed class Collision
{
    public required GameObject Other { get; init; }
    public required Collider OtherCollider { get; init; }
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public float RelativeSpeed { get; init; }
}

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
