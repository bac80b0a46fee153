using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>The frame rate overlay: the label on its own object shows the monitor's reading as a whole number.</summary>
public class FrameRateCounterTests
{
    [Theory]
    [InlineData(60, 1f, "FPS: 60")]
    [InlineData(30, 1f, "FPS: 30")]
    [InlineData(30, 0.25f, "FPS: 30")]
    public void TheLabelShowsTheRateWithNoDecimals(int rate, float interval, string shown)
    {
        using var t = TestRun.Start();
        var (label, counter) = Counter(t);
        counter.interval = interval;
        t.Step(1f / rate);
        Assert.Equal("FPS: 0", label.Text);

        t.Frames(3 * rate, 1f / rate);

        Assert.Equal(shown, label.Text);
        Assert.True(PerformanceMonitor.isChecking);
    }

    [Fact]
    public void TheCountersIntervalIsGivenToTheMonitor()
    {
        using var t = TestRun.Start();
        var (label, counter) = Counter(t);
        counter.interval = 0.25f;
        t.Frames(31);

        // A second at 30 frames a second, then 0.6 s at 60: only readings every quarter second can
        // have one that counts 60 frames a second alone.
        t.Frames(36, 1f / 60f);

        Assert.Equal("FPS: 60", label.Text);
    }

    [Fact]
    public void InstanceIsTheCounterCreatedLast()
    {
        using var t = TestRun.Start();
        Assert.Null(FrameRateCounter.instance);
        var (_, first) = Counter(t);
        Assert.Same(first, FrameRateCounter.instance);
        var (_, second) = Counter(t);
        Assert.Same(second, FrameRateCounter.instance);
    }

    [Fact]
    public void WithoutALabelItStillStartsTheMonitor()
    {
        using var t = TestRun.Start();
        t.Spawn("Bare").AddComponent<FrameRateCounter>();
        t.Frames(70);

        Assert.True(PerformanceMonitor.isChecking);
        Assert.Equal(30f, PerformanceMonitor.CurrentFps, 0.5f);
    }

    internal static (Label Label, FrameRateCounter Counter) Counter(TestRun t)
    {
        var obj = t.Spawn("Fps", rect: true);
        var label = obj.AddComponent<Label>();
        return (label, obj.AddComponent<FrameRateCounter>());
    }
}
