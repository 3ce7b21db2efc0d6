/*
 * Turns a colour into what a given type of sight makes of it and measures how far apart two such
 * colours look. SeenAs undoes the sRGB curve, applies the matrix of the vision type and converts
 * the result to CIELAB; Ciede2000 takes two of those results and returns one number, 0 for equal
 * colours. It is all pure arithmetic on the arguments, with angles kept in degrees until Radians
 * converts them for the sine and cosine.
 */
using Sirenway.Engine;

namespace Sirenway.Tests.Accessibility;

/// <summary>The colour-vision types the filters are made for; typical sight as well.</summary>
public enum Vision { Typical, Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// What a colour looks like to a dichromat (Machado, Oliveira and Fernandes 2009, severity 1, applied to linear
/// RGB), in CIELAB (D65), and how far apart two colours are by CIEDE2000.
/// </summary>
public static class ColourVision
{
    /// <summary>
    /// Indexed by the numeric value of Vision, so the order must follow the enum. Each row makes
    /// one output channel and sums to about 1 (0.152286 + 1.052583 - 0.204868), which leaves greys
    /// as they are.
    /// </summary>
    private static readonly double[][][] Matrices =
    {
        new[] { new[] { 1.0, 0, 0 }, new[] { 0, 1.0, 0 }, new[] { 0, 0, 1.0 } },
        new[]
        {
            new[] { 0.152286, 1.052583, -0.204868 }, new[] { 0.114503, 0.786281, 0.099216 },
            new[] { -0.003882, -0.048116, 1.051998 },
        },
        new[]
        {
            new[] { 0.367322, 0.860646, -0.227968 }, new[] { 0.280085, 0.672501, 0.047413 },
            new[] { -0.011820, 0.042940, 0.968881 },
        },
        new[]
        {
            new[] { 1.255528, -0.076749, -0.178779 }, new[] { -0.078411, 0.930809, 0.147602 },
            new[] { 0.004733, 0.691367, 0.303900 },
        },
    };

    /// <summary>The colour as seen with the vision type, in CIELAB.</summary>
    public static (double L, double A, double B) SeenAs(Color colour, Vision vision)
    {
        double[] linear = { Linear(colour.R), Linear(colour.G), Linear(colour.B) };
        var m = Matrices[(int)vision];
        var seen = new double[3];
        // The products can leave the range: pure red under Protanopia gives a blue of -0.003882,
        // which is cut to 0.
        for (int i = 0; i < 3; i++)
            seen[i] = Math.Clamp(m[i][0] * linear[0] + m[i][1] * linear[1] + m[i][2] * linear[2], 0, 1);
        return Lab(seen[0], seen[1], seen[2]);
    }

    /// <summary>
    /// The sRGB decoding curve, straight near black and a power above it; 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab(double r, double g, double b)
    {
        // Dividing by the D65 white makes r = g = b = 1 come out as x = y = z = 1, hence L 100
        // with A and B at about 0.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // The straight piece avoids the cube root's endless slope at 0 and meets it at the limit,
        // where both give 24/116. Black then has L = 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : t * 24389 / 27 / 116 + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>CIEDE2000 colour difference with kL = kC = kH = 1.</summary>
    public static double Ciede2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        double c1 = Math.Sqrt(one.A * one.A + one.B * one.B), c2 = Math.Sqrt(two.A * two.A + two.B * two.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Stretches the a axis for dull colours: g is 0.5 at chroma 0 and falls towards 0 as
        // chroma grows.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.A, a2 = (1 + g) * two.A;
        double cp1 = Math.Sqrt(a1 * a1 + one.B * one.B), cp2 = Math.Sqrt(a2 * a2 + two.B * two.B);
        double h1 = Hue(one.B, a1), h2 = Hue(two.B, a2);
        // A colour without chroma has no hue, so the hue difference is dropped and the mean below
        // becomes the other colour's hue, the missing one being 0.
        bool grey = cp1 * cp2 == 0;

        double dL = two.L - one.L, dC = cp2 - cp1;
        double dh = grey ? 0 : h2 - h1;
        // Takes the short way round the circle: from 350 to 10 degrees the raw -340 becomes 20.
        // The mean hue below needs the same care, and gives 0 there instead of 180.
        if (dh > 180) dh -= 360;
        else if (dh < -180) dh += 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2));

        double lMean = (one.L + two.L) / 2, cpMean = (cp1 + cp2) / 2;
        double hMean = grey ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean))
                   + 0.32 * Math.Cos(Radians(3 * hMean + 6)) - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cpMean7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cpMean7 / (cpMean7 + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        double sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        // Links chroma and hue differences for strong colours with a mean hue near 275 degrees;
        // elsewhere dTheta is close to 0 and the term fades out.
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2)
                         + rt * (dC / sc) * (dH / sh));
    }

    private static double Hue(double b, double a)
    {
        if (b == 0 && a == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 gives -180 to 180; the mean hue's comparisons with 360 need hues that are not
        // negative.
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
