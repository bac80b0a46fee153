using Flinkato.Engine.UI;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// What an image shows, in its local space (y up): the rectangle, the outline it is cut to, the
/// part its fill leaves, and the texture rectangle (0 to 1, v up) spread over the rectangle.
/// </summary>
public readonly record struct ShapeDescription(
    Rect Rect,
    ImageShape Shape = ImageShape.Rectangle,
    float CornerRadius = 0f,
    FillMethod Fill = FillMethod.None,
    FillOrigin Origin = FillOrigin.Bottom,
    bool Clockwise = true,
    float Amount = 1f)
{
    /// <summary>The part of the texture drawn over the rectangle; the whole texture unless set.</summary>
    public Rect Uv { get; init; } = new(0f, 0f, 1f, 1f);
}
