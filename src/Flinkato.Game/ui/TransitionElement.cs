using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;

namespace Flinkato.Game;

/// <summary>
/// One step of a screen's transition: animates a value of the screen toward a target after a
/// delay. The view it belongs to gathers it into its in- or out-list by its type.
/// </summary>
public abstract class TransitionElement : Behaviour
{
    public enum TransitionType
    {
        TransitionIn = 0,
        TransitionOut = 1,
    }

    /// <summary>Which of its view's lists the element joins.</summary>
    public TransitionType transitionType;

    /// <summary>Length of the animation in seconds.</summary>
    public float duration;

    /// <summary>Seconds before the animation starts.</summary>
    public float delay;

    /// <summary>The element's running animation, killed when another starts or the value is forced.</summary>
    protected Tween? tween;

    public float Delay => delay;

    public float Duration => duration;

    /// <summary>How long the element's part of the transition lasts; an element whose part depends on the moment it runs in says so here.</summary>
    public virtual float GetTotalTime => duration + delay;

    public TransitionType GetTransitionType => transitionType;

    /// <summary>Animates from the current value toward the target, after the delay, over the duration.</summary>
    public abstract void Transition();

    /// <summary>Sets the target value at once.</summary>
    public abstract void ForceComplete();

    /// <summary>
    /// Starts an animation on the scaled game clock with the element's timing, replacing a running
    /// one; <paramref name="wait"/> holds it back beyond the element's delay.
    /// </summary>
    protected void Play(Tween next, Ease ease, float wait = 0f)
    {
        ArgumentNullException.ThrowIfNull(next);
        tween?.Kill();
        tween = next.SetEase(ease).SetDelay(delay + wait);
    }

    /// <summary>Stops a running animation where it stands, so it cannot overwrite a forced value.</summary>
    protected void StopTween()
    {
        tween?.Kill();
        tween = null;
    }
}
