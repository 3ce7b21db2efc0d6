using Sirenway.Engine;

namespace Sirenway.Desktop.Ui;

/// <summary>
/// Lays a text into its box: wrapped to the box's width at the size asked for. When the lines would pass the
/// box's edges at a size above the designed one, the largest size between the two that still fits.
/// </summary>
public static class TextFit
{
    /// <summary>How far, in window pixels, lines may pass the box's edges: the glyphs' own side bearings.</summary>
    public const float Slack = 1f;

    /// <summary>The size to draw at; the lines at that size are left in <paramref name="lines"/>.</summary>
    public static float Size(string text, UiRect box, float designed, float wanted, bool bold, FontMetrics metrics,
        List<string> lines)
    {
        float size = wanted;
        while (true)
        {
            Wrap(text, box.Width, size, bold, metrics, lines);
            if (size <= designed || Fits(lines, box, size, bold, metrics)) return size;
            size = MathF.Max(designed, size - MathF.Max(0.5f, size * 0.04f));
        }
    }

    public static void Wrap(string text, float width, float size, bool bold, FontMetrics metrics, List<string> lines)
        => TextLayout.Wrap(text, width, s => metrics.Width(s, size, bold), lines);

    /// <summary>Whether the lines at that size stay inside the box.</summary>
    public static bool Fits(List<string> lines, UiRect box, float size, bool bold, FontMetrics metrics)
    {
        if (Height(lines.Count, size) > box.Height + Slack) return false;
        foreach (var line in lines)
            if (metrics.Width(line, size, bold) > box.Width + Slack) return false;
        return true;
    }

    /// <summary>Height of a block of lines: the pitch between them, the letters' own height on the last.</summary>
    public static float Height(int lineCount, float size) =>
        lineCount * size * FontMetrics.LineShare - size * (FontMetrics.LineShare - 1f);
}
