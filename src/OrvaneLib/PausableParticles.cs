using Flinkato.Engine.Animation;

namespace OrvaneLib;

/// <summary>Freezes a playing particle system while the run is paused; one that had stopped stays stopped.</summary>
public sealed class PausableParticles : BasePausable
{
    /// <summary>The particle system to pause.</summary>
    public ParticleSystem? particles;

    /// <summary>What the editor does when the component is added: take the particle system of the same object.</summary>
    public void Reset() => particles = GetComponent<ParticleSystem>();

    public override void OnPause()
    {
        if (isPaused)
        {
            return;
        }
        isPaused = true;
        if (particles is null)
        {
            WarnMissing("particle system");
            return;
        }
        if (particles.IsPlaying)
        {
            particles.Pause();
        }
    }

    public override void OnResume()
    {
        if (!isPaused)
        {
            return;
        }
        isPaused = false;
        if (particles is { IsPaused: true })
        {
            particles.Play();
        }
    }
}
