using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Shooter;

/// <summary>
/// A fighter's body and health: a standing capsule that shots hit, health that shots spend, a bar that
/// shows it, and one report when it is gone.
/// </summary>
public sealed class ShooterHealth : Component
{
    public float MaxHealth = 100f;
    public float Radius = 0.4f;

    /// <summary>Height of the capsule above the object's origin; crouching lowers it behind cover.</summary>
    public float Height = 1.8f;

    /// <summary>The bar's fill, scaled along X from its left end (a world bar over an enemy's head).</summary>
    public GameObject? BarFill;

    /// <summary>The whole bar, hidden once the fighter is down.</summary>
    public GameObject? Bar;

    /// <summary>A canvas bar instead (the walker's own health on the HUD).</summary>
    public UiImage? HudFill;

    /// <summary>Raised once, when health first reaches zero, after the bar has hidden itself.</summary>
    public event Action? Died;

    /// <summary>Raised on every hit that landed, with the damage.</summary>
    public event Action<float>? Hurt;

    /// <summary>Raised for a shot that flew close past, with where it came from.</summary>
    public event Action<Vector3>? ShotPast;

    private float _barFullWidth = 1f;

    public float Health { get; private set; }
    public bool IsDead { get; private set; }

    public Vector3 CapsuleBottom => Transform.Position + new Vector3(0, Radius, 0);
    public Vector3 CapsuleTop => Transform.Position + new Vector3(0, MathF.Max(Radius, Height - Radius), 0);

    /// <summary>Where shots aim: the chest.</summary>
    public Vector3 AimPoint => Transform.Position + new Vector3(0, Height * 0.72f, 0);

    protected override void Awake()
    {
        Health = MaxHealth;
        if (BarFill != null) _barFullWidth = BarFill.Transform.LocalScale.X;
        ShowHealth();
    }

    public void Damage(float amount)
    {
        if (IsDead || amount <= 0) return;
        Health = MathF.Max(0, Health - amount);
        ShowHealth();
        Hurt?.Invoke(amount);
        if (Health > 0) return;
        IsDead = true;
        Bar?.SetActive(false);
        Died?.Invoke();
    }

    /// <summary>A shot from <paramref name="shooter"/> passed close by without landing.</summary>
    public void NearMiss(Vector3 shooter)
    {
        if (!IsDead) ShotPast?.Invoke(shooter);
    }

    /// <summary>Where the body can be seen from afar: its chest, then its head over a low wall.</summary>
    public Vector3 HeadPoint => Transform.Position + new Vector3(0, Height - 0.15f, 0);

    private void ShowHealth()
    {
        float fraction = MaxHealth > 0 ? Health / MaxHealth : 0;
        if (HudFill != null) HudFill.FillAmount = fraction;
        if (BarFill == null) return;
        var scale = BarFill.Transform.LocalScale;
        var pos = BarFill.Transform.LocalPosition;
        BarFill.Transform.LocalScale = scale with { X = _barFullWidth * fraction };
        BarFill.Transform.LocalPosition = pos with { X = -_barFullWidth * (1 - fraction) / 2 };
    }
}
