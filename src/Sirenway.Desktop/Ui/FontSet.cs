/*
 * Finds the system's sans-serif files by running fc-match and loads them as the raylib fonts the
 * window's text is drawn with. The constructor looks up both faces, then TryLoad turns each file
 * into a glyph texture; without a usable regular face both properties hold raylib's built-in font.
 * Loading makes textures, so the raylib window must be open at construction and still open at
 * Dispose. FindFont and Codepoints need no window, and FontMetrics reads its advances through
 * them.
 */
using System.Diagnostics;
using Raylib_cs;
using Sirenway.Engine;

namespace Sirenway.Desktop.Ui;

/// <summary>The system's sans-serif font (regular and bold) found through fontconfig, else raylib's own.</summary>
public sealed class FontSet : IDisposable
{
    /// <summary>
    /// Equal to FontMetrics.ReadSize, so measured advances come from the same glyph size as the
    /// drawn ones.
    /// </summary>
    private const int LoadSize = 64;
    private readonly bool _ownsFonts;

    public FontSet(Log log)
    {
        string? regular = FindFont("sans-serif");
        string? bold = FindFont("sans-serif:bold");
        if (regular != null && TryLoad(regular, out var r))
        {
            Regular = r;
            // A missing bold falls back to the regular font itself, so both properties may share
            // one texture.
            Bold = bold != null && TryLoad(bold, out var b) ? b : r;
            _ownsFonts = true;
            return;
        }
        log.Write("fonts: no sans-serif font found through fontconfig (fc-match); using raylib's built-in font");
        Regular = Bold = Raylib.GetFontDefault();
    }

    public Font Regular { get; }
    public Font Bold { get; }

    private static readonly int[] TypographicMarks =
        [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20B9, 0x2190, 0x2191, 0x2192,
            0x2193, 0x2713, 0x2715];

    /// <summary>The codepoints loaded: ASCII, Latin-1 and the few typographic marks game text uses.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Starts at 160 because 127 to 159 are control characters with nothing to draw.
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(TypographicMarks);
        return list.ToArray();
    }

    /// <summary>Asks fontconfig for the file of a pattern; null when fontconfig is missing or finds nothing.</summary>
    public static string? FindFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Reads to the end before waiting, so fc-match cannot block on a full output pipe.
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool TryLoad(string path, out Font font)
    {
        var codepoints = Codepoints();
        font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return false;
        // Trilinear filtering blends between mipmap levels, so they must exist before the filter
        // is set.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib and is not unloaded here.
        if (!_ownsFonts) return;
        Raylib.UnloadFont(Regular);
        // Equal texture ids mean Bold is Regular, and unloading it again would free the same font
        // twice.
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
