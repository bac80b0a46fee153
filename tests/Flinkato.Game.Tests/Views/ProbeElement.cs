namespace Flinkato.Game.Tests.Views;

/// <summary>A transition element that writes what is asked of it into a shared journal.</summary>
internal sealed class ProbeElement : TransitionElement
{
    public List<string>? journal;

    public override void Transition() => journal?.Add("transition " + Name);

    public override void ForceComplete() => journal?.Add("complete " + Name);

    public static ProbeElement On(Flinkato.Engine.Core.SceneObject obj, TransitionType type, float duration, float delay, List<string>? journal = null)
    {
        var element = obj.AddComponent<ProbeElement>();
        element.transitionType = type;
        element.duration = duration;
        element.delay = delay;
        element.journal = journal;
        return element;
    }
}
