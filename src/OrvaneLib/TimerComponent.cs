using Flinkato.Engine.Core;

namespace OrvaneLib;

/// <summary>The component on the timer's hidden host object; it ticks the scheduler once per frame.</summary>
public sealed class TimerComponent : Component
{
    protected override void OnUpdate() => Timer.Update();
}
