namespace Sirenway.Desktop.Rendering;

/// <summary>
/// What each graphics level costs: how far detail props show, the size of the sun's shadow map (0 for
/// none), and whether blob shadows lie under what moves where there is no map.
/// </summary>
public readonly record struct QualityPreset(GraphicsLevel Level, float DetailDistance, int ShadowMapSize, bool BlobShadows)
{
    /// <summary>Auto keeps the game's own quality levels (0 low, 1 medium, 2 high) as they always were: no shadow map.</summary>
    public static QualityPreset For(GraphicsLevel level, int qualityLevel) => level switch
    {
        GraphicsLevel.Low => new QualityPreset(GraphicsLevel.Low, 45f, 0, true),
        GraphicsLevel.Medium => new QualityPreset(GraphicsLevel.Medium, 90f, 1024, false),
        GraphicsLevel.High => new QualityPreset(GraphicsLevel.High, 180f, 2048, false),
        _ => qualityLevel switch
        {
            <= 0 => new QualityPreset(GraphicsLevel.Auto, 45f, 0, false),
            1 => new QualityPreset(GraphicsLevel.Auto, 90f, 0, false),
            _ => new QualityPreset(GraphicsLevel.Auto, 180f, 0, true),
        },
    };

    /// <summary>One line for the settings page: what the level draws and what it costs a frame.</summary>
    public static string Cost(GraphicsLevel level) => level switch
    {
        GraphicsLevel.Low => "Low: no shadow map (blob shadows), props to 45 m; the lightest, about 4 ms a frame",
        GraphicsLevel.Medium => "Medium: 1024 sun shadow map, props to 90 m; about 2 ms more a frame",
        GraphicsLevel.High => "High: 2048 sun shadow map, props to 180 m; about 3.5 ms more a frame",
        _ => "Auto: this machine's quality level, as before (no shadow map); no extra cost",
    };
}
