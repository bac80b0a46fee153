/*
 * Stands in for the sound output so that tests can see what the audio device asks of it. Play
 * hands out a FakePlayback and keeps it in Started, in order of starting, and the playback then
 * records the volume, pitch, pause, seek and stop calls it gets. No time passes in it: Position
 * and IsPlaying change only when a test sets them or a seek succeeds.
 */
using Flinkato.Engine.Audio;
using Flinkato.Engine.Raylib.Audio;

namespace Flinkato.Desktop.Tests.Backend;

/// <summary>A sound card that records what it was asked to do; each playback's position is set by the test.</summary>
internal sealed class FakeAudioOutput : IAudioOutput
{
    public bool IsReady { get; set; } = true;

    public List<FakePlayback> Started { get; } = [];

    public List<AudioClip> Released { get; } = [];

    public IPlayback Play(AudioClip clip, bool streamed, double time, bool loop)
    {
        var playback = new FakePlayback(clip, streamed, time, loop);
        Started.Add(playback);
        return playback;
    }

    public void Release(AudioClip clip) => Released.Add(clip);
}

internal sealed class FakePlayback(AudioClip clip, bool streamed, double time, bool loop) : IPlayback
{
    public AudioClip Clip { get; } = clip;

    public bool Streamed { get; } = streamed;

    public double StartTime { get; } = time;

    public double Position { get; set; } = time;

    public bool IsPlaying { get; set; } = true;

    public bool Loop { get; set; } = loop;

    /// <summary>
    /// Null until the device first sets it, which tells "never set" apart from a volume of 0.
    /// </summary>
    public float? Volume { get; private set; }

    public float? Pitch { get; private set; }

    public bool Paused { get; private set; }

    public bool Stopped { get; private set; }

    public List<double> Seeks { get; } = [];

    public int Updates { get; private set; }

    public void SetVolume(float volume) => Volume = volume;

    public void SetPitch(float pitch) => Pitch = pitch;

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    /// <summary>
    /// A refused seek returns false, changes nothing and is not listed in Seeks. For a sound that
    /// is not streamed, 0.01 is accepted as a restart and 0.4 is refused. A seek that succeeds also
    /// sets IsPlaying, so it revives a sound that had ended.
    /// </summary>
    public bool TrySeek(double to)
    {
        // Like a whole sound, a playback that is not streamed can only start again.
        if (!Streamed && to > RaylibAudioDevice.DriftTolerance)
        {
            return false;
        }
        Seeks.Add(to);
        Position = to;
        IsPlaying = true;
        return true;
    }

    public void Update() => Updates++;

    public void Stop() => Stopped = true;
}
