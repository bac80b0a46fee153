/*
 * Sets the text scale on a run's canvases and reads back the font size that labels in boxes of
 * different sizes are drawn at. The scale belongs to the run, not to a label, so changing it has
 * to reach labels that already exist. Each test starts its own run and disposes it, which keeps
 * the scale from leaking into the next test.
 */
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Text;

/// <summary>The run's text scale: labels grow by it as far as their boxes let them, large text keeps its size.</summary>
public class TextScaleTests
{
    private static Label Label(UIScene ui, Rect box, string text, float size)
    {
        var label = ui.Add("Label", box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    /// <summary>
    /// The large size caps growth only: 70 × 1.5 = 105 is held to 88, while 120 is already above it
    /// and is not shrunk.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, 40f)]
    [InlineData(1.25f, 40f, 50f)]
    [InlineData(1.5f, 40f, 60f)]
    [InlineData(1.5f, 70f, 88f)]
    [InlineData(1.5f, 88f, 88f)]
    [InlineData(1.5f, 120f, 120f)]
    public void InARoomyBoxTextIsDrawnAtItsSizeTimesTheScaleUpToTheLargeSize(float scale, float size, float drawn)
    {
        using var t = TestRun.Start();
        t.Run.Canvases.TextScale = scale;
        t.Run.Canvases.LargeTextSize = 88f;
        var label = Label(new UIScene(t), new Rect(0f, 0f, 1000f, 600f), "Hi", size);

        Assert.Equal(drawn, label.DrawnFontSize, 3);
        Assert.False(label.IsOverflowing);
    }

    [Fact]
    public void InATightBoxTextGrowsOnlyAsFarAsItStillFits()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        // A box a tenth taller than the line needs at its own size.
        var own = Label(ui, new Rect(0f, 0f, 1000f, 600f), "One line", 40f).PreferredHeight;
        // The height has to be measured before the scale is raised, or the box would be sized for
        // text that has already grown.
        var box = own * 1.1f;
        var label = Label(ui, new Rect(0f, 700f, 1000f, box), "One line", 40f);

        t.Run.Canvases.TextScale = 1.5f;

        // The bounds exclude both ends: 40 would mean no growth, and 60 is the full 40 × 1.5.
        Assert.InRange(label.DrawnFontSize, 40.01f, 59.99f);
        Assert.False(label.IsOverflowing);
        // The text must also use at least 97% of the box, so stopping far too early fails.
        Assert.InRange(label.PreferredHeight, box * 0.97f, box);
    }

    [Fact]
    public void TextThatDoesNotFitEvenAtItsOwnSizeIsSetAtItsOwnSize()
    {
        using var t = TestRun.Start();
        var label = Label(new UIScene(t), new Rect(0f, 0f, 100f, 20f), "Far too long for this box", 40f);
        t.Run.Canvases.TextScale = 1.5f;

        // Compared without a tolerance: a label that overflows anyway gets exactly its own size,
        // neither grown nor shrunk.
        Assert.Equal(40f, label.DrawnFontSize);
        Assert.True(label.IsOverflowing);
    }

    [Fact]
    public void AChangeOfScaleGivesANewLayoutAndTheSameScaleKeepsIt()
    {
        using var t = TestRun.Start();
        var label = Label(new UIScene(t), new Rect(0f, 0f, 1000f, 600f), "Hi", 40f);
        var before = label.Layout;

        // Reading the layout twice must return the same object, so it is rebuilt on a change and
        // not on each read.
        Assert.Same(before, label.Layout);
        t.Run.Canvases.TextScale = 1.25f;
        var after = label.Layout;

        Assert.NotSame(before, after);
        Assert.Same(after, label.Layout);
    }

    /// <summary>
    /// NaN needs its own case because an ordinary clamp passes it through; here it has to become 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(3f, CanvasRegistry.MaxTextScale)]
    public void AScaleOutsideTheRangeIsHeldToIt(float asked, float held)
    {
        using var t = TestRun.Start();
        t.Run.Canvases.TextScale = asked;

        Assert.Equal(held, t.Run.Canvases.TextScale);
    }
}
