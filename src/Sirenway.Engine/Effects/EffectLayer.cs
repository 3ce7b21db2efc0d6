namespace Sirenway.Engine;

/// <summary>
/// The scene's pooled effects: particles (smoke, dust, sparks, flames, flashes, puffs) and tyre marks.
/// Game components emit into it; it ages them each frame on game time; the window paints them.
/// </summary>
public sealed class EffectLayer : Component
{
    /// <summary>Particles the layer holds at most.</summary>
    public const int ParticleCapacity = 768;

    /// <summary>Tyre marks the layer holds at most.</summary>
    public const int MarkCapacity = 384;

    /// <summary>Smoke, dust, sparks, flames, flashes and puffs.</summary>
    public ParticlePool Particles { get; } = new(ParticleCapacity);

    /// <summary>Tyre marks on the road.</summary>
    public SkidMarkPool Marks { get; } = new(MarkCapacity);

    /// <inheritdoc/>
    protected override void Update()
    {
        Particles.Step(Time.DeltaTime);
        Marks.Step(Time.DeltaTime);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Particles.Clear();
        Marks.Clear();
    }
}
