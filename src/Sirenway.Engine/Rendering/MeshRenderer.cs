namespace Sirenway.Engine;

/// <summary>The shapes the window knows how to build by code, each a unit shape scaled by the transform.</summary>
public enum MeshShape
{
    /// <summary>A cube of side 1 about the origin.</summary>
    Box,
    /// <summary>Diameter 1 and height 1, standing on Y, centred.</summary>
    Cylinder,
    /// <summary>Diameter 1, centred.</summary>
    Sphere,
    /// <summary>A flat 1 by 1 square facing up.</summary>
    Plane,
    /// <summary>Base of diameter 1 at the bottom of the unit cube, tip at its top.</summary>
    Cone,
    /// <summary>Diameter 1 and height 1 with rounded ends, standing on Y.</summary>
    Capsule,
    /// <summary>A car body with glass, lamps and four wheels, headlights towards +Z.</summary>
    Car,
    /// <summary>A block with a roof unit; pair it with the window surface.</summary>
    Building,
    /// <summary>A standing figure filling the unit cube, facing +Z.</summary>
    Person,
    /// <summary>A trunk under a round crown.</summary>
    Tree,
    /// <summary>A ramp: full height at -Z, sloping down to the bottom edge at +Z.</summary>
    Wedge,
}

/// <summary>The procedural surfaces the window can paint.</summary>
public enum Surface
{
    /// <summary>The colour alone, lit.</summary>
    Plain,
    /// <summary>Asphalt grain with a dashed centre line and edge lines across a flat face.</summary>
    Road,
    /// <summary>Paving slabs.</summary>
    Sidewalk,
    /// <summary>Mottled green.</summary>
    Grass,
    /// <summary>Rows of windows up the walls, a few of them lit.</summary>
    Windows,
    /// <summary>Slowly moving ripples.</summary>
    Water,
    /// <summary>White diagonal stripes (crossings, barriers).</summary>
    Stripes,
    /// <summary>White checks over the colour.</summary>
    Checker,
    /// <summary>Unlit and only lightly fogged, with a faint flicker: lamps and beacons read from far off.</summary>
    Glow,
}

/// <summary>Draws a unit shape with the object's transform, colour and surface.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Which unit shape it draws.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;
    /// <summary>Below 1 the shape is drawn see-through, unlit, after everything opaque: a ghost.</summary>
    public float Opacity { get; set; } = 1f;
    /// <summary>For a see-through shape: nothing that stands still lies between it and the view, so it shows
    /// over what moves in front of it (a chase view's own car hides the whole lane ahead).</summary>
    public bool InClearSight { get; set; }
    /// <summary>Tint of the shape's main parts.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>The pattern painted over the colour.</summary>
    public Surface Surface { get; set; } = Surface.Plain;

    /// <summary>Never moves once built: the window merges such meshes into a few big ones.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Small props the low quality levels leave out beyond a short distance.</summary>
    public bool IsDetail { get; set; }

    /// <summary>Whether it darkens what lies beneath it in the sun.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>
    /// Seen only by cameras that draw into a canvas element (marks on a map), never in the main view.
    /// </summary>
    public bool OnlyInTargetViews { get; set; }

    /// <summary>When above 0, a perspective view draws the shape widened sideways so that it is never narrower than
    /// this many pixels, however far away (marks the player must find, such as a beacon).</summary>
    public float MinScreenWidth { get; set; }
}
