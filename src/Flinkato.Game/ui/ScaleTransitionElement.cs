using System.Numerics;
using Flinkato.Engine.Tweening;

namespace Flinkato.Game;

/// <summary>Scales the element's own object uniformly to <see cref="scale"/>.</summary>
public sealed class ScaleTransitionElement : TransitionElement
{
    /// <summary>The target uniform scale.</summary>
    public float scale = 1f;

    public Ease ease;

    public override void Transition()
    {
        // Reduced motion, as for slides: a pop in grows only its last share, a pop out shrinks only its first.
        var share = AccessibilityOptions.MotionShare;
        var to = scale;
        var now = Transform.LocalScale.X;
        if (share < 1f)
        {
            if (transitionType == TransitionType.TransitionIn)
            {
                Transform.LocalScale = new Vector3(scale + ((now - scale) * share));
            }
            else
            {
                to = now + ((scale - now) * share);
            }
        }
        Play(Transform.ScaleTo(new Vector3(to), duration), ease);
    }

    public override void ForceComplete()
    {
        StopTween();
        Transform.LocalScale = new Vector3(scale);
    }
}
