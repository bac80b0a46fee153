using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// Where a rect transform lies: its rectangle from the parent's rectangle, anchors, pivot,
/// anchored position and size delta, and its corners in canvas units through every rotation
/// and scale above it. Everything is computed from the current values on each call, so it is
/// right at any point of a frame.
/// </summary>
public static class RectLayout
{
    /// <summary>The rectangle in the object's own space, where the pivot is the origin.</summary>
    public static Rect GetRect(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var size = rt.GetSize();
        return new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The size: the distance between the anchors in the parent plus the size delta (the reference size for a root canvas).</summary>
    public static Vector2 GetSize(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (IsCanvasRoot(rt))
        {
            return Canvas.ReferenceSize;
        }
        return ((rt.AnchorMax - rt.AnchorMin) * rt.GetParentRect().Size) + rt.SizeDelta;
    }

    /// <summary>The parent's rectangle in the parent's space; an empty one at the origin when the parent has no rect.</summary>
    public static Rect GetParentRect(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return rt.Parent is RectTransform parent ? parent.GetRect() : default;
    }

    /// <summary>Where the pivot sits in the parent's space (in canvas units for a root canvas).</summary>
    public static Vector2 GetPivotPosition(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (IsCanvasRoot(rt))
        {
            return rt.Pivot * Canvas.ReferenceSize;
        }
        var parent = rt.GetParentRect();
        var anchorReference = Vector2.Lerp(rt.AnchorMin, rt.AnchorMax, rt.Pivot);
        return parent.Min + (anchorReference * parent.Size) + rt.AnchoredPosition;
    }

    /// <summary>Matrix from the object's own space to canvas units.</summary>
    public static Matrix4x4 GetCanvasMatrix(this RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var pivot = rt.GetPivotPosition();
        if (IsCanvasRoot(rt))
        {
            // A root canvas defines the space, so its own rotation and scale do not apply.
            return Matrix4x4.CreateTranslation(pivot.X, pivot.Y, 0f);
        }
        var local = Matrix4x4.CreateScale(rt.LocalScale) * Matrix4x4.CreateFromQuaternion(rt.LocalRotation) * Matrix4x4.CreateTranslation(pivot.X, pivot.Y, 0f);
        return rt.Parent is null ? local : local * ToCanvas(rt.Parent);
    }

    /// <summary>The four corners in canvas units: bottom left, top left, top right, bottom right.</summary>
    public static Vector2[] GetWorldCorners(this RectTransform rt)
    {
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Writes the four corners in canvas units (bottom left, top left, top right, bottom right) into the span.</summary>
    public static void GetWorldCorners(this RectTransform rt, Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners need a span of at least four.", nameof(corners));
        }
        var rect = rt.GetRect();
        var matrix = rt.GetCanvasMatrix();
        corners[0] = Apply(new Vector2(rect.X, rect.Y), matrix);
        corners[1] = Apply(new Vector2(rect.X, rect.YMax), matrix);
        corners[2] = Apply(new Vector2(rect.XMax, rect.YMax), matrix);
        corners[3] = Apply(new Vector2(rect.XMax, rect.Y), matrix);
    }

    /// <summary>The smallest axis-aligned rectangle in canvas units around the corners.</summary>
    public static Rect GetCanvasBounds(this RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>True when the canvas point lies on the (possibly rotated) rectangle, edges included.</summary>
    public static bool ContainsCanvasPoint(this RectTransform rt, Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);

        // The corners always form a parallelogram, so the point is inside when it lies on
        // the same side of all four edges; a collapsed rectangle contains nothing.
        var area = Cross(c[1] - c[0], c[3] - c[0]);
        if (area == 0f || float.IsNaN(area))
        {
            return false;
        }
        var sign = MathF.Sign(area);
        for (var i = 0; i < 4; i++)
        {
            var from = c[i];
            var to = c[(i + 1) % 4];
            if (Cross(to - from, point - from) * sign < 0f)
            {
                return false;
            }
        }
        return !float.IsNaN(point.X) && !float.IsNaN(point.Y);
    }

    /// <summary>A canvas point in the object's own space (pivot at the origin); false when the object is collapsed.</summary>
    public static bool TryCanvasToLocal(this RectTransform rt, Vector2 canvasPoint, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (!Matrix4x4.Invert(rt.GetCanvasMatrix(), out var inverse))
        {
            local = default;
            return false;
        }
        local = Apply(canvasPoint, inverse);
        return true;
    }

    /// <summary>True for a rect transform that carries a canvas with no canvas above it.</summary>
    internal static bool IsCanvasRoot(RectTransform rt)
    {
        var canvas = rt.SceneObject.GetComponent<Canvas>();
        return canvas is not null && canvas.IsRoot;
    }

    private static Matrix4x4 ToCanvas(Transform t) =>
        t switch
        {
            RectTransform rect => rect.GetCanvasMatrix(),
            _ when t.Parent is null => t.LocalMatrix,
            _ => t.LocalMatrix * ToCanvas(t.Parent),
        };

    private static Vector2 Apply(Vector2 point, Matrix4x4 matrix)
    {
        var p = Vector3.Transform(new Vector3(point, 0f), matrix);
        return new Vector2(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
