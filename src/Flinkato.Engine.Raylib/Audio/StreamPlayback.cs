using Flinkato.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib.Audio;

/// <summary>
/// A voice streamed from a clip's samples: each half of the stream's buffer is refilled as it
/// is played, from a read position that a seek moves anywhere in the clip.
/// </summary>
internal sealed unsafe class StreamPlayback : IPlayback
{
    private readonly AudioClip clip;
    private readonly PlaybackClock clock;
    private readonly AudioStream stream;
    private readonly short[] chunk;
    private long cursor;
    private bool paused;

    public StreamPlayback(AudioClip clip, double time, bool loop, PlaybackClock clock)
    {
        this.clip = clip;
        this.clock = clock;
        Loop = loop;
        chunk = new short[RaylibAudioOutput.StreamBufferFrames * clip.Channels];
        stream = LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        TrySeek(time);
    }

    public double Position => clock.Position;

    public bool IsPlaying => paused || Loop || clock.Position < clip.LengthExact;

    public bool Loop { get; set; }

    public void SetVolume(float volume) => SetAudioStreamVolume(stream, volume);

    public void SetPitch(float pitch)
    {
        clock.SetPitch(pitch);
        SetAudioStreamPitch(stream, pitch);
    }

    public void Pause()
    {
        paused = true;
        clock.SetPaused(true);
        PauseAudioStream(stream);
    }

    public void Resume()
    {
        paused = false;
        clock.SetPaused(false);
        ResumeAudioStream(stream);
    }

    // Stopping empties the buffer, so nothing from before the jump is heard after it.
    public bool TrySeek(double time)
    {
        StopAudioStream(stream);
        cursor = Math.Clamp((long)Math.Round(time * clip.SampleRate), 0, clip.SampleCount);
        Feed();
        Feed();
        PlayAudioStream(stream);
        if (paused)
        {
            PauseAudioStream(stream);
        }
        clock.Restart(time);
        return true;
    }

    public void Update()
    {
        // Both halves can have played out after a slow frame.
        for (var i = 0; i < 2 && IsAudioStreamProcessed(stream); i++)
        {
            Feed();
        }
    }

    public void Stop()
    {
        StopAudioStream(stream);
        UnloadAudioStream(stream);
    }

    private void Feed()
    {
        var channels = clip.Channels;
        var frames = RaylibAudioOutput.StreamBufferFrames;
        var written = 0;
        while (written < frames)
        {
            if (cursor >= clip.SampleCount)
            {
                if (!Loop || clip.SampleCount == 0)
                {
                    // Past the end of a clip that does not loop: silence until the engine stops the voice.
                    chunk.AsSpan(written * channels).Clear();
                    break;
                }
                cursor = 0;
            }
            var take = (int)Math.Min(frames - written, clip.SampleCount - cursor);
            Pcm16.Convert(clip.Samples.AsSpan((int)(cursor * channels), take * channels), chunk.AsSpan(written * channels));
            cursor += take;
            written += take;
        }
        fixed (short* data = chunk)
        {
            UpdateAudioStream(stream, data, frames);
        }
    }
}
