using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Shooter;

/// <summary>
/// An armed enemy of a finale: it crouches behind its cover, rises to fire a burst at the walker, ducks
/// again, and falls when its health is gone. It fires only at a walker it can see, and the first shots of
/// each sighting fly wide on purpose, so a walker hears the danger before it can be hurt. Its dice are
/// seeded, so a fight plays the same every run.
/// </summary>
public sealed class ShooterEnemy : Component
{
    /// <summary>The walker it fights.</summary>
    public ShooterHealth? Target;

    public float StandingHeight = 1.8f;
    public float CrouchedHeight = 0.95f;
    public float CoverSeconds = 2.2f;
    public float PeekSeconds = 1.8f;
    public float SecondsBetweenShots = 0.6f;
    public float ShotDamage = 3f;

    /// <summary>Chance that a shot flies true; the rest go wide.</summary>
    public float Accuracy = 0.25f;

    /// <summary>Shots of each fresh sighting that go wide whatever the dice say.</summary>
    public int WarningShots = 2;

    /// <summary>Seconds the enemy keeps the walker in mind once it has lost sight of it; after a longer
    /// spell out of sight the walker is warned again.</summary>
    public float SightMemorySeconds = 5f;

    /// <summary>How often a risen enemy with no sight of the walker looks again.</summary>
    public const float LookAgainSeconds = 0.2f;

    public float Range = 60f;
    public int Seed = 1;
    public AudioSource? GunAudio;
    public GameObject? MuzzleFlash;

    private ShooterHealth _body = null!;
    private RigidBody? _ownBody;
    private Random _dice = new(1);
    private double _phaseEndsAt;
    private double _nextShotAt;
    private bool _peeking;
    private double _fellAt = double.NaN;
    private double _sawAt = double.NegativeInfinity;
    private int _warningsLeft;

    /// <summary>Seconds a downed enemy takes to fall flat.</summary>
    public const float FallSeconds = 0.4f;

    public bool IsPeeking => _peeking;
    public int ShotsFired { get; private set; }

    /// <summary>Shots that went wide to warn the walker.</summary>
    public int WarningsFired { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<ShooterHealth>()
            ?? throw new InvalidOperationException($"enemy '{GameObject.Name}' needs a ShooterHealth");
        _body.Died += Fall;
        _ownBody = GetComponent<RigidBody>();
        _dice = new Random(unchecked(Seed + World.Scenes.Seed));
    }

    protected override void OnEnable()
    {
        if (_body.IsDead) return;
        Duck();
        // Enemies do not all rise at once.
        _phaseEndsAt = Time.Now + CoverSeconds * (0.4 + 0.6 * _dice.NextDouble());
    }

    protected override void Update()
    {
        if (_body.IsDead)
        {
            Falling();
            return;
        }
        if (MuzzleFlash != null && MuzzleFlash.ActiveSelf && Time.Now >= _nextShotAt - SecondsBetweenShots + 0.06)
            MuzzleFlash.SetActive(false);
        if (Target == null || Target.IsDead || !Target.GameObject.ActiveInHierarchy)
        {
            if (_peeking) Duck();
            return;
        }
        FaceTarget();
        if (Time.Now >= _phaseEndsAt)
        {
            if (_peeking) Duck();
            else Rise();
        }
        if (_peeking && Time.Now >= _nextShotAt) Shoot();
    }

    private void Rise()
    {
        _peeking = true;
        _body.Height = StandingHeight;
        _phaseEndsAt = Time.Now + PeekSeconds;
        _nextShotAt = Time.Now + SecondsBetweenShots * 0.5;
        SetPose(0f);
    }

    private void Duck()
    {
        _peeking = false;
        _body.Height = CrouchedHeight;
        _phaseEndsAt = Time.Now + CoverSeconds * (0.7 + 0.6 * _dice.NextDouble());
        SetPose(0f);
    }

    private void FaceTarget()
    {
        var to = Target!.Transform.Position - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-4f) Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
    }

    private void Shoot()
    {
        var eye = Transform.Position + new Vector3(0, StandingHeight * 0.85f, 0);
        if (SightOf(eye) is not Vector3 seen)
        {
            _nextShotAt = Time.Now + LookAgainSeconds;
            return;
        }
        if (Time.Now - _sawAt > SightMemorySeconds) _warningsLeft = WarningShots;
        _sawAt = Time.Now;
        _nextShotAt = Time.Now + SecondsBetweenShots;
        ShotsFired++;
        GunAudio?.PlayOneShot(ShooterWalker.Gunshot);
        MuzzleFlash?.SetActive(true);
        var aim = seen - eye;
        bool warning = _warningsLeft > 0;
        if (warning)
        {
            _warningsLeft--;
            WarningsFired++;
        }
        bool wide = warning || _dice.NextDouble() >= Accuracy;
        if (wide)
        {
            // A miss: the bullet passes a body's width or more beside the walker.
            var side = Vector3.Normalize(Vector3.Cross(aim, Vector3.UnitY));
            float sign = _dice.NextDouble() < 0.5 ? -1f : 1f;
            aim += side * sign * 1.2f + new Vector3(0, (float)_dice.NextDouble() * 0.8f, 0);
        }
        var hit = ShotRay.Cast(World, eye, aim, Range, _body);
        hit?.Fighter?.Damage(ShotDamage);
        if (wide) Target!.NearMiss(eye);
    }

    /// <summary>The point of the walker in plain sight from the eye (chest first, else the head), or null
    /// when it is out of range or behind something solid.</summary>
    private Vector3? SightOf(Vector3 eye)
    {
        var target = Target!;
        if (Vector3.Distance(eye, target.AimPoint) > Range) return null;
        if (ShotRay.ClearLine(World, eye, target.AimPoint, target.Radius, _ownBody)) return target.AimPoint;
        if (ShotRay.ClearLine(World, eye, target.HeadPoint, target.Radius, _ownBody)) return target.HeadPoint;
        return null;
    }

    private void Fall()
    {
        _peeking = false;
        MuzzleFlash?.SetActive(false);
        _fellAt = Time.Now;
        SetPose(-1f);
    }

    /// <summary>Topples backwards from its feet, quickening as it goes, as a body falls.</summary>
    private void Falling()
    {
        if (double.IsNaN(_fellAt)) return;
        float t = Math.Clamp((float)(Time.Now - _fellAt) / FallSeconds, 0f, 1f);
        SetPose(MathF.Min(-1f, -90f * t * t));
        if (t >= 1f) _fellAt = double.NaN;
    }

    /// <summary>Upright, or lying on its back when it has fallen.</summary>
    private void SetPose(float lean)
    {
        var model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (model == null) return;
        model.LocalRotation = MathUtil.Euler(lean, 0, 0);
        float height = lean != 0 ? model.LocalScale.Y : (_peeking ? 1f : CrouchedHeight / StandingHeight);
        model.LocalScale = model.LocalScale with { Y = height };
    }
}
