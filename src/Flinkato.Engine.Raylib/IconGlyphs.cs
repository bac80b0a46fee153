using System.Numerics;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The symbols the game shows that the bundled font lacks (✓ ★ ♥ ⏸ ▶ ◀ ▲ ▼), drawn as shapes in
/// the glyph's box so they still look like part of the text, at any size and smooth.
/// </summary>
public static class IconGlyphs
{
    // An icon is a square this share of the font size, sitting a little above the baseline, like a capital.
    private const float Height = 0.62f;
    private const float Lift = 0.36f;

    private const int HeartSteps = 48;

    [ThreadStatic]
    private static List<OutlinePoint>? scratch;

    /// <summary>True when the codepoint is one of the drawn symbols.</summary>
    public static bool Has(int codepoint) => codepoint is 0x2713 or 0x2605 or 0x2665 or 0x23F8 or 0x25B6 or 0x25C0 or 0x25B2 or 0x25BC;

    /// <summary>
    /// Adds the symbol to the mesh; <paramref name="box"/> is the glyph's advance box in local space
    /// and <paramref name="baseline"/> its baseline there. False when the codepoint is not a drawn symbol.
    /// </summary>
    public static bool Add(ShapeMesh mesh, int codepoint, Rect box, float baseline, float size, Matrix3x2 toPixels)
    {
        if (!Has(codepoint))
        {
            return false;
        }
        var side = MathF.Min(size * Height, box.Width * 0.95f);
        var centre = new Vector2(box.Center.X, baseline + (size * Lift));
        var points = scratch ??= [];
        void Part(Vector2? fan, params ReadOnlySpan<Vector2> unit)
        {
            points.Clear();
            foreach (var p in unit)
            {
                points.Add(new(centre + (p * side), true));
            }
            var bounds = new Rect(centre.X - (side / 2f), centre.Y - (side / 2f), side, side);
            mesh.AddPolygon(points, fan is { } f ? centre + (f * side) : null, toPixels, bounds, new Rect(0f, 0f, 1f, 1f));
        }

        switch (codepoint)
        {
            case 0x25B6:
                Part(null, new(-0.4f, -0.5f), new(0.5f, 0f), new(-0.4f, 0.5f));
                break;
            case 0x25C0:
                Part(null, new(0.4f, -0.5f), new(0.4f, 0.5f), new(-0.5f, 0f));
                break;
            case 0x25B2:
                Part(null, new(-0.5f, -0.42f), new(0.5f, -0.42f), new(0f, 0.48f));
                break;
            case 0x25BC:
                Part(null, new(-0.5f, 0.42f), new(0f, -0.48f), new(0.5f, 0.42f));
                break;
            case 0x23F8:
                Part(null, new(-0.38f, -0.5f), new(-0.1f, -0.5f), new(-0.1f, 0.5f), new(-0.38f, 0.5f));
                Part(null, new(0.1f, -0.5f), new(0.38f, -0.5f), new(0.38f, 0.5f), new(0.1f, 0.5f));
                break;
            case 0x2605:
                Star(mesh, centre, side, toPixels, points);
                break;
            case 0x2665:
                Heart(mesh, centre, side, toPixels, points);
                break;
            default:
                Check(mesh, centre, side, toPixels, points);
                break;
        }
        return true;
    }

    private static void Star(ShapeMesh mesh, Vector2 centre, float side, Matrix3x2 toPixels, List<OutlinePoint> points)
    {
        points.Clear();
        var middle = centre - new Vector2(0f, side * 0.04f);
        for (var i = 0; i < 10; i++)
        {
            var a = (MathF.PI / 2f) + (MathF.PI * i / 5f);
            var r = side * (i % 2 == 0 ? 0.55f : 0.23f);
            points.Add(new(middle + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r), true));
        }
        mesh.AddPolygon(points, middle, toPixels, new Rect(centre.X, centre.Y, 1f, 1f), default);
    }

    private static void Heart(ShapeMesh mesh, Vector2 centre, float side, Matrix3x2 toPixels, List<OutlinePoint> points)
    {
        // The classic heart curve, 32 units wide; its dip and its point lie on the centre line.
        points.Clear();
        var scale = side / 32f;
        var lift = new Vector2(0f, side * 0.08f);
        for (var i = 0; i < HeartSteps; i++)
        {
            var t = MathF.Tau * i / HeartSteps;
            var s = MathF.Sin(t);
            var x = -16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            points.Add(new(centre + lift + (new Vector2(x, y) * scale), true));
        }
        mesh.AddPolygon(points, centre + lift - new Vector2(0f, 2f * scale), toPixels, new Rect(centre.X, centre.Y, 1f, 1f), default);
    }

    private static void Check(ShapeMesh mesh, Vector2 centre, float side, Matrix3x2 toPixels, List<OutlinePoint> points)
    {
        // A thick stroke through three points; its outline is seen whole from the elbow.
        var a = centre + (new Vector2(-0.42f, 0.02f) * side);
        var b = centre + (new Vector2(-0.12f, -0.32f) * side);
        var c = centre + (new Vector2(0.45f, 0.42f) * side);
        var half = side * 0.075f;
        var n1 = Normal(b - a) * half;
        var n2 = Normal(c - b) * half;
        var bend = n1 + n2;
        var miter = bend * (half * half / Vector2.Dot(bend, n1));
        points.Clear();
        points.Add(new(a + n1, true));
        points.Add(new(b + miter, true));
        points.Add(new(c + n2, true));
        points.Add(new(c - n2, true));
        points.Add(new(b - miter, true));
        points.Add(new(a - n1, true));
        mesh.AddPolygon(points, b, toPixels, new Rect(centre.X, centre.Y, 1f, 1f), default);
    }

    private static Vector2 Normal(Vector2 d) => Vector2.Normalize(new Vector2(-d.Y, d.X));
}
