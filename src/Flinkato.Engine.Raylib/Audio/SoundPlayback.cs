/*
 * Plays a clip as a whole sound on its own Raylib alias, with a clock estimating the position. The
 * device polls IsPlaying and Position, then calls TrySeek to restart a loop or correct drift.
 * Pitch, pause and seek go to both clock and alias to keep them in step; Stop comes last, as it
 * unloads the alias.
 */
using Flinkato.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib.Audio;

/// <summary>A voice playing a whole sound through its own alias; it can only start again from the beginning.</summary>
internal sealed class SoundPlayback : IPlayback
{
    private readonly Sound sound;
    private readonly AudioClip clip;
    private readonly PlaybackClock clock;
    private readonly bool valid;
    private bool paused;

    public SoundPlayback(Sound alias, AudioClip clip, bool loop, PlaybackClock clock)
    {
        sound = alias;
        this.clip = clip;
        this.clock = clock;
        Loop = loop;

        // An empty clip has nothing for Raylib to play; the voice then only keeps time.
        valid = alias.Stream.Buffer != IntPtr.Zero;
        if (valid)
        {
            PlaySound(sound);
        }
    }

    public double Position => clock.Position;

    /// <summary>
    /// Raylib reports a paused sound as not playing, so the flag keeps it from looking finished.
    /// Without an alias, a 0.5 s clip ends when the clock reaches 0.5.
    /// </summary>
    public bool IsPlaying => valid ? paused || IsSoundPlaying(sound) : clock.Position < clip.LengthExact;

    public bool Loop { get; set; }

    public void SetVolume(float volume)
    {
        if (valid)
        {
            SetSoundVolume(sound, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        clock.SetPitch(pitch);
        if (valid)
        {
            SetSoundPitch(sound, pitch);
        }
    }

    public void Pause()
    {
        paused = true;
        clock.SetPaused(true);
        if (valid)
        {
            PauseSound(sound);
        }
    }

    public void Resume()
    {
        paused = false;
        clock.SetPaused(false);
        if (valid)
        {
            ResumeSound(sound);
        }
    }

    public bool TrySeek(double time)
    {
        // A seek to 0.05 plays from the first sample with the clock at 0.05, a gap within
        // tolerance; 0.3 is refused, and the device starts a stream instead.
        if (time > RaylibAudioDevice.DriftTolerance)
        {
            return false;
        }
        clock.Restart(time);
        if (valid)
        {
            PlaySound(sound);
            // PlaySound clears the pause, so it is set again.
            if (paused)
            {
                PauseSound(sound);
            }
        }
        return true;
    }

    public void Update()
    {
    }

    public void Stop()
    {
        if (valid)
        {
            StopSound(sound);
            // Frees only the alias; its samples belong to the sound the output keeps per clip.
            UnloadSoundAlias(sound);
        }
    }
}
