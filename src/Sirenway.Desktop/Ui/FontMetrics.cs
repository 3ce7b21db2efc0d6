using Raylib_cs;

namespace Sirenway.Desktop.Ui;

/// <summary>
/// How wide a line of text is drawn, from the glyph advances of the font files the window draws with. Read
/// without a graphics device, so the headless tests lay text out exactly as the window does.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>Letter spacing the window draws with, as a share of the size.</summary>
    public const float SpacingShare = 0.02f;
    /// <summary>Line pitch as a share of the size.</summary>
    public const float LineShare = 1.18f;
    /// <summary>The size the advances are read at; the fonts are loaded at it too.</summary>
    public const int ReadSize = 64;
    /// <summary>Advance of a letter no font gave, as a share of the size: a wide letter of a sans-serif face.</summary>
    public const float UnknownAdvance = 0.62f;

    private readonly Dictionary<int, float> _regular;
    private readonly Dictionary<int, float> _bold;

    private FontMetrics(Dictionary<int, float> regular, Dictionary<int, float> bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>The metrics of the system's sans-serif faces, or an estimate when none can be read.</summary>
    public static FontMetrics System()
    {
        var regular = Read(FontSet.FindFont("sans-serif"));
        var bold = Read(FontSet.FindFont("sans-serif:bold"));
        return new FontMetrics(regular, bold.Count > 0 ? bold : regular);
    }

    /// <summary>Width of one line at a letter size, in the same pixels as the size.</summary>
    public float Width(string line, float size, bool bold)
    {
        var advances = bold ? _bold : _regular;
        float sum = 0;
        int letters = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int codepoint = CodepointAt(line, ref i);
            letters++;
            sum += advances.TryGetValue(codepoint, out float a) ? a : UnknownAdvance;
        }
        return sum * size + Math.Max(0, letters - 1) * size * SpacingShare;
    }

    /// <summary>Each codepoint's advance as a share of the size; empty when the file cannot be read.</summary>
    private static unsafe Dictionary<int, float> Read(string? path)
    {
        var advances = new Dictionary<int, float>();
        if (path == null) return advances;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return advances; }
        var codepoints = FontSet.Codepoints();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, ReadSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return advances;
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                float advance = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
                advances[g.Value] = advance / (float)ReadSize;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advances;
    }

    /// <summary>The codepoint at i, stepping over a surrogate pair's second half; a lone half is itself.</summary>
    private static int CodepointAt(string s, ref int i)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(s[i], s[++i]);
        return s[i];
    }
}
