using Flinkato.Engine.Core;

namespace Flinkato.Engine.Animation;

/// <summary>
/// Plays named clips on its object and the objects below it. A screen maps its triggers to clips
/// (<c>MapTrigger("Show", "ViewIn")</c>) and sets a trigger to animate in or out. The clip advances
/// in the animator's every-frame step by the frame's delta times <see cref="Speed"/>; a clip that
/// does not loop holds its last frame and raises <see cref="ClipFinished"/> once.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimationClip> clips = [];
    private readonly Dictionary<string, string> triggerClips = new(StringComparer.Ordinal);
    private readonly List<string> pendingTriggers = [];
    private readonly HashSet<string> warnedTriggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, HashSet<PropertyBinding>> warnedBindings = [];
    private float speed = 1f;
    private float time;
    private bool finished;

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? ClipFinished;

    /// <summary>The clips, in the order they were added.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Multiplier of the playing rate; negative or NaN values are taken as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    /// <summary>The clip being played or held, or null before anything played.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>How far through the current clip (of its current round, for a looping clip), from 0 to 1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (CurrentClip is null)
            {
                return 0f;
            }
            var length = CurrentClip.Length;
            return length > 0f ? time / length : finished ? 1f : 0f;
        }
    }

    /// <summary>True while a clip plays: it loops, or it has not reached its end.</summary>
    public bool IsPlaying => CurrentClip is not null && !finished;

    /// <summary>Adds a clip; when several share a name, the first one added is the one played.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.Add(clip);
    }

    /// <summary>The length in seconds of the clip with the name, or 0 (with a warning) when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        var clip = FindClip(clipName);
        if (clip is null)
        {
            Warn($"has no clip named {clipName}; its length is taken as 0.");
            return 0f;
        }
        return clip.Length;
    }

    /// <summary>Makes <paramref name="trigger"/> play the clip named <paramref name="clipName"/>.</summary>
    public void MapTrigger(string trigger, string clipName)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(clipName);
        triggerClips[trigger] = clipName;
    }

    /// <summary>
    /// Sets a trigger: the animator's next every-frame step starts the clip mapped to it (from its
    /// beginning) and advances it by that frame. A trigger set again before then counts once; when
    /// several are set, they start in the order set, so the last one is what plays.
    /// </summary>
    public void SetTrigger(string trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (!pendingTriggers.Contains(trigger))
        {
            pendingTriggers.Add(trigger);
        }
    }

    /// <summary>Withdraws a trigger that has not been acted on yet.</summary>
    public void ResetTrigger(string trigger) => pendingTriggers.Remove(trigger);

    /// <summary>True while the trigger is set and not yet acted on.</summary>
    public bool IsTriggerSet(string trigger) => pendingTriggers.Contains(trigger);

    /// <summary>
    /// Starts the clip with the name at <paramref name="normalizedTime"/> (0 is its start, 1 its end)
    /// and applies that frame at once. An unknown name is reported and changes nothing.
    /// </summary>
    public void Play(string clipName, float normalizedTime = 0f)
    {
        var clip = FindClip(clipName);
        if (clip is null)
        {
            Warn($"has no clip named {clipName} to play.");
            return;
        }
        CurrentClip = clip;
        finished = false;
        var length = clip.Length;
        var start = float.IsNaN(normalizedTime) ? 0f : normalizedTime * length;
        time = clip.Loop && length > 0f ? Wrap(start, length) : Math.Clamp(start, 0f, length);
        Sample();
    }

    protected internal override void OnUpdate()
    {
        ConsumeTriggers();
        if (CurrentClip is null || finished)
        {
            return;
        }
        var clock = EngineRun.Require().Time;
        var delta = (UpdateMode == AnimatorUpdateMode.GameTime ? clock.DeltaTime : clock.UnscaledDeltaTime) * speed;
        Advance(delta);
    }

    private void ConsumeTriggers()
    {
        if (pendingTriggers.Count == 0)
        {
            return;
        }
        var due = pendingTriggers.ToArray();
        pendingTriggers.Clear();
        foreach (var trigger in due)
        {
            if (triggerClips.TryGetValue(trigger, out var clipName))
            {
                Play(clipName);
            }
            else if (warnedTriggers.Add(trigger))
            {
                Warn($"has no clip mapped to the trigger {trigger}.");
            }
        }
    }

    private void Advance(float delta)
    {
        var clip = CurrentClip!;
        var length = clip.Length;
        if (delta <= 0f)
        {
            // Frozen: nothing changes, so nothing is written over what other code set meanwhile.
            return;
        }
        if (clip.Loop)
        {
            time = length > 0f ? Wrap(time + delta, length) : 0f;
            Sample();
            return;
        }
        time = MathF.Min(time + delta, length);
        Sample();
        if (time >= length)
        {
            finished = true;
            ClipFinished?.Invoke(clip.Name);
        }
    }

    private void Sample()
    {
        var clip = CurrentClip!;
        if (!warnedBindings.TryGetValue(clip, out var warned))
        {
            warned = [];
            warnedBindings[clip] = warned;
        }
        clip.Sample(SceneObject, time, warned);
    }

    private AnimationClip? FindClip(string clipName)
    {
        foreach (var clip in clips)
        {
            if (string.Equals(clip.Name, clipName, StringComparison.Ordinal))
            {
                return clip;
            }
        }
        return null;
    }

    private static float Wrap(float value, float length)
    {
        var wrapped = value % length;
        return wrapped < 0f ? wrapped + length : wrapped;
    }

    private void Warn(string message) => EngineRun.Current?.Log.Warning($"Animator on {Name} {message}");
}
