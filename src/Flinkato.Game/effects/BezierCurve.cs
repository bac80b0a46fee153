using System.Numerics;
using Flinkato.Engine.Core;
using OrvaneLib;

namespace Flinkato.Game;

/// <summary>
/// A chain of cubic segments, each taking an equal share of the parameter from 0 to 1 whatever
/// its length. Its points are in the local space of the object that holds it.
/// </summary>
public sealed class BezierCurve
{
    /// <summary>Steps the arc-length samples are walked in: fine enough that any scene's curve looks smooth.</summary>
    public const int ARC_LENGTH_RESOLUTION = 50000;

    /// <summary>Kept for the scene's tools; nothing reads it while the game runs.</summary>
    public bool closed;

    /// <summary>The chain, in order. Neighbours are meant to share their end and start points.</summary>
    public List<BezierSegment> segments =
    [
        new BezierSegment(new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(1.3f, 0f, 0.3f), new Vector3(1.6f, 0f, -0.3f)),
    ];

    /// <summary>
    /// The point at <paramref name="t"/> in 0..1: in world space through <paramref name="transform"/>
    /// when one is given and alive, else in the curve's local space. t = 1 is the last segment's end.
    /// </summary>
    public Vector3 GetPoint(float t, Transform? transform = null)
    {
        var n = segments.Count;
        var s = ExtensionMethods.Map(t, 0f, 0f, 1f, n);
        var k = (int)MathF.Floor(s);
        if (k >= n)
        {
            k = n - 1;
        }
        var point = segments[k].Interpolate(s - k);
        return transform is not null && transform.SceneObject.IsAlive ? transform.TransformPoint(point) : point;
    }

    /// <summary>
    /// Points along the curve about <paramref name="distanceBetweenPoints"/> apart, found by walking
    /// it in <paramref name="resolution"/> steps: each is kept once the distance walked since the last
    /// kept one exceeds the spacing. The start and the end are always in, so the last gap may be short.
    /// </summary>
    public List<Vector3> GetRemappedPoints(int resolution, float distanceBetweenPoints, Transform? transform = null)
    {
        var first = GetPoint(0f, transform);
        var points = new List<Vector3> { first };
        var previous = first;
        var sum = 0f;
        for (var i = 0; i < resolution; i++)
        {
            var p = GetPoint(i / (float)resolution, transform);
            sum += Vector3.Distance(previous, p);
            if (sum > distanceBetweenPoints)
            {
                points.Add(p);
                sum = 0f;
            }
            previous = p;
        }
        points.Add(GetPoint(1f, transform));
        return points;
    }
}
