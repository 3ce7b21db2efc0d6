using Sirenway.Engine;

namespace Sirenway.Kits.Vehicles;

/// <summary>A police light bar: its two lamps flash red and blue in turn while it is on.</summary>
public sealed class FlashingLightBar : Component
{
    public static readonly Color Red = Color.FromBytes(255, 30, 40);
    public static readonly Color Blue = Color.FromBytes(30, 80, 255);
    private static readonly Color Off = Color.FromBytes(40, 40, 48);

    public MeshRenderer LeftLamp = null!;
    public MeshRenderer RightLamp = null!;

    /// <summary>Flashes per second of each lamp.</summary>
    public float Rate { get; set; } = 2.5f;

    private double _startedAt;

    /// <summary>True while the red lamp is lit (the blue one is lit in the other half of each beat).</summary>
    public bool RedLit { get; private set; }

    protected override void OnEnable()
    {
        _startedAt = Time.Now;
        Show(0);
    }

    protected override void Update() => Show(Time.Now - _startedAt);

    private void Show(double elapsed)
    {
        RedLit = (long)(elapsed * Rate * 2) % 2 == 0;
        LeftLamp.Color = RedLit ? Red : Off;
        RightLamp.Color = RedLit ? Off : Blue;
    }
}
