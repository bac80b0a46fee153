/*
 * Checks the tap, double tap, hold and flick prompts through a scripted finger that counts
 * completions. Each test starts its own run and builds one prompt from its template. Time is under
 * the test's control: zero-length frames deliver presses and releases without moving the clock,
 * and chosen frame lengths then add the exact gap or hold.
 */
using System.Numerics;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

public class TouchPromptTemplateTests
{
    // A binary-exact frame, so held times add up without rounding.
    private const float HoldFrame = 0.125f;

    /// <summary>
    /// Taps up to y = 1500 count and those from y = 1700 do not, whatever their x, so the band's
    /// lower edge lies somewhere between.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 1)]
    [InlineData(150f, 200f, 1)]
    [InlineData(1000f, 1500f, 1)]
    [InlineData(540f, 1700f, 0)]
    [InlineData(100f, 1850f, 0)]
    public void ATapBelowTheTopBandCompletesTheTapPrompt(float x, float y, int expected)
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<TapGA>(t, p => p.Tap);
        finger.Tap(new Vector2(x, y));
        t.Step();
        Assert.Equal(expected, finger.Completions);
    }

    /// <summary>
    /// A gap of 0.25 s still counts and 0.4 s does not, which places the end of the window between
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.4f, 0)]
    [InlineData(1f, 0)]
    public void TwoTapsCompleteTheDoubleTapPromptOnlyWithinItsWindow(float gap, int expected)
    {
        using var t = TestRun.Start();
        // Past the first window, where a last tap at time 0 would still count.
        t.Step(1f);
        var finger = new PromptFinger<DoubleTapGA>(t, p => p.DoubleTap);
        // Zero-length frames, so the clicks are exactly the gap apart in real time.
        finger.Down(PromptFinger<DoubleTapGA>.Middle, 0f);
        finger.Up(0f);
        t.Step(gap);
        finger.Down(PromptFinger<DoubleTapGA>.Middle, 0f);
        finger.Up(0f);
        Assert.Equal(expected, finger.Completions);
    }

    [Fact]
    public void OneTapDoesNotCompleteTheDoubleTapPrompt()
    {
        using var t = TestRun.Start();
        t.Step(1f);
        var finger = new PromptFinger<DoubleTapGA>(t, p => p.DoubleTap);
        finger.Tap(PromptFinger<DoubleTapGA>.Middle);
        t.Frames(30);
        Assert.Equal(0, finger.Completions);
    }

    /// <summary>
    /// The 2 s row also shows that holding on does not complete the prompt a second time.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(2f, 1)]
    public void HoldingTheHoldPromptForItsTimeCompletesIt(float held, int expected)
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<HoldGA>(t, p => p.Hold);
        Assert.Equal(TouchPromptTemplates.HoldSeconds, finger.Prompt.holdTime);
        finger.Down(new Vector2(300f, 700f), 0f);
        // The held times are multiples of the frame: 0.625 / 0.125 = 5 frames and 0.75 / 0.125 =
        // 6. The cast would cut off the remainder of any other value and shorten the hold.
        t.Frames((int)(held / HoldFrame), HoldFrame);
        Assert.Equal(expected, finger.Completions);
    }

    [Fact]
    public void TheHoldBarFillsAsTheHoldGoesOnAndEmptiesOnAnEarlyRelease()
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<HoldGA>(t, p => p.Hold);
        var bar = finger.Prompt.fill!;
        Assert.Equal(0f, bar.FillAmount);
        finger.Down(PromptFinger<HoldGA>.Middle, 0f);
        t.Frames(3, HoldFrame);
        // One more update with no time added, so the bar can show the time already held. Three
        // frames make 0.375 s, and 0.6 agrees with an even fill over 0.625 s.
        t.Step(0f);
        Assert.Equal(0.6f, bar.FillAmount, 4);

        finger.Up(0f);
        t.Step(0f);
        Assert.Equal(0f, bar.FillAmount);
        // Ten frames are 1.25 s, longer than the 0.75 s that completes a hold, so a timer still
        // running after the release would show up as a completion.
        t.Frames(10, HoldFrame);
        Assert.Equal(0, finger.Completions);
    }

    [Fact]
    public void TheHoldPromptCountsTheReleaseWhereverTheFingerEnds()
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<HoldGA>(t, p => p.Hold);
        finger.Drag(PromptFinger<HoldGA>.Middle, new Vector2(0f, 1400f), frames: 2);
        finger.Up(0f);
        t.Frames(10, HoldFrame);
        Assert.Equal(0, finger.Completions);
        // No timer may be left behind, even though the finger was lifted 1400 units from where it
        // went down.
        Assert.Null(finger.Prompt.timer);
    }

    /// <summary>
    /// The straight-line distance counts, not each axis: (-80, 80) is about 113 pixels long and
    /// completes, while 80 or 90 along one axis does not.
    /// </summary>
    [Theory]
    [InlineData(80f, 0f, 0)]
    [InlineData(0f, -90f, 0)]
    [InlineData(110f, 0f, 1)]
    [InlineData(-80f, 80f, 1)]
    [InlineData(0f, 400f, 1)]
    public void DraggingTheFlickPromptFarEnoughCompletesIt(float dxPixels, float dyPixels, int expected)
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<FlickGA>(t, p => p.Flick);

        // The prompt measures screen pixels; the finger moves in canvas units.
        var scale = finger.Stage.Canvas.ScaleFactor;
        // At a scale of 0.5, for example, 110 pixels take a drag of 220 canvas units.
        var by = new Vector2(dxPixels, dyPixels) / scale;
        finger.Drag(PromptFinger<FlickGA>.Middle, by);
        // Read with the finger still down, so the prompt must complete during the drag and not at
        // the release.
        Assert.Equal(expected, finger.Completions);
    }

    [Fact]
    public void TheFlickPromptsStageFollowsTheFinger()
    {
        using var t = TestRun.Start();
        var finger = new PromptFinger<FlickGA>(t, p => p.Flick);
        var stage = finger.Prompt.container!;
        Assert.Equal("Stage", stage.Name);
        Assert.Equal(Vector2.Zero, stage.AnchoredPosition);
        finger.Drag(new Vector2(400f, 900f), new Vector2(60f, 0f));
        // The drag starts away from the middle, so the stage must move by the finger's offset and
        // not jump to its position.
        Assert.Equal(60f * finger.Stage.Canvas.ScaleFactor, stage.AnchoredPosition.X, 3);
    }
}
