/*
 * Exercises the queue behind ServiceCalls on a test run whose frames are stepped by hand. Each
 * test posts calls with After or NextFrame, advances a known number of frames, and then checks
 * which calls ran, in what frame and in what order. Nothing runs at the moment of posting, so a
 * test has to step the run before it can expect a result.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Timing;

/// <summary>The run's queue of deferred calls: when a call is due, in which order calls run, and what a call may do to the queue.</summary>
public class DeferredCallsTests
{
    /// <summary>
    /// With a delay of 0.6 and frames of 0.25, 0.5 seconds have passed after two frames and 0.75
    /// after three, so the call runs in the third. A delay of zero still waits one frame.
    /// </summary>
    [Theory]
    // delay in seconds of real time, frame length, frame (after the posting one) in which it runs
    [InlineData(0.0, 0.25f, 1)]
    [InlineData(0.5, 0.25f, 2)]
    [InlineData(0.5, 1f / 30f, 15)]
    [InlineData(0.6, 0.25f, 3)]
    [InlineData(1.0, 0.1f, 10)]
    public void ACallRunsOnceItsRealTimeHasPassedAndNeverInTheFrameThatPostedIt(double delay, float frame, int expectedFrame)
    {
        using var t = TestRun.Start();
        var ranIn = new List<int>();
        t.Step(frame);
        var posted = t.Time.FrameCount;

        t.Run.ServiceCalls.After(delay, () => ranIn.Add(t.Time.FrameCount - posted), "probe");
        // The five extra frames would expose a call that runs a second time.
        t.Frames(expectedFrame + 5, frame);

        Assert.Equal([expectedFrame], ranIn);
    }

    [Fact]
    public void RealTimeCountsWhileGameTimeIsFrozen()
    {
        using var t = TestRun.Start();
        var ran = false;
        t.TimeScale = 0f;

        t.Run.ServiceCalls.After(0.5, () => ran = true, "probe");
        // Two frames of 0.25 make exactly the 0.5 real seconds asked for, while game time stands
        // still.
        t.Frames(2, 0.25f);

        Assert.True(ran);
    }

    [Fact]
    public void ACallPostedDuringAFrameWaitsForTheNextOne()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        t.Run.Plug(FramePhase.Updates, () =>
        {
            // Updates come before ServiceCalls within a frame, so a call posted here would run in
            // frame 2 itself if the queue did not hold it back.
            if (t.Time.FrameCount == 2)
            {
                t.Run.ServiceCalls.NextFrame(() => log.Add($"ran in frame {t.Time.FrameCount}"), "probe");
            }
        });

        t.Frames(4);

        Assert.Equal(["ran in frame 3"], log);
    }

    [Fact]
    public void DueCallsRunInPostingOrderAndOnesTheyPostOrCancelAreSettledFirst()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        var calls = t.Run.ServiceCalls;
        // Declared ahead of its value because the first call's lambda captures it. It is assigned
        // before the step that runs the lambda.
        TimedCall? second = null;
        calls.NextFrame(() =>
        {
            log.Add("first");
            // Comes too late to have an effect: calls already due in this frame still run, so
            // "second" is logged. The call posted next waits for the following frame.
            second!.Cancel();
            calls.NextFrame(() => log.Add("posted by first"), "probe");
        }, "probe");
        second = calls.NextFrame(() => log.Add("second"), "probe");
        calls.NextFrame(() => log.Add("third"), "probe");

        t.Step();
        Assert.Equal(["first", "second", "third"], log);
        t.Step();
        Assert.Equal(["first", "second", "third", "posted by first"], log);
        Assert.Equal(0, calls.Count);
    }

    [Fact]
    public void ACancelledCallNeverRuns()
    {
        using var t = TestRun.Start();
        var ran = false;
        var call = t.Run.ServiceCalls.After(0.1, () => ran = true, "probe");

        call.Cancel();
        // Cancelling twice must be harmless and must not upset the queue's count.
        call.Cancel();
        t.Frames(5);

        Assert.False(ran);
        Assert.Equal(0, t.Run.ServiceCalls.Count);
    }

    [Fact]
    public void AThrowingCallIsLoggedUnderItsNameAndTheOthersStillRun()
    {
        using var t = TestRun.Start();
        var ran = 0;
        t.Run.ServiceCalls.NextFrame(() => ran++, "probe");
        // Placed between two good calls to show that the one after it still runs. Its name becomes
        // the start of the logged error.
        t.Run.ServiceCalls.NextFrame(() => throw new InvalidOperationException("no network"), "Sign-in answer");
        t.Run.ServiceCalls.NextFrame(() => ran++, "probe");

        t.Step();

        Assert.Equal(2, ran);
        Assert.True(t.Logged(LogLevel.Error, "Sign-in answer failed: System.InvalidOperationException: no network"));
    }
}
