/*
 * Runs the TransitionHelper.Transition routine on a small host behaviour and records the progress
 * values and the callback. One test needs no frames at all; the others step 0.1 s frames past the
 * routine's end.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Views;

public class TransitionHelperTests
{
    private const float Dt = 0.1f;

    /// <summary>A behaviour to own the routine.</summary>
    private sealed class Host : Behaviour
    {
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoTimeToRunGivesOneAndTheCallbackAtOnce(float totalTime)
    {
        using var t = TestRun.Start(seed: 4);
        var host = t.Spawn().AddComponent<Host>();
        var progress = new List<float>();
        var done = 0;

        // No frame is stepped after this call, so the asserts pass only if the routine reports 1
        // and calls back inside StartRoutine itself.
        host.StartRoutine(TransitionHelper.Transition(totalTime, progress.Add, () => done++));

        Assert.Equal([1f], progress);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ProgressRisesEachFrameThenEndsOnExactlyOneBeforeTheCallback()
    {
        using var t = TestRun.Start(seed: 4);
        var host = t.Spawn().AddComponent<Host>();
        var journal = new List<string>();
        var progress = new List<float>();

        host.StartRoutine(TransitionHelper.Transition(0.5f, p =>
        {
            progress.Add(p);
            journal.Add("progress");
        }, () => journal.Add("done")));
        // Four frames make 0.4 s, short of the 0.5 s total; the next four go well past it.
        t.Frames(4, Dt);
        Assert.DoesNotContain("done", journal);
        t.Frames(4, Dt);

        // The shared journal fixes the order: "done" is last, so no progress report follows the
        // callback.
        Assert.Equal("done", journal[^1]);
        Assert.Single(journal, "done");
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(0f, progress[0]);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
    }

    [Fact]
    public void TheCallbackIsOptional()
    {
        using var t = TestRun.Start(seed: 4);
        var host = t.Spawn().AddComponent<Host>();
        var last = 0f;

        // The routine handle is kept to show that it stops by itself without a callback.
        var routine = host.StartRoutine(TransitionHelper.Transition(0.2f, p => last = p));
        t.Frames(5, Dt);

        Assert.False(routine.IsRunning);
        Assert.Equal(1f, last);
    }
}
