/*
 * Builds one fade, move or scale element on a live object and steps time in small frames,
 * comparing the number it animates with expected values. Make hands back the element together with
 * a reader closure, so one test body can serve every kind; each starts at 1, which lets the
 * theories share their checks. The tests cover the delay, a linear run, forced completion and a
 * frozen time scale. The last one checks the rectangle a move element falls back on.
 */
using System.Numerics;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Views;

public class TransitionElementTests
{
    private const float Dt = 0.01f;

    /// <summary>An element of each kind on a live object, with what it animates read back as one number.</summary>
    private static (TransitionElement Element, Func<float> Read) Make(TestRun t, string kind, float duration, float delay)
    {
        // A rectangle is requested for each kind because the move case reads and writes
        // RectTransform.
        var obj = t.Spawn(kind, rect: true);
        switch (kind)
        {
            case "fade":
                var group = obj.AddComponent<OpacityGroup>();
                group.Alpha = 1f;
                var fade = obj.AddComponent<FadeTransitionElement>();
                (fade.canvasGroup, fade.amount, fade.ease, fade.duration, fade.delay) = (group, 0f, Ease.Linear, duration, delay);
                return (fade, () => group.Alpha);
            case "move":
                var move = obj.AddComponent<MoveTransitionElement>();
                (move.position, move.ease, move.duration, move.delay) = (new Vector2(0.5f, 0f), Ease.Linear, duration, delay);
                // Starting at X = 1 with a target of 0.5 gives the move a visible distance; the
                // other kinds go from 1 to 0.
                obj.RectTransform!.AnchoredPosition = new Vector2(1f, 0f);
                return (move, () => obj.RectTransform!.AnchoredPosition.X);
            // Anything other than "fade" or "move" lands here, so a misspelt kind quietly becomes
            // a scale element.
            default:
                var scale = obj.AddComponent<ScaleTransitionElement>();
                (scale.scale, scale.ease, scale.duration, scale.delay) = (0f, Ease.Linear, duration, delay);
                return (scale, () => obj.Transform.LocalScale.Z);
        }
    }

    [Theory]
    [InlineData("fade", 1f, 0f)]
    [InlineData("move", 1f, 0.5f)]
    [InlineData("scale", 1f, 0f)]
    public void AnElementWaitsForItsDelayThenAnimatesToItsTargetOverItsDuration(string kind, float from, float to)
    {
        using var t = TestRun.Start(seed: 2);
        var (element, read) = Make(t, kind, duration: 0.4f, delay: 0.2f);

        element.Transition();
        t.RunSeconds(0.2f, Dt);
        Assert.Equal(from, read(), 3);
        // Time is now 0.4 s, of which 0.2 s was delay, so half the 0.4 s duration is done; the
        // move reads (1 + 0.5) / 2 = 0.75.
        t.RunSeconds(0.2f, Dt);
        // Halfway through a linear animation.
        Assert.Equal((from + to) / 2f, read(), 2);
        t.RunSeconds(0.25f, Dt);
        Assert.Equal(to, read(), 4);
    }

    [Theory]
    [InlineData("fade", 0f)]
    [InlineData("move", 0.5f)]
    [InlineData("scale", 0f)]
    public void ForcingCompletionSetsTheTargetAndStopsARunningAnimation(string kind, float to)
    {
        using var t = TestRun.Start(seed: 2);
        var (element, read) = Make(t, kind, duration: 1f, delay: 0f);

        element.Transition();
        t.RunSeconds(0.3f, Dt);
        element.ForceComplete();
        Assert.Equal(to, read(), 4);
        // Running on after the forced end matters: an animation still alive would overwrite the
        // target during these frames.
        t.RunSeconds(0.3f, Dt);
        Assert.Equal(to, read(), 4);
    }

    [Fact]
    public void ElementsRunOnGameTimeAndStandStillWhileItIsFrozen()
    {
        using var t = TestRun.Start(seed: 2);
        var (element, read) = Make(t, "fade", duration: 0.4f, delay: 0f);

        element.Transition();
        t.RunSeconds(0.2f, Dt);
        var halfway = read();
        t.TimeScale = 0f;
        t.RunSeconds(1f, Dt);
        // Compared without a precision, because a frozen clock must not move the value at all.
        Assert.Equal(halfway, read());
        t.TimeScale = 1f;
        t.RunSeconds(0.25f, Dt);
        Assert.Equal(0f, read(), 4);
    }

    [Fact]
    public void AMoveElementWithoutARectangleMovesItsOwnObject()
    {
        using var t = TestRun.Start(seed: 2);
        var (element, read) = Make(t, "move", duration: 0.1f, delay: 0f);
        // Make leaves rectTransform unset, so the Same check below proves that ForceComplete
        // filled it with the object's own rectangle.
        Assert.Null(((MoveTransitionElement)element).rectTransform);

        element.ForceComplete();

        Assert.Equal(0.5f, read());
        Assert.Same(element.SceneObject.RectTransform, ((MoveTransitionElement)element).rectTransform);
    }
}
