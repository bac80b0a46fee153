/*
 * Pins down on which tick an entry fires for each of its clocks: scaled game time, frames and
 * unscaled real time. The usual pattern is to start an entry, run to one tick before it is due,
 * check that nothing was recorded, then step once more and check the call. Frame lengths are
 * passed explicitly, so the remaining time can be worked out by hand.
 */
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>How entries count down in game time, frames and real time, and how pausing holds them.</summary>
public class TimerCountingTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void DelayOfZeroOrLessFiresOnTheNextTickEvenWhileTimeIsFrozen(float delay)
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        t.TimeScale = 0;

        Timer.Start(rec.A, delay);
        t.Step(0.1f);

        Assert.Equal(["A"], rec.Calls);
    }

    [Theory]
    // frame length, time scale, frames until 1.5 s of game time have passed
    [InlineData(0.25f, 1f, 6)]
    [InlineData(0.125f, 1f, 12)]
    [InlineData(0.0625f, 1f, 24)]
    [InlineData(0.2f, 1f, 8)]
    [InlineData(0.25f, 0.5f, 12)]
    // A one-second stall is capped to a third of a second of game time.
    [InlineData(1f, 1f, 5)]
    public void GameTimeDelayWaitsForFrozenTimeAndFiresOnceTheDelayHasPassed(float frame, float scale, int expectedFrames)
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        Timer.Start(rec.A, 1.5f);

        // Frozen frames must use up none of the 1.5 s, or the exact frame count checked below
        // would come out too small.
        t.TimeScale = 0;
        t.Frames(200, frame);
        Assert.Empty(rec.Calls);

        t.TimeScale = scale;
        // The entry fires on the first frame whose total reaches the delay. At 0.2 s, seven frames
        // give 1.4 s and the eighth 1.6 s; with the stall cap, four frames give 1.33 s and the
        // fifth 1.67 s.
        t.Frames(expectedFrames - 1, frame);
        Assert.Empty(rec.Calls);
        t.Step(frame);
        Assert.Equal(["A"], rec.Calls);

        t.Frames(20, frame);
        Assert.Equal(["A"], rec.Calls);
    }

    [Theory]
    // delay in frames, time scale, tick on which it fires
    [InlineData(5f, 1f, 5)]
    [InlineData(5f, 0f, 5)]
    [InlineData(5f, 3f, 5)]
    [InlineData(0.5f, 0f, 1)]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(2.5f, 1f, 3)]
    public void FrameDelayFiresOnItsTickWhateverTheTimeScale(float frames, float scale, int expectedTick)
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        t.TimeScale = scale;

        // Real time is also asked for, and ignored: frames win.
        Timer.Start(rec.A, frames, useFrames: true, useRealtime: true);
        // Each tick takes off one whole frame, so a fraction rounds up: 2.5 goes to 1.5, 0.5, then
        // below zero on tick 3.
        t.Frames(expectedTick - 1, 0.25f);
        Assert.Empty(rec.Calls);
        t.Step(0.25f);

        Assert.Equal(["A"], rec.Calls);
    }

    [Fact]
    public void RealTimeDelayRunsWhileGameTimeIsFrozen()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        t.TimeScale = 0;

        Timer.Start(rec.A, 1f, useRealtime: true);
        t.Frames(3, 0.25f);
        Assert.Empty(rec.Calls);
        t.Step(0.25f);

        Assert.Equal(["A"], rec.Calls);
    }

    [Fact]
    public void RealTimeCountsTheWholeStallThatGameTimeCaps()
    {
        using var t = TestRun.Start();
        var real = new CallRecorder();
        var game = new CallRecorder();

        Timer.Start(real.A, 1.5f, useRealtime: true);
        Timer.Start(game.A, 1.5f);
        // One step of 2 s passes the real-time delay at once, while the game-time entry receives
        // only a third of a second and keeps waiting.
        t.Step(2f);

        Assert.Equal(["A"], real.Calls);
        Assert.Empty(game.Calls);
    }

    [Fact]
    public void RealTimeCountsFromWhenTheSchedulerWasMadeNotFromTheStartOfTheRun()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        t.Frames(10, 0.25f);

        // 2.5 s of real time passed before the first operation; none of it may count.
        var handle = Timer.Start(rec.A, 1f, useRealtime: true);
        t.Step(0.25f);
        Assert.Equal(0.75f, handle.realTimeRemaining, 0.0001f);
        // These two frames bring 0.75 s down to 0.25 s, so the entry fires on the fourth tick
        // after Start.
        t.Frames(2, 0.25f);
        Assert.Empty(rec.Calls);
        t.Step(0.25f);
        Assert.Equal(["A"], rec.Calls);
    }

    [Fact]
    public void PausedHandleKeepsItsTimeAndFiresOnceThatTimeHasPassedAfterResume()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        var handle = Timer.Start(rec.A, 0.7f);
        t.Frames(2, 0.25f);
        var left = handle.timeRemaining;
        Assert.Equal(0.2f, left, 0.0001f);

        handle.Pause();
        t.Frames(300, 0.25f);
        // Compared without a tolerance: 75 s of paused frames must leave the value exactly as it
        // was.
        Assert.Equal(left, handle.timeRemaining);
        Assert.Empty(rec.Calls);

        handle.Resume();
        // The remaining 0.2 s outlasts one step of 0.125 s, leaving 0.075 s, and runs out in the
        // second.
        t.Step(0.125f);
        Assert.Empty(rec.Calls);
        t.Step(0.125f);
        Assert.Equal(["A"], rec.Calls);
    }

    [Fact]
    public void PausedFrameAndRealTimeEntriesDoNotCountEither()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        var frames = Timer.Start(rec.A, 3f, useFrames: true);
        var real = Timer.Start(rec.B, 1f, useRealtime: true);
        frames.Pause();
        real.Pause();

        t.Frames(50, 0.25f);
        Assert.Equal(3f, frames.framesRemaining);
        Assert.Equal(1f, real.realTimeRemaining);

        frames.Resume();
        real.Resume();
        // Three ticks finish the frame entry but bring only 0.75 s of real time, so B needs a
        // fourth. The 12.5 s spent paused are not made up.
        t.Frames(3, 0.25f);
        Assert.Equal(["A"], rec.Calls);
        t.Step(0.25f);
        Assert.Equal(["A", "B"], rec.Calls);
    }
}
