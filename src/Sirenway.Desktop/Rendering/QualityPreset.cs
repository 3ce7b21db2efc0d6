namespace Sirenway.Desktop.Rendering;

/// <summary>What each graphics quality level costs: how far detail props show, and blob shadows under what moves.</summary>
public readonly record struct QualityPreset(float DetailDistance, bool Shadows)
{
    public static QualityPreset For(int level) => level switch
    {
        <= 0 => new QualityPreset(45f, false),
        1 => new QualityPreset(90f, false),
        _ => new QualityPreset(180f, true),
    };
}
