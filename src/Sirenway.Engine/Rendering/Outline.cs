namespace Sirenway.Engine;

/// <summary>
/// A rim of light around a shape after dark, kept a few pixels wide at any distance so the shape reads from
/// far off (the chased car). It flashes between two colours like a light bar; by day it shows nothing.
/// </summary>
public sealed class Outline : Component
{
    /// <summary>The shape the rim goes round.</summary>
    public MeshRenderer? Shape { get; set; }

    /// <summary>The colour of the flash's first half.</summary>
    public Color Color { get; set; } = new(1f, 0.15f, 0.1f);

    /// <summary>The colour of the flash's other half.</summary>
    public Color FlashColor { get; set; } = new(0.15f, 0.35f, 1f);

    /// <summary>Length of each half of the flash, in seconds of real time.</summary>
    public float FlashSeconds { get; set; } = 0.4f;

    /// <summary>Width of the rim on screen, in pixels of a 720-pixel-high view.</summary>
    public float Pixels { get; set; } = 4f;

    /// <summary>Drawn only when the night is at least this far on (0 broad day, 1 full night).</summary>
    public float FromNight { get; set; } = 0.5f;

    /// <summary>The colour at a moment of real time.</summary>
    public Color ColorAt(double seconds) =>
        FlashSeconds > 0 && (long)(seconds / FlashSeconds) % 2 == 1 ? FlashColor : Color;
}
