using Flinkato.Engine.Animation;

namespace OrvaneLib;

/// <summary>Holds an animator still while the run is paused and gives it back the speed it had.</summary>
public sealed class PausableAnimation : BasePausable
{
    /// <summary>The animator to pause.</summary>
    public Animator? animator;

    private float cachedSpeed = 1f;

    /// <summary>What the editor does when the component is added: take the animator of the same object.</summary>
    public void Reset() => animator = GetComponent<Animator>();

    public override void OnPause()
    {
        if (isPaused)
        {
            return;
        }
        isPaused = true;
        if (animator is null)
        {
            WarnMissing("animator");
            return;
        }
        cachedSpeed = animator.Speed;
        animator.Speed = 0f;
    }

    public override void OnResume()
    {
        if (!isPaused)
        {
            return;
        }
        isPaused = false;
        if (animator is not null)
        {
            animator.Speed = cachedSpeed;
        }
    }
}
