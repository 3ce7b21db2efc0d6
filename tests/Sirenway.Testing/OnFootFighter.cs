using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Shooter;

namespace Sirenway.Testing;

/// <summary>
/// Fights the on-foot finale as a person at the keyboard: looks at the view, picks the enemy in sight nearest
/// the crosshair, turns with the arrow keys for as long as the gap looks, takes the last degrees and the height with a small
/// push of the mouse, and
/// clicks once the crosshair sits on it. Each look is acted on a reaction time later; a turn is looked at
/// again only once it is done. With nobody in sight it turns on to search.
/// </summary>
public sealed class OnFootFighter
{
    private const float OnTarget = 1.2f, CoarseTurn = 8f;
    private readonly IPlayerSeat _seat;
    private readonly double _reaction;
    private double _actFrom, _actUntil, _lookAgainAt;
    private Key? _turnKey;
    private float _pitchLeft, _yawLeft;
    private bool _fire;

    public OnFootFighter(IPlayerSeat seat, double reactionSeconds = 0.25)
    {
        _seat = seat;
        _reaction = reactionSeconds;
    }

    private World World => _seat.World;

    /// <summary>Shots the fighter clicked.</summary>
    public int Clicks { get; private set; }

    public void Fight(ShooterWalker walker, Func<bool> done, double timeoutSeconds = 120)
    {
        _lookAgainAt = World.Time.Now;
        try
        {
            _seat.RunUntil(() =>
            {
                if (done()) return true;
                double now = World.Time.Now;
                if (now >= _lookAgainAt) Look(walker, now);
                Act(walker, now);
                return false;
            }, timeoutSeconds, "the on-foot fight");
        }
        catch (TimeoutException e)
        {
            var enemies = World.Objects.Select(o => o.GetComponent<ShooterEnemy>()).Where(en => en != null).Select(en => en!);
            throw new TimeoutException($"{e.Message}: {Clicks} clicks, walker health {walker.GetComponent<ShooterHealth>()?.Health} " +
                $"yaw {walker.Yaw:0} pitch {walker.Pitch:0.0} at {walker.Transform.Position}, last hit " +
                $"{walker.LastShot?.Obstacle?.Name ?? walker.LastShot?.Fighter?.GameObject.Name}; enemies " +
                string.Join(", ", enemies.Select(en => $"{en.GameObject.Name} {en.Transform.Position} {en.GetComponent<ShooterHealth>()!.Health} " +
                    $"peeking {en.IsPeeking} active {en.IsActiveAndEnabled}")), e);
        }
        finally
        {
            foreach (var k in new[] { Key.Left, Key.Right, Key.MouseLeft }) _seat.SetKey(k, false);
            _seat.Look(null);
        }
    }

    /// <summary>What the view shows now, turned into the next move of the hands.</summary>
    private void Look(ShooterWalker walker, double now)
    {
        var target = InSight(walker);
        float yaw, pitch;
        if (target is (float x, float y))
        {
            yaw = x;
            pitch = y;
        }
        else
        {
            // Nobody in sight: a quarter turn on to search, level again.
            yaw = 45f;
            pitch = -walker.Pitch;
        }
        bool aimed = target != null && MathF.Abs(yaw) < OnTarget && MathF.Abs(pitch) < OnTarget;
        _fire = aimed;
        // The keys swing the view round; the last few degrees are a small push of the mouse.
        bool coarse = MathF.Abs(yaw) > CoarseTurn;
        _turnKey = coarse ? yaw > 0 ? Key.Right : Key.Left : null;
        _yawLeft = aimed || coarse ? 0 : yaw;
        _pitchLeft = aimed ? 0 : pitch;
        _actFrom = now + _reaction;
        float turnSeconds = coarse ? (MathF.Abs(yaw) - CoarseTurn / 2) / walker.KeyTurnSpeed : 0;
        _actUntil = _actFrom + MathF.Max(turnSeconds, aimed ? 0.05f : 0.15f);
        _lookAgainAt = _actUntil;
    }

    private void Act(ShooterWalker walker, double now)
    {
        bool acting = now >= _actFrom && now < _actUntil;
        _seat.SetKey(Key.Left, acting && _turnKey == Key.Left);
        _seat.SetKey(Key.Right, acting && _turnKey == Key.Right);
        bool click = acting && _fire;
        if (click && !World.Input.GetKey(Key.MouseLeft)) Clicks++;
        _seat.SetKey(Key.MouseLeft, click);
        if (acting && (MathF.Abs(_pitchLeft) > 0.05f || MathF.Abs(_yawLeft) > 0.05f))
        {
            float across = Math.Clamp(_yawLeft * _seat.LookGain, -4f, 4f), up = Math.Clamp(_pitchLeft * _seat.LookGain, -4f, 4f);
            _seat.Look(new Vector2(across, up) / walker.AimSensitivity);
            _yawLeft -= across;
            _pitchLeft -= up;
        }
        else _seat.Look(null);
    }

    /// <summary>The enemy standing in view and in the clear nearest the crosshair, as degrees across and up
    /// from it, or null when the view shows none.</summary>
    private (float Yaw, float Pitch)? InSight(ShooterWalker walker)
    {
        var (origin, forward) = walker.CrosshairRay();
        var camera = walker.ViewCamera?.GetComponent<Camera>();
        float halfV = (camera?.FieldOfView ?? 60f) / 2f;
        float halfH = MathF.Atan(MathF.Tan(halfV * MathUtil.Deg2Rad) * UiSystem.CanvasWidth / UiSystem.CanvasHeight) * MathUtil.Rad2Deg;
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
            var hit = ShotRay.Cast(World, origin, along, to.Length() + 1f, walker.GetComponent<ShooterHealth>(), skip, walker.GetComponent<RigidBody>());
            if (hit?.Fighter != body) continue;
            float off = across * across + up * up;
            if (off < bestOff) { bestOff = off; best = (across, up); }
        }
        return best;
    }
}
