using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Shooter;

/// <summary>What a shot met first: a fighter's body, or a solid obstacle (a wall, a car, cover).</summary>
public readonly record struct ShotHit(ShooterHealth? Fighter, GameObject? Obstacle, Vector3 Point, float Distance);

/// <summary>
/// Ray casts for shots: against every fighter's standing capsule and every solid box in the scene, so
/// cover and walls stop bullets. Shots are rare (a few a second), so a scan of the scene is cheap enough.
/// </summary>
public static class ShotRay
{
    private static readonly List<BoxCollider> Boxes = new();
    private static readonly List<ShooterHealth> Fighters = new();

    /// <summary>The first hit along the ray from <paramref name="origin"/>, ignoring the shooter itself and
    /// anything nearer than <paramref name="minDistance"/> (what lies between a camera and its walker).</summary>
    public static ShotHit? Cast(World world, Vector3 origin, Vector3 direction, float maxDistance,
        ShooterHealth? shooter, float minDistance = 0f)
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

        Boxes.Clear();
        world.FindAll(Boxes);
        foreach (var box in Boxes)
        {
            if (box.IsTrigger || (shooter != null && IsPartOf(box.Transform, shooter.Transform))) continue;
            if (RayBox(origin, direction, box, out float t) && t >= minDistance && t < bestDistance)
            {
                bestDistance = t;
                best = new ShotHit(null, box.GameObject, origin + direction * t, t);
            }
        }
        Fighters.Clear();
        Boxes.Clear();
        return best;
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Slab test in the box's own frame; its size is scaled with its object.</summary>
    internal static bool RayBox(Vector3 origin, Vector3 direction, BoxCollider box, out float distance)
    {
        distance = 0;
        var tr = box.Transform;
        var inverse = Quaternion.Inverse(tr.Rotation);
        var scale = tr.LossyScale;
        var centre = tr.Position + Vector3.Transform(box.Center * scale, tr.Rotation);
        var half = Vector3.Abs(box.Size * scale) / 2;
        var o = Vector3.Transform(origin - centre, inverse);
        var d = Vector3.Transform(direction, inverse);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (tMax < 0) return false;
        distance = MathF.Max(0, tMin);
        return true;
    }

    /// <summary>Whether the ray passes within <paramref name="radius"/> of the segment; the distance is
    /// taken at the ray's closest approach, pulled back by the radius.</summary>
    internal static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance)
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
