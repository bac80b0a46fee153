using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;

namespace Flinkato.Game;

/// <summary>
/// Plays an <see cref="AudioItem"/> through the audio source on the same object, adding what the
/// item cannot know: volume and pitch multipliers that others may change at any time, fades,
/// a report at the end of every clip, and looping with a fresh choice of clip.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    public delegate void OnAudioFinished(AudioPlayer audioPlayer);

    public delegate void OnAudioFadeOutComplete(AudioPlayer audioPlayer);

    public delegate void OnAudioFadeInComplete(AudioPlayer audioPlayer);

    /// <summary>Raised each time the playing clip reaches its end.</summary>
    public event OnAudioFinished? onAudioFinished;

    public event OnAudioFadeOutComplete? onAudioFadeOutComplete;

    public event OnAudioFadeInComplete? onAudioFadeInComplete;

    public AudioSource? audioSource { get; private set; }

    /// <summary>True from <see cref="Play"/> until a non-looping clip ends or <see cref="Stop"/>.</summary>
    public bool isPlaying { get; private set; }

    public AudioItem? audioItem;

    public bool playOnEnable = true;

    /// <summary>Multiplies the item's pitch; heard from the next frame unless a fade runs.</summary>
    public float pitchMultiplier = 1f;

    public float volumeMultiplier = 1f;

    private float initialVolume;

    private float initialPitch;

    private Tween? fadeTween;

    // Where the source was last frame, to see a looping source wrap round to its start.
    private float lastTime;

    private bool FadeRunning => fadeTween is { IsPlaying: true };

    protected override void OnCreate() => audioSource = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        if (audioSource is not { } source)
        {
            return;
        }
        if (isPlaying && source.Loop && source.Time < lastTime)
        {
            onAudioFinished?.Invoke(this);
            ChooseAgain();
        }
        else if (isPlaying && ReachedEnd(source))
        {
            onAudioFinished?.Invoke(this);
            if (audioItem is { loop: true })
            {
                Play();
            }
            else
            {
                isPlaying = false;
            }
        }
        lastTime = source.Time;
        if (!FadeRunning)
        {
            source.Volume = volumeMultiplier * initialVolume;
            source.Pitch = pitchMultiplier * initialPitch;
        }
    }

    /// <summary>Chooses clip, volume and pitch and starts the clip from its beginning; a running fade goes on.</summary>
    public void Play()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioItem is null || audioSource is null)
        {
            EngineRun.Require().Log.Warning($"{this}: nothing played, it needs an audio item and an audio source on its object.");
            return;
        }
        var clip = audioItem.GetAudioClip();
        audioSource.clip = clip;
        initialVolume = audioItem.GetVolume();
        initialPitch = audioItem.GetPitch();
        audioSource.Volume = volumeMultiplier * initialVolume;
        audioSource.Pitch = pitchMultiplier * initialPitch;
        // A looping item with one clip can only choose that clip again, so the source loops it
        // itself, sample for sample: restarting it a frame after its end would leave a gap that
        // every lap of the music would stumble over.
        audioSource.Loop = audioItem.loop && audioItem.clips is { Length: 1 };
        // The source resumes a stopped clip where it was left; a play always starts at the top.
        audioSource.Time = 0f;
        audioSource.Play();
        lastTime = 0f;
        isPlaying = true;
    }

    // The fresh choice of a lap that the source looped by itself: it goes on where it is, with
    // a new volume and pitch from the item.
    private void ChooseAgain()
    {
        if (audioItem is null || audioSource is null)
        {
            return;
        }
        audioItem.GetAudioClip();
        initialVolume = audioItem.GetVolume();
        initialPitch = audioItem.GetPitch();
    }

    public void Stop()
    {
        isPlaying = false;
        audioSource?.Stop();
    }

    /// <summary>Fades the volume to 0 over game time; with <paramref name="stopOnComplete"/> the sound stops at the end.</summary>
    public void FadeOut(float duration, bool stopOnComplete)
    {
        StartFade(0f, duration, () =>
        {
            onAudioFadeOutComplete?.Invoke(this);
            if (stopOnComplete)
            {
                Stop();
            }
        });
    }

    /// <summary>Fades the volume to the one the last play chose; the multiplier comes back from the next frame.</summary>
    public void FadeIn(float duration) =>
        StartFade(Math.Clamp(initialVolume, 0f, 1f), duration, () => onAudioFadeInComplete?.Invoke(this));

    /// <summary>Holds the position; <see cref="isPlaying"/> is unchanged.</summary>
    public void Pause() => audioSource?.Pause();

    public void Resume() => audioSource?.UnPause();

    private void StartFade(float target, float duration, Action completed)
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is not { } source)
        {
            EngineRun.Require().Log.Warning($"{this}: no audio source to fade.");
            return;
        }
        // A fade that was running stays where it got to.
        fadeTween?.Kill();
        fadeTween = Tween.To(() => source.Volume, v => source.Volume = v, target, duration)
            .SetTarget(this)
            .SetLink(SceneObject)
            .OnComplete(() =>
            {
                fadeTween = null;
                completed();
            });
    }

    // The engine's source stops itself and rewinds at the end of a clip, so a source that stopped
    // on its own while this player still plays has reached the end too. A paused one has not.
    private static bool ReachedEnd(AudioSource source) =>
        source.clip is not { } clip
        || source.Time >= clip.Length
        || (!source.IsPlaying && !source.IsPaused);
}
