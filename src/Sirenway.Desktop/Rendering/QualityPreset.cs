namespace Sirenway.Desktop.Rendering;

/// <summary>
/// What each graphics level costs: how far detail props show, the size of the sun's shadow map (0 for
/// none), and whether blob shadows lie under what moves where there is no map.
/// </summary>
public readonly record struct QualityPreset(
    GraphicsLevel Level, float DetailDistance, int ShadowMapSize, bool BlobShadows)
{
    /// <summary>
    /// Auto keeps the game's own quality levels (0 low, 1 medium, 2 high) as they always were: no shadow map.
    /// </summary>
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
        GraphicsLevel.Low => "Low: blob shadows, no shadow map, props to 45 m; lightest",
        GraphicsLevel.Medium => "Medium: 1024 shadow map, props to 90 m; by day ~1.7x Low",
        GraphicsLevel.High => "High: 2048 shadow map, props to 180 m; by day ~Medium's cost",
        _ => "Auto: this machine's quality level as before; no shadow map",
    };
}
