/*
 * Checks a scroll view's dragging, inertia, spring-back, clamping and wheel input on the 800 ×
 * 1000 viewport of a ScrollFixture. The arithmetic rests on the hidden length, content size minus
 * viewport size: a normalised position is the distance scrolled divided by it. Drag leaves the
 * pointer down, so a test that wants a release calls Up at the point Drag returns. Motion after
 * that comes only from stepping frames, which is why the tests sample ContentLeft between steps.
 */
using System.Numerics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Controls;

public class ScrollViewTests
{
    /// <summary>
    /// The centre of the viewport: 140 + 400 across and 460 + 500 up.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);

    /// <summary>
    /// The whole distance has to count, with nothing lost to a drag threshold: 120 / 1200 gives
    /// exactly 0.1. In the 1200 case the pointer ends at x −300, far outside the viewport, and the
    /// drag must still follow it to position 1.
    /// </summary>
    [Theory]
    [InlineData(true, 120f)]
    [InlineData(true, 300f)]
    [InlineData(true, 1200f)]
    [InlineData(false, 100f)]
    [InlineData(false, 700f)]
    public void ADragMovesTheNormalisedPositionByTheDistanceOverTheHiddenLength(bool horizontal, float distance)
    {
        using var t = TestRun.Start();

        // 1200 of the width and 2000 of the height lie outside the 800 × 1000 viewport.
        var s = new ScrollFixture(t, 2000f, 3000f);
        s.View.VerticalNormalizedPosition = 1f;

        // Left raises the horizontal position; up lowers the vertical one, whose 1 is the top.
        var step = horizontal ? new Vector2(-distance / 4f, 0f) : new Vector2(0f, distance / 4f);
        s.Drag(new Vector2(900f, 500f), step, 4);

        Assert.True(s.View.IsDragging);
        if (horizontal)
        {
            Assert.Equal(distance / 1200f, s.View.HorizontalNormalizedPosition, 4);
            // The other axis must stay where it was, at the top here and at the left edge in the
            // vertical case.
            Assert.Equal(1f, s.View.VerticalNormalizedPosition, 4);
        }
        else
        {
            Assert.Equal(1f - (distance / 2000f), s.View.VerticalNormalizedPosition, 4);
            Assert.Equal(0f, s.View.HorizontalNormalizedPosition, 4);
        }
    }

    [Fact]
    public void ADragReportsItsBeginningItsPositionsAndItsEnd()
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 2000f, 1000f);
        // With inertia the content could glide on after the release and add positions to the log
        // during the three frames below.
        s.View.Inertia = false;
        var log = new List<string>();
        s.View.OnDragBegan.AddListener(() => log.Add("began"));
        s.View.OnDragEnded.AddListener(() => log.Add("ended"));
        s.View.OnValueChanged.AddListener(p => log.Add($"{p.X:0.###}"));

        var end = s.Drag(new Vector2(900f, 900f), new Vector2(-60f, 0f), 2);
        s.UI.Up(end.X, end.Y);
        t.Frames(3);

        // Two moves of 60 over a hidden width of 1200 give 0.05 and 0.1; the beginning is reported
        // before the first position.
        Assert.Equal(["began", "0.05", "0.1", "ended"], log);
        Assert.False(s.View.IsDragging);
    }

    [Fact]
    public void SettingNormalisedPositionsMovesTheContent()
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 2000f, 3000f);
        var reported = new List<Vector2>();
        s.View.OnValueChanged.AddListener(reported.Add);

        s.View.HorizontalNormalizedPosition = 0.5f;
        // Half of the 1200 hidden units lie to the left of the viewport's edge at 140.
        Assert.Equal(140f - 600f, s.ContentLeft, 3);

        s.View.VerticalNormalizedPosition = 1f;
        Assert.Equal(1460f, s.Content.GetCanvasBounds().YMax, 3);

        s.View.NormalizedPosition = new Vector2(1f, 0.25f);
        Assert.Equal(940f, s.Content.GetCanvasBounds().XMax, 3);
        // The hidden height is 2000, so position 0.25 puts the content's bottom 500 below the
        // viewport's.
        Assert.Equal(460f - 500f, s.Content.GetCanvasBounds().Y, 3);
        Assert.Equal(new Vector2(1f, 0.25f), s.View.NormalizedPosition);

        // Setting both axes at once reports twice, horizontal first, so listeners see the
        // intermediate (1, 1) before (1, 0.25).
        Assert.Equal([new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.25f)], reported);
    }

    /// <summary>
    /// The steps divide 0.1 s into 3, 6, 2 and 1 frames. All must meet the same curve, so the
    /// spring has to be solved over the frame's time and not added up in crude steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void AContentPastTheEdgeSpringsBackOnTheSameCurveAtAnyFrameRate(float delta)
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 2000f, 1000f);

        // 120 units past the left edge, at rest: a critically damped spring with a smoothing time
        // of 0.1 s leaves 120 (1 + 20 t) e^(−20 t), so 48.7 after 0.1 s and 11.0 after 0.2 s.
        s.View.HorizontalNormalizedPosition = -0.1f;
        Assert.Equal(260f, s.ContentLeft, 3);

        t.RunSeconds(0.1f, delta);
        // At t = 0.1 the factor 1 + 20 t is 3 and the exponent −2; at t = 0.2 they are 5 and −4.
        Assert.Equal(120f * 3f * MathF.Exp(-2f), s.ContentLeft - 140f, 2);
        t.RunSeconds(0.1f, delta);
        Assert.Equal(120f * 5f * MathF.Exp(-4f), s.ContentLeft - 140f, 2);

        // It lands on the edge, exactly, within 0.4 s of the release and stays there.
        t.RunSeconds(0.2f, delta);
        // After 0.4 s the curve alone would still leave 120 × 9 × e^(−8), about 0.36 units, so
        // exact equality holds only because the view snaps to the edge.
        Assert.Equal(0f, s.View.HorizontalNormalizedPosition);
        Assert.Equal(Vector2.Zero, s.View.Velocity);
        t.Frames(5, delta);
        Assert.Equal(140f, s.ContentLeft);
    }

    [Fact]
    public void PullingPastTheEdgeResistsAndTheReleaseSpringsBack()
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 2000f, 1000f);

        // At the left edge, pulling right stretches the rubber band.
        var at = s.Drag(new Vector2(300f, 900f), new Vector2(100f, 0f), 2);
        var firstPull = s.ContentLeft - 140f;
        at = s.Drag(at, new Vector2(100f, 0f), 1);
        var secondPull = s.ContentLeft - 140f - firstPull;
        Assert.InRange(firstPull, 1f, 199f);
        // The first pull covers two moves of 100 and the second only one, so less than half means
        // the band grows stiffer the further it is stretched.
        Assert.InRange(secondPull, 1f, firstPull / 2f);

        // Hold still a moment, then let go.
        t.Frames(10);
        s.UI.Up(at.X, at.Y);
        var released = s.ContentLeft - 140f;
        var overshoots = new List<float>();
        for (var i = 0; i < 15; i++)
        {
            t.Step();
            overshoots.Add(s.ContentLeft - 140f);
        }

        Assert.All(overshoots, o => Assert.InRange(o, 0f, released));
        // Comparing with the sorted copy proves that the content never moves outwards again on its
        // way back.
        Assert.Equal(overshoots.OrderByDescending(o => o), overshoots);
        Assert.Equal(0f, overshoots[^1]);
        Assert.Equal(0f, s.View.HorizontalNormalizedPosition);
    }

    [Fact]
    public void APausedGameHoldsTheSpringBack()
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 2000f, 1000f);
        s.View.HorizontalNormalizedPosition = -0.1f;

        t.TimeScale = 0f;
        t.Frames(10);
        Assert.Equal(260f, s.ContentLeft, 3);
        t.TimeScale = 1f;
        // Half a second exceeds the 0.4 s the spring needs, so the exact edge can be expected.
        t.RunSeconds(0.5f);
        Assert.Equal(140f, s.ContentLeft);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFlingGlidesOnSlowsDownAndStopsOnlyWithInertia(bool inertia)
    {
        using var t = TestRun.Start();
        // The hidden width of 5200 is far more than the 360 dragged plus the 1500 allowed for the
        // glide, so no edge takes part in the slowing down.
        var s = new ScrollFixture(t, 6000f, 1000f);
        s.View.Inertia = inertia;

        // 60 canvas units per frame to the left: 1800 units per second at 30 frames per second.
        var end = s.Drag(new Vector2(900f, 900f), new Vector2(-60f, 0f), 6);
        s.UI.Up(end.X, end.Y);
        var releasedAt = s.ContentLeft;
        var steps = new List<float>();
        var last = releasedAt;
        for (var i = 0; i < 150; i++)
        {
            t.Step();
            // Leftward movement counts as positive, so a step back to the right would show up as
            // negative.
            steps.Add(last - s.ContentLeft);
            last = s.ContentLeft;
        }

        if (!inertia)
        {
            Assert.All(steps, step => Assert.Equal(0f, step));
            return;
        }

        // It keeps going left, a little less each frame, and comes to rest well before the end.
        var moving = steps.TakeWhile(step => step > 0f).ToList();
        Assert.InRange(moving.Count, 30, 140);
        Assert.Equal(moving.OrderByDescending(step => step), moving);
        Assert.InRange(moving[0], 30f, 60f);
        Assert.All(steps.Skip(moving.Count), step => Assert.Equal(0f, step));
        Assert.Equal(Vector2.Zero, s.View.Velocity);
        Assert.InRange(releasedAt - s.ContentLeft, 400f, 1500f);
    }

    [Fact]
    public void AClampedViewNeverLeavesItsBounds()
    {
        using var t = TestRun.Start();
        // Only 400 units are hidden, so the second drag of 600 is bound to reach the right edge.
        var s = new ScrollFixture(t, 1200f, 1000f);
        s.View.MovementType = ScrollMovementType.Clamped;
        var positions = new List<float>();
        s.View.OnValueChanged.AddListener(p => positions.Add(p.X));

        // Pull past the left edge, then fling hard towards the right one.
        var at = s.Drag(new Vector2(300f, 900f), new Vector2(80f, 0f), 3);
        Assert.Equal(140f, s.ContentLeft);
        s.UI.Up(at.X, at.Y);
        at = s.Drag(new Vector2(900f, 900f), new Vector2(-150f, 0f), 4);
        s.UI.Up(at.X, at.Y);
        t.Frames(60);

        // Assert.All passes on an empty list, so this makes sure that positions were reported at
        // all.
        Assert.NotEmpty(positions);
        Assert.All(positions, x => Assert.InRange(x, 0f, 1f));
        Assert.Equal(1f, s.View.HorizontalNormalizedPosition);
    }

    [Fact]
    public void APressThatIsNotADragStopsAGlidingList()
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 6000f, 1000f);
        var end = s.Drag(new Vector2(900f, 900f), new Vector2(-60f, 0f), 6);
        s.UI.Up(end.X, end.Y);
        t.Frames(3);

        s.UI.Down(540f, 900f);
        // Taken after the press, so the comparison below covers both the hold and the frames after
        // the release, when the glide must not resume.
        var heldAt = s.ContentLeft;
        t.Frames(5);
        s.UI.Up(540f, 900f);
        t.Frames(5);

        Assert.Equal(heldAt, s.ContentLeft);
        Assert.Equal(Vector2.Zero, s.View.Velocity);
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointerAndStopsAtTheTop()
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 800f, 3000f);
        s.View.VerticalNormalizedPosition = 0.5f;

        // The pointer has not been moved over the list yet, so this notch must not scroll it.
        t.Input.Scroll(1f);
        t.Step();
        Assert.Equal(0.5f, s.View.VerticalNormalizedPosition, 4);

        s.UI.Move(Middle.X, Middle.Y);
        t.Input.Scroll(1f);
        t.Step();
        // One notch moves 60 canvas units, which is 0.03 of the 2000 hidden.
        Assert.Equal(0.5f + (60f / 2000f), s.View.VerticalNormalizedPosition, 4);

        t.Input.Scroll(100f);
        t.Step();
        Assert.Equal(1f, s.View.VerticalNormalizedPosition);
    }
}
