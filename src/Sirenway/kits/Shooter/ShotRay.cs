using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Shooter;

/// <summary>What a shot met first: a fighter's body, or a solid obstacle (a wall, a car, cover).</summary>
public readonly record struct ShotHit(ShooterHealth? Fighter, GameObject? Obstacle, Vector3 Point, float Distance);

/// <summary>
/// Ray casts for shots: against every fighter's standing capsule, and through the physics world against
/// every solid collider, so cover, walls and cars stop bullets.
/// </summary>
public static class ShotRay
{
    private static readonly List<ShooterHealth> Fighters = new();

    /// <summary>The first hit along the ray from <paramref name="origin"/>, ignoring the shooter itself (its
    /// body and its own rigid body) and anything nearer than <paramref name="minDistance"/> (what lies
    /// between a camera and its walker).</summary>
    public static ShotHit? Cast(World world, Vector3 origin, Vector3 direction, float maxDistance,
        ShooterHealth? shooter, float minDistance = 0f, RigidBody? ownBody = null)
    {
        direction = Vector3.Normalize(direction);
        ShotHit? best = null;
        float bestDistance = maxDistance;

        Fighters.Clear();
        world.FindAll(Fighters);
        foreach (var fighter in Fighters)
        {
            if (fighter == shooter || fighter.IsDead) continue;
            if (RayCapsule(origin, direction, fighter.CapsuleBottom, fighter.CapsuleTop, fighter.Radius, out float t)
                && t >= minDistance && t < bestDistance)
            {
                bestDistance = t;
                best = new ShotHit(fighter, null, origin + direction * t, t);
            }
        }

        // Walls, cars and cover: the physics world's solid colliders, from where the shot may first hit.
        var from = origin + direction * minDistance;
        ownBody ??= shooter?.GetComponent<RigidBody>();
        if (world.Physics.Raycast(from, direction, bestDistance - minDistance, out var wall, ownBody)
            && wall.Distance + minDistance < bestDistance)
        {
            float t = wall.Distance + minDistance;
            best = new ShotHit(null, wall.Collider.GameObject, origin + direction * t, t);
        }
        Fighters.Clear();
        return best;
    }

    /// <summary>Whether nothing solid stands between an eye and a body's point; the last
    /// <paramref name="bodyRadius"/> is the body's own.</summary>
    public static bool ClearLine(World world, Vector3 eye, Vector3 point, float bodyRadius, RigidBody? ownBody = null)
    {
        var along = point - eye;
        float reach = along.Length() - bodyRadius;
        return reach < 1e-3f || !world.Physics.Raycast(eye, along, reach, out _, ownBody);
    }

    /// <summary>Whether the ray passes within <paramref name="radius"/> of the segment; the distance is
    /// taken at the ray's closest approach, pulled back by the radius.</summary>
    internal static bool RayCapsule(
        Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = 0;
        var u = direction;
        var v = b - a;
        var w = origin - a;
        float uu = 1f, uv = Vector3.Dot(u, v), vv = Vector3.Dot(v, v), uw = Vector3.Dot(u, w), vw = Vector3.Dot(v, w);
        float denominator = uu * vv - uv * uv;
        float s, t;
        if (denominator < 1e-8f) { s = 0; t = vv > 0 ? vw / vv : 0; }
        else
        {
            s = (uv * vw - vv * uw) / denominator;
            t = (uu * vw - uv * uw) / denominator;
        }
        t = Math.Clamp(t, 0f, 1f);
        s = MathF.Max(0, Vector3.Dot(a + v * t - origin, u));
        var gap = origin + u * s - (a + v * t);
        if (gap.LengthSquared() > radius * radius) return false;
        distance = MathF.Max(0, s - MathF.Sqrt(MathF.Max(0, radius * radius - gap.LengthSquared())));
        return true;
    }
}
