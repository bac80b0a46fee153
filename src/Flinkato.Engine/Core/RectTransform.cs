using System.Numerics;

namespace Flinkato.Engine.Core;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors in its parent's rectangle,
/// a pivot, an anchored position and a size. Anchors and pivot are fractions of the parent
/// and of the rectangle itself, with (0, 0) at the bottom left. A change to any of them, to the
/// local position or to the parent queues the object (and, for a change of size or pivot, the
/// rect transforms below it) for the next layout pass of its scene.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetSizing(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetSizing(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetSizing(ref pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition != value)
            {
                anchoredPosition = value;
                QueueLayout();
            }
        }
    }

    /// <summary>Size added to the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetSizing(ref sizeDelta, value);
    }

    /// <summary>The scene in whose layout queue the object waits, or null when it waits for nothing.</summary>
    internal Scene? QueuedIn { get; private set; }

    /// <summary>True once a layout pass placed the object under a canvas, and since then it has stayed under one.</summary>
    internal bool IsPlaced { get; private set; }

    /// <summary>The local position the last layout pass gave it, to tell a move made through the transform since then.</summary>
    internal Vector3 PlacedPosition { get; private set; }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Queues this object and every rect transform below it through rect transforms, whose rectangles follow its own.</summary>
    internal void QueueLayoutOfTree()
    {
        QueueLayout();
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.QueueLayoutOfTree();
            }
        }
    }

    /// <summary>Taken off the queue by the layout pass: placed at <paramref name="position"/>, or, not under a canvas, not placed.</summary>
    internal void CompleteLayout(Vector3? position)
    {
        QueuedIn = null;
        IsPlaced = position is not null;
        if (position is { } p)
        {
            PlacedPosition = p;
            PlaceAt(p);
        }
    }

    /// <summary>Changes the anchored position as the layout pass folds a move into it, without queueing the object again.</summary>
    internal void FoldMove(Vector2 moved) => anchoredPosition += moved;

    internal override void OnLocalPositionSet() => QueueLayout();

    internal override void OnPlaced()
    {
        if (SceneObject.ownerScene is null)
        {
            // Outside every scene no layout pass sees it; it starts afresh when placed again.
            IsPlaced = false;
            return;
        }

        QueueLayout();
    }

    private void SetSizing(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            QueueLayoutOfTree();
        }
    }

    private void QueueLayout()
    {
        // An object that moved to another scene while it waited is queued again there, so the pass
        // of the scene it is in now finds it; the old scene's pass skips it.
        var scene = SceneObject.ownerScene;
        if (scene is null || QueuedIn == scene)
        {
            return;
        }
        QueuedIn = scene;
        scene.LayoutQueue.Add(this);
    }
}
