using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>A strip through a list of points, its width and colour blended from start to end; while enabled it is drawn by every camera.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> positions = [];
    private RenderSystem? system;

    /// <summary>The points, in order.</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>How many points there are; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
            }
            while (positions.Count < value)
            {
                positions.Add(Vector3.Zero);
            }
        }
    }

    /// <summary>True: the points are world positions; false: they are relative to this object's transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Replaces every point; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    public void SetPosition(int index, Vector3 point)
    {
        CheckIndex(index);
        positions[index] = point;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    /// <summary>The width at <paramref name="t"/> along the line, 0 at the start and 1 at the end.</summary>
    public float WidthAt(float t) => MathUtil.Lerp(StartWidth, EndWidth, MathUtil.Clamp01(t));

    /// <summary>The colour at <paramref name="t"/> along the line, 0 at the start and 1 at the end.</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    protected internal override void OnEnable()
    {
        system = RenderSystem.For(EngineRun.Require());
        system.Add(this);
    }

    // Leaves the system it joined, which still works when no run is current any more.
    protected internal override void OnDisable() => system?.Remove(this);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} does not exist; the line has {positions.Count}.");
        }
    }
}
