using System.Numerics;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>Points of segments and curves, in local and world space, and the arc-length samples.</summary>
public class BezierCurveTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1.4625f, 0f, 0f)]
    [InlineData(1f, 2f, 0f, 0f)]
    [InlineData(0.25f, 1.2265625f, 0f, 0.084375f)]
    public void ANewCurveIsTheDefaultSegment(float t, float x, float y, float z)
    {
        var curve = new BezierCurve();

        Assert.Single(curve.segments);
        Near.Equal(new Vector3(x, y, z), curve.GetPoint(t), 1e-5f);
    }

    [Fact]
    public void ASegmentWithoutArgumentsIsAllOriginAndExtrapolatesBeyondItsEnds()
    {
        Assert.Equal(Vector3.Zero, new BezierSegment().Interpolate(0.7f));

        // A straight segment with evenly spaced controls is a line at even speed, beyond its ends too.
        var line = new BezierSegment(Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f));
        Near.Equal(new Vector3(-1.5f, 0f, 0f), line.Interpolate(-0.5f));
        Near.Equal(new Vector3(6f, 0f, 0f), line.Interpolate(2f));
    }

    // Each segment takes half the parameter, however long it is: the second is four times the first.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 3f)]
    [InlineData(1f, 5f)]
    public void TwoSegmentsShareTheParameterEqually(float t, float x)
    {
        var curve = new BezierCurve { segments = [Line(0f, 1f), Line(1f, 5f)] };

        Near.Equal(new Vector3(x, 0f, 0f), curve.GetPoint(t), 1e-5f);
    }

    [Fact]
    public void AGivenTransformTurnsThePointIntoWorldSpaceWhileItsObjectLives()
    {
        using var test = TestRun.Start();
        var holder = test.Spawn("Path");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var curve = new BezierCurve();

        Near.Equal(new Vector3(14f, 0f, 0f), curve.GetPoint(1f, holder.Transform));

        holder.DestroyImmediate();
        Near.Equal(new Vector3(2f, 0f, 0f), curve.GetPoint(1f, holder.Transform));
    }

    // A 10-unit line walked in fine steps: every gap but the last just exceeds the spacing.
    [Theory]
    [InlineData(1000, 1f, 11)]
    [InlineData(1000, 3f, 5)]
    [InlineData(50000, 0.5f, 21)]
    public void RemappedPointsAreSpacedByDistanceWithTheEndsAlwaysIn(int resolution, float spacing, int count)
    {
        var curve = new BezierCurve { segments = [Line(0f, 10f)] };

        var points = curve.GetRemappedPoints(resolution, spacing);

        Assert.Equal(count, points.Count);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(new Vector3(10f, 0f, 0f), points[^1]);
        var step = 10f / resolution;
        for (var i = 1; i < points.Count - 1; i++)
        {
            var gap = Vector3.Distance(points[i - 1], points[i]);
            Assert.InRange(gap, spacing - 1e-3f, spacing + step + 1e-3f);
        }
        Assert.True(Vector3.Distance(points[^2], points[^1]) <= spacing + step + 1e-3f);
    }

    [Fact]
    public void RemappedPointsFollowTheParameterNotItsSpeed()
    {
        // x = 10t³: the raw parameter crawls at the start and races at the end; the samples do not.
        var curve = new BezierCurve { segments = [new BezierSegment(Vector3.Zero, new Vector3(10f, 0f, 0f), Vector3.Zero, Vector3.Zero)] };

        var points = curve.GetRemappedPoints(50000, 1f);

        Assert.Equal(11, points.Count);
        for (var i = 1; i < points.Count - 1; i++)
        {
            Assert.InRange(points[i].X - points[i - 1].X, 1f, 1.01f);
        }
    }

    internal static BezierSegment Line(float from, float to)
    {
        var length = to - from;
        return new BezierSegment(
            new Vector3(from, 0f, 0f),
            new Vector3(to, 0f, 0f),
            new Vector3(from + (length / 3f), 0f, 0f),
            new Vector3(from + (length * 2f / 3f), 0f, 0f));
    }
}
