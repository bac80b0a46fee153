using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>A strip through a list of points, its width and colour blended from start to end; while enabled it is drawn by every camera.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> positions = [];
    private RenderSystem? system;
    private bool useWorldSpace = true;
    private bool loop;
    private float startWidth = 1f;
    private float endWidth = 1f;
    private Color startColor = Color.White;
    private Color endColor = Color.White;

    /// <summary>Grows at every change of the line's points, widths, colours or space, so a painter can tell a line drawn before is unchanged.</summary>
    public int Revision { get; private set; }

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
                Revision++;
            }
            while (positions.Count < value)
            {
                positions.Add(Vector3.Zero);
                Revision++;
            }
        }
    }

    /// <summary>True: the points are world positions; false: they are relative to this object's transform.</summary>
    public bool UseWorldSpace { get => useWorldSpace; set => Change(ref useWorldSpace, value); }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => loop; set => Change(ref loop, value); }

    public float StartWidth { get => startWidth; set => Change(ref startWidth, value); }

    public float EndWidth { get => endWidth; set => Change(ref endWidth, value); }

    public Color StartColor { get => startColor; set => Change(ref startColor, value); }

    public Color EndColor { get => endColor; set => Change(ref endColor, value); }

    /// <summary>Replaces every point; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
        Revision++;
    }

    public void SetPosition(int index, Vector3 point)
    {
        CheckIndex(index);
        if (positions[index] != point)
        {
            positions[index] = point;
            Revision++;
        }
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

    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Revision++;
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} does not exist; the line has {positions.Count}.");
        }
    }
}
