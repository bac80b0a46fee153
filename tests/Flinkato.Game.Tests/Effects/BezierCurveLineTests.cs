/*
 * Checks how a curve is sampled into a LineRenderer: the number of points, their places in world
 * space, and the frames in which they are written. The Line helper puts curve, renderer and line
 * component on one object and lets Reset connect them. The line is filled in the first frame, and
 * later frames refill it only while updateEveryFrame is on, so tests set up the curve and piece
 * count before the first step.
 */
using System.Numerics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>A line drawn along a curve: its point count, its ends, and when it is refilled.</summary>
public class BezierCurveLineTests
{
    [Theory]
    [InlineData(20, 21)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void ALineOfNPiecesHasNPlusOnePointsFromStartToEnd(int pieces, int points)
    {
        using var test = TestRun.Start();
        var (curve, line, renderer) = Line(test);
        curve.Transform.Position = new Vector3(0f, 5f, 0f);
        line.numberOfLines = pieces;

        test.Step();

        Assert.Equal(points, renderer.PositionCount);
        Near.Equal(curve.GetPoint(0f), renderer.GetPosition(0));
        Near.Equal(curve.GetPoint(1f), renderer.GetPosition(points - 1));
        // Point i stands at parameter i / pieces: 0.05 for 20 pieces, while for a single piece
        // point 1 is already the end.
        Near.Equal(curve.GetPoint(1f / pieces), renderer.GetPosition(1));
        Assert.Equal(5f, renderer.GetPosition(1).Y, 1e-5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NoPositivePieceCountLeavesTheLineAlone(int pieces)
    {
        using var test = TestRun.Start();
        var (_, line, renderer) = Line(test);
        // The point put in beforehand tells a line left alone from one that was cleared or
        // refilled.
        renderer.SetPositions([Vector3.One]);
        line.numberOfLines = pieces;

        test.Step();

        Assert.Equal([Vector3.One], renderer.Positions);
    }

    [Fact]
    public void TheLineFollowsAMovingCurveOnlyWhenUpdatedEveryFrame()
    {
        using var test = TestRun.Start();
        var (curve, line, renderer) = Line(test);
        test.Step();

        curve.Transform.Position = new Vector3(0f, 0f, 3f);
        test.Step();
        // The default curve starts at x = 1. The z of 0 is where the curve stood in the first
        // frame, before it was moved.
        Near.Equal(new Vector3(1f, 0f, 0f), renderer.GetPosition(0));

        line.updateEveryFrame = true;
        test.Step();
        Near.Equal(new Vector3(1f, 0f, 3f), renderer.GetPosition(0));
    }

    [Fact]
    public void ResetTakesTheCurveAndRendererOfItsOwnObjectAndAMissingOneDoesNothing()
    {
        using var test = TestRun.Start();
        var holder = test.Spawn("Path");
        var curve = holder.AddComponent<BezierCurveScript>();
        var renderer = holder.AddComponent<LineRenderer>();
        var line = holder.AddComponent<BezierCurveLine>();

        line.Reset();
        Assert.Same(curve, line.curveScript);
        Assert.Same(renderer, line.lineRenderer);

        line.lineRenderer = null;
        // No frame has run yet, so the renderer is still empty, and the call must return without
        // filling it or throwing.
        line.UpdateLine();
        Assert.Equal(0, renderer.PositionCount);
    }

    /// <summary>
    /// Curve and renderer have to be on the object before Reset runs, because Reset looks for them
    /// there.
    /// </summary>
    private static (BezierCurveScript Curve, BezierCurveLine Line, LineRenderer Renderer) Line(TestRun test)
    {
        var holder = test.Spawn("Path");
        var curve = holder.AddComponent<BezierCurveScript>();
        var renderer = holder.AddComponent<LineRenderer>();
        var line = holder.AddComponent<BezierCurveLine>();
        line.Reset();
        return (curve, line, renderer);
    }
}
