/*
 * Checks a single tween's timing and life: default ease, delay, loops, early completion, zero
 * length, game and real time, flags, relative ends and curves. Most tests tween a local variable
 * through a getter and a setter, so they can count reads or change the value behind the tween's
 * back. Time moves only through the TestRun, mostly in quarter seconds. A tween made here runs by
 * itself without a start call.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Tweening;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// For values in mid-flight; most resting values are compared exactly.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(10f, -6f)]
    public void WithoutAnEaseTheTweenIsOutQuad(float start, float end)
    {
        using var t = TestRun.Start();
        var value = start;
        Tween.To(() => value, v => value = v, end, 1f);

        t.Frames(2, 0.25f);
        // Half the time under OutQuad is 0.75 of the way, so 10 to -6 stands at 10 - 12 = -2.
        Assert.Equal(start + (0.75f * (end - start)), value, Tolerance);

        t.Frames(2, 0.25f);
        Assert.Equal(end, value);
    }

    [Fact]
    public void DelayHoldsStillThenEasesFromTheValueAtThatMoment()
    {
        using var t = TestRun.Start();
        var value = 0f;
        var reads = 0;
        Tween.To(() => { reads++; return value; }, v => value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        t.Step(0.3f);
        Assert.Equal(0f, value);
        // The getter is not called during the delay, so the start value is still open.
        Assert.Equal(0, reads);

        // Someone else moves the value during the delay; the tween must start from there.
        value = 4f;
        t.Step(0.3f);
        Assert.Equal(1, reads);
        // 0.6 s have passed, so 0.1 s beyond the delay counts towards the tween: 4 + 6 * 0.1 =
        // 4.6.
        Assert.Equal(4f + (6f * 0.1f), value, Tolerance);

        t.Frames(3, 0.3f);
        Assert.Equal(10f, value);
        Assert.Equal(1, reads);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f, 10f)]
    [InlineData(LoopType.Yoyo, 4, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 3, 12.5f, 30f)]
    public void LoopsPlayInTheirPatternAndCompleteOnceAfterTheLast(LoopType type, int count, float afterOneAndAQuarter, float end)
    {
        using var t = TestRun.Start();
        var value = 0f;
        var completions = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(count, type).OnComplete(() => completions++);

        t.Frames(5, 0.25f);
        // At 1.25 s the second loop is a quarter done: Restart is at 2.5 again, Yoyo is on its way
        // back at 7.5, and Incremental runs from 10 to 20 and is at 12.5.
        Assert.Equal(afterOneAndAQuarter, value, Tolerance);

        // A full run takes count * 4 frames and 5 are done, so this stops one frame short of the
        // end: with count 2 it plays 2 frames and reaches the 7th of 8.
        t.Frames((count * 4) - 6, 0.25f);
        Assert.Equal(0, completions);

        t.Step(0.25f);
        // Yoyo ends at the start after an even count and at the end value after an odd one;
        // Incremental adds 10 per loop.
        Assert.Equal(end, value);
        Assert.Equal(1, completions);

        t.Frames(8, 0.25f);
        Assert.Equal(end, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void InfiniteLoopsNeverCompleteOnTheirOwn()
    {
        using var t = TestRun.Start();
        var value = 0f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // A count of -1 loops without end. 41 frames are 10.25 loops; after ten the Yoyo is moving
        // forwards again, so it stands at 2.5.
        t.Frames(41, 0.25f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(2.5f, value, Tolerance);
    }

    [Theory]
    [InlineData(false, 7.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillEitherLeavesTheValueOrCompletes(bool complete, float expected, int completions)
    {
        using var t = TestRun.Start();
        var value = 0f;
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completed++);

        t.Frames(2, 0.25f);
        tween.Kill(complete);
        // A plain kill leaves the value at 7.5, where OutQuad had it at half time; a completing
        // kill writes the end and calls OnComplete.
        Assert.Equal(expected, value, Tolerance);

        t.Frames(4, 0.25f);
        Assert.Equal(expected, value, Tolerance);
        Assert.Equal(completions, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1, 10f)]
    [InlineData(LoopType.Yoyo, 2, 3f)]
    [InlineData(LoopType.Incremental, 3, 24f)]
    public void CompleteJumpsToWhereTheLastLoopEndsEvenBeforeTheStart(LoopType type, int count, float expected)
    {
        using var t = TestRun.Start();
        var value = 3f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetDelay(5f).SetLoops(count, type).OnComplete(() => completions++);

        // The delay has not passed, so Complete must read the start value itself. From 3, a Yoyo
        // of two loops ends back at 3, and an Incremental of three ends at 3 + 3 * 7 = 24.
        tween.Complete();
        Assert.Equal(expected, value, Tolerance);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);

        // A marker that any further write would replace. The frames below last 7.5 s, well past
        // the delay, so a tween still running would show.
        value = -1f;
        tween.Complete();
        t.Frames(30, 0.25f);
        Assert.Equal(-1f, value);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AZeroLengthTweenCompletesAtTheNextUpdateNotBefore(float duration)
    {
        using var t = TestRun.Start();
        var value = 1f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 8f, duration).OnComplete(() => completions++);

        // Creating the tween writes nothing, even at zero or negative length, so options can still
        // be chained before the first update.
        Assert.Equal(1f, value);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);

        t.Step();
        Assert.Equal(8f, value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);

        t.Step();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void GameTimeTweensFreezeAtTimeScaleZeroWhileRealTimeOnesMove()
    {
        using var t = TestRun.Start();
        var game = 0f;
        var delayed = 0f;
        var real = 0f;
        Tween.To(() => game, v => game = v, 10f, 1f);
        Tween.To(() => delayed, v => delayed = v, 10f, 1f).SetDelay(0.25f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 10f, 1f).SetRealTime();

        // Scale 0 stops the delay as well as the easing, so the delayed tween must later wait its
        // full quarter second.
        t.TimeScale = 0f;
        t.Frames(2, 0.25f);
        Assert.Equal(0f, game);
        Assert.Equal(0f, delayed);
        Assert.Equal(7.5f, real, Tolerance);

        t.TimeScale = 1f;
        t.Step(0.25f);
        // A quarter of the time under OutQuad is 1 - 0.75 * 0.75 = 0.4375 of the way. The same
        // step only uses up the other tween's delay.
        Assert.Equal(4.375f, game, Tolerance);
        Assert.Equal(0f, delayed);
        t.Step(0.25f);
        Assert.Equal(2.5f, delayed, Tolerance);
    }

    [Fact]
    public void FlagsFollowTheTweensLife()
    {
        using var t = TestRun.Start();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetDelay(0.25f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsPlaying);
        Assert.False(tween.IsComplete);

        t.Frames(2, 0.25f);
        // Elapsed leaves out the delay: 0.5 s have passed, 0.25 of them waiting.
        Assert.Equal(0.25f, tween.Elapsed, Tolerance);
        tween.Pause();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        // A full second passes while paused, yet neither the value nor Elapsed may move.
        var paused = value;
        t.Frames(4, 0.25f);
        Assert.Equal(paused, value);
        Assert.Equal(0.25f, tween.Elapsed, Tolerance);

        tween.Play();
        Assert.True(tween.IsPlaying);
        // 0.25 s were done before the pause, so three more quarters complete the tween.
        t.Frames(3, 0.25f);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1f, tween.Elapsed, Tolerance);
        Assert.Equal(1f, tween.Duration);

        // Killed before its first frame: it is over, but that does not count as complete.
        var killed = Tween.To(() => value, v => value = v, 0f, 1f);
        killed.Kill();
        Assert.False(killed.IsActive);
        Assert.False(killed.IsPlaying);
        Assert.False(killed.IsComplete);
    }

    [Fact]
    public void RelativeVectorTweensMoveEveryComponentByTheOffset()
    {
        using var t = TestRun.Start();
        var position = new Vector3(1f, 2f, 3f);
        var anchored = new Vector2(5f, -5f);
        Tween.To(() => position, v => position = v, new Vector3(2f, 4f, -4f), 1f).SetRelative().SetEase(Ease.Linear);
        Tween.To(() => anchored, v => anchored = v, Vector2.Zero, 1f).SetEase(Ease.Linear);

        t.Frames(2, 0.25f);
        // A relative end is an offset from the start: half of (2, 4, -4) added to (1, 2, 3). The
        // Vector2 tween has an absolute end and heads for zero.
        Assert.Equal(new Vector3(2f, 4f, 1f), position);
        Assert.Equal(new Vector2(2.5f, -2.5f), anchored);

        t.Frames(2, 0.25f);
        Assert.Equal(new Vector3(3f, 6f, -1f), position);
        Assert.Equal(Vector2.Zero, anchored);
    }

    [Fact]
    public void ACurveShapesTheProgress()
    {
        using var t = TestRun.Start();
        var value = 0f;

        // Holds at 0 for the first half, then climbs straight to 1.
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f, 0f, 2f), new Keyframe(1f, 1f, 2f, 0f));
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(curve);

        t.Frames(2, 0.25f);
        Assert.Equal(0f, value, Tolerance);
        t.Step(0.25f);
        Assert.Equal(5f, value, Tolerance);
        t.Step(0.25f);
        Assert.Equal(10f, value, Tolerance);
    }
}
