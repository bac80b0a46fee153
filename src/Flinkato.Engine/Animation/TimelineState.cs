namespace Flinkato.Engine.Animation;

/// <summary>Where a timeline player stands.</summary>
public enum TimelineState
{
    Stopped,
    Playing,
    Paused,
}
