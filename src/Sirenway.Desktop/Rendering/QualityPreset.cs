namespace Sirenway.Desktop.Rendering;

/// <summary>
/// What each graphics level costs: how far detail props show, and either a sun shadow map of the given
/// size (0 for none) or blob shadows under what moves.
/// </summary>
public readonly record struct QualityPreset(GraphicsLevel Level, float DetailDistance, int ShadowMapSize)
{
    public bool BlobShadows => ShadowMapSize == 0;

    public static QualityPreset For(GraphicsLevel level, int qualityLevel) => level switch
    {
        GraphicsLevel.Low => new QualityPreset(GraphicsLevel.Low, 45f, 0),
        GraphicsLevel.Medium => new QualityPreset(GraphicsLevel.Medium, 90f, 1024),
        GraphicsLevel.High => new QualityPreset(GraphicsLevel.High, 180f, 2048),
        _ => For(qualityLevel switch { <= 0 => GraphicsLevel.Low, 1 => GraphicsLevel.Medium, _ => GraphicsLevel.High }, qualityLevel),
    };

    /// <summary>One line for the settings page: what the level draws and what it costs a frame.</summary>
    public static string Cost(GraphicsLevel level) => level switch
    {
        GraphicsLevel.Low => "Low: no shadow map (blob shadows), props to 45 m; the lightest, about 4 ms a frame",
        GraphicsLevel.Medium => "Medium: 1024 sun shadow map, props to 90 m; about 2 ms more a frame",
        GraphicsLevel.High => "High: 2048 sun shadow map, props to 180 m; about 3.5 ms more a frame",
        _ => "Auto: follows this machine's quality level (Low, Medium or High)",
    };
}
