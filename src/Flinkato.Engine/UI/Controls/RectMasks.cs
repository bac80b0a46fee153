using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>What the rect masks above an object (its own included) leave of it.</summary>
public static class RectMasks
{
    /// <summary>True when a rect mask above the graphic hides the canvas point, so the graphic neither shows nor takes the pointer there.</summary>
    public static bool IsClipped(Graphic graphic, Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var mask = t.SceneObject.GetComponent<RectMask>();

            // The exact rectangle, not its bounds, so a turned mask clips hits along its own edges.
            if (mask is not null && t is RectTransform rt && !rt.ContainsCanvasPoint(canvasPoint))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The area, in canvas units, to which the back end cuts the object's drawing: the overlap of
    /// the masks above it; null when no mask is above it. An empty rectangle means nothing shows.
    /// </summary>
    public static Rect? ClipRect(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Rect? clip = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { } mask && t is RectTransform)
            {
                clip = clip is { } inner ? Intersect(inner, mask.CanvasRect) : mask.CanvasRect;
            }
        }
        return clip;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}
