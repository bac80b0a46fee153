using System.Numerics;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Where canvas units land in a target of some pixel size: the letterboxed reference space with
/// y turned downwards, because Raylib draws with the origin at the top left.
/// </summary>
public static class PixelMapping
{
    /// <summary>Canvas units (origin bottom left, y up) to target pixels (origin top left, y down).</summary>
    public static Matrix3x2 CanvasToTarget(float width, float height)
    {
        var box = Canvas.LetterboxFor(width, height);
        var scale = Canvas.ScaleFor(width, height);
        return new Matrix3x2(scale, 0f, 0f, -scale, box.X, height - box.Y);
    }

    /// <summary>The flat part of a rect transform's canvas matrix: a turn about x or y shows foreshortened, as seen from the front.</summary>
    public static Matrix3x2 Flatten(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>The whole pixels a canvas rectangle covers in the target, cut to the target.</summary>
    public static PixelRect Scissor(Rect canvasRect, int width, int height)
    {
        var box = Canvas.LetterboxFor(width, height);
        var scale = Canvas.ScaleFor(width, height);
        var left = Math.Clamp((int)MathF.Round(box.X + (canvasRect.X * scale)), 0, width);
        var right = Math.Clamp((int)MathF.Round(box.X + (canvasRect.XMax * scale)), 0, width);
        var top = Math.Clamp((int)MathF.Round(height - (box.Y + (canvasRect.YMax * scale))), 0, height);
        var bottom = Math.Clamp((int)MathF.Round(height - (box.Y + (canvasRect.Y * scale))), 0, height);
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The letterbox rectangle in target pixels (top-left origin), to draw the bars around.</summary>
    public static Rect Viewport(float width, float height)
    {
        var box = Canvas.LetterboxFor(width, height);
        return new Rect(box.X, height - box.YMax, box.Width, box.Height);
    }
}
