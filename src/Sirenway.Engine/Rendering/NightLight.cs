namespace Sirenway.Engine;

/// <summary>How a night light falls on the ground.</summary>
public enum NightLightKind
{
    /// <summary>A round pool around the lamp (a street light, a light bar's tint).</summary>
    Pool,

    /// <summary>A pair of cones along the object's forward direction (a car's headlights).</summary>
    Beam,
}

/// <summary>
/// A lamp that lights what is around it after dark: a street light's pool, a car's headlight beam, a
/// light bar's tint. By day it shows nothing; the window draws the nearest few by night.
/// </summary>
public sealed class NightLight : Component
{
    /// <summary>Whether the light falls as a pool or a beam.</summary>
    public NightLightKind Kind { get; set; } = NightLightKind.Pool;

    /// <summary>The light's colour, unless it follows a <see cref="Lamp"/>.</summary>
    public Color Color { get; set; } = new(1f, 0.9f, 0.7f);

    /// <summary>The pool's radius or the beam's length, in metres.</summary>
    public float Range { get; set; } = 8f;

    /// <summary>How bright the light is at its brightest, 1 for a street light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// When set, the light takes this lamp's colour and is dark while the lamp is (a flashing light bar).
    /// </summary>
    public MeshRenderer? Lamp { get; set; }
}
