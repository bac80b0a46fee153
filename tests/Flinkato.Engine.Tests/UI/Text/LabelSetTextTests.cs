/*
 * Checks that setting a label to characters it already shows allocates nothing and keeps both the
 * string and the layout, while other characters replace them.
 */
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Text;

/// <summary>A readout formatted into a buffer every frame makes a new text only when its characters change.</summary>
[Collection(FrameAllocations.Collection)]
public class LabelSetTextTests
{
    [Fact]
    public void TheSameCharactersKeepTheTextAndItsLayoutWithoutAllocatingAndOthersReplaceThem()
    {
        using var t = TestRun.Start();
        var label = new UIScene(t).Add("Readout", new Rect(0f, 0f, 400f, 100f)).AddComponent<Label>();
        label.Text = "12.5 s";
        var text = label.Text;
        var layout = label.Layout;

        // The array holds equal characters in separate memory, so the match must be by content.
        // The call also comes before the measurement, which keeps one-time costs of a first call
        // out of it.
        label.SetText("12.5 s".ToCharArray());
        // The counter covers this thread only, so allocations made on other threads do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetText("12.5 s".AsSpan());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(text, label.Text);
        Assert.Same(layout, label.Layout);
        Assert.Equal(0, allocated);

        label.SetText("12.4 s".AsSpan());

        Assert.Equal("12.4 s", label.Text);
        Assert.NotSame(layout, label.Layout);
    }
}
