/*
 * Drives the free-flying camera rig with simulated keys and axes and checks the position, pitch
 * and yaw of its target. The Rig helper settles every setting before the object joins the scene,
 * because joining applies the initial lift, reads the starting angles and locks the cursor. Each
 * step then turns and moves the target by speed × input × frame time and holds it within the pitch
 * limits and the box. Disabling the rig undoes its movement and frees the cursor.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>The free-flying rig: its pitch limits, its box, its keys and axes, and the cursor.</summary>
public class CameraLookAndMoveTests
{
    private const float Tenth = 0.1f;

    // A negative pitch looks up: −10 is ten degrees up, which the engine reports as 350.
    [Theory]
    [InlineData(-10f, -80f, 80f, -10f)]
    [InlineData(10f, -80f, 80f, 10f)]
    [InlineData(30f, -20f, 20f, 20f)]
    [InlineData(-60f, -20f, 20f, -20f)]
    public void PitchIsReadSignedAndHeldWithinItsLimitsFromTheFirstFrame(float startPitch, float min, float max, float expected)
    {
        using var test = TestRun.Start();
        var rig = Rig(test, Quaternion.CreateFromYawPitchRoll(30f * MathUtil.DegToRad, startPitch * MathUtil.DegToRad, 0f), r =>
        {
            r.minPitch = min;
            r.maxPitch = max;
        });
        // The starting pitch is read as it is, even outside the limits: −60 stays −60 until the
        // first frame brings it to −20.
        Assert.Equal(startPitch, rig.Pitch, 1e-3f);
        Assert.Equal(30f, rig.Yaw, 1e-3f);

        test.Step(Tenth);

        Assert.Equal(expected, rig.Pitch, 1e-3f);
        // DeltaAngle folds the engine's 0 to 360 reading into a signed one, so 340 compares as
        // −20.
        Assert.Equal(expected, MathUtil.DeltaAngle(0f, MathUtil.EulerAngles(rig.target!.Rotation).X), 1e-3f);
    }

    [Fact]
    public void WithABoxOfNoSizeTheTargetCannotMoveNotEvenToItsLift()
    {
        using var test = TestRun.Start();
        var rig = Rig(test, Quaternion.Identity, r =>
        {
            r.minPosition = Vector3.Zero;
            r.maxPosition = Vector3.Zero;
            r.initialHeight = 2f;
            r.moveSpeed = 5f;
            r.heightSpeed = 5f;
        }, new Vector3(1f, 2f, 3f));
        // The lift of 2 is applied on joining the scene, before any frame and without regard to
        // the box.
        Assert.Equal(new Vector3(1f, 4f, 3f), rig.target!.Position);

        test.Input.Queue(s => s.SetAxis("Horizontal", 1f)).KeyDown(Key.LeftShift);
        test.Frames(3, Tenth);

        // The box is measured from the position before the lift, so one of no size pulls the
        // target back to a height of 2 and cancels both inputs.
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.target.Position);
    }

    [Theory]
    [InlineData(true, false, 0.3f)]
    [InlineData(false, true, -0.3f)]
    [InlineData(true, true, 0.3f)]
    [InlineData(false, false, 0f)]
    public void ShiftRaisesControlLowersAndShiftWinsWhenBothAreHeld(bool shift, bool control, float rise)
    {
        // One frame moves 3 × 0.1 = 0.3. With both keys held the result is the full rise, not the
        // two cancelling out to 0.
        using var test = TestRun.Start();
        var rig = Rig(test, Quaternion.Identity, r => r.heightSpeed = 3f);
        if (shift)
        {
            test.Input.KeyDown(Key.LeftShift);
        }
        if (control)
        {
            test.Input.KeyDown(Key.LeftControl);
        }

        test.Step(Tenth);

        Assert.Equal(rise, rig.target!.Position.Y, 1e-5f);
    }

    [Fact]
    public void LookingStraightDownTheVerticalAxisMovesNothingButTheHorizontalStillSlides()
    {
        using var test = TestRun.Start();
        var rig = Rig(test, MathUtil.FromEuler(new Vector3(90f, 0f, 0f)), r =>
        {
            r.moveSpeed = 2f;
            r.minPitch = -90f;
            r.maxPitch = 90f;
        });

        test.Input.Queue(s => s.SetAxis("Vertical", 1f));
        test.Step(Tenth);
        // Facing straight down, the forward direction has no level part to move along, so the axis
        // must yield no movement at all.
        Near.Equal(Vector3.Zero, rig.target!.Position);

        test.Input.Queue(s =>
        {
            // A null value releases the axis, so the next frame shows the horizontal one alone: 2
            // × 0.1 = 0.2 along +X.
            s.SetAxis("Vertical", null);
            s.SetAxis("Horizontal", 1f);
        });
        test.Step(Tenth);
        Near.Equal(new Vector3(0.2f, 0f, 0f), rig.target.Position);
    }

    [Fact]
    public void TheAxesMoveOverTheGroundAndTheMouseTurns()
    {
        using var test = TestRun.Start();
        // Tilted down 30 degrees: "Vertical" still moves level, along the flat forward.
        var rig = Rig(test, MathUtil.FromEuler(new Vector3(30f, 0f, 0f)), r =>
        {
            r.moveSpeed = 2f;
            r.rotationSpeed = 100f;
            r.minPitch = -80f;
            r.maxPitch = 80f;
        });

        test.Input.Queue(s =>
        {
            s.SetAxis("Vertical", 1f);
            s.SetAxis("Mouse X", 0.5f);
            s.SetAxis("Mouse Y", 0.5f);
        });
        test.Step(Tenth);

        Near.Equal(new Vector3(0f, 0f, 0.2f), rig.target!.Position);
        Assert.Equal(5f, rig.Yaw, 1e-3f);
        // Both turns are 0.5 × 100 × 0.1 = 5 degrees. Moving the mouse up lowers the pitch,
        // because negative pitch looks up, so 30 becomes 25.
        Assert.Equal(25f, rig.Pitch, 1e-3f);
    }

    [Fact]
    public void TheRigTakesTheCursorWhileEnabledAndPutsTheTargetBackWhenDisabled()
    {
        using var test = TestRun.Start();
        var rig = Rig(test, Quaternion.Identity, r =>
        {
            r.initialHeight = 1.5f;
            r.heightSpeed = 1f;
            r.maxPosition = new Vector3(0f, 10f, 0f);
        }, new Vector3(0f, 3f, 0f));
        Assert.True(test.Run.Cursor.IsLocked);

        test.Input.KeyDown(Key.LeftShift);
        test.Frames(5, Tenth);
        // Start 3, lift 1.5 and five frames of 0.1 at speed 1 add up to 5.
        Assert.Equal(5f, rig.target!.Position.Y, 1e-4f);

        rig.Enabled = false;
        // The target returns to where it stood before the lift, 3 and not 4.5, and does so at
        // once, without a further frame.
        Assert.Equal(new Vector3(0f, 3f, 0f), rig.target.Position);
        Assert.False(test.Run.Cursor.IsLocked);
    }

    [Fact]
    public void ResetMakesTheRigMoveItsOwnObject()
    {
        using var test = TestRun.Start();
        var holder = new SceneObject("Camera");
        var rig = holder.AddComponent<CameraLookAndMove>();
        Assert.Null(rig.target);

        rig.Reset();

        Assert.Same(holder.Transform, rig.target);
    }

    /// <summary>
    /// Reset comes first because it supplies the target. The wide box and pitch limits then keep
    /// clamping out of the way unless the settings callback, which runs after them, narrows them.
    /// </summary>
    private static CameraLookAndMove Rig(TestRun test, Quaternion rotation, Action<CameraLookAndMove> settings, Vector3 position = default)
    {
        var holder = new SceneObject("Camera");
        holder.Transform.Position = position;
        holder.Transform.Rotation = rotation;
        var rig = holder.AddComponent<CameraLookAndMove>();
        rig.Reset();
        rig.minPosition = new Vector3(-100f, -100f, -100f);
        rig.maxPosition = new Vector3(100f, 100f, 100f);
        rig.minPitch = -90f;
        rig.maxPitch = 90f;
        settings(rig);
        test.Run.Scenes.ActiveScene.Add(holder);
        return rig;
    }
}
