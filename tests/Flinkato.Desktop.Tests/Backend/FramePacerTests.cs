/*
 * Tests the frame pacer against a clock that moves only when the pacer waits or a test adds time,
 * so no real time passes and the periods can be checked closely. Poll notes the fake time of each
 * event read.
 */
using Flinkato.Engine.Raylib;

namespace Flinkato.Desktop.Tests.Backend;

public sealed class FramePacerTests
{
    private TimeSpan time;
    private readonly List<TimeSpan> polls = [];
    private readonly FramePacer pacer;

    public FramePacerTests()
    {
        // The first delegate reads the field afresh on each call, and the second moves it on in
        // place of sleeping.
        pacer = new FramePacer(() => time, t => time += t);
    }

    [Fact]
    public void WaitsOneFramePeriodPollingEveryTwoMilliseconds()
    {
        pacer.WaitForNextFrame(30, Poll);

        Assert.InRange(time.TotalMilliseconds, 33.33, 33.34);
        Assert.Equal(TimeSpan.Zero, polls[0]);
        // Differences between neighbouring polls; none may exceed the poll interval. The last poll
        // must fall at the very end of the wait, so input is fresh when the frame starts.
        var gaps = polls.Zip(polls.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.True(g <= FramePacer.PollInterval, $"events went unread for {g.TotalMilliseconds} ms"));
        Assert.Equal(time, polls[^1]);
    }

    [Fact]
    public void FrameWorkCountsTowardsThePeriod()
    {
        pacer.WaitForNextFrame(30, Poll);
        var start = time;
        // 20 ms of work leaves about 13.33 ms to wait, for a total of 33.33.
        time += TimeSpan.FromMilliseconds(20);

        pacer.WaitForNextFrame(30, Poll);

        Assert.InRange((time - start).TotalMilliseconds, 33.33, 33.34);
    }

    [Fact]
    public void FollowsTheFrameRateTheGameAsksFor()
    {
        pacer.WaitForNextFrame(60, Poll);
        var start = time;
        pacer.WaitForNextFrame(60, Poll);

        Assert.InRange((time - start).TotalMilliseconds, 16.66, 16.67);
    }

    [Fact]
    public void LongFrameDoesNotStartABurstOfShortOnes()
    {
        pacer.WaitForNextFrame(30, Poll);
        // The stall is 15 periods long. If the pacer kept its old deadlines, the calls after it
        // would return at once until it had caught up; the next frame must take a full period
        // instead.
        time += TimeSpan.FromMilliseconds(500);

        pacer.WaitForNextFrame(30, Poll);
        var afterStall = time;
        pacer.WaitForNextFrame(30, Poll);

        Assert.InRange((time - afterStall).TotalMilliseconds, 33.33, 33.34);
    }

    [Fact]
    public void UnpacedRateStillReadsEventsButDoesNotWait()
    {
        pacer.WaitForNextFrame(0, Poll);
        pacer.WaitForNextFrame(-1, Poll);

        Assert.Equal(TimeSpan.Zero, time);
        Assert.Equal(2, polls.Count);
    }

    private void Poll() => polls.Add(time);
}
