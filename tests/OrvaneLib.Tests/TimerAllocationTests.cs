/*
 * Measures the bytes allocated while the timer ticks, once with entries that only wait and once
 * with entries that fire. Both tests create their entries and run 30 warm-up frames before
 * measuring, so the cost of Start and of first use stays outside the measured span.
 */
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>The tick counts its entries down without making garbage, however many are waiting.</summary>
[Collection(FrameAllocations.Collection)]
public class TimerAllocationTests
{
    [Fact]
    public void TickingAThousandWaitingEntriesAllocatesNothing()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        // Each pass adds one entry per way of waiting: game time, frames, real time and paused.
        // The delays reach far past the 330 frames run here, so no callback fires.
        for (var i = 0; i < 250; i++)
        {
            Timer.Start(rec.A, 1000f + i);
            Timer.Start(rec.B, 100_000f, useFrames: true);
            Timer.Start(rec.C, 1000f, useRealtime: true);
            Timer.Start(rec.A, 0.5f).Pause();
        }
        t.Frames(30);

        var measured = FrameAllocations.Measure(t, 300);

        Assert.True(measured.Bytes == 0, $"The timer's ticks allocated: {measured}.");
        Assert.Empty(rec.Calls);
    }

    [Fact]
    public void FiringEntriesAllocatesNothing()
    {
        using var t = TestRun.Start();
        var fired = 0;
        Action count = () => fired++;
        for (var i = 0; i < 200; i++)
        {
            Timer.Start(count, 30 + i, useFrames: true);
        }
        t.Frames(30);

        var measured = FrameAllocations.Measure(t, 150);

        // Delays run from 30 to 229 frames. The warm-up fires the one due on tick 30 and the
        // measured frames reach tick 180, so ticks 30 to 180 give 151 calls.
        Assert.Equal(151, fired);
        Assert.True(measured.Bytes == 0, $"Firing allocated: {measured}.");
    }
}
