using Flinkato.Engine.Mathematics;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// How far apart two colours are, as people see them: the WCAG 2 contrast ratio of their relative
/// luminances (text needs 4.5 : 1), and the CIE 1976 distance in L*a*b* (about 2 is just noticeable,
/// over 20 reads as another colour).
/// </summary>
internal static class Contrast
{
    /// <summary>WCAG 2 relative luminance of an sRGB colour, its alpha ignored.</summary>
    public static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>(L1 + 0.05) / (L2 + 0.05) with L1 the lighter: 1 for equal colours, 21 for black on white.</summary>
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour drawn with its alpha over an opaque ground.</summary>
    public static Color Over(Color top, Color ground) =>
        new(Mix(top.R, ground.R, top.A), Mix(top.G, ground.G, top.A), Mix(top.B, ground.B, top.A), 1f);

    /// <summary>The CIE 1976 colour difference ΔE*ab under the D65 white.</summary>
    public static double Distance(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    private static float Mix(float top, float ground, float alpha) => (top * alpha) + (ground * (1f - alpha));

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab(Color c)
    {
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        var x = ((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047;
        var y = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
        var z = ((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116.0);
        return ((116.0 * F(y)) - 16.0, 500.0 * (F(x) - F(y)), 200.0 * (F(y) - F(z)));
    }
}
