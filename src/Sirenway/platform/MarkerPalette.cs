using Sirenway.Engine;

namespace Sirenway.Platform;

/// <summary>The markers that tell the player something; each has a colour of its own in every palette.</summary>
public enum Marker
{
    /// <summary>A mission's offer: its beacon, its pad on the ground and on the minimap.</summary>
    Offer,
    /// <summary>The running mission's objective: the end beacon, its ring, its mark on the minimap.</summary>
    Objective,
    /// <summary>The minimap's route dots.</summary>
    Route,
    /// <summary>The player's arrow on the minimap.</summary>
    Player,
    /// <summary>The chased car: its arrows, its mark on the minimap and its health bar.</summary>
    Suspect,
    /// <summary>The hearts, one for each life left.</summary>
    Heart,
    /// <summary>A traffic light's lit lamp: stop (top), wait (middle) and go (bottom).</summary>
    SignalStop,
    SignalWait,
    SignalGo,
}

/// <summary>
/// The one table of marker colours. The filtered palettes are chosen so that every pair that must be told
/// apart stays clearly apart when seen with that colour-vision type, and for typical sight too; the route's
/// dots are of middle lightness, to stand out on the dark roads they lie on.
/// </summary>
public static class MarkerPalette
{
    private static readonly Color[][] Table =
    {
        // Off: the game's own colours.
        Row((255, 209, 38), (51, 255, 115), (51, 217, 255), (255, 255, 255), (255, 70, 60), (220, 30, 40),
            (255, 40, 30), (255, 170, 20), (40, 255, 90)),
        // Red-green: yellow against blue, a teal route, and red told by lightness.
        Row((255, 204, 0), (0, 102, 255), (0, 178, 153), (255, 255, 255), (204, 51, 51), (204, 51, 51),
            (230, 26, 26), (255, 204, 0), (60, 160, 255)),
        // Blue-yellow: pink against green, an olive route, red kept for danger.
        Row((255, 153, 255), (51, 204, 76), (153, 153, 0), (255, 255, 255), (255, 51, 51), (255, 51, 51),
            (255, 26, 26), (255, 200, 230), (0, 180, 90)),
    };

    /// <summary>Markers seen together on the minimap and in the street: none may pass for another.</summary>
    public static readonly Marker[] MapMarkers =
        { Marker.Offer, Marker.Objective, Marker.Route, Marker.Player, Marker.Suspect };

    /// <summary>The three lamps of a traffic light.</summary>
    public static readonly Marker[] SignalMarkers = { Marker.SignalStop, Marker.SignalWait, Marker.SignalGo };

    public static Color Of(Marker marker, ColourFilter filter) => Table[(int)filter][(int)marker];

    /// <summary>The filter the player chose; without the choices registered, none.</summary>
    public static ColourFilter Current(ServiceRegistry services) =>
        services.TryGet<AccessibilityOptions>()?.ColourFilter ?? ColourFilter.Off;

    private static Color[] Row(params (byte R, byte G, byte B)[] colours) =>
        colours.Select(c => Color.FromBytes(c.R, c.G, c.B)).ToArray();
}
