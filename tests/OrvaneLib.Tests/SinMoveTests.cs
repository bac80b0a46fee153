/*
 * Runs SinMove frame by frame in a simulated run and compares the transform with values worked out
 * by hand. Each test takes a swaying object from Mover, sets the channel fields it needs, then
 * advances time with Frames or Step. Fields, and any starting rotation, scale or parent, are set
 * after the component is added but before the first step, and the expected values treat that state
 * as the origin. Per axis the sway is size times a sine, whose angle comes from the squared speed
 * and the time, or from the offset when the speed is zero.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>The sine sway of position, rotation and scale around where the object started.</summary>
public class SinMoveTests
{
    // Exact in binary, so after n frames the time is exactly n / 64 seconds.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The components differ, so a mix-up of axes shows in the comparisons.
    /// </summary>
    private static readonly Vector3 Start = new(1f, 2f, 3f);

    [Theory]
    // speed, size, frames, sway: the wave runs at speed² radians per second.
    [InlineData(2f, 1f, 32, 0.9092974f)] // sin(4 × 0.5)
    [InlineData(2f, 1f, 64, -0.7568025f)] // sin(4 × 1)
    [InlineData(1f, 2f, 64, 1.6829420f)] // 2 sin(1)
    [InlineData(3f, 0.5f, 16, 0.3890619f)] // 0.5 sin(9 × 0.25)
    [InlineData(-2f, 1f, 32, 0.9092974f)] // the square keeps the sign
    public void TheSwaysAngularRateIsTheSpeedSquared(float speed, float size, int frames, float sway)
    {
        using var t = TestRun.Start();
        var move = Mover(t);
        move.posSpeed = new Vector3(0f, speed, 0f);
        move.posSize = new Vector3(0f, size, 0f);

        t.Frames(frames, Frame);

        MotionAsserts.Close(Start + new Vector3(0f, sway, 0f), move.Transform.Position);
    }

    [Fact]
    public void ASpeedOfTwoCompletesACycleInAQuarterOfTwoPi()
    {
        using var t = TestRun.Start();
        var move = Mover(t);
        move.posSpeed = new Vector3(0f, 2f, 0f);
        move.posSize = Vector3.UnitY;
        var highest = float.MinValue;
        var highestAt = 0f;
        // A hundred frames last 1.5625 s, just short of the 1.5708 s cycle, so the loop meets a
        // single crest. The nearest frame is 25, at 0.390625 s against π/8 ≈ 0.3927, hence the
        // tolerance of one frame.
        for (var frame = 1; frame <= 100; frame++)
        {
            t.Step(Frame);
            if (move.Transform.Position.Y > highest)
            {
                highest = move.Transform.Position.Y;
                highestAt = frame * Frame;
            }
        }

        // The crest of sin(4t) comes at t = π/8, a quarter of the π/2 cycle (π/2 itself would be a speed of 1).
        Assert.Equal(MathF.PI / 8f, highestAt, Frame);
        Assert.Equal(Start.Y + 1f, highest, 1e-3f);
    }

    [Fact]
    public void WithoutSpeedTheObjectStaysAtItsOriginPlusTheSineOfItsOffset()
    {
        using var t = TestRun.Start();
        var move = Mover(t);
        move.posSize = new Vector3(2f, 1f, 3f);
        move.posOffset = new Vector3(MathF.PI / 2f, 1f, 0f);
        // X holds at 2 × sin(π/2) = 2 and Y at sin(1) ≈ 0.841; Z has a size of 3 but sin(0) = 0,
        // so it does not move.
        var expected = Start + new Vector3(2f, MathF.Sin(1f), 0f);

        for (var i = 0; i < 5; i++)
        {
            t.Frames(40, Frame);
            MotionAsserts.Close(expected, move.Transform.Position);
        }
    }

    [Fact]
    public void RotationAndScaleSwayOnTheirOwnWaves()
    {
        using var t = TestRun.Start();
        var move = Mover(t);
        // Set after AddComponent yet expected as the base of the sway, so the component must not
        // fix its origin at the moment it is added.
        move.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, 30f, 0f));
        move.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        move.rotSpeed = new Vector3(0f, 1f, 0f);
        move.rotSize = new Vector3(0f, 10f, 0f);
        move.scaleSpeed = Vector3.One;
        move.scaleSize = new Vector3(0.5f, 0f, 0f);

        t.Frames(64, Frame);

        // After 64 frames the time is 1 s and the sine about 0.8415, giving a yaw near 38.41
        // degrees and an X scale near 2.42. Y and Z of the scale have a speed but no size, so they
        // stay at 2.
        var yaw = 30f + (10f * MathF.Sin(1f));
        Assert.Equal(yaw, MathUtil.EulerAngles(move.Transform.Rotation).Y, 1e-3f);
        MotionAsserts.Close(new Vector3(2f + (0.5f * MathF.Sin(1f)), 2f, 2f), move.Transform.LocalScale);
        MotionAsserts.Close(Start, move.Transform.Position);
    }

    [Fact]
    public void AChannelThatIsNotAppliedLeavesTheObjectToOtherMoves()
    {
        using var t = TestRun.Start();
        var move = Mover(t);
        move.posApply = false;
        move.posSpeed = Vector3.One;
        move.posSize = Vector3.One;
        t.Frames(10, Frame);

        move.Transform.Position = new Vector3(7f, 7f, 7f);
        t.Frames(10, Frame);

        MotionAsserts.Close(new Vector3(7f, 7f, 7f), move.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LocalOrWorldSaysWhichPositionSwaysUnderAMovedParent(bool local)
    {
        using var t = TestRun.Start();
        var parent = t.Spawn("Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var move = Mover(t);
        // Keeping the world position makes the local one (-9, 2, 3). Once the parent is at x = 20,
        // a local sway ends at x = 11 and a world sway stays at x = 1.
        move.Transform.SetParent(parent.Transform, worldPositionStays: true);
        move.posLocal = local;
        move.posSize = Vector3.UnitY;
        // Without speed, an offset of π/2 pins the sine at 1, so only the parent's move can change
        // the result.
        move.posOffset = new Vector3(0f, MathF.PI / 2f, 0f);
        t.Step(Frame);

        parent.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        t.Step(Frame);

        // Local: the sway rides along with the parent; world: it stays where it began.
        var expected = Start + Vector3.UnitY + (local ? new Vector3(10f, 0f, 0f) : Vector3.Zero);
        MotionAsserts.Close(expected, move.Transform.Position);
    }

    [Fact]
    public void RandomOffsetsComeFromTheRunsSeedWithinAHundredAndOnlyForTheirChannel()
    {
        Vector3[] Offsets(long seed)
        {
            using var t = TestRun.Start(seed);
            var move = Mover(t);
            move.posOffsetRandom = true;
            move.scaleOffsetRandom = true;
            move.rotOffset = new Vector3(1f, 2f, 3f);
            // The drawn offsets are read back from the public fields, so one frame has to run
            // first.
            t.Step(Frame);
            return [move.posOffset, move.rotOffset, move.scaleOffset];
        }

        var first = Offsets(5);
        Assert.Equal(first, Offsets(5));
        Assert.NotEqual(first[0], Offsets(6)[0]);
        Assert.Equal(new Vector3(1f, 2f, 3f), first[1]);
        Assert.NotEqual(first[0], first[2]);
        foreach (var value in new[] { first[0].X, first[0].Y, first[0].Z, first[2].X, first[2].Y, first[2].Z })
        {
            Assert.InRange(value, 0f, 100f);
        }
    }

    private static SinMove Mover(TestRun t)
    {
        var obj = t.Spawn("Swayer");
        obj.Transform.LocalPosition = Start;
        return obj.AddComponent<SinMove>();
    }
}
