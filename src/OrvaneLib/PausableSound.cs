using Flinkato.Engine.Audio;

namespace OrvaneLib;

/// <summary>Holds an audio source where it is while the run is paused and lets it go on after.</summary>
public sealed class PausableSound : BasePausable
{
    /// <summary>The audio source to pause.</summary>
    public AudioSource? audioSource;

    /// <summary>What the editor does when the component is added: take the audio source of the same object.</summary>
    public void Reset() => audioSource = GetComponent<AudioSource>();

    public override void OnPause()
    {
        if (isPaused)
        {
            return;
        }
        isPaused = true;
        if (audioSource is null)
        {
            WarnMissing("audio source");
            return;
        }
        audioSource.Pause();
    }

    public override void OnResume()
    {
        if (!isPaused)
        {
            return;
        }
        isPaused = false;
        audioSource?.UnPause();
    }
}
