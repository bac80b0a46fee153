using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Game.Content;

/// <summary>
/// Pictures drawn pixel by pixel when a screen is built, for what must show and hide as one
/// graphic: the scroll hint is switched by enabling a single image, which would leave the
/// strokes of a shape-built icon behind.
/// </summary>
internal static class Pictures
{
    /// <summary>A sunny disc with an ink chevron pointing down: there is more below.</summary>
    public static Texture ScrollHint(int pixels = 192)
    {
        var image = new Image(pixels, pixels);
        var size = (float)pixels;
        var centre = new Vector2(size / 2f);
        var radius = (size / 2f) - 1f;
        var stroke = size * 0.1f;
        var arm = size * 0.2f;

        // The image's rows run bottom first, so "down" is towards smaller y.
        var tip = centre - new Vector2(0f, arm * 0.45f);
        var left = tip + new Vector2(-arm, arm);
        var right = tip + new Vector2(arm, arm);
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var disc = Coverage(Vector2.Distance(p, centre) - radius);
                if (disc <= 0f)
                {
                    continue;
                }
                var line = MathF.Min(SegmentDistance(p, tip, left), SegmentDistance(p, tip, right)) - (stroke / 2f);
                var colour = Color.Lerp(Theme.Sunny, Theme.Ink, Coverage(line));
                image.SetPixel(x, y, colour.WithAlpha(disc));
            }
        }
        return new Texture("ScrollHint", image);
    }

    // One pixel of soft edge around a shape, from its signed distance (negative inside).
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
