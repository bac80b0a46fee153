/*
 * Checks the points a line renderer holds and how its width and colour blend along the line. Each
 * test starts a run of its own, spawns one object in it and adds the renderer there, so no line
 * carries over between tests.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void PositionsCanBeSetTogetherOrOneByOne()
    {
        using var test = TestRun.Start();
        var line = test.Spawn("Line").AddComponent<LineRenderer>();

        line.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        line.SetPosition(1, new Vector3(2f, 0f, 0f));

        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(2f, 0f, 0f), line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.One));
    }

    [Fact]
    public void ChangingTheCountKeepsTheFirstPointsAndAddsPointsAtTheOrigin()
    {
        using var test = TestRun.Start();
        var line = test.Spawn("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.One, Vector3.UnitX, Vector3.UnitY]);

        // Cutting to one point drops UnitX and UnitY for good. Growing back to two must then add a
        // zero point, not bring UnitX back.
        line.PositionCount = 1;
        line.PositionCount = 2;

        Assert.Equal([Vector3.One, Vector3.Zero], line.Positions);
    }

    [Fact]
    public void WidthAndColourBlendFromStartToEnd()
    {
        using var test = TestRun.Start();
        var line = test.Spawn("Line").AddComponent<LineRenderer>();
        line.StartWidth = 2f;
        line.EndWidth = 0f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White.WithAlpha(0f);

        // Halfway, width 2 to 0 gives 1, and opaque black to clear white gives 0.5 in all four
        // channels.
        Assert.Equal(1f, line.WidthAt(0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), line.ColorAt(0.5f));
        // A place before the start is clamped to it: the width stays 2, where plain extrapolation
        // would give 4.
        Assert.Equal(2f, line.WidthAt(-1f));
        Assert.True(line.UseWorldSpace);
    }
}
