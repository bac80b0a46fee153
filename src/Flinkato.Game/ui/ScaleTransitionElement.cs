using System.Numerics;
using Flinkato.Engine.Tweening;

namespace Flinkato.Game;

/// <summary>Scales the element's own object uniformly to <see cref="scale"/>.</summary>
public sealed class ScaleTransitionElement : TransitionElement
{
    /// <summary>The target uniform scale.</summary>
    public float scale = 1f;

    public Ease ease;

    public override void Transition() => Play(Transform.ScaleTo(new Vector3(scale), duration), ease);

    public override void ForceComplete()
    {
        StopTween();
        Transform.LocalScale = new Vector3(scale);
    }
}
