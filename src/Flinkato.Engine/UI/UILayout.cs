using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// The run's layout pass, in the layout point of the frame. Rectangles themselves are computed
/// on demand (<see cref="RectLayout"/>); this pass keeps each rect transform's local position
/// at its laid-out pivot, so transform-space code (world positions, tweens of the position)
/// agrees with the layout. A move made through the transform since the last pass is kept by
/// folding it into the anchored position. Only the rect transforms whose layout changed since
/// the last pass are placed (each queues itself in its scene), so a still screen costs nothing.
/// </summary>
public sealed class UILayout : IFrameSystem
{
    private readonly EngineRun run;

    internal UILayout(EngineRun run)
    {
        this.run = run;
    }

    /// <summary>The run's layout pass (<see cref="EngineRun.Layout"/>).</summary>
    public static UILayout For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Layout;
    }

    void IFrameSystem.RunFrame() => Update();

    /// <summary>How many rect transforms the last pass placed.</summary>
    internal int PlacedInLastPass { get; private set; }

    /// <summary>Places every queued rect transform under a canvas of a loaded scene, inactive ones included.</summary>
    public void Update()
    {
        PlacedInLastPass = 0;
        Place(run.Scenes.ActiveScene);
        Place(run.Scenes.PersistentScene);
    }

    private void Place(Scene scene)
    {
        var queue = scene.LayoutQueue;
        for (var i = 0; i < queue.Count; i++)
        {
            var rt = queue[i];

            // One that moved to another scene waits in that scene's queue; one placed already waits for nothing.
            if (rt.QueuedIn == scene)
            {
                Place(rt);
            }
        }
        queue.Clear();
    }

    private void Place(RectTransform rt)
    {
        if (!rt.SceneObject.IsAlive || !UnderCanvas(rt))
        {
            rt.CompleteLayout(null);
            return;
        }
        PlacedInLastPass++;
        if (rt.IsPlaced && rt.PlacedPosition != rt.LocalPosition && !RectLayout.IsCanvasRoot(rt))
        {
            var moved = rt.LocalPosition - rt.PlacedPosition;
            rt.FoldMove(new Vector2(moved.X, moved.Y));
        }
        var pivot = rt.GetPivotPosition();
        rt.CompleteLayout(new Vector3(pivot, rt.LocalPosition.Z));
    }

    // The rect transforms of a canvas's tree are laid out, whatever plain transforms lie between.
    private static bool UnderCanvas(RectTransform rt)
    {
        for (Transform? t = rt; t is not null; t = t.Parent)
        {
            if (t is RectTransform && t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }
        return false;
    }
}
