/*
 * Runs one frame in which every phase has something to do and compares the resulting log with a
 * table of the expected order. Probes, recorders and callbacks all write to one shared list, and
 * the order of entries in that list is what gets checked. The main test first steps once to settle
 * the objects, then arranges the work, clears the list and steps the frame under test. The
 * remaining tests cover plug-ins: how long they run, what happens when they change during their
 * phase, and how failures are contained.
 */
using System.Collections;
using System.Numerics;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;
using Flinkato.Engine.Physics;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.Tests.Core;
using Flinkato.Engine.Tests.UI;
using Flinkato.Engine.Timing;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.TestKit;
using Image = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Engine.Tests.Timing;

/// <summary>
/// The frame as one table: each phase in order with what runs in it. A plug-in at the end of
/// every phase writes "| Phase", so whatever is logged between two of them ran in that phase.
/// </summary>
public class FrameOrderTests
{
    /// <summary>
    /// Some rows hold less obvious rules. C is the only recorder spawned after the warm-up step, so
    /// only it has a first frame here. B is destroyed beforehand but still updates until Destroys.
    /// Kept comes after C although it was spawned earlier, and is missing from SceneLoad because it
    /// survives the load.
    /// </summary>
    private static readonly (FramePhase Phase, string[] Runs)[] Frame =
    [
        (FramePhase.Input, ["input read"]),
        (FramePhase.PointerEvents, ["pointer down on Target"]),
        (FramePhase.Focus, ["Enter presses Focused"]),
        (FramePhase.FirstFrames, ["C.FirstFrame"]),
        (FramePhase.Physics, ["A.Physics", "body's own step", "bodies moved"]),
        (FramePhase.Updates, ["A.Update", "B.Update", "C.Update", "Kept.Update"]),
        (FramePhase.Tweens, ["tween"]),
        (FramePhase.Routines, ["routine after a frame"]),
        (FramePhase.ServiceCalls, ["service call"]),
        (FramePhase.LateUpdates, ["A.LateUpdate", "B.LateUpdate", "C.LateUpdate", "Kept.LateUpdate"]),
        (FramePhase.Audio, ["audio device synced", "panel still where it was"]),
        (FramePhase.Layout, ["panel laid out"]),
        (FramePhase.Render, ["camera renders", "canvas drawn"]),
        (FramePhase.EndOfFrame, ["routine at the end of the frame"]),
        (FramePhase.Destroys, ["B.Disable", "B.Destroy"]),
        (FramePhase.SceneLoad, ["A.Disable", "A.Destroy", "C.Disable", "C.Destroy", "D.Create", "D.Enable"]),
    ];

    [Fact]
    public void EveryPhaseRunsItsSystemsInTheDocumentedOrder()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        var ui = new UIScene(t);
        var target = ui.AddImage("Target", new Rect(0f, 0f, 1080f, 1920f));
        target.SceneObject.AddComponent(new PressProbe(log));
        var focused = ui.AddButton("Focused", new Rect(0f, 0f, 100f, 100f));
        focused.OnClick.AddListener(() => log.Add("Enter presses Focused"));
        var panel = ui.Add("Panel", new Rect(0f, 0f, 100f, 100f)).RectTransform!;
        // Only A records physics, so the Physics row has a single recorder line.
        var a = t.Spawn("A").AddComponent(new LifecycleRecorder(log) { RecordPhysics = true });
        var watch = t.Spawn("Body").AddComponent(new BodyWatch(log));
        var doomed = t.Spawn("B");
        doomed.AddComponent(new LifecycleRecorder(log));
        var kept = t.Spawn("Kept");
        kept.AddComponent(new LifecycleRecorder(log));
        kept.KeepAcrossLoads();
        t.Spawn("Eye").AddComponent<Camera>().PreRender += _ => log.Add("camera renders");
        t.Run.Rendering.Renderer = new RendererProbe(log);
        t.Run.Audio.Device = new AudioProbe(log);
        t.Run.Scenes.Register("Next", scene => scene.CreateRoot("D").AddComponent(new LifecycleRecorder(log)));
        // Uses up the create, enable and first-frame calls of the objects made so far, which would
        // otherwise show up in the frame under test.
        t.Step(0.02f);

        // Arranged between frames; all of it takes effect in the next one.
        t.Spawn("C").AddComponent(new LifecycleRecorder(log));
        t.Input.Queue(_ => log.Add("input read")).PointerDown(270f, 480f).KeyDown(Engine.Input.Key.Enter);
        t.Run.Focus.Focus(focused);
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => log.Add("tween"));
        // Runs at once up to its first wait, which logs nothing, so its first line belongs to the
        // next frame's Routines phase.
        a.StartRoutine(Routine(log));
        t.Run.ServiceCalls.NextFrame(() => log.Add("service call"), "probe");
        // The old position is kept because setting the anchored position must not move the panel
        // until Layout. The Audio probe, just before that phase, expects the old value, and the
        // Layout probe expects 40 more.
        var placed = panel.LocalPosition.X;
        panel.AnchoredPosition = new Vector2(40f, 0f);
        t.Run.Plug(FramePhase.Audio, () => log.Add(panel.LocalPosition.X == placed ? "panel still where it was" : "panel moved early"));
        t.Run.Plug(FramePhase.Layout, () => log.Add(panel.LocalPosition.X == placed + 40f ? "panel laid out" : "panel not laid out"));
        // The watch noted its position during the components' physics step, so a difference here
        // means that bodies move after those steps.
        t.Run.Plug(FramePhase.Physics, () => log.Add(watch.Transform.Position != watch.At ? "bodies moved" : "bodies still"));
        // The markers must be plugged after the probes above. Plug-ins of a phase run in the order
        // they were plugged, so an earlier marker would push the probes' lines into the next row.
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            t.Run.Plug(phase, () => log.Add("| " + phase));
        }
        // Destroying and loading are only requested here. They happen in the Destroys and
        // SceneLoad phases, after B, A and C have had their full frame.
        doomed.Destroy();
        t.Run.Scenes.Load("Next");
        // Drops what the warm-up step and the arranging logged, such as the creation of C.
        log.Clear();
        // A frame of 0.02 seconds holds exactly one physics step, so each line of the Physics row
        // appears once.
        t.Step(0.02f);

        // Makes the table complete: a phase added to the enum without a row here fails the test.
        Assert.Equal(Enum.GetValues<FramePhase>(), Frame.Select(row => row.Phase));
        Assert.Equal(Frame.SelectMany(row => row.Runs.Append("| " + row.Phase)), log);
    }

    [Fact]
    public void APlugInRunsEveryFrameUntilItsHandleUnplugsIt()
    {
        using var t = TestRun.Start();
        var calls = 0;
        var plugIn = t.Run.Plug(FramePhase.Render, () => calls++);

        t.Frames(3);
        Assert.True(plugIn.IsPlugged);
        plugIn.Unplug();
        t.Frames(3);

        Assert.Equal(3, calls);
        Assert.False(plugIn.IsPlugged);
        // The handle still knows its phase after it has been unplugged.
        Assert.Equal(FramePhase.Render, plugIn.Phase);
    }

    [Fact]
    public void PlugInsChangedWhileTheirPhaseRunsTakeEffectAtOnceForUnplugAndNextFrameForPlug()
    {
        using var t = TestRun.Start();
        var log = new List<string>();
        FramePlugIn? second = null;
        FramePlugIn? late = null;
        // In frame 1 this unplugs the second plug-in before its turn and plugs the late one, which
        // has to wait. Frame 2 then logs "first" and "late". The null-coalescing assignment keeps
        // the late one from being plugged again each frame.
        t.Run.Plug(FramePhase.Tweens, () =>
        {
            log.Add("first");
            second?.Unplug();
            late ??= t.Run.Plug(FramePhase.Tweens, () => log.Add("late"));
        });
        second = t.Run.Plug(FramePhase.Tweens, () => log.Add("second"));

        t.Frames(2);

        Assert.Equal(["first", "first", "late"], log);
    }

    [Fact]
    public void AFailingPlugInIsLoggedAndTheOthersOfItsPhaseStillRun()
    {
        using var t = TestRun.Start();
        var after = 0;
        t.Run.Plug(FramePhase.Layout, () => throw new InvalidOperationException("probe broke"));
        t.Run.Plug(FramePhase.Layout, () => after++);

        t.Frames(2);

        Assert.Equal(2, after);
        Assert.True(t.Logged(LogLevel.Error, "Plug-in in Layout failed: System.InvalidOperationException: probe broke"));
    }

    /// <summary>
    /// Covers two phases of one frame: the null wait resumes in Routines, and the end-of-frame wait
    /// resumes later in that same frame.
    /// </summary>
    private static IEnumerator Routine(List<string> log)
    {
        yield return null;
        log.Add("routine after a frame");
        yield return Wait.EndOfFrame;
        log.Add("routine at the end of the frame");
    }

    private sealed class PressProbe(List<string> log) : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => log.Add("pointer down on " + eventData.Hit?.Name);
    }

    /// <summary>Sits on a moving body and notes where the body was when the components' physics steps ran.</summary>
    private sealed class BodyWatch(List<string> log) : Behaviour
    {
        public Vector3 At { get; private set; }

        protected internal override void OnCreate()
        {
            // Gravity is off and the speed is constant along X, so the body changes position in
            // the step without any other force.
            var body = SceneObject.AddComponent<PhysicsBody>();
            body.UseGravity = false;
            body.Velocity = Vector3.UnitX;
        }

        protected internal override void OnPhysicsStep()
        {
            // Must be read here, before the bodies are moved, for the test's comparison to mean
            // anything.
            At = Transform.Position;
            log.Add("body's own step");
        }
    }

    private sealed class AudioProbe(List<string> log) : IAudioDevice
    {
        public bool IsReady => true;

        public void Sync(IReadOnlyList<AudioVoice> voices) => log.Add("audio device synced");

        public void Release(AudioClip clip)
        {
        }
    }

    /// <summary>
    /// Passes its work to a headless renderer, except for the canvas, which is only logged. The
    /// camera's line in the log comes from its PreRender event instead.
    /// </summary>
    private sealed class RendererProbe(List<string> log) : IRenderer
    {
        private readonly HeadlessRenderer headless = new();

        public void RenderCamera(Camera camera, RenderTexture? target) => headless.RenderCamera(camera, target);

        public void DrawCanvas(RenderTexture? target) => log.Add("canvas drawn");

        public Image ReadPixels(RenderTexture source) => headless.ReadPixels(source);

        public int UploadTexture(Texture texture) => headless.UploadTexture(texture);

        public void ReleaseTexture(Texture texture) => headless.ReleaseTexture(texture);
    }
}
