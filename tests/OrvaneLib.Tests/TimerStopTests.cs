/*
 * Covers the two ways to cancel an entry: by callback, which removes each entry whose delegate is
 * equal, and by handle, which removes that one entry. Tests start several entries, stop some, then
 * run frames well past the delays so that a wrongly kept entry would show up in the recorded
 * calls. Handles that have fired or been stopped are spent, and operations on them must leave
 * pending entries alone.
 */
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>Stopping by callback identity and by handle, and what a spent handle may still do.</summary>
public class TimerStopTests
{
    [Fact]
    public void StopWithAFreshlyMadeCallbackRemovesEveryEntryOfThatMethodOnThatTarget()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder("rec.");
        var other = new CallRecorder("other.");
        Timer.Start(rec.A, 1f);
        Timer.Start(rec.B, 1f);
        Timer.Start(rec.A, 2f);
        Timer.Start(other.A, 1f);

        // A new delegate, not one of those passed to Start: equality is by target and method.
        Timer.Stop(new Action(rec.A));
        // Twelve frames make 3 s, past the longest delay of 2 s, so both entries of rec.A had
        // their chance to fire.
        t.Frames(12, 0.25f);

        Assert.Equal(["rec.B"], rec.Calls);
        Assert.Equal(["other.A"], other.Calls);
    }

    [Fact]
    public void StopWithACallbackThatMatchesNothingChangesNothing()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        Timer.Start(rec.A, 0.5f);

        Timer.Stop(rec.B);
        // Same method, but on another recorder: the target differs, so the entry for rec.A stays.
        Timer.Stop(new CallRecorder().A);
        t.Frames(2, 0.25f);

        Assert.Equal(["A"], rec.Calls);
    }

    [Fact]
    public void CallbackOfAnOverriddenMethodStopsTheSameEntry()
    {
        using var t = TestRun.Start();
        var prompt = new LoudPrompt();
        Prompt asBase = prompt;

        // One delegate is bound through the base type and one through the derived type. Both
        // resolve to the same override on the same object, so a single Stop must remove both.
        Timer.Start(asBase.Complete, 1f);
        Timer.Start(prompt.Complete, 1f);
        Timer.Stop(asBase.Complete);
        t.Frames(8, 0.25f);
        Assert.Empty(prompt.Calls);

        // Bound through the base type, the call still runs the override.
        Timer.Start(asBase.Complete, 0f);
        t.Step(0.25f);
        Assert.Equal(["loud"], prompt.Calls);
    }

    [Fact]
    public void StoppingAHandleRemovesOnlyThatHandle()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        var first = Timer.Start(rec.A, 0.5f);
        Timer.Start(rec.A, 0.5f);

        // Both entries hold an equal callback and delay, so the single call recorded below shows
        // that the handle, not the callback, was matched.
        first.Stop();
        t.Frames(2, 0.25f);

        Assert.Equal(["A"], rec.Calls);
    }

    [Fact]
    public void OperationsOnASpentHandleChangeNothing()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        var fired = Timer.Start(rec.A, 0f);
        var stopped = Timer.Start(rec.B, 0.25f);
        var pending = Timer.Start(rec.C, 1f);
        stopped.Stop();
        t.Step(0.25f);
        Assert.Equal(["A"], rec.Calls);

        foreach (var spent in new[] { fired, stopped })
        {
            spent.Stop();
            Timer.Stop(spent);
            spent.Pause();
            spent.Resume();
        }

        // The pending entry keeps its time, and resuming a spent handle does not bring it back.
        t.Frames(2, 0.25f);
        // The pending entry has used 0.75 s of its 1 s here, so the next step makes it fire. An
        // operation on a spent handle that disturbed it would shift that tick.
        Assert.Equal(["A"], rec.Calls);
        t.Step(0.25f);
        Assert.Equal(["A", "C"], rec.Calls);
        t.Frames(8, 0.25f);
        Assert.Equal(["A", "C"], rec.Calls);
        // Eight more ticks have passed since it fired, yet its time stays at zero instead of
        // running negative.
        Assert.Equal(0f, pending.timeRemaining);
    }

    private class Prompt
    {
        public List<string> Calls { get; } = [];

        public virtual void Complete() => Calls.Add("base");
    }

    private sealed class LoudPrompt : Prompt
    {
        public override void Complete() => Calls.Add("loud");
    }
}
