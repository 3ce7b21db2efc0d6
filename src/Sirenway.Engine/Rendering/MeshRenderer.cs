namespace Sirenway.Engine;

/// <summary>The shapes the window knows how to build by code, each a unit shape scaled by the transform.</summary>
public enum MeshShape { Box, Cylinder, Sphere, Plane, Cone, Capsule, Car, Building, Person, Tree, Wedge }

/// <summary>The procedural surfaces the window can paint.</summary>
public enum Surface { Plain, Road, Sidewalk, Grass, Windows, Water, Stripes, Checker, Glow }

/// <summary>Draws a unit shape with the object's transform, colour and surface.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Color Color { get; set; } = Color.White;
    public Surface Surface { get; set; } = Surface.Plain;

    /// <summary>Never moves once built: the window merges such meshes into a few big ones.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Small props the low quality levels leave out beyond a short distance.</summary>
    public bool IsDetail { get; set; }

    public bool CastsShadow { get; set; } = true;

    /// <summary>Seen only by cameras that draw into a canvas element (marks on a map), never in the main view.</summary>
    public bool OnlyInTargetViews { get; set; }

    /// <summary>When above 0, a perspective view draws the shape widened sideways so that it is never narrower than this
    /// many pixels, however far away (marks the player must find, such as a beacon).</summary>
    public float MinScreenWidth { get; set; }
}
