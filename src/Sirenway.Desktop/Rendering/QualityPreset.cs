namespace Sirenway.Desktop.Rendering;

/// <summary>What each graphics quality level costs: anti-aliasing, how far detail props show, blob shadows.</summary>
public readonly record struct QualityPreset(bool Multisample, float DetailDistance, bool Shadows)
{
    public static QualityPreset For(int level) => level switch
    {
        <= 0 => new QualityPreset(false, 40f, false),
        1 => new QualityPreset(false, 80f, true),
        _ => new QualityPreset(true, 160f, true),
    };
}
