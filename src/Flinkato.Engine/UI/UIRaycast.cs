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
        var screen = ScreenState.For(run);
        if (!Canvas.LetterboxFor(screen.Width, screen.Height).Contains(screenPoint))
        {
            return null;
        }
        var canvasPoint = Canvas.ScreenToCanvas(screenPoint, screen.Width, screen.Height);
        Graphic? top = null;
        foreach (var canvas in RootCanvases(run))
        {
            foreach (var graphic in canvas.GetComponentsInChildren<Graphic>())
            {
                if (IsTarget(graphic) && graphic.RectTransform.ContainsCanvasPoint(canvasPoint) && !RectMasks.IsClipped(graphic, canvasPoint))
                {
                    top = graphic;
                }
            }
        }
        return top;
    }

    /// <summary>The enabled root canvases in draw order, bottom first; the list is valid until the next call.</summary>
    public static IReadOnlyList<Canvas> RootCanvases(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return CanvasRegistry.For(run).RootsInDrawOrder();
    }

    private static bool IsTarget(Graphic graphic) =>
        graphic.IsActiveAndEnabled
        && graphic.RaycastTarget
        && graphic.SceneObject.RectTransform is not null
        && graphic.Canvas is { IsActiveAndEnabled: true }
        && OpacityGroups.BlocksRaycasts(graphic.SceneObject);
}
