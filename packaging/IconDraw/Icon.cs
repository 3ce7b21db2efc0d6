/*
 * Keeps one drawing as a list of shapes on a 256-unit square and turns it into SVG text or into
 * pixels. Both outputs walk the same list in the same order, so an edit there changes both, and
 * later shapes lie over earlier ones. For pixels, Render averages a grid of points in each pixel,
 * and Sample blends the shapes that cover each point.
 */
namespace Sirenway.IconDraw;

/// <summary>The icon: a police car seen from the front on a night road, its light bar glowing blue and red.</summary>
public static class Icon
{
    public const float Size = 256f;

    private static readonly Rgba Night = Rgba.Hex(0x0B1222);
    private static readonly Rgba Road = Rgba.Hex(0x2A3142);
    private static readonly Rgba Line = Rgba.Hex(0xF2C230);
    private static readonly Rgba Body = Rgba.Hex(0xF4F6FA);
    private static readonly Rgba Glass = Rgba.Hex(0x1C2A44);
    private static readonly Rgba Blue = Rgba.Hex(0x1F4FE0);
    private static readonly Rgba Red = Rgba.Hex(0xE02630);
    private static readonly Rgba Tyre = Rgba.Hex(0x10131A);
    private static readonly Rgba Lamp = Rgba.Hex(0xFFE9A0);

    /// <summary>
    /// Must stay below the colour fields: static initializers run from top to bottom, so colours
    /// declared later would still be transparent black here.
    /// </summary>
    public static IReadOnlyList<Shape> Shapes { get; } = new Shape[]
    {
        new RoundRect(8, 8, 240, 240, 48, Night),
        new Polygon(new[] { (108f, 112f), (148f, 112f), (200f, 248f), (56f, 248f) }, Road),
        new Polygon(new[] { (125f, 200f), (131f, 200f), (134f, 248f), (122f, 248f) }, Line),
        new Circle(92, 62, 46, Blue with { A = 0.35f }),
        new Circle(164, 62, 46, Red with { A = 0.35f }),
        new RoundRect(50, 178, 34, 40, 8, Tyre),
        new RoundRect(172, 178, 34, 40, 8, Tyre),
        new RoundRect(70, 84, 116, 70, 22, Body),
        new RoundRect(84, 98, 88, 38, 8, Glass),
        new RoundRect(40, 134, 176, 64, 18, Body),
        new RoundRect(74, 52, 52, 22, 6, Blue),
        new RoundRect(130, 52, 52, 22, 6, Red),
        new Circle(70, 162, 12, Lamp),
        new Circle(186, 162, 12, Lamp),
        new RoundRect(104, 170, 48, 14, 4, Glass),
    };

    public static string Svg()
    {
        var lines = new List<string>
        {
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\" "
                + $"viewBox=\"0 0 {Size} {Size}\">",
        };
        lines.AddRange(Shapes.Select(s => "  " + s.Svg()));
        lines.Add("</svg>");
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>The icon at <paramref name="pixels"/> square, 4x4 samples a pixel, as straight RGBA bytes.</summary>
    public static byte[] Render(int pixels)
    {
        const int Samples = 4;
        var rgba = new byte[pixels * pixels * 4];
        float scale = Size / pixels;
        for (int py = 0; py < pixels; py++)
        for (int px = 0; px < pixels; px++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                // Takes the centre of each sub-cell and scales it to design units. At 128 pixels
                // scale is 2, so pixel 0 is sampled at 0.25, 0.75, 1.25 and 1.75.
                var c = Sample((px + (sx + 0.5f) / Samples) * scale, (py + (sy + 0.5f) / Samples) * scale);
                // Colour is weighted by alpha before summing, so empty samples at an edge do not
                // darken it; dividing by the summed alpha below undoes the weight.
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
            int i = (py * pixels + px) * 4;
            rgba[i] = ToByte(a > 0 ? r / a : 0);
            rgba[i + 1] = ToByte(a > 0 ? g / a : 0);
            rgba[i + 2] = ToByte(a > 0 ? b / a : 0);
            // Alpha is averaged over all 16 samples, covered or not: 8 opaque ones give 0.5,
            // stored as 128.
            rgba[i + 3] = ToByte(a / (Samples * Samples));
        }
        return rgba;
    }

    /// <summary>The shapes painted over each other at one point, back to front.</summary>
    private static Rgba Sample(float x, float y)
    {
        float r = 0, g = 0, b = 0, a = 0;
        foreach (var s in Shapes)
        {
            if (!s.Covers(x, y)) continue;
            var f = s.Fill;
            float keep = 1 - f.A;
            // Each shape goes over the result so far, with colour premultiplied by alpha. A 0.35
            // glow over an opaque backdrop gives alpha 0.35 + 1 * 0.65 = 1, so the backdrop stays
            // opaque.
            r = f.R * f.A + r * keep; g = f.G * f.A + g * keep; b = f.B * f.A + b * keep; a = f.A + a * keep;
        }
        return a > 0 ? new Rgba(r / a, g / a, b / a, a) : default;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
