using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// The run's enabled canvases, joined when a canvas is enabled and left when it is disabled, so
/// drawing and hit-testing find the root canvases without searching the scenes each frame.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> enabled = [];
    private readonly List<Canvas> roots = [];

    internal CanvasRegistry()
    {
    }

    /// <summary>The registry of a run (<see cref="EngineRun.Canvases"/>).</summary>
    public static CanvasRegistry For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Canvases;
    }

    /// <summary>
    /// The enabled root canvases in draw order, bottom first: by sort order, and at equal order
    /// in hierarchy order. The list is the registry's own, valid until the next call.
    /// </summary>
    public IReadOnlyList<Canvas> RootsInDrawOrder()
    {
        roots.Clear();
        foreach (var canvas in enabled)
        {
            if (canvas.IsRoot)
            {
                roots.Add(canvas);
            }
        }
        roots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : HierarchyOrder.Compare(a.Transform, b.Transform));
        return roots;
    }

    internal void Add(Canvas canvas) => enabled.Add(canvas);

    internal void Remove(Canvas canvas) => enabled.Remove(canvas);
}
