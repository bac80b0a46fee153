using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Storage;
using Flinkato.Engine.Timing;

namespace Flinkato.Engine.Core;

/// <summary>
/// One run of the engine. It owns every piece of state the game reaches statically (clocks,
/// scenes, log, random generator, preferences, singletons), so a test can start a fresh run
/// and leak nothing into the next. The host calls <see cref="Step"/> once per frame.
/// <para>
/// A frame, in order: read input; pointer events to the UI; first-frame steps of new
/// components; physics steps; every-frame steps in hierarchy order; tweens; routines waiting
/// for the next frame or for time; late steps; layout and rendering; routines waiting for the
/// end of the frame; deferred destroys; scene loads.
/// </para>
/// </summary>
public sealed class EngineRun : IDisposable
{
    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 20;

    [ThreadStatic]
    private static EngineRun? current;

    private readonly Dictionary<FramePhase, List<Action>> systems = [];
    private readonly List<Component> running = [];
    private readonly List<Component> firstFrameQueue = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly PreferenceStore? preferences;
    private double physicsTime;
    private bool quitHandled;
    private bool disposed;

    public EngineRun(RunOptions options)
    {
        Options = options;
        Time = new FrameClock();
        Log = new EngineLog(options.Console, () => Time.RealTime);
        SaveFailures = new SaveFailures(Log);
        Log.SaveFailures = SaveFailures;
        if (options.DataFolder is { } folder)
        {
            Directory.CreateDirectory(folder);
            Log.OpenFile(Path.Combine(folder, DataFolder.LogFile));
        }

        // The run's first line says what ran, before anything the preferences may complain about.
        Log.Info($"Run started: version {options.Version}, seed {options.Seed}, data folder {options.DataFolder ?? "(none)"}.");
        if (options.DataFolder is { } data)
        {
            preferences = new PreferenceStore(Path.Combine(data, DataFolder.PreferencesFile), Log, SaveFailures);
        }
        Random = new RandomSource(options.Seed);
        Statics = new RunStatics();
        Scenes = new SceneManager(Log);
        Routines = new RoutineScheduler(Time, Log);
        Input = new InputState();
        Application = new ApplicationState(options, options.Backend, Log);
        current = this;
    }

    /// <summary>The run current on this thread, or null.</summary>
    public static EngineRun? Current => current;

    /// <summary>The run current on this thread; fails clearly when there is none.</summary>
    public static EngineRun Require() => current ?? throw new InvalidOperationException("No engine run is current on this thread.");

    public RunOptions Options { get; }

    public FrameClock Time { get; }

    public EngineLog Log { get; }

    /// <summary>Where the run's writers report a save that did not reach the disk.</summary>
    public SaveFailures SaveFailures { get; }

    public RandomSource Random { get; }

    public RunStatics Statics { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public InputState Input { get; }

    public ApplicationState Application { get; }

    /// <summary>The preference store in the data folder.</summary>
    public PreferenceStore Preferences => preferences ?? throw new InvalidOperationException("This run has no data folder, so it has no preference store.");

    /// <summary>True once the app was asked to quit (by the game or by the host).</summary>
    public bool QuitRequested => Application.QuitRequested || quitHandled;

    /// <summary>Makes this run the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Plugs an engine system into a point of the frame.</summary>
    public void AddSystem(FramePhase phase, Action system)
    {
        if (!systems.TryGetValue(phase, out var list))
        {
            list = [];
            systems[phase] = list;
        }
        list.Add(system);
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        Time.Advance(realDelta);

        // Taken before the pointer events, so a component a click creates in this frame gets
        // its first frame on the next one, like a component created in an update.
        var firstFrames = TakeFirstFrames();
        Input.BeginFrame();
        Options.InputSource?.Poll(Input);
        Input.EndPoll(Time.UnscaledDeltaTime);
        RunSystems(FramePhase.PointerEvents);

        foreach (var c in firstFrames)
        {
            Lifecycle.FirstFrame(c);
        }

        running.Clear();
        Scenes.CollectRunning(running);
        RunPhysics();
        foreach (var c in running)
        {
            if (c.enabledActive && !c.destroyed)
            {
                Lifecycle.Update(c);
            }
        }
        RunSystems(FramePhase.Tweens);
        Routines.RunFrame();
        foreach (var c in running)
        {
            if (c.enabledActive && !c.destroyed)
            {
                Lifecycle.LateUpdate(c);
            }
        }
        RunSystems(FramePhase.Audio);
        RunSystems(FramePhase.Layout);
        RunSystems(FramePhase.Render);
        Routines.RunEndOfFrame();
        ApplyDestroys();
        Scenes.ApplyPendingLoad();

        // What comes to life in the load (a duplicate that removes itself on creation) is gone
        // at the end of this frame too, rather than running through the next one first.
        ApplyDestroys();
        if (Application.QuitRequested)
        {
            Quit();
        }
    }

    private Component[] TakeFirstFrames()
    {
        if (firstFrameQueue.Count == 0)
        {
            return [];
        }
        var due = firstFrameQueue.ToArray();
        firstFrameQueue.Clear();
        return due;
    }

    private void RunPhysics()
    {
        physicsTime += Time.DeltaTime;
        var steps = 0;
        while (physicsTime >= FrameClock.FixedDeltaTime - 1e-6 && steps < MaxPhysicsStepsPerFrame)
        {
            physicsTime -= FrameClock.FixedDeltaTime;
            steps++;
            foreach (var c in running)
            {
                if (c.enabledActive && !c.destroyed)
                {
                    Lifecycle.PhysicsStep(c);
                }
            }
            RunSystems(FramePhase.Physics);
        }
        if (steps == MaxPhysicsStepsPerFrame)
        {
            physicsTime = 0;
        }
    }

    private void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list))
        {
            return;
        }
        foreach (var system in list.ToArray())
        {
            try
            {
                system();
            }
            catch (Exception e)
            {
                Log.Error($"Engine system in {phase} failed: {e}");
            }
        }
    }

    private void ApplyDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components)
            {
                if (!c.destroyed && c.IsAliveOwner)
                {
                    c.SceneObject.RemoveComponent(c);
                }
            }
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in objects)
            {
                obj.DestroyImmediate();
            }
        }
    }

    internal void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);

    internal void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    internal void QueueFirstFrame(Component component) => firstFrameQueue.Add(component);

    /// <summary>The app lost (<paramref name="paused"/> true) or regained the foreground.</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsFocused == !paused)
        {
            return;
        }
        Application.IsFocused = !paused;
        foreach (var c in LiveComponents())
        {
            Lifecycle.ApplicationPause(c, paused);
        }
    }

    /// <summary>Runs the application-quit handlers once and flushes the preferences.</summary>
    public void Quit()
    {
        if (quitHandled)
        {
            return;
        }
        quitHandled = true;
        current = this;
        foreach (var c in LiveComponents())
        {
            Lifecycle.ApplicationQuit(c);
        }
        preferences?.Flush();
        Log.Info("Application quit.");
    }

    private List<Component> LiveComponents()
    {
        var list = new List<Component>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var c in root.GetComponentsInChildren<Component>())
                {
                    if (c.enabledActive)
                    {
                        list.Add(c);
                    }
                }
            }
        }
        return list;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Log.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
