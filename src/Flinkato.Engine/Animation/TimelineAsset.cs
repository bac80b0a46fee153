namespace Flinkato.Engine.Animation;

/// <summary>A timed sequence of tracks (clips, activations, signals) that a <see cref="TimelinePlayer"/> plays.</summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineTrack> tracks = [];
    private float? duration;

    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    /// <summary>Seconds the timeline lasts: the value set, or else the latest end over its tracks.</summary>
    public float Duration
    {
        get => duration ?? (tracks.Count == 0 ? 0f : tracks.Max(t => t.End));
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            duration = value;
        }
    }

    /// <summary>Adds a track; returns it, so the caller can keep configuring it.</summary>
    public T Add<T>(T track)
        where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return track;
    }
}
