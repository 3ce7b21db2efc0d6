using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Shooter;

/// <summary>
/// An armed enemy of a finale: it crouches behind its cover, rises to fire a burst at the walker, ducks
/// again, and falls when its health is gone. Its dice are seeded, so a fight plays the same every run.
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
    public float ShotDamage = 5f;

    /// <summary>Chance that a shot flies true; the rest go wide.</summary>
    public float Accuracy = 0.35f;

    public float Range = 60f;
    public int Seed = 1;
    public AudioSource? GunAudio;
    public GameObject? MuzzleFlash;

    private ShooterHealth _body = null!;
    private Random _dice = new(1);
    private double _phaseEndsAt;
    private double _nextShotAt;
    private bool _peeking;
    private double _fellAt = double.NaN;

    /// <summary>Seconds a downed enemy takes to fall flat.</summary>
    public const float FallSeconds = 0.4f;

    public bool IsPeeking => _peeking;
    public int ShotsFired { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<ShooterHealth>() ?? throw new InvalidOperationException($"enemy '{GameObject.Name}' needs a ShooterHealth");
        _body.Died += Fall;
        _dice = new Random(Seed);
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
        _nextShotAt = Time.Now + SecondsBetweenShots;
        ShotsFired++;
        GunAudio?.PlayOneShot(ShooterWalker.Gunshot);
        MuzzleFlash?.SetActive(true);
        var eye = Transform.Position + new Vector3(0, StandingHeight * 0.85f, 0);
        var aim = Target!.AimPoint - eye;
        if (aim.Length() > Range) return;
        if (_dice.NextDouble() >= Accuracy)
        {
            // A miss: the bullet passes a body's width or more beside the walker.
            var side = Vector3.Normalize(Vector3.Cross(aim, Vector3.UnitY));
            aim += side * (float)(_dice.NextDouble() < 0.5 ? -1.2 : 1.2) + new Vector3(0, (float)_dice.NextDouble() * 0.8f, 0);
        }
        var hit = ShotRay.Cast(World, eye, aim, Range, _body);
        hit?.Fighter?.Damage(ShotDamage);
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
        model.LocalScale = model.LocalScale with { Y = lean != 0 ? model.LocalScale.Y : (_peeking ? 1f : CrouchedHeight / StandingHeight) };
    }
}
