namespace Flinkato.Engine.Animation;

/// <summary>A named moment on a signal track.</summary>
public readonly record struct TimelineSignal(float Time, string Name);
