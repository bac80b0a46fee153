using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>The frame rate overlay makes its text again only when the number it shows changes.</summary>
[Collection(FrameAllocations.Collection)]
public class FrameRateCounterAllocationTests
{
    [Fact]
    public void ASteadyRateKeepsTheSameTextAndAllocatesNothing()
    {
        using var t = TestRun.Start();
        var (label, counter) = FrameRateCounterTests.Counter(t);
        counter.interval = 0.25f;
        t.Frames(60);
        var text = label.Text;
        Assert.Equal("FPS: 30", text);

        var measured = FrameAllocations.Measure(t, 300);

        Assert.True(measured.Bytes == 0, $"The counter's frames allocated: {measured}.");
        Assert.Same(text, label.Text);
    }
}
