/*
 * Each test spawns a follower and usually a target in a fresh headless run, sets offsets or
 * switches, steps frames and compares the two transforms. Nothing is copied until a frame is
 * stepped, so values must be set before the step and read after it. Most tests get their objects
 * from Pair; the same-frame test spawns its own because the order matters there.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>Copying a target's position, rotation and scale with offsets, and capturing the offsets that keep an object in place.</summary>
public class FollowTransformTests
{
    [Theory]
    // target scale, offset, result: the offset is added, not multiplied.
    [InlineData(2f, 1f, 3f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, -0.25f, 0.25f)]
    public void TheScaleOffsetIsAddedToTheTargetsScale(float targetScale, float offset, float result)
    {
        using var t = TestRun.Start();
        var (follow, target) = Pair(t);
        target.LocalScale = new Vector3(targetScale);
        follow.scaleOffset = new Vector3(offset);

        t.Step();

        // Multiplying would give 2, 0 and -0.125 for the three rows. The inputs and sums are exact
        // in binary, so no tolerance is needed.
        Assert.Equal(new Vector3(result), follow.Transform.LocalScale);
    }

    [Fact]
    public void PositionAndRotationFollowWithTheOffsetTurnedAfterTheTarget()
    {
        using var t = TestRun.Start();
        var (follow, target) = Pair(t);
        target.Position = new Vector3(1f, 2f, 3f);
        target.Rotation = MathUtil.FromEuler(new Vector3(0f, 90f, 0f));
        follow.positionOffset = new Vector3(0f, 1f, 0f);
        follow.rotationOffset = new Vector3(90f, 0f, 0f);

        t.Step();

        MotionAsserts.Close(new Vector3(1f, 3f, 3f), follow.Transform.Position);

        // Pitched down first, about the follower's own X, then turned with the target: its forward looks straight down.
        MotionAsserts.Close(-Vector3.UnitY, follow.Transform.Forward);
        // In a quaternion product the right factor acts first. With the factors swapped, the
        // quarter turn about Y would bring forward onto the X axis, where the pitch about X leaves
        // it level instead of pointing down.
        MotionAsserts.SameRotation(target.Rotation * MathUtil.FromEuler(new Vector3(90f, 0f, 0f)), follow.Transform.Rotation);
    }

    [Fact]
    public void ItFollowsTheTargetWithinTheSameFrame()
    {
        using var t = TestRun.Start();

        // The follower comes first in the hierarchy, so it is only up to date if it acts after every update.
        var follow = t.Spawn("Follower").AddComponent<FollowTransform>();
        var target = t.Spawn("Target").Transform;
        follow.target = target;
        var mover = target.SceneObject.AddComponent<Mover>();
        t.Step();

        t.Step();

        // The target moves one unit in each update, so a follower that copied before that update
        // would be one unit behind.
        Assert.Equal(target.Position, follow.Transform.Position);
        // Proves that the target moved in both frames, so the equality above is not just two
        // objects at rest.
        Assert.Equal(2, mover.steps);
    }

    /// <summary>
    /// Each row switches off one part and leaves the other two on, so a switch wired to the wrong
    /// part fails.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void EachPartIsCopiedOnlyWhenAsked(bool position, bool rotation, bool scale)
    {
        using var t = TestRun.Start();
        var (follow, target) = Pair(t);
        follow.position = position;
        follow.rotation = rotation;
        follow.scale = scale;
        target.Position = new Vector3(5f, 0f, 0f);
        target.Rotation = MathUtil.FromEuler(new Vector3(0f, 45f, 0f));
        target.LocalScale = new Vector3(4f);

        t.Step();

        // The flag is compared with the equality itself, so a part switched off must differ from
        // the target's. That works because the target was given a position, rotation and scale
        // unlike the follower's starting ones.
        Assert.Equal(position, follow.Transform.Position == target.Position);
        Assert.Equal(rotation, follow.Transform.Rotation == target.Rotation);
        Assert.Equal(scale, follow.Transform.LocalScale == target.LocalScale);
    }

    [Fact]
    public void ADestroyedTargetLeavesTheFollowerWhereItWas()
    {
        using var t = TestRun.Start();
        var (follow, target) = Pair(t);
        target.Position = new Vector3(3f, 4f, 5f);
        target.SceneObject.Destroy();
        // The target is destroyed before this step, yet the follower is expected to reach (3, 4,
        // 5). The target must therefore still be followed in this frame and be dead by its end.
        t.Step();
        Assert.False(target.SceneObject.IsAlive);
        var last = follow.Transform.Position;

        // Whoever still holds the dead object's transform may move it; the follower no longer looks.
        target.Position = new Vector3(9f, 9f, 9f);
        target.LocalScale = new Vector3(7f);
        t.Frames(5);

        Assert.Equal(new Vector3(3f, 4f, 5f), last);
        Assert.Equal(last, follow.Transform.Position);
        // The scale copied while the target lived was one, so a 7 here would mean the dead
        // transform was still read.
        Assert.Equal(Vector3.One, follow.Transform.LocalScale);
    }

    [Fact]
    public void WithoutATargetNothingMoves()
    {
        using var t = TestRun.Start();
        var follow = t.Spawn("Follower").AddComponent<FollowTransform>();
        follow.Transform.Position = new Vector3(1f, 1f, 1f);

        t.Frames(3);
        // Without a target both captures must return without throwing and leave the offsets at
        // zero. The follower stands away from the origin, so a capture that took a missing target
        // to be at the origin would store (1, 1, 1).
        follow.CapturePositionOffset();
        follow.CaptureRotationOffset();

        Assert.Equal(new Vector3(1f, 1f, 1f), follow.Transform.Position);
        Assert.Equal(Vector3.Zero, follow.positionOffset);
        Assert.Equal(Vector3.Zero, follow.rotationOffset);
    }

    [Fact]
    public void CapturedOffsetsKeepTheFollowerWhereItIs()
    {
        using var t = TestRun.Start();
        var (follow, target) = Pair(t);
        // The tilted parent makes the target's local and world values differ, so a capture or a
        // follow that mixed the two would move the follower.
        var parent = t.Spawn("Tilted");
        parent.Transform.Rotation = MathUtil.FromEuler(new Vector3(10f, 20f, 30f));
        target.SetParent(parent.Transform);
        target.LocalPosition = new Vector3(1f, -2f, 4f);
        target.LocalRotation = MathUtil.FromEuler(new Vector3(0f, 70f, 5f));
        follow.Transform.Position = new Vector3(-3f, 2f, 8f);
        follow.Transform.Rotation = MathUtil.FromEuler(new Vector3(40f, 200f, 15f));
        follow.scale = false;
        var place = follow.Transform.Position;
        var turn = follow.Transform.Rotation;

        // Capturing has to come before the step: with the offsets still zero, a step would put the
        // follower on the target and lose the place to keep.
        follow.CapturePositionOffset();
        follow.CaptureRotationOffset();
        t.Step();

        MotionAsserts.Close(place, follow.Transform.Position);
        MotionAsserts.SameRotation(turn, follow.Transform.Rotation);
        // The position offset is the plain difference in world space, not turned into the target's
        // own axes.
        MotionAsserts.Close(place - target.Position, follow.positionOffset);
    }

    /// <summary>
    /// Spawns the target before the follower and leaves the follower's switches alone, so tests
    /// that set none rely on position, rotation and scale being copied by default.
    /// </summary>
    private static (FollowTransform Follow, Transform Target) Pair(TestRun t)
    {
        var target = t.Spawn("Target").Transform;
        var follow = t.Spawn("Follower").AddComponent<FollowTransform>();
        follow.target = target;
        return (follow, target);
    }

    /// <summary>Moves its object one unit along Z in every frame's update.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// Counts updates so that a test can tell whether the target really moved.
        /// </summary>
        public int steps;

        protected override void OnUpdate()
        {
            steps++;
            Transform.Position += Vector3.UnitZ;
        }
    }
}
