using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;

namespace Flinkato.Gallery;

/// <summary>Starts a looping tween once its object is live, so building a scene sets nothing in motion.</summary>
internal sealed class TweenOnStart : Behaviour
{
    /// <summary>Makes the tween; it should be linked to this object so it ends with it.</summary>
    public Func<Tween>? Make { get; set; }

    protected override void OnFirstFrame() => Make?.Invoke();
}
