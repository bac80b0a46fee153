using Flinkato.Engine.Core;

namespace OrvaneLib;

/// <summary>
/// Broadcasts one pause and one resume, for the whole run, to the pausable components of the
/// scenes. Nothing of the game's logic calls it: scenes do, from their controls and events. The
/// first read of <see cref="Instance"/> creates it on a hidden object named "Pause Manager" that
/// survives scene loads; a manager placed in a scene by hand is never the instance.
/// </summary>
public sealed class PauseManager : Component
{
    /// <summary>The name of the hidden object the manager lives on.</summary>
    public const string OBJECT_NAME = "Pause Manager";

    public delegate void OnPauseDelegate();

    public delegate void OnResumeDelegate();

    /// <summary>Raised by <see cref="Pause"/>, subscribers in the order they subscribed.</summary>
    public event OnPauseDelegate? onPause;

    /// <summary>Raised by <see cref="Resume"/>, subscribers in the order they subscribed.</summary>
    public event OnResumeDelegate? onResume;

    /// <summary>The run's manager, created when there is none yet or it was destroyed.</summary>
    public static PauseManager Instance
    {
        get
        {
            var statics = EngineRun.Require().Statics;
            var instance = statics.Get<Registered>()?._instance;
            if (instance.Alive())
            {
                return instance!;
            }
            var host = new SceneObject(OBJECT_NAME);
            instance = host.AddComponent<PauseManager>();
            host.KeepAcrossLoads();
            statics.Set(new Registered { _instance = instance });
            return instance;
        }
    }

    /// <summary>Whether the run is paused; false at first.</summary>
    public bool isPaused { get; private set; }

    /// <summary>Pauses and tells the subscribers; does nothing while already paused.</summary>
    public void Pause()
    {
        if (isPaused)
        {
            return;
        }
        isPaused = true;
        onPause?.Invoke();
    }

    /// <summary>Resumes and tells the subscribers; does nothing while running.</summary>
    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }
        isPaused = false;
        onResume?.Invoke();
    }

    /// <summary>The manager <see cref="Instance"/> made, kept in the run's statics so a new run starts without one.</summary>
    private sealed class Registered
    {
        public PauseManager? _instance;
    }
}
