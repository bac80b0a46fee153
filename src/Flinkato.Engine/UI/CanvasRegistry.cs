using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// The run's enabled canvases, joined when a canvas is enabled and left when it is disabled, so
/// drawing and hit-testing find the root canvases without searching the scenes each frame.
/// </summary>
public sealed class CanvasRegistry
{
    /// <summary>The largest text scale a player can ask for; larger would no longer fit any layout.</summary>
    public const float MaxTextScale = 2f;

    private readonly List<Canvas> enabled = [];
    private readonly List<Canvas> roots = [];
    private float textScale = 1f;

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
    /// Multiplies the size of every label's text on every canvas of the run, for players who need
    /// larger text; held to 1..<see cref="MaxTextScale"/>. Text of at least
    /// <see cref="LargeTextSize"/> is large already and keeps its size, and enlarged text stops
    /// there, so headings and scores keep their place in a layout.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, MaxTextScale);
    }

    /// <summary>The size, in canvas units, from which text is not enlarged; no limit unless set.</summary>
    public float LargeTextSize { get; set; } = float.MaxValue;

    /// <summary>The size a label of <paramref name="fontSize"/> is drawn at under the run's text scale.</summary>
    public float ScaledSize(float fontSize) =>
        fontSize >= LargeTextSize ? fontSize : MathF.Min(fontSize * textScale, LargeTextSize);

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
