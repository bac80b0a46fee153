using Flinkato.Engine.Core;

namespace OrvaneLib;

/// <summary>
/// The base of the components that stop with the <see cref="PauseManager"/>'s pause and go on with
/// its resume. One joins the broadcast on its first frame, without looking at whether the run is
/// paused then, and leaves it when destroyed; each keeps its own <see cref="isPaused"/>, so a second
/// pause or a resume while running does nothing.
/// </summary>
public abstract class BasePausable : Behaviour
{
    // The manager joined, so that leaving never makes a new one (at the end of the run there may be none left).
    private PauseManager? joined;

    private bool warned;

    /// <summary>Whether this component is paused; false at first.</summary>
    public bool isPaused { get; protected set; }

    public virtual bool IsPaused() => isPaused;

    public virtual void OnPause()
    {
        if (!isPaused)
        {
            isPaused = true;
        }
    }

    public virtual void OnResume()
    {
        if (isPaused)
        {
            isPaused = false;
        }
    }

    protected override void OnFirstFrame()
    {
        joined = PauseManager.Instance;
        joined.onPause += OnPause;
        joined.onResume += OnResume;
    }

    protected override void OnDestroy()
    {
        if (joined is null)
        {
            return;
        }
        joined.onPause -= OnPause;
        joined.onResume -= OnResume;
        joined = null;
    }

    /// <summary>
    /// Reports, at its first pause, a reference the scene left empty: the component then keeps only
    /// its own paused flag, so it still follows the broadcast when the scene fills the reference later.
    /// </summary>
    protected void WarnMissing(string what)
    {
        if (warned)
        {
            return;
        }
        warned = true;
        EngineRun.Require().Log.Warning($"{this.GetPath()} has no {what} to pause.");
    }
}
