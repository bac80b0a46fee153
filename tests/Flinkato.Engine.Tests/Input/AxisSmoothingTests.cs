/*
 * Checks how keys and mouse movement become axis values. InputBench queues scripted input and
 * advances the input state by a given time, which is what moves the smoothed axes; one test uses a
 * bare InputState to show the behaviour without that advance.
 */
using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Input;

public class AxisSmoothingTests
{
    /// <summary>
    /// The reversal test expects 0.6 after four of these steps, so a held key gains 0.15 per step.
    /// </summary>
    private const float Delta = 0.05f;

    [Theory]
    [InlineData("Horizontal", Key.Right, 1f)]
    [InlineData("Horizontal", Key.A, -1f)]
    [InlineData("Vertical", Key.W, 1f)]
    [InlineData("Vertical", Key.Down, -1f)]
    public void AHeldKeyRampsTheAxisAndReleasingReturnsIt(string axis, Key key, float sign)
    {
        var bench = new InputBench();
        bench.Script.KeyDown(key);
        // Six steps reach 0.9 and the seventh would reach 1.05, so eight steps also cover the cap
        // at 1. The raw axis jumps to its full value at once. The release below relies on starting
        // from that full 1.
        for (var i = 1; i <= 8; i++)
        {
            bench.Step(Delta);
            var expected = sign * MathF.Min(1f, SmoothedAxis.Sensitivity * Delta * i);
            Assert.Equal(expected, bench.State.GetAxis(axis), 5);
            Assert.Equal(sign, bench.State.GetAxisRaw(axis));
        }

        bench.Script.KeyUp(key);
        for (var i = 1; i <= 8; i++)
        {
            bench.Step(Delta);
            var expected = sign * MathF.Max(0f, 1f - (SmoothedAxis.Gravity * Delta * i));
            Assert.Equal(expected, bench.State.GetAxis(axis), 5);
            Assert.Equal(0f, bench.State.GetAxisRaw(axis));
        }
    }

    [Fact]
    public void ReversingSnapsThroughZero()
    {
        var bench = new InputBench();
        bench.Script.KeyDown(Key.Right);
        bench.Steps(4, Delta);
        Assert.Equal(0.6f, bench.State.GetAxis("Horizontal"), 5);

        // Both changes land in the same step. Without the snap the axis would only fall from 0.6
        // to 0.45; instead it restarts at zero and reads -0.15.
        bench.Script.KeyUp(Key.Right).KeyDown(Key.Left);
        bench.Step(Delta);

        Assert.Equal(-SmoothedAxis.Sensitivity * Delta, bench.State.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void AxesNobodyAdvancesReadTheKeysDirectly()
    {
        // No step ever runs here, so there is no smoothed value to read and the key counts in
        // full.
        var state = new InputState();
        state.KeyDown(Key.Left);

        Assert.Equal(-1f, state.GetAxis("Horizontal"));
    }

    [Fact]
    public void MouseAxesAreThisFramesMovementScaled()
    {
        var bench = new InputBench();
        // Sets the starting point, so that the next move measures (30, -20) from a known position.
        bench.Script.PointerMove(100f, 100f);
        bench.Step(Delta);
        bench.Script.PointerMove(130f, 80f);
        bench.Step(Delta);

        Assert.Equal(30f * InputState.MouseAxisScale, bench.State.GetAxis("Mouse X"), 5);
        Assert.Equal(-20f * InputState.MouseAxisScale, bench.State.GetAxis("Mouse Y"), 5);
        Assert.Equal(bench.State.GetAxis("Mouse X"), bench.State.GetAxisRaw("Mouse X"));

        // A step without movement must read zero, which shows that the movement belongs to one
        // frame and does not linger.
        bench.Step(Delta);
        Assert.Equal(0f, bench.State.GetAxis("Mouse X"));
        Assert.Equal(0f, bench.State.GetAxis("Mouse Y"));
    }

    [Fact]
    public void APlacedPointerIsNoMouseMovement()
    {
        var bench = new InputBench();
        bench.Script.PointerMove(100f, 100f);
        bench.Step(Delta);

        // Locking the cursor centres it; the next frame the player moves it 12 pixels right.
        bench.Script.Queue(s => s.PlacePointer(new Vector2(270f, 480f)));
        bench.Step(Delta);
        Assert.Equal(0f, bench.State.GetAxis("Mouse X"));
        Assert.Equal(0f, bench.State.GetAxis("Mouse Y"));
        Assert.Equal(new Vector2(270f, 480f), bench.State.PointerPosition);
        Assert.Equal([new PointerEvent(PointerEventKind.Move, new Vector2(270f, 480f))], bench.State.PointerEvents);

        // Measured from the placed position: 282 - 270 = 12. Had the old position been kept as the
        // base, the axis would jump by 182.
        bench.Script.PointerMove(282f, 480f);
        bench.Step(Delta);
        Assert.Equal(12f * InputState.MouseAxisScale, bench.State.GetAxis("Mouse X"), 5);
    }
}
