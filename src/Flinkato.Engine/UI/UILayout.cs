using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// The run's layout pass, in the layout point of the frame. Rectangles themselves are computed
/// on demand (<see cref="RectLayout"/>); this pass keeps each rect transform's local position
/// at its laid-out pivot, so transform-space code (world positions, tweens of the position)
/// agrees with the layout. A move made through the transform since the last pass is kept by
/// folding it into the anchored position.
/// </summary>
public sealed class UILayout : IFrameSystem
{
    private readonly EngineRun run;
    private Dictionary<RectTransform, Vector3> placed = [];
    private Dictionary<RectTransform, Vector3> placing = [];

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

    /// <summary>Places every rect transform under a canvas, inactive ones included.</summary>
    public void Update()
    {
        foreach (var scene in run.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                Visit(root.Transform, false);
            }
        }

        // Only what was visited this pass is remembered, so removed objects are dropped.
        (placed, placing) = (placing, placed);
        placing.Clear();
    }

    private void Visit(Transform t, bool underCanvas)
    {
        if (t is RectTransform rt && (underCanvas || rt.SceneObject.GetComponent<Canvas>() is not null))
        {
            Place(rt);
            underCanvas = true;
        }
        foreach (var child in t.Children)
        {
            Visit(child, underCanvas);
        }
    }

    private void Place(RectTransform rt)
    {
        if (!RectLayout.IsCanvasRoot(rt) && placed.TryGetValue(rt, out var last) && last != rt.LocalPosition)
        {
            var moved = rt.LocalPosition - last;
            rt.AnchoredPosition += new Vector2(moved.X, moved.Y);
        }
        var pivot = rt.GetPivotPosition();
        var position = new Vector3(pivot, rt.LocalPosition.Z);
        rt.LocalPosition = position;
        placing[rt] = position;
    }
}
