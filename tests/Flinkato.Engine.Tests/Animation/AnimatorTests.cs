/*
 * Steps an Animator frame by frame and checks which clip it plays, how far that clip has got and
 * when it reports its end. Most tests take their animator from NewScreen, whose two clips fade a
 * single OpacityGroup, so the group's alpha shows the clip's progress. SetTrigger only records a
 * request that the next frame acts on, and that same frame already advances the clip; Play takes
 * effect at once. Later frames add their time, scaled by Speed, until the clip ends or wraps.
 */
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Animation;

public class AnimatorTests
{
    // Frames of 1/8 s are exact in binary, so clip ends land on a frame without rounding doubt.
    private const float Eighth = 0.125f;

    /// <summary>
    /// The clip lasts 0.5 s, which is four frames. Three frames reach 0.375 s, or 0.75 of it; the
    /// next five run well past the end, where time and alpha must hold at 1.
    /// </summary>
    [Fact]
    public void ShowPlaysViewInToItsEndAndReportsTheFinishOnce()
    {
        using var t = TestRun.Start();
        var (animator, group) = NewScreen(t);
        // Collecting names rather than a flag makes a repeated or misplaced report show up as an
        // extra entry.
        var finished = new List<string>();
        animator.ClipFinished += finished.Add;

        animator.SetTrigger("Show");
        t.Frames(3, Eighth);
        Assert.Equal("ViewIn", animator.CurrentClip?.Name);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.75f, animator.NormalizedTime);
        Assert.Equal(0.75f, group.Alpha, 5);
        Assert.Empty(finished);

        t.Frames(5, Eighth);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(["ViewIn"], finished);
    }

    /// <summary>
    /// Four frames finish ViewIn at alpha 1. The frame that takes up Hide moves ViewOut a quarter
    /// of the way, so alpha is 0.75; had the old clip's time carried over, it would already be 0.
    /// </summary>
    [Fact]
    public void HideAfterShowPlaysViewOutFromItsStart()
    {
        using var t = TestRun.Start();
        var (animator, group) = NewScreen(t);
        var finished = new List<string>();
        animator.ClipFinished += finished.Add;
        animator.SetTrigger("Show");
        t.Frames(4, Eighth);

        animator.SetTrigger("Hide");
        t.Step(Eighth);
        Assert.Equal("ViewOut", animator.CurrentClip?.Name);
        Assert.Equal(0.75f, group.Alpha, 5);

        t.Frames(3, Eighth);
        Assert.Equal(0f, group.Alpha, 5);
        Assert.Equal(["ViewIn", "ViewOut"], finished);
    }

    /// <summary>
    /// A clip of 1 s is eight frames at speed 1. Checking both the frame before the end and the end
    /// itself pins the exact frame, so a clip that stops early fails as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 4)]
    [InlineData(0.5f, 16)]
    public void SpeedDividesTheTimeAClipTakes(float speed, int framesToEnd)
    {
        using var t = TestRun.Start();
        var (animator, _) = NewScreen(t, seconds: 1f);
        animator.Speed = speed;
        animator.Play("ViewIn");

        t.Frames(framesToEnd - 1, Eighth);
        Assert.True(animator.IsPlaying, "the clip should still play one frame before its end");
        t.Step(Eighth);
        Assert.False(animator.IsPlaying);
    }

    /// <summary>
    /// With the time scale at 0 the game clock adds nothing, yet the clip still counts as playing.
    /// The unscaled animator gets four real eighths, half of the one-second clip.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.GameTime, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void TimeScaleZeroFreezesOnlyAGameTimeAnimator(AnimatorUpdateMode mode, float expectedAlpha)
    {
        using var t = TestRun.Start();
        var (animator, group) = NewScreen(t, seconds: 1f);
        animator.UpdateMode = mode;
        t.TimeScale = 0f;

        animator.SetTrigger("Show");
        t.Frames(4, Eighth);

        Assert.Equal(expectedAlpha, group.Alpha, 5);
        Assert.True(animator.IsPlaying);
    }

    /// <summary>
    /// Two frames bring alpha to 0.25. The four frames while disabled must not be made up later:
    /// the first frame after enabling gives 0.375, not 0.875.
    /// </summary>
    [Fact]
    public void ADisabledAnimatorDoesNotAdvance()
    {
        using var t = TestRun.Start();
        var (animator, group) = NewScreen(t, seconds: 1f);
        animator.Play("ViewIn");
        t.Frames(2, Eighth);

        animator.Enabled = false;
        t.Frames(4, Eighth);
        Assert.Equal(0.25f, group.Alpha, 5);

        animator.Enabled = true;
        t.Step(Eighth);
        Assert.Equal(0.375f, group.Alpha, 5);
    }

    /// <summary>
    /// The second argument is a share of the clip's length, not seconds. ViewOut falls from 1 to 0,
    /// so 0.25 shows as 0.75 before any frame runs, and the next eighth brings it to 0.625.
    /// </summary>
    [Fact]
    public void PlayAtANormalizedTimeAppliesThatFrameAtOnce()
    {
        using var t = TestRun.Start();
        var (animator, group) = NewScreen(t, seconds: 1f);

        animator.Play("ViewOut", 0.25f);
        Assert.Equal(0.75f, group.Alpha, 5);

        t.Step(Eighth);
        Assert.Equal(0.625f, group.Alpha, 5);
        Assert.Equal(0.375f, animator.NormalizedTime, 5);
    }

    /// <summary>
    /// Five frames make 0.625 s. The wrap takes off one length of 0.5 s and keeps the remaining
    /// 0.125 s, a quarter of the clip; restarting at 0 would lose it.
    /// </summary>
    [Fact]
    public void ALoopingClipWrapsAndNeverFinishes()
    {
        using var t = TestRun.Start();
        var (animator, group) = NewScreen(t, seconds: 0.5f);
        animator.Clips[0].Loop = true;
        var finished = 0;
        animator.ClipFinished += _ => finished++;

        animator.Play("ViewIn");
        t.Frames(5, Eighth);

        Assert.True(animator.IsPlaying);
        Assert.Equal(0.25f, animator.NormalizedTime, 5);
        Assert.Equal(0.25f, group.Alpha, 5);
        Assert.Equal(0, finished);
    }

    /// <summary>
    /// The reset comes before any frame has run, so the request is withdrawn while it is still
    /// waiting.
    /// </summary>
    [Fact]
    public void AResetTriggerIsNotActedOn()
    {
        using var t = TestRun.Start();
        var (animator, _) = NewScreen(t);

        animator.SetTrigger("Show");
        Assert.True(animator.IsTriggerSet("Show"));
        animator.ResetTrigger("Show");
        t.Frames(2, Eighth);

        Assert.Null(animator.CurrentClip);
        Assert.False(animator.IsTriggerSet("Show"));
    }

    /// <summary>
    /// The trigger is set again in a later frame because the warning is given once per trigger, not
    /// once per use. Assert.Single fails on none as well as on two.
    /// </summary>
    [Fact]
    public void ATriggerWithoutAClipWarnsOnceAndPlaysNothing()
    {
        using var t = TestRun.Start();
        var (animator, _) = NewScreen(t);

        animator.SetTrigger("Wobble");
        t.Step(Eighth);
        animator.SetTrigger("Wobble");
        t.Step(Eighth);

        Assert.Null(animator.CurrentClip);
        Assert.Single(t.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("trigger Wobble", StringComparison.Ordinal));
    }

    /// <summary>
    /// The clip is sampled in frame after frame with no Panel to write to. It must still run
    /// through its 1 s and stop, having warned once.
    /// </summary>
    [Fact]
    public void AMissingTargetWarnsOnceOverAWholePlay()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Screen");
        var animator = obj.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("ViewIn").SetCurve("Panel", AnimatedProperty.LocalScaleX, KeyframeCurve.Linear(0f, 0f, 1f, 1f)));

        animator.Play("ViewIn");
        t.Frames(10, Eighth);

        Assert.Single(t.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("Panel.LocalScaleX", StringComparison.Ordinal));
        Assert.False(animator.IsPlaying);
    }

    /// <summary>
    /// Clip names are matched by exact case. An unknown name gives 0 and a warning instead of an
    /// exception.
    /// </summary>
    [Fact]
    public void ClipLengthsAreFoundByName()
    {
        using var t = TestRun.Start();
        var (animator, _) = NewScreen(t, seconds: 0.75f);

        Assert.Equal(0.75f, animator.GetClipLength("ViewIn"));
        Assert.Equal(0f, animator.GetClipLength("viewin"));
        Assert.True(t.Logged(LogLevel.Warning, "no clip named viewin"));
    }

    /// <summary>A screen whose ViewIn fades its opacity group in and whose ViewOut fades it out, each over <paramref name="seconds"/>.</summary>
    private static (Animator Animator, OpacityGroup Group) NewScreen(TestRun t, float seconds = 0.5f)
    {
        var obj = t.Spawn("Screen", rect: true);
        var group = obj.AddComponent<OpacityGroup>();
        // Starts at ViewIn's first value, so a frozen animator reads as 0.
        group.Alpha = 0f;
        var animator = obj.AddComponent<Animator>();
        // ViewIn has to be added first: the looping test reaches it as Clips[0].
        animator.AddClip(new AnimationClip("ViewIn").SetCurve("", AnimatedProperty.OpacityAlpha, KeyframeCurve.Linear(0f, 0f, seconds, 1f)));
        animator.AddClip(new AnimationClip("ViewOut").SetCurve("", AnimatedProperty.OpacityAlpha, KeyframeCurve.Linear(0f, 1f, seconds, 0f)));
        animator.MapTrigger("Show", "ViewIn");
        animator.MapTrigger("Hide", "ViewOut");
        return (animator, group);
    }
}
