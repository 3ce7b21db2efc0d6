using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Shooter;

/// <summary>
/// The walker's soft aim: finds the fighter in sight nearest the crosshair, within a few degrees of it, so
/// that the crosshair can drift onto it while the player holds the aim still.
/// </summary>
internal sealed class SoftAim
{
    /// <summary>How often the list of fighters in the scene is taken again.</summary>
    private const double ListSeconds = 0.5;

    private readonly List<ShooterHealth> _fighters = new();
    private double _listedAt = double.NegativeInfinity;

    /// <summary>The yaw and pitch (degrees) that put the crosshair on the chest of the fighter nearest it,
    /// or null when none stands in sight within <paramref name="coneDegrees"/>.</summary>
    public (float Yaw, float Pitch)? Target(World world, ShooterHealth? self, RigidBody? ownBody, Vector3 eye,
        Vector3 origin, Vector3 direction, float coneDegrees, float range)
    {
        if (world.Time.Now - _listedAt >= ListSeconds || _fighters.Exists(f => f.GameObject.IsDestroyed))
        {
            _listedAt = world.Time.Now;
            _fighters.Clear();
            world.FindAll(_fighters);
        }
        float bestCos = MathF.Cos(coneDegrees * MathUtil.Deg2Rad);
        Vector3? best = null;
        foreach (var fighter in _fighters)
        {
            if (fighter == self || fighter.IsDead || !fighter.IsActiveAndEnabled) continue;
            var to = fighter.AimPoint - origin;
            float distance = to.Length();
            if (distance < 1e-3f || distance > range) continue;
            float cos = Vector3.Dot(to / distance, direction);
            if (cos < bestCos || !ShotRay.ClearLine(world, eye, fighter.AimPoint, fighter.Radius, ownBody)) continue;
            bestCos = cos;
            best = to;
        }
        if (best is not Vector3 aim) return null;
        float yaw = MathF.Atan2(aim.X, aim.Z) * MathUtil.Rad2Deg;
        float pitch = MathF.Atan2(aim.Y, new Vector2(aim.X, aim.Z).Length()) * MathUtil.Rad2Deg;
        return (yaw, pitch);
    }
}
