using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Game.Content;

namespace IconForge;

/// <summary>
/// Draws the game's icon at any size: a rounded violet tile with the menu's gradient, a coral tap
/// target and two ripples spreading from it, the moment a prompt is answered. Each pixel averages a
/// grid of samples, so the edges stay smooth at 16 pixels as at 1024.
/// </summary>
internal static class IconPainter
{
    /// <summary>Samples along each side of a pixel.</summary>
    public const int Samples = 4;

    // The shapes in units of the icon's side, y down from the top edge.
    private const float Margin = 0.04f;
    private const float CornerRadius = 0.2f;
    private const float CentreX = 0.5f;
    private const float CentreY = 0.53f;
    private const float TargetRadius = 0.17f;
    private const float RingWidth = 0.035f;
    private static readonly (float Radius, float Alpha)[] Ripples = [(0.255f, 0.9f), (0.34f, 0.45f)];

    /// <summary>The icon as a <paramref name="size"/>-pixel square, transparent outside the tile.</summary>
    public static Image Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var image = new Image(size, size);
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                // The image's rows count from the bottom; the drawing's from the top.
                image.SetPixel(column, size - 1 - row, Pixel(column, row, size));
            }
        }
        return image;
    }

    private static Color Pixel(int column, int row, int size)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                var x = (column + (sx + 0.5f) / Samples) / size;
                var y = (row + (sy + 0.5f) / Samples) / size;
                var c = Sample(x, y);

                // Averaged premultiplied, so a transparent sample adds no colour to the edge.
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
        }
        return a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / (Samples * Samples));
    }

    private static Color Sample(float x, float y)
    {
        if (!InsideTile(x, y))
        {
            return Color.Clear;
        }
        var colour = Color.Lerp(Palette.BackdropTop, Palette.BackdropBottom, (y - Margin) / (1f - (2f * Margin)));
        var distance = MathF.Sqrt(((x - CentreX) * (x - CentreX)) + ((y - CentreY) * (y - CentreY)));
        foreach (var (radius, alpha) in Ripples)
        {
            if (MathF.Abs(distance - radius) <= RingWidth / 2f)
            {
                colour = Color.Lerp(colour, Palette.Text, alpha);
            }
        }
        return distance <= TargetRadius ? Palette.Coral : colour;
    }

    private static bool InsideTile(float x, float y)
    {
        var low = Margin + CornerRadius;
        var high = 1f - Margin - CornerRadius;
        if (x < Margin || x > 1f - Margin || y < Margin || y > 1f - Margin)
        {
            return false;
        }

        // In a corner square only the quarter circle counts.
        var dx = x < low ? low - x : x > high ? x - high : 0f;
        var dy = y < low ? low - y : y > high ? y - high : 0f;
        return (dx * dx) + (dy * dy) <= CornerRadius * CornerRadius;
    }
}
