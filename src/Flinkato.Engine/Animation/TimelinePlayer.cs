using Flinkato.Engine.Core;

namespace Flinkato.Engine.Animation;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its object and the objects below it, on game time, in its
/// every-frame step (the splash scene's sequence). Tracks find their objects by paths from this one.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    private readonly HashSet<(SignalTrack Track, int Index)> raised = [];
    private readonly HashSet<TimelineTrack> warnedTracks = [];
    private readonly Dictionary<string, List<Action>> receivers = new(StringComparer.Ordinal);
    private float time;

    /// <summary>Raised when the player stops: at the end of a timeline that does not wrap, or by <see cref="Stop"/>.</summary>
    public event Action? Stopped;

    /// <summary>Raised with a signal's name as the playhead reaches it, after that signal's receivers ran.</summary>
    public event Action<string>? SignalRaised;

    public TimelineAsset? Asset { get; set; }

    /// <summary>Whether enabling the player starts it (or resumes it, when paused).</summary>
    public bool PlayOnEnable { get; set; } = true;

    public TimelineWrapMode WrapMode { get; set; } = TimelineWrapMode.None;

    public TimelineState State { get; private set; } = TimelineState.Stopped;

    /// <summary>The timeline's length in seconds; 0 without an asset.</summary>
    public float Duration => Asset?.Duration ?? 0f;

    /// <summary>The playhead, in seconds, held within the timeline; setting it applies nothing until <see cref="Evaluate"/> or the next frame.</summary>
    public float Time
    {
        get => time;
        set => time = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, Duration);
    }

    /// <summary>Calls <paramref name="reaction"/> whenever the signal with the name is raised.</summary>
    public void AddReceiver(string signal, Action reaction)
    {
        ArgumentNullException.ThrowIfNull(signal);
        ArgumentNullException.ThrowIfNull(reaction);
        if (!receivers.TryGetValue(signal, out var list))
        {
            list = [];
            receivers[signal] = list;
        }
        list.Add(reaction);
    }

    /// <summary>Starts from the beginning when stopped, or resumes when paused, and applies the current frame at once.</summary>
    public void Play()
    {
        if (Asset is null)
        {
            EngineRun.Current?.Log.Warning($"Timeline player on {Name} has no timeline to play.");
            return;
        }
        if (State == TimelineState.Playing)
        {
            return;
        }
        if (State == TimelineState.Stopped)
        {
            time = 0f;
            raised.Clear();
        }
        State = TimelineState.Playing;
        Evaluate();
    }

    /// <summary>Holds the playhead where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (State == TimelineState.Playing)
        {
            State = TimelineState.Paused;
        }
    }

    /// <summary>Stops and rewinds the playhead; the objects keep what was last applied.</summary>
    public void Stop()
    {
        if (State == TimelineState.Stopped)
        {
            return;
        }
        State = TimelineState.Stopped;
        time = 0f;
        Stopped?.Invoke();
    }

    /// <summary>Applies every track at the current <see cref="Time"/>; signals are raised only while playing.</summary>
    public void Evaluate()
    {
        if (Asset is null)
        {
            return;
        }
        foreach (var track in Asset.Tracks)
        {
            track.Evaluate(this, time);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Asset is not null)
        {
            Play();
        }
    }

    protected internal override void OnUpdate()
    {
        if (State != TimelineState.Playing || Asset is null)
        {
            return;
        }
        var delta = EngineRun.Require().Time.DeltaTime;
        if (delta <= 0f)
        {
            return;
        }
        Advance(delta);
    }

    private void Advance(float delta)
    {
        var duration = Duration;
        var next = time + delta;
        if (next < duration)
        {
            time = next;
            Evaluate();
            return;
        }
        switch (WrapMode)
        {
            case TimelineWrapMode.Loop when duration > 0f:
                while (next >= duration)
                {
                    // Finish the round so its last signals are raised before they are armed again.
                    time = duration;
                    RaiseSignalsUpTo(duration);
                    raised.Clear();
                    next -= duration;
                }
                time = next;
                Evaluate();
                break;
            case TimelineWrapMode.Hold or TimelineWrapMode.Loop:
                time = duration;
                Evaluate();
                break;
            default:
                time = duration;
                Evaluate();
                State = TimelineState.Stopped;
                Stopped?.Invoke();
                break;
        }
    }

    private void RaiseSignalsUpTo(float at)
    {
        foreach (var track in Asset!.Tracks)
        {
            if (track is SignalTrack signals)
            {
                signals.Evaluate(this, at);
            }
        }
    }

    /// <summary>The object at the path below this one; a missing one is reported once per track.</summary>
    internal SceneObject? FindTarget(TimelineTrack track, string path)
    {
        var target = path.Length == 0 ? SceneObject : Transform.Find(path)?.SceneObject;
        if (target is null && warnedTracks.Add(track))
        {
            EngineRun.Current?.Log.Warning($"Timeline player on {Name}: no object at {path} for a {track.GetType().Name}; it is skipped.");
        }
        return target;
    }

    /// <summary>Notes that a signal was raised in this play; false when it already was.</summary>
    internal bool MarkRaised(SignalTrack track, int index) => raised.Add((track, index));

    internal void Raise(string signal)
    {
        if (receivers.TryGetValue(signal, out var list))
        {
            foreach (var reaction in list.ToArray())
            {
                reaction();
            }
        }
        SignalRaised?.Invoke(signal);
    }
}
