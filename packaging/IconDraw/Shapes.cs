/*
 * Defines the colour and the shapes a drawing is built from. Each shape describes the same
 * geometry twice: Covers tests a single point for pixel rendering, and Svg writes the matching
 * element, so a change to one needs the same change in the other. Numbers are formatted with the
 * invariant culture, because a decimal comma would break the SVG.
 */
using System.Globalization;
using System.Text;

namespace Sirenway.IconDraw;

/// <summary>A colour with straight alpha, each channel 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A)
{
    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public string Css =>
        string.Create(CultureInfo.InvariantCulture, $"#{(int)(R * 255):X2}{(int)(G * 255):X2}{(int)(B * 255):X2}");
}

/// <summary>One filled shape of the icon, in the 256-unit square it is designed on.</summary>
public abstract record Shape(Rgba Fill)
{
    public abstract bool Covers(float x, float y);
    public abstract string Svg();

    /// <summary>
    /// Css carries no alpha, so a translucent fill needs its own opacity attribute, rounded to two
    /// decimals.
    /// </summary>
    protected string FillAttributes() => Fill.A >= 1f
        ? $"fill=\"{Fill.Css}\""
        : string.Create(CultureInfo.InvariantCulture, $"fill=\"{Fill.Css}\" fill-opacity=\"{Fill.A:0.##}\"");
}

public sealed record RoundRect(float X, float Y, float W, float H, float Radius, Rgba Colour) : Shape(Colour)
{
    public override bool Covers(float x, float y)
    {
        if (x < X || y < Y || x > X + W || y > Y + H) return false;
        // Distance to the rectangle shrunk by the radius decides the corners.
        float dx = Math.Max(Math.Max(X + Radius - x, x - (X + W - Radius)), 0);
        float dy = Math.Max(Math.Max(Y + Radius - y, y - (Y + H - Radius)), 0);
        // With X and Y 8, sides 240 and radius 48, point (10, 10) has dx = dy = 46, and 4232 >
        // 2304 puts it outside. At (10, 100) dy is 0, so it is inside.
        return dx * dx + dy * dy <= Radius * Radius;
    }

    public override string Svg() => string.Create(CultureInfo.InvariantCulture,
        $"<rect x=\"{X}\" y=\"{Y}\" width=\"{W}\" height=\"{H}\" rx=\"{Radius}\" {FillAttributes()}/>");
}

public sealed record Circle(float Cx, float Cy, float R, Rgba Colour) : Shape(Colour)
{
    public override bool Covers(float x, float y) => (x - Cx) * (x - Cx) + (y - Cy) * (y - Cy) <= R * R;

    public override string Svg() => string.Create(CultureInfo.InvariantCulture,
        $"<circle cx=\"{Cx}\" cy=\"{Cy}\" r=\"{R}\" {FillAttributes()}/>");
}

public sealed record Polygon(IReadOnlyList<(float X, float Y)> Points, Rgba Colour) : Shape(Colour)
{
    public override bool Covers(float x, float y)
    {
        // Even-odd crossing count of a ray to the right.
        bool inside = false;
        // j trails i by one and starts at the last point, which closes the outline without
        // repeating its first point.
        for (int i = 0, j = Points.Count - 1; i < Points.Count; j = i++)
        {
            var (xi, yi) = Points[i];
            var (xj, yj) = Points[j];
            // The first test skips horizontal edges, so the division never meets zero, and counts
            // a shared corner once. For the road at y = 180 the sides lie at x = 82 and 174: x =
            // 128 crosses one and is inside, x = 60 crosses two and is outside.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    public override string Svg()
    {
        var sb = new StringBuilder("<polygon points=\"");
        foreach (var (x, y) in Points) sb.Append(CultureInfo.InvariantCulture, $"{x},{y} ");
        return sb.ToString().TrimEnd() + $"\" {FillAttributes()}/>";
    }
}
