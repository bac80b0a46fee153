/*
 * Fades an opacity group to a target alpha with a tween, or sets that alpha at once when forced to
 * complete; without a group, no alpha changes.
 */
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>Fades an opacity group to <see cref="amount"/>.</summary>
public sealed class FadeTransitionElement : TransitionElement
{
    public OpacityGroup? canvasGroup;

    /// <summary>The target opacity.</summary>
    public float amount;

    public Ease ease;

    public override void Transition()
    {
        if (canvasGroup is { } group)
        {
            Play(group.FadeTo(amount, duration), ease);
        }
    }

    public override void ForceComplete()
    {
        // Stopped first, so a running fade cannot overwrite the alpha set below.
        StopTween();
        if (canvasGroup is { } group)
        {
            group.Alpha = amount;
        }
    }
}
