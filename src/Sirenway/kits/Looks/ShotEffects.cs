using Sirenway.Engine;
using Sirenway.Kits.Shooter;

namespace Sirenway.Kits.Looks;

/// <summary>
/// A flash at the walker's muzzle for each shot, and a puff of dust (or sparks off a wall) where it hits.
/// </summary>
public sealed class ShotEffects : Component
{
    public EffectLayer? Effects;

    /// <summary>The muzzle, on the walker's frame.</summary>
    public System.Numerics.Vector3 Muzzle = new(0.35f, 1.35f, 0.75f);

    private ShooterWalker _walker = null!;
    private readonly Random _dice = new(41);
    private int _seen;

    protected override void Awake() =>
        _walker = GetComponent<ShooterWalker>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has shot effects and no walker");

    protected override void OnEnable() => _seen = _walker.ShotsFired;

    protected override void LateUpdate()
    {
        if (Effects == null || _walker.ShotsFired == _seen) return;
        _seen = _walker.ShotsFired;
        var muzzle = Transform.Position + System.Numerics.Vector3.Transform(Muzzle, Transform.Rotation);
        Effects.Particles.Emit(ParticleKind.Flash, muzzle, System.Numerics.Vector3.Zero, 0.07f, 0.5f, 3f);
        if (_walker.LastShot is not { } hit) return;
        if (hit.Fighter != null) Bursts.Cloud(Effects, _dice, ParticleKind.Puff, hit.Point, 5, 0.25f, 0.5f);
        else
        {
            Bursts.Cloud(Effects, _dice, ParticleKind.Puff, hit.Point, 8, 0.35f, 0.8f);
            Bursts.Sparks(Effects, _dice, hit.Point, -_walker.AimDirection, 6, 3f);
        }
    }
}
