namespace Flinkato.Engine.Animation;

/// <summary>Switches the object at <see cref="Path"/> on from <see cref="Start"/> until <see cref="End"/>, and off outside that span.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly float end;

    public ActivationTrack(string path, float start, float end)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfLessThan(end, start);
        Path = path ?? "";
        Start = start;
        this.end = end;
    }

    /// <summary>
    /// The path of names from the player's object to the switched one. It should not be empty:
    /// switching the player's own object off would stop the player with it.
    /// </summary>
    public string Path { get; }

    /// <summary>The first moment the object is on.</summary>
    public float Start { get; }

    /// <summary>The first moment the object is off again.</summary>
    public override float End => end;

    internal override void Evaluate(TimelinePlayer player, float time) =>
        player.FindTarget(this, Path)?.SetActive(time >= Start && time < end);
}
