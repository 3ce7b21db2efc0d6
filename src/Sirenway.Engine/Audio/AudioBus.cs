namespace Sirenway.Engine;

/// <summary>The mixer's groups, each with its own volume on the settings page.</summary>
public enum AudioBus
{
    /// <summary>Sounds of the world: engines, crashes, horns, shots, steps.</summary>
    Effects,
    /// <summary>Music; ducked under captions and calls.</summary>
    Music,
    /// <summary>Beds of the place: city, night, wind, garage; ducked with the music.</summary>
    Ambience,
    /// <summary>Buttons, chimes and panel stings; never faded by the pause.</summary>
    Interface,
}

/// <summary>
/// Where a placed sound is heard: full loudness inside the near radius, then falling as near over
/// distance, reaching silence at the far radius.
/// </summary>
public readonly record struct SoundRange(float Near, float Far)
{
    /// <summary>A car's engine, the player's own included.</summary>
    public static readonly SoundRange Engine = new(6f, 70f);
    /// <summary>A traffic car's quiet hum.</summary>
    public static readonly SoundRange Hum = new(4f, 35f);
    /// <summary>Horns, which carry down a street.</summary>
    public static readonly SoundRange Horn = new(8f, 120f);
    /// <summary>The siren, which carries over blocks.</summary>
    public static readonly SoundRange Siren = new(12f, 220f);
    /// <summary>Crashes and scrapes.</summary>
    public static readonly SoundRange Crash = new(8f, 110f);
    /// <summary>Tyre squeal.</summary>
    public static readonly SoundRange Tyres = new(6f, 80f);
    /// <summary>Gunshots, which carry far.</summary>
    public static readonly SoundRange Gunshot = new(10f, 160f);
    /// <summary>Footsteps, heard only near by.</summary>
    public static readonly SoundRange Footstep = new(2f, 18f);
    /// <summary>A crossing's ticking, heard only at its kerbs.</summary>
    public static readonly SoundRange Ticking = new(2f, 20f);
    /// <summary>A car door's clunk, which carries across a street or a hall.</summary>
    public static readonly SoundRange Door = new(4f, 40f);
}
