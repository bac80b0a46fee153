/*
 * Checks how tweens are driven by a run: when they advance within a frame, what happens if a
 * setter throws, and how they end when their object is destroyed or they are killed by target.
 * Each test starts a TestRun, creates tweens, and moves time on with Step or Frames; nothing
 * advances in between. TweenRunner.For(t.Run).Count shows whether the run still holds any tweens.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name the kind of target and the test
    /// picks the real object once the run exists.
    /// </summary>
    public enum KillBy
    {
        Transform,
        Group,
        Object,
    }

    /// <summary>
    /// The ways a tween can be tied to an object's life, named for the same reason as KillBy.
    /// </summary>
    public enum Lifeline
    {
        Link,
        ObjectTarget,
        ComponentTarget,
        TransformTarget,
    }

    [Fact]
    public void TweensAdvanceAfterEveryComponentUpdate()
    {
        using var t = TestRun.Start();
        var order = new List<string>();
        var recorder = t.Spawn("Recorder").AddComponent<Recorder>();
        recorder.onUpdate = () => order.Add("update");
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => order.Add("tween"));

        t.Frames(2, 0.25f);
        // The exact sequence matters: a tween writes after the frame's updates, so its value is
        // the one left standing when both set the same property.
        Assert.Equal(["update", "tween", "update", "tween"], order);
    }

    [Fact]
    public void ATweenMadeDuringTheUpdateStartsOnTheNextFrame()
    {
        using var t = TestRun.Start();
        var value = 0f;
        var reads = 0;
        Tween? next = null;
        // Duration 0 makes this tween complete in the first step, so its callback creates the next
        // one while tweens are being updated.
        Tween.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() =>
            next = Tween.To(() => { reads++; return value; }, v => value = v, 10f, 1f).SetEase(Ease.Linear));

        t.Step(0.25f);
        Assert.NotNull(next);
        // The start value has not even been read, so the new tween took no part in the frame that
        // created it.
        Assert.Equal(0, reads);
        Assert.Equal(0f, value);

        t.Step(0.25f);
        Assert.Equal(1, reads);
        // One quarter of the way from 0 to 10; time from the creating frame is not counted.
        Assert.Equal(2.5f, value);
    }

    [Fact]
    public void AThrowingSetterIsLoggedAndKilledWhileTheOthersGoOn()
    {
        using var t = TestRun.Start();
        var calls = 0;
        var completed = false;
        // The setter throws on its first write. One call over four frames proves the tween was
        // dropped then, and the target is set so that the log can name it.
        var broken = Tween.To(() => 0f, _ => { calls++; throw new InvalidOperationException("meter is gone"); }, 1f, 1f)
            .SetTarget(t.Spawn("ScoreMeter").Transform)
            .OnComplete(() => completed = true);
        var healthy = 0f;
        Tween.To(() => healthy, v => healthy = v, 10f, 1f).SetEase(Ease.Linear);

        t.Frames(4, 0.25f);
        Assert.Equal(1, calls);
        Assert.False(broken.IsActive);
        Assert.False(completed);
        Assert.True(t.Logged(LogLevel.Error, "transform of ScoreMeter"));
        Assert.True(t.Logged(LogLevel.Error, "meter is gone"));
        Assert.Equal(10f, healthy);
    }

    [Theory]
    [InlineData(Lifeline.Link, false)]
    [InlineData(Lifeline.ObjectTarget, false)]
    [InlineData(Lifeline.ComponentTarget, false)]
    [InlineData(Lifeline.TransformTarget, true)]
    public void ATweenDiesWithItsObject(Lifeline lifeline, bool immediately)
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Card");
        var group = obj.AddComponent<OpacityGroup>();
        var writes = 0;
        var completed = false;
        var tween = Tween.To(() => 0f, _ => writes++, 1f, 1f).OnComplete(() => completed = true);
        // Each arm returns the tween, so the result is discarded; the switch only picks which tie
        // to make.
        _ = lifeline switch
        {
            Lifeline.Link => tween.SetLink(obj),
            Lifeline.ObjectTarget => tween.SetTarget(obj),
            Lifeline.ComponentTarget => tween.SetTarget(group),
            _ => tween.SetTarget(obj.Transform),
        };

        t.Step(0.25f);
        if (immediately)
        {
            // A transform target must end the tween within this call, with no frame in between.
            // The other ties are checked one frame after Destroy.
            obj.DestroyImmediate();
        }
        else
        {
            obj.Destroy();
            t.Step(0.25f);
        }
        Assert.False(tween.IsActive);
        // Taken after the death: six more frames, enough to pass the tween's full second, and a
        // call to Complete must add no write.
        var seen = writes;

        t.Frames(6, 0.25f);
        tween.Complete();
        Assert.Equal(seen, writes);
        Assert.False(completed);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, TweenRunner.For(t.Run).Count);
        Assert.DoesNotContain(t.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ShortcutTweensDieWithTheirObject()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Card", rect: true);
        var group = obj.AddComponent<OpacityGroup>();
        // None of these sets a link or target here, so each shortcut has to tie its tween to the
        // object by itself.
        var tweens = new[]
        {
            group.FadeTo(0f, 1f),
            obj.Transform.MoveLocal(Vector3.One, 1f),
            obj.RectTransform!.MoveAnchored(Vector2.One, 1f),
            obj.Transform.ScaleTo(Vector3.Zero, 1f),
            obj.Transform.ShakeLocalPosition(1f, Vector3.One),
            obj.Transform.PunchScale(Vector3.One, 1f),
        };
        t.Step(0.25f);

        obj.Destroy();
        t.Step(0.25f);
        Assert.All(tweens, tween => Assert.False(tween.IsActive));
        Assert.Equal(0, TweenRunner.For(t.Run).Count);
    }

    /// <summary>
    /// Killing by object reaches the tweens on its transform and on its component, hence 2; killing
    /// by either of those leaves the other's tween running.
    /// </summary>
    [Theory]
    [InlineData(KillBy.Transform, 1, true, false)]
    [InlineData(KillBy.Group, 1, false, true)]
    [InlineData(KillBy.Object, 2, true, true)]
    public void KillByTargetEndsTheTweensOfThatTarget(KillBy by, int expectedKilled, bool moveEnds, bool fadeEnds)
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Panel");
        var group = obj.AddComponent<OpacityGroup>();
        var move = obj.Transform.MoveLocal(new Vector3(10f, 0f, 0f), 1f);
        var fade = group.FadeTo(0f, 1f);
        var other = t.Spawn("Other").Transform.MoveLocal(Vector3.One, 1f);
        t.Step(0.25f);

        // Values at the moment of the kill. After another frame, an unchanged value means the
        // tween stopped and a changed one means it is still running.
        var moved = obj.Transform.LocalPosition;
        var alpha = group.Alpha;
        object target = by switch
        {
            KillBy.Transform => obj.Transform,
            KillBy.Group => group,
            _ => obj,
        };
        Assert.Equal(expectedKilled, TweenRunner.Kill(target));

        t.Step(0.25f);
        Assert.Equal(!moveEnds, move.IsActive);
        Assert.Equal(!fadeEnds, fade.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(moveEnds, obj.Transform.LocalPosition == moved);
        Assert.Equal(fadeEnds, group.Alpha == alpha);
    }

    [Fact]
    public void KillByTargetWithCompleteJumpsToTheEnd()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Panel");
        var completed = 0;
        obj.Transform.MoveLocal(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed++);
        t.Step(0.25f);

        // The move targets the transform, yet the object finds it. The second kill returns 0
        // because the first removed it.
        Assert.Equal(1, TweenRunner.Kill(obj, complete: true));
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.LocalPosition);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenRunner.Kill(obj));
    }

    /// <summary>
    /// Forwards each update to a delegate, which is null until the test assigns it after adding the
    /// component.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public Action? onUpdate;

        protected internal override void OnUpdate() => onUpdate?.Invoke();
    }
}
