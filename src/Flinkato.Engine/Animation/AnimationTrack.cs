namespace Flinkato.Engine.Animation;

/// <summary>
/// A clip placed on a timeline at <see cref="Start"/>, driving the object at <see cref="Path"/> below
/// the player. Before its start the track leaves the object alone; after the clip's end it holds the
/// last frame (or keeps looping, for a looping clip).
/// </summary>
public sealed class AnimationTrack : TimelineTrack
{
    private readonly HashSet<PropertyBinding> warned = [];

    public AnimationTrack(string path, AnimationClip clip, float start = 0f)
    {
        Path = path ?? "";
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        Start = start;
    }

    /// <summary>The path of names from the player's object to the animated one; empty for the player's own object.</summary>
    public string Path { get; }

    public AnimationClip Clip { get; }

    /// <summary>The timeline time at which the clip's time 0 plays.</summary>
    public float Start { get; }

    public override float End => Start + Clip.Length;

    internal override void Evaluate(TimelinePlayer player, float time)
    {
        if (time < Start)
        {
            return;
        }
        var target = player.FindTarget(this, Path);
        if (target is null)
        {
            return;
        }
        var local = time - Start;
        var length = Clip.Length;
        local = Clip.Loop && length > 0f ? local % length : MathF.Min(local, length);
        Clip.Sample(target, local, warned);
    }
}
