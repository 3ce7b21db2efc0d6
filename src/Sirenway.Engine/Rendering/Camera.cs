namespace Sirenway.Engine;

/// <summary>A view into the scene. The enabled camera with the highest depth fills the window; one with a
/// target element draws into that element's rectangle instead (the minimap).</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 50f;
    public int Depth { get; set; }
    public Color Background { get; set; } = new(0.55f, 0.7f, 0.9f);

    /// <summary>When set, the camera draws into this element's rectangle on the canvas.</summary>
    public UiElement? TargetElement { get; set; }
}

/// <summary>The sun: a colour and intensity along the object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
}

/// <summary>Scene-wide look: ambient light, fog, and the graphics quality level.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.5f, 0.5f, 0.55f);
    public Color FogColor { get; set; } = new(0.72f, 0.78f, 0.86f);
    public bool Fog { get; set; } = true;

    /// <summary>Index into the quality presets: 0 low, 1 medium, 2 high.</summary>
    public int QualityLevel { get; set; } = 2;
}
