using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>Relays its object being enabled and disabled (by a timeline, say) as the scene's events.</summary>
public sealed class TimelineEventsSimple : Behaviour
{
    public SceneEvent? onEnableEvent;

    public SceneEvent? onDisableEvent;

    protected override void OnEnable() => onEnableEvent?.Invoke();

    protected override void OnDisable() => onDisableEvent?.Invoke();
}
