/*
 * Checks that the runtime raises its Initialized event once, however often Init is called, and
 * that one failing subscriber does not keep the later ones from running. Services start by
 * subscribing to that event before Init.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class RuntimeTests
{
    [Fact]
    public void InitStartsTheServicesOnceAndSaysSo()
    {
        using var t = TestRun.Start();
        var runtime = new LocalRuntime(t.Run.Log);
        var started = 0;
        runtime.Initialized += () => started++;
        Assert.False(runtime.IsInitialized);

        runtime.Init();
        runtime.Init();

        Assert.True(runtime.IsInitialized);
        Assert.Equal(1, started);
        Assert.Single(t.LogLines, l => l.Level == LogLevel.Info && l.Message == "Platform services initialised.");
    }

    [Fact]
    public void AServiceThatFailsToStartDoesNotStopTheOthers()
    {
        using var t = TestRun.Start();
        var runtime = new LocalRuntime(t.Run.Log);
        var order = new List<string>();
        runtime.Initialized += () => order.Add("adverts");
        // The failing handler sits between two good ones, because a plain event call would stop
        // here and never reach the third. Its message must still turn up as an error in the log.
        runtime.Initialized += () => throw new InvalidOperationException("no network");
        runtime.Initialized += () => order.Add("game services");

        runtime.Init();

        Assert.Equal(["adverts", "game services"], order);
        Assert.True(t.Logged(LogLevel.Error, "no network"));
    }
}
