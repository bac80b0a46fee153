/*
 * Checks the four swipe prompts by dragging a scripted finger over each and reading its scroll
 * position and completion count. Show builds the prompt for a direction and confirms that it
 * starts centred, so each test measures from the same point. SlowDrag takes the glide out of a
 * swipe, which leaves distance alone to decide; the quick swipe test keeps the glide and relies on
 * it.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

public class SwipePromptTemplateTests
{
    /// <summary>
    /// Down is the fallback arm, so a new direction would silently get the down template until it
    /// has an arm here.
    /// </summary>
    private static Template<BaseGameAction> Pick(PromptTemplates templates, SwipeGA.Direction direction) =>
        direction switch
        {
            SwipeGA.Direction.Left => templates.SwipeLeft,
            SwipeGA.Direction.Right => templates.SwipeRight,
            SwipeGA.Direction.Up => templates.SwipeUp,
            _ => templates.SwipeDown,
        };

    private static PromptFinger<SwipeGA> Show(TestRun t, SwipeGA.Direction direction)
    {
        var finger = new PromptFinger<SwipeGA>(t, p => Pick(p, direction));
        Assert.Equal(direction, finger.Prompt.direction);
        // A scroll position of 0.5 is the middle of the range, with equal room to move both ways.
        Assert.Equal(0.5f, AlongAxis(finger.Prompt), 4);
        return finger;
    }

    /// <summary>The scroll position on the prompt's own axis; the other axis has nothing to scroll.</summary>
    private static float AlongAxis(SwipeGA prompt) =>
        prompt.direction is SwipeGA.Direction.Left or SwipeGA.Direction.Right ? prompt.scroll!.HorizontalNormalizedPosition : prompt.scroll!.VerticalNormalizedPosition;

    /// <summary>A slow drag from the stage's middle, held still at its end until the content has no speed left, then released.</summary>
    private static void SlowDrag(PromptFinger<SwipeGA> finger, Vector2 by)
    {
        finger.Drag(PromptFinger<SwipeGA>.Middle, by, frames: 12);
        // Without this rest the content would keep its speed at the release and could glide on to
        // completion, and the 140-unit rows would no longer test distance.
        finger.Run.Frames(20);
        finger.Up();
        finger.Run.Frames(30);
    }

    /// <summary>
    /// Along the prompt's own axis 140 units fall short and 220 are enough, so the threshold lies
    /// between them. The other rows go the opposite way or across the axis, where even 400 units
    /// must not count.
    /// </summary>
    [Theory]
    [InlineData(SwipeGA.Direction.Left, -220f, 0f, 1)]
    [InlineData(SwipeGA.Direction.Left, -140f, 0f, 0)]
    [InlineData(SwipeGA.Direction.Left, 300f, 0f, 0)]
    [InlineData(SwipeGA.Direction.Left, 0f, 400f, 0)]
    [InlineData(SwipeGA.Direction.Right, 220f, 0f, 1)]
    [InlineData(SwipeGA.Direction.Right, 140f, 0f, 0)]
    [InlineData(SwipeGA.Direction.Right, -300f, 0f, 0)]
    [InlineData(SwipeGA.Direction.Up, 0f, 220f, 1)]
    [InlineData(SwipeGA.Direction.Up, 0f, 140f, 0)]
    [InlineData(SwipeGA.Direction.Up, 0f, -300f, 0)]
    [InlineData(SwipeGA.Direction.Up, -400f, 0f, 0)]
    [InlineData(SwipeGA.Direction.Down, 0f, -220f, 1)]
    [InlineData(SwipeGA.Direction.Down, 0f, -140f, 0)]
    [InlineData(SwipeGA.Direction.Down, 0f, 300f, 0)]
    public void ASwipeCompletesOnlyFarEnoughInItsOwnDirection(SwipeGA.Direction direction, float dx, float dy, int expected)
    {
        using var t = TestRun.Start();
        var finger = Show(t, direction);
        SlowDrag(finger, new Vector2(dx, dy));
        Assert.Equal(expected, finger.Completions);
    }

    [Theory]
    [InlineData(SwipeGA.Direction.Left, -150f, 0f)]
    [InlineData(SwipeGA.Direction.Up, 0f, 150f)]
    public void TheStageMovesWithTheFingerAlongThePromptsAxisOnly(SwipeGA.Direction direction, float dx, float dy)
    {
        using var t = TestRun.Start();
        var finger = Show(t, direction);
        var content = finger.Prompt.scroll!.Content!;

        // A diagonal drag: only the prompt's own axis follows the finger.
        finger.Drag(PromptFinger<SwipeGA>.Middle, new Vector2(dx, dy) + new Vector2(dy, dx), frames: 6);
        // For Left the drag is (-150, 0) + (0, -150) = (-150, -150), yet the content may move only
        // to (-150, 0).
        Assert.Equal(dx, content.AnchoredPosition.X, 2);
        Assert.Equal(dy, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, finger.Completions);
    }

    [Fact]
    public void AQuickShortSwipeGlidesOnAndCompletesAfterTheRelease()
    {
        using var t = TestRun.Start();
        var finger = Show(t, SwipeGA.Direction.Right);
        // 120 units is less than the 140 that fail in a slow drag, so only the speed of 40 units a
        // frame can carry the content far enough.
        finger.Drag(PromptFinger<SwipeGA>.Middle, new Vector2(120f, 0f), frames: 3);
        Assert.Equal(0, finger.Completions);
        finger.Up();
        t.Frames(15);
        Assert.Equal(1, finger.Completions);
    }

    [Fact]
    public void ADragStartedInTheTopBandMovesNothing()
    {
        using var t = TestRun.Start();
        var finger = Show(t, SwipeGA.Direction.Down);
        // The same drag from the middle would be ample, as 220 units complete a slow one; only the
        // starting height makes the difference.
        finger.Drag(new Vector2(540f, 1800f), new Vector2(0f, -400f), frames: 8);
        Assert.Equal(0.5f, AlongAxis(finger.Prompt), 4);
        Assert.Equal(0, finger.Completions);
    }
}
