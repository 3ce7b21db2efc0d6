using System.Numerics;

namespace Sirenway.Engine;

/// <summary>A view into the scene. The enabled camera with the highest depth fills the window; one with a
/// target element draws into that element's rectangle instead (the minimap).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical angle of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Nothing nearer than this many metres is drawn.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Nothing farther than this many metres is drawn.</summary>
    public float FarClip { get; set; } = 1000f;
    /// <summary>Draws without perspective (the map).</summary>
    public bool Orthographic { get; set; }
    /// <summary>Half the height of the view in metres, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 50f;
    /// <summary>Of the enabled full-window cameras, the highest depth draws.</summary>
    public int Depth { get; set; }
    /// <summary>What shows where nothing is drawn.</summary>
    public Color Background { get; set; } = new(0.55f, 0.7f, 0.9f);

    /// <summary>When set, the camera draws into this element's rectangle on the canvas.</summary>
    public UiElement? TargetElement { get; set; }

    /// <summary>
    /// Where a point of the world falls on a canvas of the given size (x right, y down) seen through this
    /// perspective camera; false when it lies behind the near clip or outside the view.
    /// </summary>
    public bool ToCanvas(Vector3 point, Vector2 canvas, out Vector2 at)
    {
        var local = Vector3.Transform(point - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        at = default;
        if (local.Z <= NearClip || local.Z > FarClip) return false;
        var half = canvas / 2f;
        float tanY = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f), tanX = tanY * half.X / half.Y;
        var ndc = new Vector2(local.X / (local.Z * tanX), local.Y / (local.Z * tanY));
        at = half + new Vector2(ndc.X * half.X, -ndc.Y * half.Y);
        return MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f;
    }
}

/// <summary>The sun: a colour and intensity along the object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Colour of the sunlight.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>Brightness of the sunlight.</summary>
    public float Intensity { get; set; } = 1f;
}

/// <summary>Scene-wide look: ambient light, fog, and the graphics quality level.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every face, whatever its direction.</summary>
    public Color AmbientColor { get; set; } = new(0.5f, 0.5f, 0.55f);
    /// <summary>Colour far objects fade into.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.78f, 0.86f);
    /// <summary>Whether far objects fade into the fog colour.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>How dark the drawn scene is, 0 by day to 1 at night; the window writes it as it draws.</summary>
    public float Darkness { get; set; }

    /// <summary>Index into the quality presets: 0 low, 1 medium, 2 high.</summary>
    public int QualityLevel { get; set; } = 2;
}
