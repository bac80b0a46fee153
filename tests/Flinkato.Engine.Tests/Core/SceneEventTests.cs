/*
 * Checks the order, error handling and allocation of SceneEvent, with and without an argument. Add
 * takes a description and a call and returns the event, so calls can be chained, and Invoke makes
 * them in the order they were added. Inside a run a failing call goes to the run's log under the
 * names of event and call; outside a run the exception reaches the caller.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class SceneEventTests
{
    [Fact]
    public void TheCallsAreMadeInTheOrderTheBuilderAddedThemEachTimeItIsRaised()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        var opened = new SceneEvent("Gate/onEnableEvent")
            .Add("light the lamp", () => log.Add("lamp"))
            .Add("open the gate", () => log.Add("gate"))
            .Add("ring the bell", () => log.Add("bell"));

        opened.Invoke();
        opened.Invoke();

        Assert.Equal(3, opened.Count);
        Assert.Equal(["lamp", "gate", "bell", "lamp", "gate", "bell"], log);
    }

    [Fact]
    public void AThrowingCallIsLoggedWithTheEventAndTheCallAndTheRestStillRun()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        var passed = new SceneEvent<int>("Path/onEvent")
            .Add("count the lap", lap => log.Add("lap " + lap))
            .Add("open the missing door", _ => throw new InvalidOperationException("no door"))
            .Add("play the chime", lap => log.Add("chime " + lap));

        // The second of three calls throws. Both "lap 2" and "chime 2" are logged, so the
        // exception neither stops the third call nor reaches the test.
        passed.Invoke(2);

        Assert.Equal(["lap 2", "chime 2"], log);
        Assert.True(
            t.Logged(LogLevel.Error, "Scene event Path/onEvent: the call \"open the missing door\" failed: System.InvalidOperationException: no door"),
            string.Join('\n', t.LogLines));
    }

    [Fact]
    public void ACallAddedWhileTheEventIsRaisedIsFirstMadeTheNextTime()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        var raised = new SceneEvent("Grow");
        raised.Add("add another", () =>
        {
            log.Add("first");
            // Count is 1 on the first raise and 2 on the second, so the extra call is added once.
            // It is missing from the first raise and runs last in the second.
            if (raised.Count == 1)
            {
                raised.Add("the added one", () => log.Add("added"));
            }
        });

        raised.Invoke();
        Assert.Equal(["first"], log);
        raised.Invoke();
        Assert.Equal(["first", "first", "added"], log);
    }

    [Fact]
    public void AnEventWithNoCallsDoesNothingAndRaisingOneAllocatesNothing()
    {
        using var t = TestRun.Start();
        var count = 0;
        var empty = new SceneEvent("Nothing");
        var counted = new SceneEvent<float>("Counted").Add("count", _ => count++);
        // Raising both events once beforehand keeps first-use allocations out of the measurement.
        // It is also why the count ends at 101 and not 100.
        empty.Invoke();
        counted.Invoke(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            empty.Invoke();
            counted.Invoke(i);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(101, count);
        Assert.Equal(0, bytes);
        Assert.DoesNotContain(t.LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void OutsideARunAFailingCallIsThrownForThereIsNoLog()
    {
        var broken = new SceneEvent("Loose").Add("fail", () => throw new InvalidOperationException("loose"));
        Exception? thrown = null;

        // A thread of its own has no current run, whatever ran on the test's thread before.
        var thread = new Thread(() => thrown = Record.Exception(broken.Invoke));
        // The exception is caught on the thread itself, where an unhandled one would end the
        // process. Join makes sure the result is written before it is read.
        thread.Start();
        thread.Join();

        Assert.Equal("loose", Assert.IsType<InvalidOperationException>(thrown).Message);
    }
}
