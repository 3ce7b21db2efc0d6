using System.Numerics;

namespace Sirenway.Engine;

/// <summary>One number for where everything in the world stands: equal only when every pose is equal to the
/// bit.</summary>
public static class PoseHash
{
    /// <summary>FNV-1a over the world position and rotation of every live, active body of the scene (a rigid body
    /// or a collider), in world order. What only shows (a ghost, the camera) is left out, and so is what outlives
    /// scenes (the music player, the adverts), as a replay starts without it.</summary>
    public static ulong Of(World world)
    {
        ulong h = 14695981039346656037UL;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || !IsBody(o)) continue;
            var t = o.Transform;
            if (OutlivesScenes(t)) continue;
            h = Mix(h, t.Position);
            var q = t.Rotation;
            h = Mix(Mix(Mix(Mix(h, q.X), q.Y), q.Z), q.W);
        }
        return h;
    }

    private static bool IsBody(GameObject o)
    {
        foreach (var c in o.Components)
            if (c is RigidBody or Collider) return true;
        return false;
    }

    private static bool OutlivesScenes(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t.GameObject.Persistent;
    }

    private static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);

    private static ulong Mix(ulong h, float f)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f);
        for (int i = 0; i < 4; i++)
        {
            h ^= (bits >> (8 * i)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }
}
