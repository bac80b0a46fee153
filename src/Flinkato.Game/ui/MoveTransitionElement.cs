using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;

namespace Flinkato.Game;

/// <summary>Moves a UI rectangle's anchored position to <see cref="position"/>, without snapping to whole pixels.</summary>
public sealed class MoveTransitionElement : TransitionElement
{
    /// <summary>The rectangle that moves; the element's own rectangle when left unset.</summary>
    public RectTransform? rectTransform;

    /// <summary>The target anchored position.</summary>
    public Vector2 position;

    public Ease ease;

    public override void Transition()
    {
        if (Target() is not { } rect)
        {
            return;
        }
        // Reduced motion: a way in covers only its last share, a way out only its first.
        var share = AccessibilityOptions.MotionShare;
        var to = position;
        if (share < 1f)
        {
            if (transitionType == TransitionType.TransitionIn)
            {
                rect.AnchoredPosition = position + ((rect.AnchoredPosition - position) * share);
            }
            else
            {
                to = rect.AnchoredPosition + ((position - rect.AnchoredPosition) * share);
            }
        }
        Play(rect.MoveAnchored(to, duration), ease);
    }

    public override void ForceComplete()
    {
        StopTween();
        if (Target() is { } rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    private RectTransform? Target() => rectTransform ??= SceneObject.RectTransform;
}
