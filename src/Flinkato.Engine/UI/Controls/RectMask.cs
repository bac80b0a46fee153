using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of everything below its object to its rectangle, as a
/// scroll view's viewport does to its list. The back end scissors each graphic by
/// <see cref="RectMasks.ClipRect"/>; the raycast asks <see cref="RectMasks.IsClipped"/>.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The rect transform of the mask's object.</summary>
    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"{Name} has a rect mask but no rect transform.");

    /// <summary>The masked area in canvas units: the axis-aligned bounds of the (possibly rotated) rectangle.</summary>
    public Rect CanvasRect => RectTransform.GetCanvasBounds();
}
