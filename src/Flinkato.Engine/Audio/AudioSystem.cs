using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Audio;

/// <summary>
/// The audio of one run: it knows every enabled <see cref="AudioSource"/>, advances them at the
/// audio point of the frame by the unscaled delta (sounds go on while game time is frozen), and
/// then hands the voices to the <see cref="Device"/>, if there is one.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly EngineRun run;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioSource> advancing = [];
    private readonly List<AudioVoice> voices = [];
    private IAudioDevice? device;
    private long lastVoiceId;

    internal AudioSystem(EngineRun run)
    {
        this.run = run;
    }

    /// <summary>The run's audio system (<see cref="EngineRun.Audio"/>).</summary>
    public static AudioSystem For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Audio;
    }

    /// <summary>The sound output; null plays nothing. A replaced device is told to stop everything first.</summary>
    public IAudioDevice? Device
    {
        get => device;
        set
        {
            if (device == value)
            {
                return;
            }
            if (device is { IsReady: true } old)
            {
                old.Sync([]);
            }
            device = value;
        }
    }

    /// <summary>Every enabled source, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The voices handed to the device at the last audio point of a frame.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Stops every source using the clip, then lets the device free it.</summary>
    public void Release(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        foreach (var source in sources.ToArray())
        {
            source.StopClip(clip);
        }
        CollectVoices();
        if (device is { IsReady: true } d)
        {
            d.Sync(voices);
            d.Release(clip);
        }
    }

    internal int Frame => run.Time.FrameCount;

    internal long NextVoiceId() => ++lastVoiceId;

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    void IFrameSystem.RunFrame() => Update();

    private void Update()
    {
        var delta = (double)run.Time.UnscaledDeltaTime;
        var frame = run.Time.FrameCount;

        // A source that ends may stop or start others, so the frame walks a copy kept for the next frame.
        advancing.AddRange(sources);
        foreach (var source in advancing)
        {
            source.Advance(delta, frame);
        }
        advancing.Clear();
        CollectVoices();
        if (device is { IsReady: true } d)
        {
            d.Sync(voices);
        }
    }

    private void CollectVoices()
    {
        voices.Clear();
        foreach (var source in sources)
        {
            source.CollectVoices(voices);
        }
    }
}
