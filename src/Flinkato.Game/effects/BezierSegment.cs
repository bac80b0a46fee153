using System.Numerics;

namespace Flinkato.Game;

/// <summary>One cubic piece of a <see cref="BezierCurve"/>, from its start to its end, shaped by two control points.</summary>
public sealed class BezierSegment
{
    /// <summary>P0, where the segment starts.</summary>
    public Vector3 startPoint;

    /// <summary>P3, where the segment ends.</summary>
    public Vector3 endPoint;

    /// <summary>P1, which shapes the start.</summary>
    public Vector3 controlPoint1;

    /// <summary>P2, which shapes the end.</summary>
    public Vector3 controlPoint2;

    /// <summary>Kept with the segment in the scene's data; nothing reads it while the game runs.</summary>
    public float[] speed = [];

    /// <summary>A segment with all four points at the origin.</summary>
    public BezierSegment()
    {
    }

    public BezierSegment(Vector3 startPoint, Vector3 endPoint, Vector3 controlPoint1, Vector3 controlPoint2)
    {
        this.startPoint = startPoint;
        this.endPoint = endPoint;
        this.controlPoint1 = controlPoint1;
        this.controlPoint2 = controlPoint2;
    }

    /// <summary>The point at <paramref name="t"/>, 0 at the start and 1 at the end; beyond them the same cubic goes on.</summary>
    public Vector3 Interpolate(float t)
    {
        var u = 1f - t;
        return (u * u * u * startPoint)
            + (3f * u * u * t * controlPoint1)
            + (3f * u * t * t * controlPoint2)
            + (t * t * t * endPoint);
    }
}
