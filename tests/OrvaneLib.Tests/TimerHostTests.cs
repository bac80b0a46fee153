/*
 * Follows the scheduler from its lazy creation, through its host object named Timer, to what is
 * left once that host is destroyed. Scheduler state belongs to the current run, so Timer's static
 * members answer for whichever TestRun is current. The host carries a TimerComponent and lives in
 * the persistent scene; the frame loop reaches the scheduled entries through it, so without the
 * host nothing fires.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>The scheduler's life in a run: when it is made, its host object, and when the host ticks.</summary>
public class TimerHostTests
{
    [Theory]
    [InlineData("Start")]
    [InlineData("Stop by callback")]
    [InlineData("Stop by handle")]
    [InlineData("Stop of a handle")]
    public void ExistsIsFalseUntilTheFirstOperationAndReadingItCreatesNothing(string operation)
    {
        using var t = TestRun.Start();
        // A handle that was never passed to the scheduler. Pausing or resuming it creates nothing,
        // but stopping it counts as an operation and makes the scheduler.
        var loose = new Timer.TimerCallback();
        for (var i = 0; i < 3; i++)
        {
            Assert.False(Timer.exists);
        }
        loose.Pause();
        loose.Resume();
        Timer.Update();
        t.Frames(3);
        Assert.False(Timer.exists);
        Assert.Null(SceneObject.Find("Timer"));

        switch (operation)
        {
            case "Start": Timer.Start(null, 1f); break;
            case "Stop by callback": Timer.Stop(new CallRecorder().A); break;
            // The cast picks the handle overload, since a bare null would fit both overloads of
            // Stop. Even a null handle brings the scheduler into being.
            case "Stop by handle": Timer.Stop((Timer.TimerCallback?)null); break;
            default: loose.Stop(); break;
        }

        Assert.True(Timer.exists);
        t.Frames(3);
        Assert.True(Timer.exists);
    }

    [Fact]
    public void EachRunHasItsOwnScheduler()
    {
        using var first = TestRun.Start();
        Timer.Start(null, 1f);
        Assert.True(Timer.exists);

        // Starting a second run makes it the current one, so exists now answers for a run without
        // a scheduler.
        using var second = TestRun.Start();
        Assert.False(Timer.exists);

        first.Run.MakeCurrent();
        Assert.True(Timer.exists);
    }

    [Fact]
    public void HostIsOneObjectNamedTimerKeptAcrossLoadsAndSoAreTheScheduledCalls()
    {
        using var t = TestRun.Start();
        t.LoadScene("Menu", s => s.CreateRoot("Menu"));
        var rec = new CallRecorder();
        Timer.Start(rec.A, 1f);
        Timer.Start(rec.B, 0f);

        var host = SceneObject.Find("Timer");
        Assert.NotNull(host);
        Assert.Contains(host, t.Run.Scenes.PersistentScene.Roots);
        Assert.Single(host.Components);
        Assert.IsType<TimerComponent>(host.Components[0]);

        // Both calls are still pending while the scenes change, so a host tied to the Menu scene
        // would be lost here together with them.
        t.LoadScene("Game", s => s.CreateRoot("Game"));
        t.Run.Scenes.Load("Menu");
        t.Step(0.25f);

        Assert.True(host.IsAlive);
        Assert.Same(host, SceneObject.Find("Timer"));
        Assert.Single(SceneObject.FindAll<TimerComponent>());
        Assert.Equal(["B"], rec.Calls);
        // With the step above, these make five ticks of 0.25 s, enough for the one-second delay of
        // A.
        t.Frames(4, 0.25f);
        Assert.Equal(["B", "A"], rec.Calls);
    }

    [Fact]
    public void HostMadeDuringAFrameTicksFromTheNextFrameAndThenAfterTheSceneUpdates()
    {
        using var t = TestRun.Start();
        var starter = t.Spawn("Starter").AddComponent<StartsTimerEachFrame>();

        t.Step();
        Assert.Empty(starter.Fired);
        Assert.True(Timer.exists);

        // Frame 1's call waited for the host's first tick; frame 2's call comes after the
        // scene's update in the same frame, so it already fires there.
        t.Step();
        Assert.Equal([(1, 2), (2, 2)], starter.Fired);
    }

    [Fact]
    public void DestroyedHostIsNotRemadeAndNothingTicksAfterIt()
    {
        using var t = TestRun.Start();
        var rec = new CallRecorder();
        Timer.Start(rec.A, 0.5f);
        SceneObject.Find("Timer")!.DestroyImmediate();

        // Start still accepts the entry, but no new host is made, so even a delay of zero never
        // comes due in the five frames.
        Timer.Start(rec.B, 0f);
        t.Frames(5, 0.25f);

        Assert.True(Timer.exists);
        Assert.Null(SceneObject.Find("Timer"));
        Assert.Empty(rec.Calls);
    }

    private sealed class StartsTimerEachFrame : Component
    {
        public List<(int Started, int Fired)> Fired { get; } = [];

        protected override void OnUpdate()
        {
            // Copied to a local so the callback keeps the frame that scheduled it; the second
            // FrameCount is read inside the lambda, when it fires.
            var started = Flinkato.Engine.Timing.Clock.FrameCount;
            Timer.Start(() => Fired.Add((started, Flinkato.Engine.Timing.Clock.FrameCount)), 0f);
        }
    }
}
