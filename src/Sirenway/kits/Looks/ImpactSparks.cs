using Sirenway.Engine;

namespace Sirenway.Kits.Looks;

/// <summary>Sparks where a player car rams the chased car, hits a hurdle or strikes something hard.</summary>
public sealed class ImpactSparks : Component
{
    public EffectLayer? Effects;

    /// <summary>A contact this fast (m/s) with anything throws sparks.</summary>
    public float HardHitSpeed = 6f;

    /// <summary>Tags of what throws sparks at any speed (the chased car, hurdles).</summary>
    public string[] AlwaysOn = Array.Empty<string>();

    private readonly Random _dice = new(23);
    private double _lastAt = double.NegativeInfinity;

    /// <summary>Bursts thrown so far.</summary>
    public int Bursts { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Effects == null) return;
        bool target = Array.IndexOf(AlwaysOn, collision.Other.Tag) >= 0;
        if (!target && collision.RelativeSpeed < HardHitSpeed) return;
        // One crash is reported as several contacts a few steps apart: one burst for them all.
        if (Time.Now - _lastAt < 0.2) return;
        _lastAt = Time.Now;
        Bursts++;
        int count = Math.Clamp((int)(collision.RelativeSpeed * 3f), 14, 40);
        Looks.Bursts.Sparks(Effects, _dice, collision.Point, collision.Normal, count, 6f);
    }
}
