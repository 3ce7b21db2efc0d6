using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Kits.Looks;

/// <summary>
/// Smoke from a damaged car's bonnet, thicker as its health falls, and a burst of soot and sparks when it
/// is finished and taken off the road.
/// </summary>
public sealed class DamageSmoke : Component
{
    public EffectLayer? Effects;

    /// <summary>The car's health: 1 whole, 0 spent.</summary>
    public Func<float>? Health;

    /// <summary>Whether the car is finished (its last ram landed).</summary>
    public Func<bool>? Finished;

    /// <summary>Where the smoke rises, on the car's frame.</summary>
    public Vector3 Bonnet = new(0, 0.7f, 1.5f);

    private readonly Random _dice = new(31);
    private float _due;

    public bool BurstShown { get; private set; }

    /// <summary>Smoke puffs a second at the car's present health.</summary>
    public float Rate => Health == null ? 0f : 32f * Math.Clamp(1f - Health(), 0f, 1f);

    protected override void OnEnable() => BurstShown = false;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (Effects == null || dt <= 0) return;
        _due += Rate * dt;
        var at = Transform.Position + Vector3.Transform(Bonnet, Transform.Rotation);
        for (; _due >= 1f; _due -= 1f)
            Effects.Particles.Emit(ParticleKind.Soot,
                at + new Vector3(_dice.NextSingle() - 0.5f, 0, _dice.NextSingle() - 0.5f) * 0.6f,
                new Vector3(
                    (_dice.NextSingle() - 0.5f) * 0.8f, 1.6f + _dice.NextSingle(), (_dice.NextSingle() - 0.5f) * 0.8f),
                1.6f + 0.8f * _dice.NextSingle(), 0.5f, 1.0f);
    }

    protected override void OnDisable()
    {
        if (Effects == null || BurstShown || Finished?.Invoke() != true) return;
        BurstShown = true;
        var at = Transform.Position + Vector3.Transform(Bonnet, Transform.Rotation);
        Bursts.Cloud(Effects, _dice, ParticleKind.Soot, at, 40, 1.2f, 2.6f);
        Bursts.Sparks(Effects, _dice, at, Vector3.UnitY, 30, 7f);
    }
}
