/*
 * Lets callbacks throw during a tick and checks that the exception ends up in the log as an error
 * instead of stopping the scheduler. Throwing methods come from the nested App class, whose name
 * and method name must appear in the logged text. One test looks at the other slots and entries of
 * the same tick, the other at later ticks.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>A failing callback is reported and costs nothing else.</summary>
public class TimerFailureTests
{
    [Fact]
    public void ThrowingCallbackIsLoggedWithItsTargetAndMethodAndTheRestOfTheTickStillFires()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        var app = new App();
        var ints = new List<int>();
        Timer.Start(rec.A, 0f);
        var failing = Timer.Start(app.SaveMusicVolume, 0f);
        // This slot belongs to the entry whose plain callback throws, so a 3 in the list proves
        // that a failure skips just the failing slot.
        failing.callbackInt = ints.Add;
        failing.paramInt = 3;
        var failingSlot = Timer.Start(rec.B, 0f);
        failingSlot.callbackString = app.ShowMessage;
        Timer.Start(rec.C, 0f);

        t.Step(0.25f);

        Assert.Equal(["A", "B", "C"], rec.Calls);
        Assert.Equal([3], ints);
        Assert.True(t.Logged(LogLevel.Error, "Timer callback App.SaveMusicVolume failed: System.InvalidOperationException: disk full"));
        Assert.True(t.Logged(LogLevel.Error, "Timer callback App.ShowMessage failed:"));
        // Two slots throw, so exactly two errors are expected, one per failing slot rather than
        // one per entry or tick.
        Assert.Equal(2, t.LogLines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void SchedulerKeepsTickingAfterAFailure()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        Timer.Start(new App().SaveMusicVolume, 0f);
        Timer.Start(rec.A, 0.5f);

        // The failure falls on the first tick and A is due on the second, so A fires only if
        // ticking goes on.
        t.Frames(2, 0.25f);

        Assert.Equal(["A"], rec.Calls);
    }

    private sealed class App
    {
        public void SaveMusicVolume() => throw new InvalidOperationException("disk full");

        public void ShowMessage(string message) => throw new ArgumentException("no alert on screen", nameof(message));
    }
}
