namespace Sirenway.Engine;

/// <summary>How a night light falls: a pool on the ground around it, or a beam along its forward direction.</summary>
public enum NightLightKind { Pool, Beam }

/// <summary>
/// A lamp that lights what is around it after dark: a street light's pool, a car's headlight beam, a
/// light bar's tint. By day it shows nothing; the window draws the nearest few by night.
/// </summary>
public sealed class NightLight : Component
{
    public NightLightKind Kind { get; set; } = NightLightKind.Pool;
    public Color Color { get; set; } = new(1f, 0.9f, 0.7f);

    /// <summary>The pool's radius or the beam's length, in metres.</summary>
    public float Range { get; set; } = 8f;

    public float Intensity { get; set; } = 1f;

    /// <summary>When set, the light takes this lamp's colour and is dark while the lamp is (a flashing light bar).</summary>
    public MeshRenderer? Lamp { get; set; }
}
