namespace Flinkato.Engine.Animation;

/// <summary>
/// Named moments of a timeline. While the player plays, each signal is raised once per play (once
/// per round when looping) as soon as the playhead reaches its time, even when a long frame skips past it.
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<TimelineSignal> signals = [];

    public IReadOnlyList<TimelineSignal> Signals => signals;

    public override float End => signals.Count == 0 ? 0f : signals.Max(s => s.Time);

    /// <summary>Adds a signal; returns the track for chaining.</summary>
    public SignalTrack Add(float time, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        ArgumentNullException.ThrowIfNull(name);
        signals.Add(new TimelineSignal(time, name));
        return this;
    }

    internal override void Evaluate(TimelinePlayer player, float time)
    {
        // Only a playing timeline raises signals; evaluating by hand (scrubbing) must not.
        if (player.State != TimelineState.Playing)
        {
            return;
        }
        for (var i = 0; i < signals.Count; i++)
        {
            if (signals[i].Time <= time && player.MarkRaised(this, i))
            {
                player.Raise(signals[i].Name);
            }
        }
    }
}
