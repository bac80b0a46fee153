using Flinkato.Engine.Audio;
using Flinkato.Engine.Backend;

namespace Flinkato.Engine.Raylib.Audio;

/// <summary>
/// The engine's voices on the sound card. The engine is the clock: each frame a new voice id
/// starts a playback, a missing id stops it, and volume, pitch, pause and loop follow the
/// engine; a playback that drifts more than <see cref="DriftTolerance"/> from the engine's
/// position is moved back to it. Clips that stream from their file and long clips are streamed,
/// short ones are played as whole sounds, except when they must start (or jump) past their
/// beginning, which a whole sound cannot do.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this (in seconds) are streamed instead of loaded whole.</summary>
    public const double StreamAfter = AudioClip.StreamAfterSeconds;

    /// <summary>How far, in seconds, the sound card may be from the engine's position before it is moved.</summary>
    public const double DriftTolerance = 0.1;

    private readonly IAudioOutput output;
    private readonly Dictionary<long, Voice> playing = [];
    private readonly List<long> ended = [];
    private int sync;

    public RaylibAudioDevice(IAudioOutput output)
    {
        this.output = output;
    }

    /// <inheritdoc />
    public bool IsReady => output.IsReady;

    /// <summary>How many voices are playing on the sound card.</summary>
    public int PlayingCount => playing.Count;

    /// <inheritdoc />
    public void Sync(IReadOnlyList<AudioVoice> voices)
    {
        if (!output.IsReady)
        {
            return;
        }
        sync++;

        // By index: walking the list through its interface would allocate an enumerator each frame.
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (playing.TryGetValue(v.Id, out var voice))
            {
                Follow(voice, v);
            }
            else
            {
                voice = Start(v, streamed: v.Clip.IsStreamed || v.Clip.LengthExact > StreamAfter || v.Time > DriftTolerance);
                playing[v.Id] = voice;
            }
            voice.Seen = sync;
            voice.Playback.Update();
        }
        foreach (var (id, voice) in playing)
        {
            if (voice.Seen != sync)
            {
                voice.Playback.Stop();
                ended.Add(id);
            }
        }
        foreach (var id in ended)
        {
            playing.Remove(id);
        }
        ended.Clear();
    }

    /// <inheritdoc />
    public void Release(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        foreach (var (id, voice) in playing)
        {
            if (voice.Clip == clip)
            {
                voice.Playback.Stop();
                ended.Add(id);
            }
        }
        foreach (var id in ended)
        {
            playing.Remove(id);
        }
        ended.Clear();
        if (output.IsReady)
        {
            output.Release(clip);
        }
    }

    public void Dispose()
    {
        foreach (var voice in playing.Values)
        {
            voice.Playback.Stop();
        }
        playing.Clear();
    }

    private Voice Start(AudioVoice v, bool streamed)
    {
        var playback = output.Play(v.Clip, streamed, v.Time, v.Loop);
        var voice = new Voice(v.Clip, playback) { Loop = v.Loop };
        ApplyLevels(voice, v);
        ApplyPause(voice, v, force: true);
        return voice;
    }

    private void Follow(Voice voice, AudioVoice v)
    {
        ApplyLevels(voice, v);
        if (voice.Loop != v.Loop)
        {
            voice.Loop = v.Loop;
            voice.Playback.Loop = v.Loop;
        }
        ApplyPause(voice, v, force: false);
        if (voice.Paused)
        {
            return;
        }
        if (!voice.Playback.IsPlaying)
        {
            // A whole sound does not loop by itself: the engine wrapped round, so start it again.
            if (v.Loop)
            {
                MoveTo(voice, v);
            }
            return;
        }
        if (Drift(voice.Playback.Position, v) > DriftTolerance)
        {
            MoveTo(voice, v);
        }
    }

    private void MoveTo(Voice voice, AudioVoice v)
    {
        if (voice.Playback.TrySeek(v.Time))
        {
            return;
        }
        voice.Playback.Stop();
        var replacement = Start(v, streamed: true);
        voice.Playback = replacement.Playback;
    }

    private static void ApplyLevels(Voice voice, AudioVoice v)
    {
        if (voice.Volume != v.Volume)
        {
            voice.Volume = v.Volume;
            voice.Playback.SetVolume(v.Volume);
        }

        // The sound card cannot play backwards or stand still; the engine's position does not move then, so neither does the voice.
        if (voice.Pitch != v.Pitch && v.Pitch > 0f)
        {
            voice.Pitch = v.Pitch;
            voice.Playback.SetPitch(v.Pitch);
        }
    }

    private static void ApplyPause(Voice voice, AudioVoice v, bool force)
    {
        var paused = v.Paused || v.Pitch <= 0f;
        if (paused == voice.Paused && !force)
        {
            return;
        }
        voice.Paused = paused;
        if (paused)
        {
            voice.Playback.Pause();
        }
        else if (!force)
        {
            voice.Playback.Resume();
        }
    }

    // A looping clip's position wraps: the distance is measured round the loop.
    private static double Drift(double position, AudioVoice v)
    {
        var length = v.Clip.LengthExact;
        if (!v.Loop || length <= 0.0)
        {
            return Math.Abs(position - v.Time);
        }
        var d = Math.Abs((position % length) - (v.Time % length));
        return Math.Min(d, length - d);
    }

    private sealed class Voice(AudioClip clip, IPlayback playback)
    {
        public AudioClip Clip { get; } = clip;

        public IPlayback Playback { get; set; } = playback;

        public float Volume { get; set; } = float.NaN;

        public float Pitch { get; set; } = 1f;

        public bool Paused { get; set; }

        public bool Loop { get; set; }

        public int Seen { get; set; }
    }
}
