using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// Finds the topmost pointer target at a screen point. Targets are the enabled raycast-target
/// graphics on active objects of enabled canvases whose opacity groups block the pointer; their
/// alpha does not matter. A point that a rect mask above a target hides misses the target.
/// Root canvases draw by sort order, then hierarchy order; inside a canvas, later in
/// depth-first order draws on top. Points in the bars outside the reference rectangle hit nothing.
/// </summary>
public static class UIRaycast
{
    /// <summary>The topmost target under the screen point, or null.</summary>
    public static Graphic? Raycast(EngineRun run, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(run);
        var screen = run.Screen;
        if (!Canvas.LetterboxFor(screen.Width, screen.Height).Contains(screenPoint))
        {
            return null;
        }
        var hit = new Hit(Canvas.ScreenToCanvas(screenPoint, screen.Width, screen.Height));

        // A walk instead of a list of the canvases, because every pointer event asks: a later
        // root canvas of at least the same order draws over the earlier ones.
        foreach (var scene in run.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                FindRootCanvases(root, ref hit);
            }
        }
        return hit.Top;
    }

    /// <summary>The enabled root canvases in draw order, bottom first; the list is valid until the next call.</summary>
    public static IReadOnlyList<Canvas> RootCanvases(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return CanvasRegistry.For(run).RootsInDrawOrder();
    }

    private static void FindRootCanvases(SceneObject obj, ref Hit hit)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        var isCanvas = false;
        foreach (var c in obj.Components)
        {
            if (c is Canvas canvas && !c.destroyed)
            {
                isCanvas = true;
                if (canvas.IsActiveAndEnabled)
                {
                    var inCanvas = new Hit(hit.Point);
                    FindTop(obj, ref inCanvas);
                    if (inCanvas.Top is not null && (hit.Top is null || canvas.SortOrder >= hit.Order))
                    {
                        hit.Top = inCanvas.Top;
                        hit.Order = canvas.SortOrder;
                    }
                }
            }
        }

        // A canvas inside a canvas is part of the outer one's tree, not a root of its own.
        if (isCanvas)
        {
            return;
        }
        foreach (var child in obj.Transform.Children)
        {
            FindRootCanvases(child.SceneObject, ref hit);
        }
    }

    /// <summary>The last target under the point, depth first, among the active objects of the tree.</summary>
    private static void FindTop(SceneObject obj, ref Hit hit)
    {
        foreach (var c in obj.Components)
        {
            if (c is Graphic graphic && !c.destroyed && IsTarget(graphic)
                && graphic.RectTransform.ContainsCanvasPoint(hit.Point) && !RectMasks.IsClipped(graphic, hit.Point))
            {
                hit.Top = graphic;
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                FindTop(child.SceneObject, ref hit);
            }
        }
    }

    private static bool IsTarget(Graphic graphic) =>
        graphic.IsActiveAndEnabled
        && graphic.RaycastTarget
        && graphic.SceneObject.RectTransform is not null
        && graphic.Canvas is { IsActiveAndEnabled: true }
        && OpacityGroups.BlocksRaycasts(graphic.SceneObject);

    private struct Hit(Vector2 point)
    {
        public readonly Vector2 Point = point;
        public Graphic? Top;
        public int Order;
    }
}
