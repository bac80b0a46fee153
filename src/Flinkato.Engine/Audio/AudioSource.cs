using Flinkato.Engine.Core;

namespace Flinkato.Engine.Audio;

/// <summary>
/// Plays a clip on its object. The engine keeps the position itself: each frame a playing,
/// unpaused source moves on by the frame's real (unscaled) time × <see cref="Pitch"/>, so the
/// end of a clip comes at the same frame with or without a sound device. At the end a looping
/// source wraps around; any other stops and goes back to 0. The frame in which
/// <see cref="Play"/> is called does not count, because the device starts the sound only at
/// that frame's end. Disabling the source, or its object leaving the active hierarchy or being
/// destroyed, stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The highest pitch; a device cannot resample faster than this cleanly.</summary>
    public const float MaxPitch = 3f;

    private readonly List<OneShot> oneShots = [];
    private AudioSystem? system;
    private AudioClip? clipValue;
    private float volume = 1f;
    private float pitch = 1f;
    private double time;
    private bool playing;
    private bool paused;
    private long voiceId;
    private int startFrame;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip (not the one-shots).</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (clipValue == value)
            {
                return;
            }
            StopMain();
            clipValue = value;
        }
    }

    /// <summary>Gain from 0 to 1; values outside are held to the range.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Playback speed (2 plays twice as fast and an octave higher), held within 0 and
    /// <see cref="MaxPitch"/>. Sounds never play backwards: a negative pitch is 0, which holds the position.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Position in the clip in seconds; setting it is held within the clip (0 without one).</summary>
    public float Time
    {
        get => (float)time;
        set => time = clipValue is null || float.IsNaN(value) ? 0 : Math.Clamp(value, 0, clipValue.LengthExact);
    }

    /// <summary>True while the clip or a one-shot is sounding; false while paused.</summary>
    public bool IsPlaying => (playing || oneShots.Count > 0) && !paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a stop).</summary>
    public bool IsPaused => paused;

    /// <summary>Whether the clip starts over at its end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>The mixer group the source feeds into; null is straight to the output at full gain.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Starts the clip each time the source is enabled (off by default).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The gain heard: <see cref="Volume"/> times the output group's volume down the mixer tree.</summary>
    public float EffectiveVolume => volume * (OutputGroup?.EffectiveVolume ?? 1f);

    /// <summary>
    /// Starts the clip. A stopped source starts at <see cref="Time"/> (0 unless it was set); a
    /// playing or paused one starts over from 0. A disabled source or one without a clip only logs a warning.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play), clipValue))
        {
            return;
        }
        if (playing || paused || time >= clipValue!.LengthExact)
        {
            time = 0;
        }
        playing = true;
        paused = false;
        voiceId = system!.NextVoiceId();
        startFrame = system.Frame;
    }

    /// <summary>Stops the clip and every one-shot, and goes back to the start.</summary>
    public void Stop()
    {
        StopMain();
        oneShots.Clear();
        paused = false;
    }

    /// <summary>Holds the clip and the one-shots where they are; does nothing when nothing plays.</summary>
    public void Pause()
    {
        if (IsPlaying)
        {
            paused = true;
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the sound.</summary>
    public void UnPause() => paused = false;

    /// <summary>
    /// Plays a clip once over whatever the source plays, at this source's volume times
    /// <paramref name="volumeScale"/> and at its pitch. It leaves <see cref="Time"/> alone and
    /// ends on its own; <see cref="Stop"/> ends it early.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(nameof(PlayOneShot), clip))
        {
            return;
        }
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add(new OneShot(system!.NextVoiceId(), clip, scale, system.Frame));
    }

    protected internal override void OnEnable()
    {
        system = EngineRun.Require().Audio;
        system.Register(this);
        if (PlayOnEnable && clipValue is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        system?.Unregister(this);
    }

    /// <summary>Moves the sounds on by <paramref name="delta"/> seconds of real time, at the audio point of <paramref name="frame"/>.</summary>
    internal void Advance(double delta, int frame)
    {
        if (paused)
        {
            return;
        }
        var step = delta * pitch;
        if (playing && startFrame != frame && clipValue is { } c)
        {
            time += step;
            if (time >= c.LengthExact)
            {
                if (Loop && c.LengthExact > 0)
                {
                    time %= c.LengthExact;
                }
                else
                {
                    StopMain();
                }
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (shot.StartFrame == frame)
            {
                continue;
            }
            shot.Time += step;
            if (shot.Time >= shot.Clip.LengthExact)
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    internal void CollectVoices(List<AudioVoice> into)
    {
        var gain = EffectiveVolume;
        if (playing && clipValue is { } c)
        {
            into.Add(new AudioVoice(voiceId, this, c, time, paused, gain, pitch, Loop));
        }
        foreach (var shot in oneShots)
        {
            into.Add(new AudioVoice(shot.Id, this, shot.Clip, shot.Time, paused, gain * shot.VolumeScale, pitch, false));
        }
    }

    /// <summary>Stops whatever of this source plays the clip (before the clip is released).</summary>
    internal void StopClip(AudioClip released)
    {
        if (clipValue == released)
        {
            StopMain();
        }
        oneShots.RemoveAll(s => s.Clip == released);
        if (!playing && oneShots.Count == 0)
        {
            paused = false;
        }
    }

    private void StopMain()
    {
        playing = false;
        time = 0;
        if (oneShots.Count == 0)
        {
            paused = false;
        }
    }

    private bool CanPlay(string call, AudioClip? what)
    {
        if (!IsActiveAndEnabled || system is null)
        {
            EngineRun.Current?.Log.Warning($"{this}: {call} ignored, the source is disabled or its object is inactive.");
            return false;
        }
        if (what is null)
        {
            EngineRun.Current?.Log.Warning($"{this}: {call} ignored, there is no clip.");
            return false;
        }
        return true;
    }

    private sealed class OneShot(long id, AudioClip clip, float volumeScale, int startFrame)
    {
        public long Id { get; } = id;

        public AudioClip Clip { get; } = clip;

        public float VolumeScale { get; } = volumeScale;

        public int StartFrame { get; } = startFrame;

        public double Time { get; set; }
    }
}
