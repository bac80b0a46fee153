using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>An object that destroys itself after a delay of game time, and a destroy that comes first.</summary>
public class DestroyAfterTimeTests
{
    private const float Quarter = 0.25f;

    [Fact]
    public void NoDelayDestroysTheObjectOnTheSchedulersNextTick()
    {
        using var test = TestRun.Start();
        WakeTimer(test);
        var shell = test.Spawn("Shell");
        shell.AddComponent<DestroyAfterTime>();

        // Its first frame starts the call, and the scheduler ticks later in the same frame.
        test.Step();

        Assert.False(shell.IsAlive);
    }

    [Fact]
    public void TheObjectGoesOnceTheDelayOfGameTimeHasPassed()
    {
        using var test = TestRun.Start();
        WakeTimer(test);
        var shell = test.Spawn("Shell");
        shell.AddComponent<DestroyAfterTime>().delay = 1f;
        test.Step(Quarter);

        test.TimeScale = 0f;
        test.Frames(10, Quarter);
        Assert.True(shell.IsAlive);

        // The scheduler counted the starting frame's quarter already.
        test.TimeScale = 1f;
        test.Frames(2, Quarter);
        Assert.True(shell.IsAlive);
        test.Step(Quarter);
        Assert.False(shell.IsAlive);
    }

    [Fact]
    public void DestroyingTheComponentFirstStopsTheCall()
    {
        using var test = TestRun.Start();
        WakeTimer(test);
        var shell = test.Spawn("Shell");
        var timer = shell.AddComponent<DestroyAfterTime>();
        timer.delay = 2f;
        test.Step(Quarter);

        Component.Destroy(timer);
        test.Frames(12, Quarter);

        Assert.True(shell.IsAlive);
        Assert.DoesNotContain(test.LogLines, l => l.Level == LogLevel.Error);
    }

    // The scheduler's host joins the frame after its first use; using it once beforehand keeps that out of the timings.
    private static void WakeTimer(TestRun test)
    {
        test.Run.MakeCurrent();
        OrvaneLib.Timer.Stop((Action?)null);
        test.Step();
    }
}
