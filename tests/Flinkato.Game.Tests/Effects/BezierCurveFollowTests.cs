/*
 * Drives a curve follower through game time or by direct UpdatePosition calls, then compares its
 * currentTime, position and facing with the curve it follows. The Follower helper builds the curve
 * and the mover, and each test adjusts the segments, duration or turning before the frames or
 * calls that depend on them. The expected path times rest on the follower's own duration of five
 * seconds, except where a test sets another. Where the object should be is mostly taken from
 * GetPoint on the same curve, so those checks hold for whatever shape the default segment has.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>A follower's loop in game time, its even-speed cache, and its facing along the path.</summary>
public class BezierCurveFollowTests
{
    // Quarter seconds add up exactly, so game time lands on whole seconds.
    private const float Quarter = 0.25f;

    /// <summary>
    /// Path time is the elapsed time over five seconds with whole passes dropped: 4 quarters are 1
    /// s, giving 0.2, and 24 are 6 s, giving 1.2 and so 0.2 again. After 20 quarters exactly one
    /// pass is done, which reads as 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData(4, 0.2f)]
    [InlineData(10, 0.5f)]
    [InlineData(20, 0f)]
    [InlineData(24, 0.2f)]
    public void AFollowerStartedAtTenLoopsEveryDuration(int quarters, float expected)
    {
        using var test = TestRun.Start();
        var (curve, follow) = Follower(test, autoStart: false);
        test.Frames(40, Quarter);
        Assert.Equal(10f, test.Time.GameTime);

        follow.Play();
        test.Frames(quarters, Quarter);

        Assert.Equal(expected, follow.currentTime, 1e-5f);
        Near.Equal(curve.GetPoint(expected), follow.Transform.Position);
    }

    [Fact]
    public void AutoStartPlaysFromTheFirstFrameAndStopLeavesTheObjectWhereItIs()
    {
        using var test = TestRun.Start();
        var (curve, follow) = Follower(test, autoStart: true);
        // Adding the follower to the scene does not start it; autoStart takes effect in the first
        // frame.
        Assert.False(follow.isPlaying);

        test.Step(Quarter);
        Assert.True(follow.isPlaying);
        // The frame that starts playing stands at path time 0, so these four frames make up one
        // second of five, which is 0.2.
        test.Frames(4, Quarter);
        Assert.Equal(0.2f, follow.currentTime, 1e-5f);

        follow.Stop();
        var stopped = follow.Transform.Position;
        test.Frames(4, Quarter);
        Assert.Equal(stopped, follow.Transform.Position);
        Assert.Equal(0.2f, follow.currentTime, 1e-5f);

        // Playing again starts the path over.
        follow.Play();
        // Play counts from the moment it is called, so a single quarter second gives 0.25 / 5 =
        // 0.05 instead of going on from 0.2.
        test.Step(Quarter);
        Assert.Equal(0.05f, follow.currentTime, 1e-5f);
        Near.Equal(curve.GetPoint(0.05f), follow.Transform.Position);
    }

    [Fact]
    public void UpdatePositionPlacesTheObjectWhileStoppedAndDoesNothingWithoutACurve()
    {
        using var test = TestRun.Start();
        var (curve, follow) = Follower(test, autoStart: false);

        follow.UpdatePosition(0.5f);
        Near.Equal(curve.GetPoint(0.5f), follow.Transform.Position);
        Assert.Equal(0.5f, follow.currentTime);

        // Without a curve the call must leave currentTime alone as well as the position, so both
        // still show the 0.5 set before.
        follow.curveScript = null;
        follow.UpdatePosition(0.9f);
        Assert.Equal(0.5f, follow.currentTime);
        Near.Equal(curve.GetPoint(0.5f), follow.Transform.Position);
    }

    [Fact]
    public void TheSpeedCurveMapsTimeToAPlaceOnThePath()
    {
        using var test = TestRun.Start();
        var (curve, follow) = Follower(test, autoStart: false);
        // The curve falls from 1 at time 0 to 0 at time 1, so time 0.25 maps to place 0.75 and the
        // path is walked backwards.
        follow.speedCurve = KeyframeCurve.Linear(0f, 1f, 1f, 0f);

        follow.UpdatePosition(0.25f);

        Near.Equal(curve.GetPoint(0.75f), follow.Transform.Position);
    }

    [Fact]
    public void AnEvenSpeedFollowerCoversEqualDistancesAndKeepsThePathItFirstSaw()
    {
        using var test = TestRun.Start();
        // x = 10t³ on the raw parameter: half way in time is only 1.25 units along.
        var (curve, follow) = Follower(test, autoStart: false);
        // The arguments are start, end and then the two controls. With all but the end at the
        // origin, only the end's t³ weight is left, and 10 × 0.5³ = 1.25.
        curve.curve.segments = [new BezierSegment(Vector3.Zero, new Vector3(10f, 0f, 0f), Vector3.Zero, Vector3.Zero)];

        follow.UpdatePosition(0.5f);
        Near.Equal(new Vector3(1.25f, 0f, 0f), follow.Transform.Position);

        follow.uniformSpeed = true;
        follow.UpdatePosition(0.5f);
        var half = follow.Transform.Position.X;
        // Half the time should be half of the 10 units. The sample used may lie past that mark by
        // up to one spacing, but not short of it.
        Assert.InRange(half, 5f, 5f + BezierCurveFollow.UNIFORM_SPACING);
        follow.UpdatePosition(0.25f);
        Assert.InRange(follow.Transform.Position.X, 2.5f, 2.5f + BezierCurveFollow.UNIFORM_SPACING);

        // The samples were taken in world space once: moving the curve later leaves them be.
        curve.Transform.Position = new Vector3(0f, 100f, 0f);
        follow.UpdatePosition(0.5f);
        Assert.Equal(new Vector3(half, 0f, 0f), follow.Transform.Position);
    }

    [Fact]
    public void LookingForwardTurnsTheObjectAlongThePathAndTheOffsetDoesNotAddUp()
    {
        using var test = TestRun.Start();
        var (curve, follow) = Follower(test, autoStart: true);
        curve.curve.segments = [BezierCurveTests.Line(0f, 100f)];
        follow.duration = 100f;
        follow.lookForward = true;

        // Half the way each frame: an offset carried into the next frame's turn would settle on a
        // facing a quarter turn further round (yaw 270 instead of 180).
        follow.lookSpeed = 15f;
        follow.rotationOffset = new Vector3(0f, 90f, 0f);

        test.Frames(60);
        // The path runs along +X, a yaw of 90, and the offset adds another 90, so the object ends
        // up facing −Z. Sixty halvings of the remaining turn leave nothing measurable.
        var expected = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY) * MathUtil.FromEuler(new Vector3(0f, 90f, 0f));
        Near.Equal(Vector3.Transform(Vector3.UnitZ, expected), follow.Transform.Forward);
        Near.Equal(-Vector3.UnitZ, follow.Transform.Forward);
    }

    [Fact]
    public void ASlowTurnEasesTowardsThePathAndALockedAxisStaysAtZero()
    {
        using var test = TestRun.Start();
        var (curve, follow) = Follower(test, autoStart: false);
        curve.curve.segments = [BezierCurveTests.Line(0f, 100f)];
        follow.lookForward = true;
        follow.lookSpeed = 3f;

        // A tenth of a second at 3 per second: 30 % of the way from facing +Z to facing +X.
        test.Step(0.1f);
        // The follower is stopped, so this call makes the only turn, using the length of the frame
        // just stepped. Thirty percent of 90 degrees is about 27, and the range leaves room around
        // it.
        follow.UpdatePosition(0.5f);
        var turned = MathUtil.EulerAngles(follow.Transform.Rotation).Y;
        Assert.InRange(turned, 20f, 35f);

        follow.Transform.Rotation = Quaternion.Identity;
        follow.lockYAxis = true;
        // At this speed one call would complete the turn to +X, so still facing +Z can only come
        // from the locked axis.
        follow.lookSpeed = 1000f;
        follow.UpdatePosition(0.5f);
        Near.Equal(Vector3.UnitZ, follow.Transform.Forward);
    }

    /// <summary>
    /// Builds a curve and a separate mover that follows it. The curve reference and autoStart are
    /// set before the mover joins the scene, so they are in place by the first frame, when
    /// autoStart is acted on.
    /// </summary>
    private static (BezierCurveScript Curve, BezierCurveFollow Follow) Follower(TestRun test, bool autoStart)
    {
        var curve = test.Spawn("Path").AddComponent<BezierCurveScript>();
        var mover = new SceneObject("Mover");
        var follow = mover.AddComponent<BezierCurveFollow>();
        follow.curveScript = curve;
        follow.autoStart = autoStart;
        test.Run.Scenes.ActiveScene.Add(mover);
        return (curve, follow);
    }
}
