/*
 * Checks how DesktopMotion turns the wheel, the Q and E keys, the arrow keys and shaking with the
 * right mouse button into gyroscope and accelerometer readings. Each test wraps a new
 * DesktopMotion in an InputBench, scripts input on it, steps it and reads the resulting state, or
 * the totals the bench keeps for the rotate and shake prompts. Scripted input shows up in the next
 * step, and a key stays held until its KeyUp. A level device at rest reads a gravity of (0, -1,
 * 0).
 */
using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Engine.Raylib.Input;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Input;

public class DesktopMotionTests
{
    private const float Frame = 1f / 30f;

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AWheelNotchBurstsIntoARotationThatDecays(float notches)
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        bench.Script.Scroll(notches);
        bench.Step(Frame);
        var first = bench.State.GyroRotationRate.Z;
        Assert.Equal(MathF.Sign(notches), MathF.Sign(first));

        // Magnitudes are compared so that both directions share one loop. The comparison is
        // strict, so a rate that reached exactly zero within these 30 frames would fail too.
        var previous = MathF.Abs(first);
        for (var i = 0; i < 30; i++)
        {
            bench.Step(Frame);
            var now = MathF.Abs(bench.State.GyroRotationRate.Z);
            Assert.True(now < previous, $"frame {i + 1}: the burst should keep fading, went from {previous} to {now}");
            previous = now;
        }
        Assert.True(previous < 0.01f * MathF.Abs(first), $"a second after the notch the rate should have died away, is {previous}");
    }

    /// <summary>
    /// Q turns the positive way, E the negative way, and both together cancel out to zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Q }, DesktopMotion.KeyRotationRate)]
    [InlineData(new[] { Key.E }, -DesktopMotion.KeyRotationRate)]
    [InlineData(new[] { Key.Q, Key.E }, 0f)]
    public void HeldRotationKeysTurnSteadilyInTheirSense(Key[] keys, float expected)
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        foreach (var key in keys)
        {
            bench.Script.KeyDown(key);
        }
        for (var i = 0; i < 20; i++)
        {
            bench.Step(Frame);
            // Equal from the first frame on: a held key gives its full rate at once, without a
            // ramp.
            Assert.Equal(expected, bench.State.GyroRotationRate.Z);
        }
        foreach (var key in keys)
        {
            bench.Script.KeyUp(key);
        }
        // A single frame after the release must read exactly zero, as keys leave no fading burst
        // the way the wheel does.
        bench.Step(Frame);
        Assert.Equal(Vector3.Zero, bench.State.GyroRotationRate);
    }

    [Theory]
    [InlineData(Key.Q, true)]
    [InlineData(Key.E, false)]
    public void HoldingARotationKeyAnswersTheRotatePromptInUnderASecond(Key key, bool left)
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        bench.Script.KeyDown(key);
        // Local functions, not variables, so that each use reads the bench's current total.
        float Asked() => left ? bench.RotateLeftTotal : bench.RotateRightTotal;
        float Other() => left ? bench.RotateRightTotal : bench.RotateLeftTotal;

        // The cap of 300 frames ends the loop if the total never passes the threshold; the frame
        // count below then fails.
        while (Asked() <= InputBench.RotateThreshold && bench.Frames < 300)
        {
            bench.Step(Frame);
        }

        // 50 / 2 rad/s is 25 frames at 30 per second, and the total must pass 50.
        Assert.Equal(26, bench.Frames);
        Assert.Equal(0f, Other());
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void FiveDeliberateWheelNotchesAnswerTheRotatePrompt(int notches, bool completes)
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        // A notch every six frames is one each fifth of a second.
        for (var i = 0; i < notches; i++)
        {
            bench.Script.Scroll(1f);
            bench.Steps(6, Frame);
        }
        // Taken after the six steps that follow the last notch: with five notches it is 30, which
        // puts the limit below at frame 42.
        var frameOfLastNotch = bench.Frames;
        // Four notches never pass the threshold, so that case runs on to frame 90, by which time
        // the last burst has had ample time to fade.
        while (bench.RotateLeftTotal <= InputBench.RotateThreshold && bench.Frames < 90)
        {
            bench.Step(Frame);
        }

        Assert.Equal(completes, bench.RotateLeftTotal > InputBench.RotateThreshold);
        if (completes)
        {
            Assert.True(bench.Frames <= frameOfLastNotch + 12, $"five notches a fifth of a second apart should answer within about a second, took {bench.Frames} frames");
        }
        Assert.Equal(0f, bench.RotateRightTotal);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutAGyroscopeOrWhileSwitchedOffNothingTurns(bool hasGyroscope, bool enabled)
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope), gyroEnabled: enabled);
        bench.Script.KeyDown(Key.Q).Scroll(3f);
        for (var i = 0; i < 10; i++)
        {
            bench.Step(Frame);
            Assert.Equal(Vector3.Zero, bench.State.GyroRotationRate);
        }

        // Switching the sensor on later starts from rest: the wheel's burst was not kept.
        bench.State.GyroEnabled = true;
        bench.Step(Frame);
        // Q is still held, so with a gyroscope the rate must be exactly the key's; anything left
        // of the three notches would show on top of it. Without a gyroscope, switching the sensor
        // on changes nothing.
        Assert.Equal(hasGyroscope ? DesktopMotion.KeyRotationRate : 0f, bench.State.GyroRotationRate.Z);
    }

    /// <summary>
    /// The expected vectors are gravity turned by 30 degrees: sin 30° = 0.5 sideways or forwards
    /// and cos 30° ≈ 0.866 down, which keeps the length at 1.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 0.5f, -0.8660254f, 0f)]
    [InlineData(Key.Left, -0.5f, -0.8660254f, 0f)]
    [InlineData(Key.Up, 0f, -0.8660254f, -0.5f)]
    [InlineData(Key.Down, 0f, -0.8660254f, 0.5f)]
    public void ArrowKeysTiltGravityToTheLimitAndBack(Key key, float x, float y, float z)
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        var rest = new Vector3(0f, -1f, 0f);
        bench.Script.KeyDown(key);
        var previous = rest;

        // 0.25 s to full tilt is 7.5 frames: the eighth frame gets there.
        for (var i = 0; i < 12; i++)
        {
            bench.Step(Frame);
            var g = bench.State.Acceleration;
            Assert.Equal(1f, g.Length(), 5);
            // 30 degrees over 7.5 frames is 4 degrees a frame, which moves the vector by about
            // 0.07, just under the limit.
            Assert.True(Vector3.Distance(g, previous) < 0.08f, $"frame {i + 1}: the tilt should move smoothly, jumped from {previous} to {g}");
            // Works in both directions: the limit must be reached from the eighth frame (i = 7)
            // on, and must not be reached earlier.
            Assert.Equal(i >= 7, Vector3.Distance(g, new Vector3(x, y, z)) < 1e-5f);
            previous = g;
        }

        bench.Script.KeyUp(key);
        // The way back takes the same 7.5 frames, so eight are enough to be level.
        bench.Steps(8, Frame);
        Assert.True(Vector3.Distance(bench.State.Acceleration, rest) < 1e-6f, $"released, the device should be level again, reads {bench.State.Acceleration}");
        Assert.Equal(0f, bench.State.GyroRotationRate.Z);
    }

    [Fact]
    public void TwoArrowKeysTiltBothWaysAndKeepOneG()
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        bench.Script.KeyDown(Key.Right).KeyDown(Key.Up);
        // Ten frames are more than the 7.5 that a full tilt takes.
        bench.Steps(10, Frame);

        var g = bench.State.Acceleration;
        Assert.Equal(1f, g.Length(), 5);
        Assert.True(g.X > 0.4f && g.Z < -0.4f, $"right and up together should drop the right edge and face the sky, reads {g}");
    }

    // Mouse shaking for 1.2 s: pixels per frame at 30 frames per second, frames per swing.
    [Theory]
    [InlineData(36, 5, true, true)]     // vigorous: 1080 px/s in 180 px swings, three a second
    [InlineData(30, 6, true, true)]     // brisk: 900 px/s in 180 px swings
    [InlineData(36, 5, false, false)]   // the vigorous movement without the right button
    [InlineData(6, 5, true, false)]     // a gentle wiggle
    [InlineData(36, 1000, true, false)] // a steady drag in one direction
    public void RightButtonMouseShakingAnswersTheShakePromptInAboutASecond(int pixelsPerFrame, int framesPerSwing, bool rightButton, bool completes)
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        // The pointer is put in place and a frame stepped before the button goes down, so that the
        // jump to the starting point isn't taken for shaking.
        bench.Script.PointerMove(500f, 500f);
        bench.Step(Frame);
        bench.Script.Queue(s => s.SetSecondary(rightButton));
        var x = 500f;
        var direction = 1f;

        for (var i = 0; i < 36; i++)
        {
            // Turns round after each swing: 5 frames of 36 pixels make 180 pixels. The first frame
            // is exempt, and 1000 frames per swing means no turn within the 36 stepped here.
            if (i > 0 && i % framesPerSwing == 0)
            {
                direction = -direction;
            }
            x += direction * pixelsPerFrame;
            bench.Script.PointerMove(x, 500f);
            bench.Step(Frame);
            if (!rightButton)
            {
                // Without the right button the mouse must leave gravity exactly at rest in every
                // frame, not merely keep the total low.
                Assert.Equal(new Vector3(0f, -1f, 0f), bench.State.Acceleration);
            }
        }

        var total = bench.ShakeTotal;
        // The > binds tighter than the ==, so this compares completes with whether the total
        // passed the threshold.
        Assert.True(completes == total > InputBench.ShakeThreshold, $"after 1.2 s the shake total is {total} g, expected it {(completes ? "above" : "at most")} {InputBench.ShakeThreshold}");
    }

    [Fact]
    public void AJoltFollowsTheMouseAndDiesAwayWhenItStops()
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        bench.Script.PointerMove(100f, 100f);
        bench.Step(Frame);
        // The button and the 40-pixel move are both in effect in the same step. Pointer y grows
        // upwards here, so 100 to 140 is a move up.
        bench.Script.Queue(s => s.SetSecondary(true)).PointerMove(100f, 140f);
        bench.Step(Frame);
        // Taking away gravity at rest leaves only the jolt; no arrow key is held, so there is no
        // tilt in it.
        var jolt = bench.State.Acceleration - new Vector3(0f, -1f, 0f);
        Assert.True(jolt.Y > 0.3f && MathF.Abs(jolt.X) < 1e-6f, $"moving the mouse up should jolt the device along +y, jolt {jolt}");

        bench.Steps(9, Frame);
        var left = (bench.State.Acceleration - new Vector3(0f, -1f, 0f)).Length();
        Assert.True(left < 0.01f, $"0.3 s after the mouse stopped the jolt should be gone, is {left} g");
    }

    [Fact]
    public void OneWildFlickIsHeldToTheAccelerometersRange()
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        // The button goes down at the starting point a frame before the flick, so the 2000 pixels
        // fall into a single step.
        bench.Script.Queue(s => s.SetSecondary(true)).PointerMove(0f, 0f);
        bench.Step(Frame);
        bench.Script.PointerMove(2000f, 0f);
        bench.Step(Frame);
        bench.Steps(10, Frame);

        // One flick changes the reading twice, out to at most MaxJolt and back to rest, hence
        // twice the range; the small extra is for float rounding.
        Assert.True(bench.ShakeTotal <= 2f * DesktopMotion.MaxJolt + 1e-4f, $"one flick there and stop should not shake more than twice the range, shook {bench.ShakeTotal} g");
        Assert.True(bench.ShakeTotal < InputBench.ShakeThreshold);
    }

    [Fact]
    public void TheArrowKeysStillTipTheDeviceWhileTheyMoveTheAxes()
    {
        var bench = new InputBench(new DesktopMotion(hasGyroscope: true));
        bench.Script.KeyDown(Key.Right);
        // Half a second, twice what a full tilt takes, and enough for the axis to reach 1 as well.
        bench.Steps(15, Frame);

        // The main scene reads the tilt; a scene that asks for the axis reads the same key there.
        Assert.True(bench.State.Acceleration.X > 0.4f, $"Right should tip the device, reads {bench.State.Acceleration}.");
        Assert.Equal(1f, bench.State.GetAxis("Horizontal"), 5);
    }
}
