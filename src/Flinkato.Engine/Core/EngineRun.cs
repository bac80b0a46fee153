using Flinkato.Engine.Animation;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Physics;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.Storage;
using Flinkato.Engine.Timing;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Core;

/// <summary>
/// One run of the engine. It owns every piece of state the game reaches statically (clocks,
/// scenes, log, random generator, preferences, singletons) and builds the systems of the frame
/// itself, so a test can start a fresh run and leak nothing into the next. The host calls
/// <see cref="Step"/> once per frame.
/// <para>
/// A frame, in order (<see cref="FramePhase"/>): read input; pointer events to the UI; keyboard
/// and game-pad focus; first-frame steps of new components; physics steps (the components', then the bodies');
/// every-frame steps in hierarchy order (the timer's host ticks among them); tweens; routines
/// waiting for the next frame or for time; the platform services' deferred calls; late steps;
/// audio; layout; rendering; routines waiting for the end of the frame; deferred destroys;
/// scene loads. Plug-ins
/// (<see cref="Plug"/>) run at the end of their phase.
/// </para>
/// </summary>
public sealed class EngineRun : IDisposable
{
    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 20;

    [ThreadStatic]
    private static EngineRun? current;

    private readonly List<FramePlugIn>[] plugIns;
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly PreferenceStore? preferences;
    private List<Component> firstFrameQueue = [];
    private List<Component> firstFramesDue = [];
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
            Log.OpenFile(Path.Combine(folder, options.LogFileName));
        }

        // The run's first line says what ran, before anything the preferences may complain about.
        Log.Info($"Run started: version {options.Version}, seed {options.Seed}, data folder {options.DataFolder ?? "(none)"}.");
        if (options.DataFolder is { } data)
        {
            preferences = new PreferenceStore(Path.Combine(data, PreferenceStore.FileName), Log, SaveFailures);
        }
        Random = new RandomSource(options.Seed);
        Statics = new RunStatics();
        Scenes = new SceneManager(Log);
        Application = new ApplicationState(options, options.Backend, Log);
        Cursor = new CursorState(options.Backend);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        RenderSettings = new RenderSettings();
        Particles = new ParticleRegistry();
        Canvases = new CanvasRegistry();

        // The frame's systems, in the order the frame calls them.
        Input = new InputState();
        Pointer = new PointerDispatcher(this);
        Focus = new UIFocus(this);
        Updates = new UpdateRegistry(Scenes);
        Physics = new PhysicsWorld();
        Tweens = new TweenRunner(this);
        Routines = new RoutineScheduler(Time, Log);
        ServiceCalls = new DeferredCalls(Time, Log);
        Audio = new AudioSystem(this);
        Layout = new UILayout(this);
        Rendering = new RenderSystem(RenderSettings);

        plugIns = new List<FramePlugIn>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < plugIns.Length; i++)
        {
            plugIns[i] = [];
        }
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

    public ApplicationState Application { get; }

    /// <summary>The mouse cursor: shown and free, or hidden and locked to the window.</summary>
    public CursorState Cursor { get; }

    /// <summary>The size of the window's drawable area (or of the headless screen).</summary>
    public ScreenState Screen { get; }

    /// <summary>Ambient light, fog and sky, which shaders read.</summary>
    public RenderSettings RenderSettings { get; }

    /// <summary>The enabled particle systems, for the renderer.</summary>
    public ParticleRegistry Particles { get; }

    /// <summary>The enabled canvases, for drawing and hit-testing.</summary>
    public CanvasRegistry Canvases { get; }

    /// <summary>The input of the current frame, read first in every frame.</summary>
    public InputState Input { get; }

    /// <summary>Turns the frame's pointer changes into UI events.</summary>
    public PointerDispatcher Pointer { get; }

    /// <summary>Keyboard and game-pad focus over the controls.</summary>
    public UIFocus Focus { get; }

    /// <summary>Moves the physics bodies at every physics step, after the components' physics steps.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Advances the tweens after the every-frame steps.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Resumes the behaviours' routines after the tweens and at the end of the frame.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>
    /// The deferred calls of the platform services (answers that arrive a frame or a few seconds
    /// of real time later), run after the routines in their own phase.
    /// </summary>
    public DeferredCalls ServiceCalls { get; }

    /// <summary>Advances the sound sources and feeds the audio device.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Places the UI's rect transforms.</summary>
    public UILayout Layout { get; }

    /// <summary>Renders the cameras and the canvas.</summary>
    public RenderSystem Rendering { get; }

    /// <summary>The preference store in the data folder.</summary>
    public PreferenceStore Preferences => preferences ?? throw new InvalidOperationException("This run has no data folder, so it has no preference store.");

    /// <summary>True once the app was asked to quit (by the game or by the host).</summary>
    public bool QuitRequested => Application.QuitRequested || quitHandled;

    /// <summary>The components that take a per-frame step.</summary>
    internal UpdateRegistry Updates { get; }

    /// <summary>Makes this run the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Plugs a system from outside the engine into the end of a phase of the frame; the handle unplugs it.</summary>
    public FramePlugIn Plug(FramePhase phase, Action system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var plugIn = new FramePlugIn(phase, system);
        plugIns[(int)phase].Add(plugIn);
        return plugIn;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        Time.Advance(realDelta);

        // Taken before the pointer events, so a component a click creates in this frame gets
        // its first frame on the next one, like a component created in an update.
        (firstFramesDue, firstFrameQueue) = (firstFrameQueue, firstFramesDue);

        Input.BeginFrame();
        Options.InputSource?.Poll(Input);
        Input.EndPoll(Time.UnscaledDeltaTime);
        RunPlugIns(FramePhase.Input);

        Run(FramePhase.PointerEvents, Pointer);
        Run(FramePhase.Focus, Focus);

        foreach (var c in firstFramesDue)
        {
            Lifecycle.FirstFrame(c);
        }
        firstFramesDue.Clear();
        RunPlugIns(FramePhase.FirstFrames);

        // Who takes the frame's steps is settled here: a component enabled from now on waits for the next frame.
        Updates.BeginFrame();
        RunPhysics();
        Updates.Update();
        RunPlugIns(FramePhase.Updates);

        Run(FramePhase.Tweens, Tweens);
        Routines.RunFrame();
        RunPlugIns(FramePhase.Routines);
        ServiceCalls.Tick();
        RunPlugIns(FramePhase.ServiceCalls);
        Updates.LateUpdate();
        RunPlugIns(FramePhase.LateUpdates);

        Run(FramePhase.Audio, Audio);
        Run(FramePhase.Layout, Layout);
        Run(FramePhase.Render, Rendering);

        Routines.RunEndOfFrame();
        RunPlugIns(FramePhase.EndOfFrame);
        ApplyDestroys();
        RunPlugIns(FramePhase.Destroys);
        Scenes.ApplyPendingLoad();

        // What comes to life in the load (a duplicate that removes itself on creation) is gone
        // at the end of this frame too, rather than running through the next one first.
        ApplyDestroys();
        RunPlugIns(FramePhase.SceneLoad);
        if (Application.QuitRequested)
        {
            Quit();
        }
    }

    private void RunPhysics()
    {
        physicsTime += Time.DeltaTime;
        var steps = 0;
        while (physicsTime >= FrameClock.FixedDeltaTime - 1e-6 && steps < MaxPhysicsStepsPerFrame)
        {
            physicsTime -= FrameClock.FixedDeltaTime;
            steps++;
            Updates.PhysicsStep();
            Run(FramePhase.Physics, Physics);
        }
        if (steps == MaxPhysicsStepsPerFrame)
        {
            physicsTime = 0;
        }
    }

    /// <summary>Calls one of the run's own systems, then the plug-ins of its phase; a failure is logged and the frame goes on.</summary>
    private void Run<TSystem>(FramePhase phase, TSystem system)
        where TSystem : IFrameSystem
    {
        try
        {
            system.RunFrame();
        }
        catch (Exception e)
        {
            Log.Error($"Engine system in {phase} failed: {e}");
        }
        RunPlugIns(phase);
    }

    private void RunPlugIns(FramePhase phase)
    {
        var list = plugIns[(int)phase];
        if (list.Count == 0)
        {
            return;
        }

        // One plugged in meanwhile waits for the next frame; one unplugged meanwhile is not called.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var plugIn = list[i];
            if (!plugIn.IsPlugged)
            {
                continue;
            }
            try
            {
                plugIn.System();
            }
            catch (Exception e)
            {
                Log.Error($"Plug-in in {phase} failed: {e}");
            }
        }
        list.RemoveAll(static p => !p.IsPlugged);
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
