/*
 * Drives the prompts answered by motion or by waiting, each alone in a PromptFinger, without the
 * main scene. A test feeds simulated input (a circling pointer, a gyroscope rate, accelerations or
 * plain time), steps the frames, then reads the completion count and the position, rotation or
 * text of the prompt's parts. Input only takes effect as frames are stepped, so each change is
 * followed by a step. Pairs of rows just short of and just past the goal bracket the amount a
 * prompt asks for.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

public class MotionPromptTemplateTests
{
    /// <summary>Circles the finger around the screen's middle from twelve o'clock by <paramref name="degrees"/> (positive counter-clockwise) in 10-degree steps, still held.</summary>
    private static void Circle(PromptFinger<SpinGA> finger, float degrees)
    {
        // The angle is in degrees on a circle of radius 300: At(90) is the middle plus (0, 300),
        // the top, and larger angles go counter-clockwise.
        static Vector2 At(float angle) => PromptFinger<SpinGA>.Middle + (new Vector2(MathF.Cos(angle * MathUtil.DegToRad), MathF.Sin(angle * MathUtil.DegToRad)) * 300f);
        finger.Down(At(90f));
        // The cast drops any remainder, so 120 degrees gives 12 steps and 85 would give 8.
        var steps = (int)MathF.Abs(degrees / 10f);
        // Starts at 1 because the finger is already down at 90 degrees. For -120 it visits 80, 70
        // and so on to -30, one frame for each point.
        for (var i = 1; i <= steps; i++)
        {
            var p = finger.Screen(At(90f + (MathF.Sign(degrees) * 10f * i)));
            finger.Run.Input.PointerMove(p.X, p.Y);
            finger.Run.Step();
        }
    }

    /// <summary>
    /// For each direction, 120 degrees the right way completes, 80 falls short, and 120 the wrong
    /// way counts for nothing.
    /// </summary>
    [Theory]
    [InlineData(SpinGA.Direction.Left, 120f, 1)]
    [InlineData(SpinGA.Direction.Left, 80f, 0)]
    [InlineData(SpinGA.Direction.Left, -120f, 0)]
    [InlineData(SpinGA.Direction.Right, -120f, 1)]
    [InlineData(SpinGA.Direction.Right, -80f, 0)]
    [InlineData(SpinGA.Direction.Right, 120f, 0)]
    public void CirclingAFingerRoundTheStageCompletesASpinOnlyTheWayItsArrowTurns(SpinGA.Direction direction, float degrees, int expected)
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<SpinGA>(t, p => direction == SpinGA.Direction.Left ? p.SpinLeft : p.SpinRight);
        // Guards the setup: with the two templates swapped, the rows below would test the wrong
        // arrow.
        Assert.Equal(direction, finger.Prompt.direction);
        Circle(finger, degrees);
        Assert.Equal(expected, finger.Completions);
    }

    [Fact]
    public void TheSpinArrowTurnsWithTheFingerAboutTheStagesMiddle()
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<SpinGA>(t, p => p.SpinLeft);
        var arrow = (RectTransform)finger.Prompt.spinContainer!;
        var before = arrow.GetCanvasBounds().Center;
        Assert.Equal(PromptFinger<SpinGA>.Middle.X, before.X, 1);
        Assert.Equal(PromptFinger<SpinGA>.Middle.Y, before.Y, 1);
        // 60 degrees stays under the 80 that leaves a spin incomplete, so the arrow is read in
        // mid-turn.
        Circle(finger, 60f);
        Assert.Equal(60f, MathUtil.EulerAngles(arrow.LocalRotation).Z, 1);
        // An unmoved centre shows that the arrow pivots on the middle instead of swinging around
        // another point.
        Assert.Equal(before.X, arrow.GetCanvasBounds().Center.X, 1);
        Assert.Equal(before.Y, arrow.GetCanvasBounds().Center.Y, 1);
    }

    /// <summary>
    /// At the same rate 20 frames complete the prompt and 16 do not; the negative row shows that
    /// either sense counts.
    /// </summary>
    [Theory]
    [InlineData(3f, 20, 1)]
    [InlineData(-3f, 20, 1)]
    [InlineData(3f, 16, 0)]
    public void TurningTheDeviceEitherWayCompletesTheTiltPrompt(float radiansPerSecond, int frames, int expected)
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<RotateGA>(t, p => p.Tilt);
        t.Input.GyroRate(new Vector3(0f, 0f, radiansPerSecond));
        t.Frames(frames);
        Assert.Equal(expected, finger.Completions);
        // DeltaAngle gives a signed turn, so 350 degrees reads as -10 and its sign can be compared
        // with the rate's.
        var turned = MathUtil.DeltaAngle(0f, MathUtil.EulerAngles(finger.Prompt.tiltContainer!.LocalRotation).Z);
        Assert.True(MathF.Sign(turned) == -MathF.Sign(radiansPerSecond), $"the phone should turn against the device, not by {turned} degrees");
    }

    [Fact]
    public void ShakingTheDeviceCompletesTheShakePromptAndPutsItsStageBack()
    {
        using var t = TestRun.Start();
        // Sets the resting reading before the prompt exists, so the first change is measured from
        // it.
        t.Input.Acceleration(new Vector3(0f, -1f, 0f));
        var finger = new PromptFinger<ShakeGA>(t, p => p.Shake);

        // Changes of 1.5, 3 and 3 g add up to 7.5; the next 3 g pass 10.
        for (var i = 0; i < 3; i++)
        {
            // Alternates 1.5, -1.5, 1.5, so each reading after the first is a change of 3; the
            // reading after the loop keeps up the swing.
            t.Input.Acceleration(new Vector3(i % 2 == 0 ? 1.5f : -1.5f, -1f, 0f));
            t.Step();
        }
        Assert.Equal(0, finger.Completions);
        t.Input.Acceleration(new Vector3(-1.5f, -1f, 0f));
        t.Step();
        Assert.Equal(1, finger.Completions);
        // The stage is back at zero although the last reading still has the device pushed to one
        // side.
        Assert.Equal(Vector2.Zero, finger.Prompt.shakeContainer!.AnchoredPosition);
    }

    [Fact]
    public void TheShakePromptsStageLeansWithTheDevice()
    {
        using var t = TestRun.Start();
        t.Input.Acceleration(new Vector3(0f, -1f, 0f));
        var finger = new PromptFinger<ShakeGA>(t, p => p.Shake);
        // A change of 0.25 g is far below the total of 10 a shake needs, so only the lean shows.
        t.Input.Acceleration(new Vector3(0.25f, -1f, 0f));
        t.Frames(3);
        Assert.Equal("Stage", finger.Prompt.shakeContainer!.Name);
        // The stage moves against the reading: a positive x shifts it to the left, in proportion
        // to the g.
        Assert.Equal(-0.25f * MotionPromptTemplates.ShakeLeanPerG, finger.Prompt.shakeContainer.AnchoredPosition.X, 3);
        Assert.Equal(0, finger.Completions);
    }

    [Fact]
    public void ThePassPromptCountsDownInWholeSecondsAndCompletesAtTheEnd()
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<PassGA>(t, p => p.Pass);
        var digits = finger.Prompt.timerText!;
        var start = t.Time.GameTime;
        Assert.Equal("5", digits.Text);
        // A frame of no length must not take a second off the display.
        t.Step(0f);
        Assert.Equal("5", digits.Text);
        var shown = new List<string>();
        // Twenty steps of 0.25 seconds make 5 seconds; the cap ends the loop even if the prompt
        // never completes.
        for (var i = 0; i < 20 && finger.Completions == 0; i++)
        {
            t.Step(0.25f);
            // Records a text only when it changes. The count is tested first because an empty list
            // has no last entry.
            if (shown.Count == 0 || shown[^1] != digits.Text)
            {
                shown.Add(digits.Text);
            }
        }
        // The first entry is 5 with 0.25 seconds gone, so a begun second still shows whole, and 0
        // is not shown even on the completing frame.
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.Equal(1, finger.Completions);
        Assert.Equal(MotionPromptTemplates.PassSeconds, t.Time.GameTime - start, 3);
    }
}
