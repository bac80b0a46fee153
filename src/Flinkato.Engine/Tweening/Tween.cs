using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Tweening;

/// <summary>
/// A handle on one animation of a value towards an end value over a duration, advanced once per
/// frame by the run's <see cref="TweenRunner"/> on game time (real time when asked). The ease is
/// out-quad (<see cref="Eases.Default"/>) unless another is set. The start value is read when the
/// tween starts, at its first update after its delay; settings chain and belong before that.
/// </summary>
public sealed class Tween
{
    private readonly TweenDriver driver;
    private State state;
    private bool paused;
    private Ease ease;
    private KeyframeCurve? curve;
    private int loops = 1;
    private LoopType loopType;
    private bool realTime;
    private bool relative;
    private float delayLeft;
    private double elapsed;
    private Action? onComplete;
    private Action? onUpdate;
    private SceneObject? link;

    private enum State
    {
        Waiting,
        Running,
        Completed,
        Killed,
    }

    internal Tween(TweenDriver driver, float duration)
    {
        this.driver = driver;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        EngineRun.Require().Tweens.Add(this);
    }

    /// <summary>Length of one loop in seconds; 0 makes the tween jump to its end at its first update.</summary>
    public float Duration { get; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>What the tween was set to animate, for <see cref="TweenRunner.Kill"/>; null if none.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween finishes, is killed, or its target or linked object is destroyed.</summary>
    public bool IsActive => state < State.Completed && !IsTargetGone();

    /// <summary>True while the tween is active and not paused (its delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !paused;

    /// <summary>True once the tween reached its end, by playing out or through <see cref="Complete"/>.</summary>
    public bool IsComplete => state == State.Completed;

    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(new ValueDriver<float>(getter, setter, end, static (a, b, t) => (a * (1f - t)) + (b * t), static (a, b) => a + b), duration);

    /// <summary>Tweens a 2D vector from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(new ValueDriver<Vector2>(getter, setter, end, static (a, b, t) => (a * (1f - t)) + (b * t), static (a, b) => a + b), duration);

    /// <summary>Tweens a 3D vector from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(new ValueDriver<Vector3>(getter, setter, end, static (a, b, t) => (a * (1f - t)) + (b * t), static (a, b) => a + b), duration);

    /// <summary>Shapes progress with one of the standard eases (<see cref="Ease.Unset"/> means out-quad).</summary>
    public Tween SetEase(Ease value)
    {
        ease = value;
        curve = null;
        return this;
    }

    /// <summary>Shapes progress with a designer's curve, stretched over each loop.</summary>
    public Tween SetEase(KeyframeCurve value)
    {
        ArgumentNullException.ThrowIfNull(value);
        curve = value;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's clock) before starting; negative counts as 0.</summary>
    public Tween SetDelay(float seconds)
    {
        delayLeft = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: forever, 0 counts as 1); the completion runs after the last.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, -1);
        loops = count == 0 ? 1 : count;
        loopType = type;
        return this;
    }

    /// <summary>Adds a callback that runs once, when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Adds a callback that runs after every update that set the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate += callback;
        return this;
    }

    /// <summary>Runs on the unscaled real delta, so the tween keeps moving while game time is frozen.</summary>
    public Tween SetRealTime(bool value = true)
    {
        realTime = value;
        return this;
    }

    /// <summary>
    /// Names what the tween animates, for <see cref="TweenRunner.Kill"/>. A target that is an object,
    /// a component or a transform also ends the tween, uncompleted, once it is destroyed.
    /// </summary>
    public Tween SetTarget(object target)
    {
        Target = target;
        return this;
    }

    /// <summary>Ends the tween, uncompleted, once the object is destroyed.</summary>
    public Tween SetLink(SceneObject obj)
    {
        link = obj;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool value = true)
    {
        relative = value;
        return this;
    }

    /// <summary>Stops advancing until <see cref="Play"/>; the value stays where it is.</summary>
    public Tween Pause()
    {
        paused = true;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        paused = false;
        return this;
    }

    /// <summary>Ends the tween. Without <paramref name="complete"/> the value stays and the completion never runs.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Complete();
        }
        else
        {
            state = State.Killed;
        }
    }

    /// <summary>Jumps to where the last loop ends (the current loop's end when looping forever), runs the completion and ends.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }
        if (state == State.Waiting)
        {
            Begin();
        }
        Finish();
    }

    /// <summary>Advances by this frame's delta: scaled game time, or the real delta when set to real time.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (state >= State.Completed)
        {
            return;
        }
        if (IsTargetGone())
        {
            state = State.Killed;
            return;
        }
        if (paused)
        {
            return;
        }
        var delta = realTime ? unscaledDelta : scaledDelta;
        if (state == State.Waiting)
        {
            if (delayLeft > delta)
            {
                delayLeft -= delta;
                return;
            }
            delta -= delayLeft;
            delayLeft = 0f;
            Begin();
        }
        elapsed += delta;
        if (Duration <= 0f || (loops > 0 && elapsed >= (double)Duration * loops))
        {
            Finish();
            return;
        }
        var loop = (long)Math.Floor(elapsed / Duration);
        ApplyAt(loop, (float)((elapsed - (loop * (double)Duration)) / Duration));
        onUpdate?.Invoke();
    }

    /// <summary>Ends a tween whose setter or callback threw, without running anything more.</summary>
    internal void Fail()
    {
        if (state < State.Completed)
        {
            state = State.Killed;
        }
    }

    /// <summary>True when the tween was set to animate <paramref name="owner"/>, is linked to it, or animates a part of it.</summary>
    internal bool BelongsTo(object owner) =>
        ReferenceEquals(Target, owner)
        || ReferenceEquals(link, owner)
        || (owner is SceneObject obj && Target switch
        {
            Component c => c.IsAlive && c.SceneObject == obj,
            Transform t => t.SceneObject == obj,
            _ => false,
        });

    /// <summary>A line for the log: what the tween animates and how far it got.</summary>
    internal string Describe()
    {
        var what = Target switch
        {
            null => link is null ? "no target" : $"object {link.Name}",
            Transform t => $"transform of {t.Name}",
            _ => Target.ToString(),
        };
        return FormattableString.Invariant($"{what} ({Duration:0.###} s long, {Elapsed:0.###} s played)");
    }

    private void Begin()
    {
        state = State.Running;
        driver.Begin(relative);
    }

    private void Finish()
    {
        long last;
        if (loops > 0)
        {
            last = loops - 1;
            elapsed = (double)Duration * loops;
        }
        else
        {
            last = Duration > 0f ? (long)Math.Floor(elapsed / Duration) : 0;
        }
        ApplyAt(last, 1f);
        state = State.Completed;
        onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    private void ApplyAt(long loop, float progress)
    {
        // A backward yoyo loop is the forward one played in reverse, so its ease is mirrored in time too.
        var forward = loopType != LoopType.Yoyo || loop % 2 == 0;
        var t = forward ? progress : 1f - progress;
        var eased = curve is null ? Eases.Evaluate(ease, t) : Eases.Evaluate(curve, t);
        driver.Apply(eased, loopType == LoopType.Incremental ? loop : 0);
    }

    private bool IsTargetGone() =>
        (link is not null && !link.IsAlive)
        || Target switch
        {
            SceneObject obj => !obj.IsAlive,
            Component c => !c.IsAlive,
            Transform t => !t.SceneObject.IsAlive,
            _ => false,
        };
}
