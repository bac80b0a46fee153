namespace Flinkato.Engine.Animation;

/// <summary>One track of a timeline: something that happens over a span of the timeline's time.</summary>
public abstract class TimelineTrack
{
    /// <summary>The time at which the track's content ends, in seconds from the timeline's start.</summary>
    public abstract float End { get; }

    /// <summary>Applies the track at <paramref name="time"/> for the player.</summary>
    internal abstract void Evaluate(TimelinePlayer player, float time);
}
