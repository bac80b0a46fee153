using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib.Audio;

/// <summary>
/// A voice streamed from a clip's file through Raylib's music stream: the file stays on disk and
/// is decoded one half of the stream's buffer at a time as it plays. At the end of a looping clip
/// the decoder goes back to the start within the same buffer, so the loop has no gap. A file that
/// cannot be opened is reported once and the voice only keeps time, in silence.
/// </summary>
internal sealed class FilePlayback : IPlayback
{
    private readonly AudioClip clip;
    private readonly PlaybackClock clock;
    private readonly bool valid;
    private Music music;
    private bool paused;

    public FilePlayback(AudioClip clip, double time, bool loop, PlaybackClock clock, EngineLog? log)
    {
        this.clip = clip;
        this.clock = clock;
        music = LoadMusicStream(clip.FilePath!);
        valid = IsMusicValid(music);
        if (!valid)
        {
            log?.Warning($"The sound file {clip.FilePath} could not be streamed; {clip.Name} plays as silence.");
        }
        Loop = loop;
        TrySeek(time);
    }

    public double Position => clock.Position;

    public bool IsPlaying => paused || Loop || clock.Position < clip.LengthExact;

    public bool Loop
    {
        get => music.Looping;

        // The stream reads the flag from the copy it is handed at each update.
        set => music.Looping = value;
    }

    public void SetVolume(float volume)
    {
        if (valid)
        {
            SetMusicVolume(music, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        clock.SetPitch(pitch);
        if (valid)
        {
            SetMusicPitch(music, pitch);
        }
    }

    public void Pause()
    {
        paused = true;
        clock.SetPaused(true);
        if (valid)
        {
            PauseMusicStream(music);
        }
    }

    public void Resume()
    {
        paused = false;
        clock.SetPaused(false);
        if (valid)
        {
            ResumeMusicStream(music);
        }
    }

    // Stopping empties the buffer, so nothing from before the jump is heard after it.
    public bool TrySeek(double time)
    {
        var to = Math.Clamp(time, 0, clip.LengthExact);
        if (valid)
        {
            StopMusicStream(music);
            if (to > 0)
            {
                SeekMusicStream(music, (float)to);
            }
            PlayMusicStream(music);
            UpdateMusicStream(music);
            if (paused)
            {
                PauseMusicStream(music);
            }
        }
        clock.Restart(to);
        return true;
    }

    public void Update()
    {
        if (valid)
        {
            UpdateMusicStream(music);
        }
    }

    public void Stop()
    {
        if (valid)
        {
            StopMusicStream(music);
            UnloadMusicStream(music);
        }
    }
}
