namespace Sirenway.Engine;

/// <summary>
/// The scene's pooled effects: particles (smoke, dust, sparks, flames, flashes, puffs) and tyre marks.
/// Game components emit into it; it ages them each frame on game time; the window paints them.
/// </summary>
public sealed class EffectLayer : Component
{
    public const int ParticleCapacity = 768;
    public const int MarkCapacity = 384;

    public ParticlePool Particles { get; } = new(ParticleCapacity);
    public SkidMarkPool Marks { get; } = new(MarkCapacity);

    protected override void Update()
    {
        Particles.Step(Time.DeltaTime);
        Marks.Step(Time.DeltaTime);
    }

    protected override void OnDisable()
    {
        Particles.Clear();
        Marks.Clear();
    }
}
