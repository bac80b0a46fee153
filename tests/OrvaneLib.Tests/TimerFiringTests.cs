using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>What fires in a tick, in which order, and what callbacks may do to the scheduler while it fires.</summary>
public class TimerFiringTests
{
    [Fact]
    public void EntriesDueInOneTickFireInTheOrderTheyWereStarted()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();

        // Started in the order C, A, B with different delays; all are due in the same tick.
        Timer.Start(rec.C, 0.2f);
        Timer.Start(rec.A, 0f);
        Timer.Start(rec.B, 0.1f);
        t.Step(0.25f);

        Assert.Equal(["C", "A", "B"], rec.Calls);
    }

    [Fact]
    public void CallbackThatStartsItselfIsFirstCountedOnTheNextTick()
    {
        using var t = TestRun.Start();
        var fires = new List<int>();
        void Again()
        {
            fires.Add(t.Time.FrameCount);
            // Bounded, so a tick that fired new entries at once would fail here, not loop forever.
            if (fires.Count < 10)
            {
                Timer.Start(Again, 0f);
            }
        }

        Timer.Start(Again, 0f);
        t.Frames(3, 0.1f);

        Assert.Equal([1, 2, 3], fires);
    }

    [Fact]
    public void CallbackThatStopsAnotherDueEntryDoesNotKeepItFromFiring()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        Timer.TimerCallback? laterHandle = null;
        void StopTheOthers()
        {
            rec.Calls.Add("stopper");
            Timer.Stop(rec.A);
            Timer.Stop(rec.B);
            laterHandle!.Stop();
        }

        Timer.Start(StopTheOthers, 0f);
        Timer.Start(rec.A, 0f);
        Timer.Start(rec.B, 0f);
        laterHandle = Timer.Start(rec.C, 0.5f);
        t.Step(0.25f);
        t.Frames(10, 0.25f);

        // A and B were already taken out for this tick; C was not due, so stopping it sticks.
        Assert.Equal(["stopper", "A", "B"], rec.Calls);
    }

    [Fact]
    public void AllSlotsRunInTheirOrderWithTheirArguments()
    {
        using var t = TestRun.Start();
        var calls = new List<string>();
        var first = new object();
        var second = new object();
        var handle = Timer.Start(() => calls.Add("callback"), 0.1f);
        handle.callbackString = s => calls.Add("string " + s);
        handle.callbackFloat = f => calls.Add(FormattableString.Invariant($"float {f}"));
        handle.callbackInt = i => calls.Add($"int {i}");
        handle.callbackBool = b => calls.Add($"bool {b}");
        handle.callBackObject = (a, b) => calls.Add($"objects {ReferenceEquals(a, first)} {ReferenceEquals(b, second)}");
        handle.paramString = "hello";
        handle.paramFloat = 2.5f;
        handle.paramInt = -7;
        handle.paramBool = true;
        handle.paramObject1 = first;
        handle.paramObject2 = second;

        t.Step(0.25f);

        Assert.Equal(["callback", "objects True True", "bool True", "int -7", "float 2.5", "string hello"], calls);
    }

    [Fact]
    public void EntryWithoutAPlainCallbackRunsItsOtherSlotsAndIsNeverMatchedByStopWithACallback()
    {
        using var t = TestRun.Start();
        var got = new List<int>();
        var rec = new CallRecorder();
        var handle = Timer.Start(null, 0.5f);
        handle.callbackInt = got.Add;
        handle.paramInt = 42;

        Timer.Stop(rec.A);
        Timer.Stop((Action?)null);
        t.Frames(2, 0.25f);

        Assert.Equal([42], got);
        t.Frames(5, 0.25f);
        Assert.Equal([42], got);
    }
}
