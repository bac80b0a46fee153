using System.Numerics;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Outlines of the image shapes, counter-clockwise in a y-up space, with enough corners that a
/// curve never strays more than a quarter of a pixel from the true one at the size it is drawn.
/// </summary>
public static class ShapeOutline
{
    // How far, in pixels, a chord may sag inside the true curve.
    private const float Tolerance = 0.25f;

    private const int MinSegments = 16;
    private const int MaxSegments = 360;

    /// <summary>How many straight pieces a full circle of this radius (in pixels) is drawn with.</summary>
    public static int CircleSegments(float radiusPixels)
    {
        if (!(radiusPixels > Tolerance))
        {
            return MinSegments;
        }
        var step = 2f * MathF.Acos(1f - (Tolerance / radiusPixels));
        return Math.Clamp((int)MathF.Ceiling(MathF.Tau / step), MinSegments, MaxSegments);
    }

    /// <summary>Appends the outline of a shape filling the rectangle; <paramref name="pixelScale"/> is pixels per local unit.</summary>
    public static void Build(List<OutlinePoint> into, Rect rect, ImageShape shape, float cornerRadius, float pixelScale)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                Ellipse(into, rect, pixelScale);
                break;
            case ImageShape.RoundedRectangle:
                Rounded(into, rect, cornerRadius, pixelScale);
                break;
            default:
                Box(into, rect);
                break;
        }
    }

    private static void Box(List<OutlinePoint> into, Rect rect)
    {
        into.Add(new(new Vector2(rect.X, rect.Y), true));
        into.Add(new(new Vector2(rect.XMax, rect.Y), true));
        into.Add(new(new Vector2(rect.XMax, rect.YMax), true));
        into.Add(new(new Vector2(rect.X, rect.YMax), true));
    }

    private static void Ellipse(List<OutlinePoint> into, Rect rect, float pixelScale)
    {
        var centre = rect.Center;
        var radii = rect.Size / 2f;
        var n = CircleSegments(MathF.Max(radii.X, radii.Y) * pixelScale);
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            into.Add(new(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radii), true));
        }
    }

    private static void Rounded(List<OutlinePoint> into, Rect rect, float cornerRadius, float pixelScale)
    {
        var r = MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);

        // Below half a pixel a rounded corner cannot be told from a square one.
        if (!(r * pixelScale >= 0.5f))
        {
            Box(into, rect);
            return;
        }
        var perCorner = Math.Max(2, (CircleSegments(r * pixelScale) + 3) / 4);
        Corner(into, new Vector2(rect.XMax - r, rect.Y + r), r, -MathF.PI / 2f, perCorner);
        Corner(into, new Vector2(rect.XMax - r, rect.YMax - r), r, 0f, perCorner);
        Corner(into, new Vector2(rect.X + r, rect.YMax - r), r, MathF.PI / 2f, perCorner);
        Corner(into, new Vector2(rect.X + r, rect.Y + r), r, MathF.PI, perCorner);
    }

    private static void Corner(List<OutlinePoint> into, Vector2 centre, float r, float start, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = start + (MathF.PI / 2f * i / segments);
            into.Add(new(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r), true));
        }
    }
}
