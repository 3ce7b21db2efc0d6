using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Shooter;

namespace Sirenway.Testing;

/// <summary>
/// Fights the on-foot finale as a person at the keyboard: looks at the view, picks the enemy in sight nearest
/// the crosshair, holds an arrow key for as long as the gap looks, leaves the aim alone once the enemy is
/// within the crosshair's pull so that it drifts on, and presses F once the crosshair sits on it. Each look is
/// acted on a reaction time later; a turn is looked at again only once it is done. With nobody in sight it
/// turns on to search.
/// </summary>
public sealed class OnFootFighter
{
    private const float OnTarget = 1.2f;
    private readonly IPlayerSeat _seat;
    private readonly double _reaction;
    private double _actFrom, _actUntil, _lookAgainAt;
    private Key? _turnKey;
    private bool _fire;

    public OnFootFighter(IPlayerSeat seat, double reactionSeconds = 0.25)
    {
        _seat = seat;
        _reaction = reactionSeconds;
    }

    private World World => _seat.World;

    /// <summary>Shots the fighter fired.</summary>
    public int Shots { get; private set; }

    public void Fight(ShooterWalker walker, Func<bool> done, double timeoutSeconds = 120)
    {
        _lookAgainAt = World.Time.Now;
        try
        {
            _seat.RunUntil(() =>
            {
                if (done()) return true;
                if (walker.GetComponent<ShooterHealth>() is { IsDead: true })
                    throw new InvalidOperationException($"the walker fell in the on-foot fight after {Shots} shots");
                double now = World.Time.Now;
                if (now >= _lookAgainAt) Look(walker, now);
                Act(now);
                return false;
            }, timeoutSeconds, "the on-foot fight");
        }
        catch (TimeoutException e)
        {
            var enemies = World.Objects.Select(o => o.GetComponent<ShooterEnemy>()).Where(en => en != null)
                .Select(en => en!);
            throw new TimeoutException(
                $"{e.Message}: {Shots} shots, walker health {walker.GetComponent<ShooterHealth>()?.Health} " +
                $"yaw {walker.Yaw:0} pitch {walker.Pitch:0.0} at {walker.Transform.Position}, last hit " +
                $"{walker.LastShot?.Obstacle?.Name ?? walker.LastShot?.Fighter?.GameObject.Name}; enemies " +
                string.Join(", ", enemies.Select(en =>
                    $"{en.GameObject.Name} {en.Transform.Position} {en.GetComponent<ShooterHealth>()!.Health} " +
                    $"peeking {en.IsPeeking} active {en.IsActiveAndEnabled}")), e);
        }
        finally
        {
            foreach (var k in new[] { Key.Left, Key.Right, Key.F }) _seat.SetKey(k, false);
        }
    }

    /// <summary>What the view shows now, turned into the next move of the hands.</summary>
    private void Look(ShooterWalker walker, double now)
    {
        var target = InSight(walker);
        // Nobody in sight: a quarter turn on to search.
        var (yaw, pitch) = target ?? (45f, 0f);
        bool aimed = target != null && MathF.Abs(yaw) < OnTarget && MathF.Abs(pitch) < OnTarget;
        _fire = aimed;
        // Within the crosshair's pull the hands stay still and let it drift on; farther out a key swings round.
        bool pulled = target != null && MathF.Sqrt(yaw * yaw + pitch * pitch) < walker.SoftAimDegrees * 0.8f;
        bool turn = !aimed && !pulled;
        _turnKey = turn ? yaw > 0 ? Key.Right : Key.Left : null;
        _actFrom = now + _reaction;
        float holdSeconds = turn ? HoldFor(walker, MathF.Abs(yaw) - walker.SoftAimDegrees * 0.4f) : 0;
        _actUntil = _actFrom + MathF.Max(holdSeconds, aimed ? 0.05f : 0.15f);
        _lookAgainAt = _actUntil;
    }

    /// <summary>How long to hold a turn key to swing round the given degrees, as its feel has taught the
    /// player: slow at first, quickening to full speed.</summary>
    private static float HoldFor(ShooterWalker walker, float degrees)
    {
        float ramp = walker.KeyTurnRampSeconds, start = walker.KeyTurnStartSpeed, full = walker.KeyTurnSpeed;
        float inRamp = start * ramp + 0.5f * (full - start) * ramp;
        if (degrees <= 0) return 0;
        if (degrees >= inRamp) return ramp + (degrees - inRamp) / full;
        // Within the ramp: start t + climb t^2 / 2 = degrees.
        float climb = (full - start) / MathF.Max(1e-3f, ramp);
        return (-start + MathF.Sqrt(start * start + 2 * climb * degrees)) / climb;
    }

    private void Act(double now)
    {
        bool acting = now >= _actFrom && now < _actUntil;
        _seat.SetKey(Key.Left, acting && _turnKey == Key.Left);
        _seat.SetKey(Key.Right, acting && _turnKey == Key.Right);
        // F fires, as the fire button's key shows.
        bool press = acting && _fire;
        if (press && !World.Input.GetKey(Key.F)) Shots++;
        _seat.SetKey(Key.F, press);
    }

    /// <summary>The enemy standing in view and in the clear nearest the crosshair, as degrees across and up
    /// from it, or null when the view shows none.</summary>
    private (float Yaw, float Pitch)? InSight(ShooterWalker walker)
    {
        var (origin, forward) = walker.CrosshairRay();
        var camera = walker.ViewCamera?.GetComponent<Camera>();
        float halfV = (camera?.FieldOfView ?? 60f) / 2f;
        float halfH = MathF.Atan(MathF.Tan(halfV * MathUtil.Deg2Rad) * UiSystem.CanvasWidth / UiSystem.CanvasHeight)
            * MathUtil.Rad2Deg;
        var flat = Vector3.Normalize(forward with { Y = 0 });
        var right = new Vector3(flat.Z, 0, -flat.X);
        (float, float)? best = null;
        float bestOff = float.MaxValue;
        foreach (var enemy in World.Objects.Select(o => o.GetComponent<ShooterEnemy>()))
        {
            if (enemy is not { IsActiveAndEnabled: true, IsPeeking: true }) continue;
            var body = enemy.GetComponent<ShooterHealth>()!;
            if (body.IsDead) continue;
            var to = body.AimPoint - origin;
            float across = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, flat)) * MathUtil.Rad2Deg;
            float up = MathF.Atan2(to.Y, (to with { Y = 0 }).Length()) * MathUtil.Rad2Deg - walker.Pitch;
            if (MathF.Abs(across) > halfH || MathF.Abs(up) > halfV) continue;
            // Hidden behind something solid: the view shows the wall, not the enemy.
            var along = Vector3.Normalize(to);
            float skip = MathF.Max(0, Vector3.Dot(walker.Eye - origin, along));
            var hit = ShotRay.Cast(World, origin, along, to.Length() + 1f, walker.GetComponent<ShooterHealth>(), skip,
                walker.GetComponent<RigidBody>());
            if (hit?.Fighter != body) continue;
            float off = across * across + up * up;
            if (off < bestOff) { bestOff = off; best = (across, up); }
        }
        return best;
    }
}
