using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>The frame rate monitor: its host, its readings once per interval of real time, and its counters across stops.</summary>
public class PerformanceMonitorTests
{
    // A sixtieth of a second is not exact in binary; a sixty-fourth is, so reading times fall on known frames.
    private const float Frame64 = 1f / 64f;

    [Fact]
    public void AtASteadySixtyFramesASecondTheReadingIsSixty()
    {
        using var t = TestRun.Start();
        PerformanceMonitor.StartChecking();
        t.Frames(200, 1f / 60f);

        Assert.Equal(60f, PerformanceMonitor.CurrentFps, 0.5f);
        Assert.False(t.Logged(LogLevel.Error, "Performance Monitor"));
    }

    [Theory]
    [InlineData(1f, 3, 4)]
    [InlineData(0.5f, 7, 8)]
    [InlineData(0.25f, 15, 16)]
    public void TheIntervalSetsHowManyReadingsASecondBrings(float interval, int fewest, int most)
    {
        using var t = TestRun.Start();
        PerformanceMonitor.StartChecking();
        PerformanceMonitor.SetFrameRateCheckInterval(interval);

        // Frames that grow a little longer one after another give every reading a value of its own.
        var readings = 0;
        var last = PerformanceMonitor.CurrentFps;
        var elapsed = 0f;
        for (var i = 0; elapsed < 4f; i++)
        {
            var delta = 1f / 60f * (1f + (i * 1e-4f));
            t.Step(delta);
            elapsed += delta;
            var now = PerformanceMonitor.CurrentFps;
            if (now != last)
            {
                readings++;
                last = now;
            }
        }

        Assert.InRange(readings, fewest, most);
    }

    [Fact]
    public void TheFirstReadingAveragesOverTheTimeBeforeCheckingStartedAndReadsLow()
    {
        using var t = TestRun.Start();
        t.Frames(320, Frame64);
        PerformanceMonitor.StartChecking();

        t.StepUntil(() => PerformanceMonitor.CurrentFps > 0f, delta: Frame64);
        var first = PerformanceMonitor.CurrentFps;
        t.StepUntil(() => PerformanceMonitor.CurrentFps != first, delta: Frame64);

        // More than an interval has passed since the run began, so the first frame counted is read
        // at once, as one frame over those five seconds; a true second's worth follows.
        Assert.Equal(64f / 321f, first, 1e-4f);
        Assert.Equal(64f, PerformanceMonitor.CurrentFps, 0.01f);
    }

    [Fact]
    public void StoppingWithoutCleanUpKeepsTheCountersSoTheNextReadingAveragesOverTheStop()
    {
        using var t = TestRun.Start();
        PerformanceMonitor.StartChecking();
        t.Frames(130, Frame64);
        Assert.Equal(64f, PerformanceMonitor.CurrentFps, 0.01f);
        var host = SceneObject.Find(PerformanceMonitor.OBJECT_NAME);

        PerformanceMonitor.StopChecking(cleanUp: false);
        Assert.False(PerformanceMonitor.isChecking);
        t.Frames(192, Frame64);
        PerformanceMonitor.StartChecking();
        t.StepUntil(() => PerformanceMonitor.CurrentFps != 64f, delta: Frame64);

        Assert.Same(host, SceneObject.Find(PerformanceMonitor.OBJECT_NAME));
        Assert.True(PerformanceMonitor.CurrentFps < 32f, $"read {PerformanceMonitor.CurrentFps}");
    }

    [Fact]
    public void TwoStartsMakeOneHostKeptAcrossLoads()
    {
        using var t = TestRun.Start();
        PerformanceMonitor.StartChecking();
        PerformanceMonitor.StartChecking();
        t.LoadScene("Elsewhere", s => s.CreateRoot("Thing"));

        Assert.Equal(1, Hosts(t));
        Assert.True(PerformanceMonitor.isChecking);
    }

    [Fact]
    public void StoppingWithCleanUpDestroysTheHostButKeepsTheLastReading()
    {
        using var t = TestRun.Start();
        PerformanceMonitor.StartChecking();
        t.Frames(130, Frame64);

        PerformanceMonitor.StopChecking();
        t.Step(Frame64);
        Assert.Equal(0, Hosts(t));
        Assert.False(PerformanceMonitor.isChecking);

        PerformanceMonitor.StartChecking();
        Assert.Equal(1, Hosts(t));
        Assert.Equal(64f, PerformanceMonitor.CurrentFps, 0.01f);
    }

    [Fact]
    public void ReadingWhileNotCheckingLogsTheErrorMakesTheHostAndGivesTheLastValue()
    {
        using var t = TestRun.Start();
        PerformanceMonitor.SetFrameRateCheckInterval(0.25f);
        Assert.Equal(0, Hosts(t));

        var fps = PerformanceMonitor.CurrentFps;

        Assert.Equal(0f, fps);
        Assert.Equal(1, Hosts(t));
        Assert.True(t.Logged(LogLevel.Error, "Performance Monitor is not currently checking! (Call PerformanceMonitor.StartChecking())"));
        Assert.False(PerformanceMonitor.isChecking);
    }

    [Fact]
    public void AHostDestroyedWhileCheckingStopsCountingAtOnceAndANewOneTakesOver()
    {
        using var t = TestRun.Start();
        PerformanceMonitor.StartChecking();
        t.Frames(130, Frame64);

        // Readings fell on frames 65 and 130; the next one, 65 frames on, must count each frame once.
        PerformanceMonitor.Destroy();
        PerformanceMonitor.StartChecking();
        t.Frames(65, Frame64);

        Assert.Equal(1, Hosts(t));
        Assert.Equal(64f, PerformanceMonitor.CurrentFps, 0.01f);
    }

    private static int Hosts(TestRun t)
    {
        var count = 0;
        foreach (var root in t.Run.Scenes.PersistentScene.Roots)
        {
            if (root.Name == PerformanceMonitor.OBJECT_NAME && !root.IsDestroyPending)
            {
                count++;
            }
        }
        return count;
    }
}
