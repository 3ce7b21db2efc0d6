using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

// Walls and hard hits: the car bounces a little off a wall it hits, slides along one it scrapes instead of
// sticking to it, and reports every hard hit once, with a crash sound, for the camera to shake.
public sealed partial class CarController
{
    /// <summary>
    /// Speed into whatever the car hits, in m/s, from which the hit counts as a crash (about 15 km/h).
    /// </summary>
    public const float HardHitSpeed = 4f;

    /// <summary>The most the car bounces back off a wall, in m/s.</summary>
    private const float MostBounce = 3f;

    /// <summary>Contacts closer together than this in game time are the same crash (a bounce, a scrape).</summary>
    private const double SameCrashSeconds = 0.3;

    /// <summary>How quickly the nose is turned along a wall it scrapes, per second of misalignment.</summary>
    private const float AlongWallTurnRate = 5f;

    /// <summary>How long a touch of a wall still counts after the body last pressed it.</summary>
    private const float WallHoldSeconds = 0.25f;

    private readonly BodyContact[] _contacts = new BodyContact[8];
    private Vector3 _wallNormal;
    private float _wallHeldSeconds;

    /// <summary>Hard hits so far: walls, rams and hurdles alike.</summary>
    public int HardHits { get; private set; }

    /// <summary>Game time of the last hard hit.</summary>
    public double LastHardHitAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Speed into the solid at the last hard hit, in m/s.</summary>
    public float LastHardHitSpeed { get; private set; }

    /// <summary>True while the body pressed against a wall or building in the last step.</summary>
    public bool TouchingWall { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Walls bounce the car back; a car or a block that moves takes the hit itself.
        bool moving = collision.OtherCollider.AttachedBody is { IsKinematic: false };
        var normal = collision.Normal with { Y = 0 };
        bool wall = !moving && MathF.Abs(collision.Normal.Y) < 0.5f && normal.LengthSquared() > 0.25f;
        float into = wall ? -Vector3.Dot(_lastVelocity, Vector3.Normalize(normal)) : collision.RelativeSpeed;
        if (wall && into > 0.5f)
            _body.Velocity += Vector3.Normalize(normal) * MathF.Min(MostBounce, into * Tuning.WallBounce);
        if (into >= HardHitSpeed) HardHit(into);
    }

    private void HardHit(float speed)
    {
        double now = Time.Now;
        if (now - LastHardHitAt < SameCrashSeconds) return;
        HardHits++;
        LastHardHitAt = now;
        LastHardHitSpeed = speed;
        PlayHit(speed);
    }

    /// <summary>
    /// While the body presses a wall, turns the nose (or the tail, backing up) along it and eases the tyres'
    /// side grip, so the car slides along the wall and drives away instead of sticking. Returns the share
    /// of side grip the tyres keep this step.
    /// </summary>
    private float ScrapeWalls(DriveInput input, Vector3 velocity, Vector3 forward, float dt)
    {
        int n = World.Physics.Touching(_body, _contacts);
        var wall = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var c = _contacts[i];
            if (!c.OtherMoves && MathF.Abs(c.Normal.Y) < 0.5f) wall += c.Normal with { Y = 0 };
        }
        // The body taps a wall it is pushed along rather than resting on it: the touch is held a moment.
        if (wall.LengthSquared() > 1e-4f)
        {
            _wallNormal = Vector3.Normalize(wall);
            _wallHeldSeconds = WallHoldSeconds;
        }
        else _wallHeldSeconds -= dt;
        TouchingWall = _wallHeldSeconds > 0;
        if (!TouchingWall) return 1f;
        wall = _wallNormal;
        var flat = forward with { Y = 0 };
        if (flat.LengthSquared() < 1e-4f) return Tuning.WallSideGrip;
        flat = Vector3.Normalize(flat);

        // The end of the car that leads: the tail when rolling or asked to go backwards.
        float along = Vector3.Dot(velocity, flat);
        bool backing = along < -0.5f || (along <= 0.5f && input.Brake > 0 && input.Throttle <= 0);
        var leading = backing ? -flat : flat;
        if (Vector3.Dot(leading, wall) > -0.05f) return Tuning.WallSideGrip;

        var tangent = leading - wall * Vector3.Dot(leading, wall);
        if (tangent.LengthSquared() < 0.01f)
        {
            // Square on: the way the driver steers picks the side, or the car just bounces back.
            if (MathF.Abs(input.Steer) < 0.1f) return Tuning.WallSideGrip;
            // Steering right swings the leading end to the right of the wall's normal, forwards or backing up.
            tangent = Vector3.Cross(wall, Vector3.UnitY) * MathF.Sign(input.Steer);
        }
        tangent = Vector3.Normalize(tangent);
        float angle = MathF.Atan2(leading.Z * tangent.X - leading.X * tangent.Z, Vector3.Dot(leading, tangent));
        var w = _body.AngularVelocity;
        float wanted = Math.Clamp(angle * AlongWallTurnRate, -2.5f, 2.5f);
        if (MathF.Sign(wanted) != MathF.Sign(w.Y) || MathF.Abs(w.Y) < MathF.Abs(wanted))
            _body.AngularVelocity = w with { Y = w.Y + (wanted - w.Y) * MathF.Min(1f, 10f * dt) };
        return Tuning.WallSideGrip;
    }
}
