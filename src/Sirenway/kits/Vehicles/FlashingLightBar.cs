using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits.Vehicles;

/// <summary>
/// A police light bar: its two lamps flash red and blue in turn while it is on, each lamp's tint on the road
/// following it. However fast it is asked to flash, it never flashes more than three times a second; with
/// the player's "Reduce flashing" it flashes under once a second and its tint is softer.
/// </summary>
public sealed class FlashingLightBar : Component
{
    public static readonly Color Red = Color.FromBytes(255, 30, 40);
    public static readonly Color Blue = Color.FromBytes(30, 80, 255);
    private static readonly Color Off = Color.FromBytes(40, 40, 48);

    /// <summary>Flashes per second of each lamp at most: under three, the most safe over a large area.</summary>
    public const float SafeRate = 2.5f;

    /// <summary>Flashes per second of each lamp at most with reduced flashing.</summary>
    public const float ReducedRate = 0.8f;

    /// <summary>The share of its tint's strength a lamp keeps with reduced flashing.</summary>
    public const float ReducedTintShare = 0.35f;

    public MeshRenderer LeftLamp = null!;
    public MeshRenderer RightLamp = null!;

    /// <summary>The lamps' tints on the road, if they have any.</summary>
    public NightLight? LeftTint;
    public NightLight? RightTint;

    /// <summary>How strong each lamp's tint is at full flashing.</summary>
    public float TintIntensity = 0.8f;

    /// <summary>Flashes per second of each lamp asked for; held to <see cref="SafeRate"/>.</summary>
    public float Rate { get; set; } = SafeRate;

    /// <summary>Flashes per second of each lamp as it flashes now.</summary>
    public float ShownRate { get; private set; }

    private double _beats;

    /// <summary>True while the red lamp is lit (the blue one is lit in the other half of each beat).</summary>
    public bool RedLit { get; private set; }

    protected override void OnEnable()
    {
        _beats = 0;
        Show(0);
    }

    /// <summary>Time the bar took to show its lamps and tints, frame by frame.</summary>
    public FrameCost Cost { get; } = new();

    protected override void Update()
    {
        Cost.Start();
        Show(Time.DeltaTime);
        Cost.Stop();
    }

    private void Show(float dt)
    {
        bool reduce = Services.TryGet<AccessibilityOptions>()?.ReduceFlashing == true;
        ShownRate = Math.Clamp(Rate, 0f, reduce ? ReducedRate : SafeRate);
        // Counted in beats, so a rate changed on the page carries on from where the flash is.
        _beats += dt * ShownRate * 2;
        RedLit = (long)_beats % 2 == 0;
        LeftLamp.Color = RedLit ? Red : Off;
        RightLamp.Color = RedLit ? Off : Blue;
        float tint = TintIntensity * (reduce ? ReducedTintShare : 1f);
        if (LeftTint != null) LeftTint.Intensity = tint;
        if (RightTint != null) RightTint.Intensity = tint;
    }
}
