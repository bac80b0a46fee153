using Flinkato.Engine.UI;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Timing;

namespace Flinkato.TestKit;

/// <summary>
/// A fresh, headless engine run for one test: seeded, with its own temporary data folder and
/// scripted input. Frames advance only when the test steps them, by the delta it chooses.
/// </summary>
public sealed class TestRun : IDisposable
{
    /// <summary>The default frame length: the game runs at 30 frames per second.</summary>
    public const float FrameDelta = 1f / 30f;

    private bool ownsFolder;
    private FrameAllocations? watch;

    private TestRun(EngineRun run, ScriptedInput input, string dataFolder, bool ownsFolder)
    {
        Run = run;
        Input = input;
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
    }

    /// <summary>
    /// Starts a run; without a data folder it makes a temporary one and deletes it on dispose.
    /// <paramref name="source"/> can put a source in front of the script (as the game puts one in
    /// front of the window); the script then stands for the player's hands.
    /// </summary>
    public static TestRun Start(long seed = 1, string? dataFolder = null, bool hasGyroscope = true, Func<ScriptedInput, IInputSource>? source = null)
    {
        var owns = dataFolder is null;
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "flinkato-test-" + Guid.NewGuid().ToString("N"));
        var input = new ScriptedInput();
        var run = new EngineRun(new RunOptions
        {
            Seed = seed,
            DataFolder = folder,
            InputSource = source is null ? input : source(input),
            HasGyroscope = hasGyroscope,
        });
        return new TestRun(run, input, folder, owns);
    }

    /// <summary>
    /// Ends this run and starts a new one on the same data folder (for what must survive a
    /// restart); the new run takes over the folder and deletes it when disposed.
    /// </summary>
    public TestRun Restart(long seed = 1)
    {
        Run.Dispose();
        var next = Start(seed, DataFolder);
        next.ownsFolder = ownsFolder;
        ownsFolder = false;
        return next;
    }

    public EngineRun Run { get; }

    /// <summary>Input queued here is applied at the start of the next frame.</summary>
    public ScriptedInput Input { get; }

    public string DataFolder { get; }

    public FrameClock Time => Run.Time;

    public float TimeScale
    {
        get => Run.Time.TimeScale;
        set => Run.Time.TimeScale = value;
    }

    public IReadOnlyList<LogLine> LogLines => Run.Log.Lines;

    /// <summary>True when a line of the level containing the text was logged.</summary>
    public bool Logged(LogLevel level, string text) => Run.Log.Contains(level, text);

    /// <summary>Runs one frame.</summary>
    public void Step(float delta = FrameDelta)
    {
        Run.MakeCurrent();
        if (watch is not { } measure)
        {
            Run.Step(delta);
            return;
        }
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run.Step(delta);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        measure.Record(bytes, GC.CollectionCount(0) != collections);
    }

    /// <summary>Has <paramref name="measure"/> count what each frame allocates from now on; null stops it.</summary>
    internal void Watch(FrameAllocations? measure) => watch = measure;

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count, float delta = FrameDelta)
    {
        for (var i = 0; i < count; i++)
        {
            Step(delta);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float delta = FrameDelta)
    {
        var frames = (int)Math.Ceiling(seconds / delta - 1e-4);
        Frames(frames, delta);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 1000, float delta = FrameDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Step(delta);
        }
        if (!condition())
        {
            throw new TimeoutException($"Condition not met within {maxFrames} frames.");
        }
    }

    /// <summary>Registers a scene built inline, loads it and runs the frame at whose end it goes live.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Run.Scenes.Register(name, build);
        Run.Scenes.Load(name);
        Step();
        return Run.Scenes.ActiveScene;
    }

    /// <summary>Places a new live object at the root of the active scene.</summary>
    public SceneObject Spawn(string name = "Object", bool rect = false)
    {
        Run.MakeCurrent();
        return SceneObject.Spawn(name, rect);
    }

    /// <summary>Presses and releases the pointer at a point, over two frames.</summary>
    public void Tap(float x, float y)
    {
        Input.PointerDown(x, y);
        Step();
        Input.PointerUp(x, y);
        Step();
    }

    /// <summary>
    /// Taps the middle of the active, interactable button whose object has the name, wherever it
    /// is (a screen of the scene or a service's overlay); fails with the names that could be
    /// clicked instead when there is none.
    /// </summary>
    public void Click(string buttonName)
    {
        Run.MakeCurrent();
        var buttons = Run.Scenes.FindAll<Button>().Where(b => b.IsInteractable()).ToList();
        var button = buttons.Find(b => b.Name == buttonName)
            ?? throw new InvalidOperationException($"No button {buttonName} to click; clickable now: {string.Join(", ", buttons.Select(b => b.Name))}.");
        var spot = button.GetComponentInParent<Canvas>()!.CanvasToScreen(button.SceneObject.RectTransform!.GetCanvasBounds().Center);
        Tap(spot.X, spot.Y);
    }

    /// <summary>True when an active, interactable button of the name is there to click.</summary>
    public bool CanClick(string buttonName)
    {
        Run.MakeCurrent();
        return Run.Scenes.FindAll<Button>().Any(b => b.Name == buttonName && b.IsInteractable());
    }

    /// <summary>Presses and lets go of a key within one frame, then steps that frame.</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key).KeyUp(key);
        Step();
    }

    /// <summary>Presses and lets go of a pad button within one frame, then steps that frame.</summary>
    public void PressPad(GamepadButton button)
    {
        Input.PadDown(button).PadUp(button);
        Step();
    }

    public void Dispose()
    {
        Run.Dispose();
        if (ownsFolder && Directory.Exists(DataFolder))
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
