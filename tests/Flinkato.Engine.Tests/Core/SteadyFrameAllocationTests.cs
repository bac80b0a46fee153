/*
 * Runs a busy scene through 120 warm-up frames, then measures the bytes that 300 further frames
 * allocate and demands exactly zero. BusyScene builds its objects, tweens and routines once in its
 * constructor, and Script feeds it pointer input by frame number; its counters are read afterwards
 * to prove that the scene was working and not idle. A second test points the same measure at
 * Garbage, which allocates on purpose, so that a zero means something. The class joins a named
 * xUnit collection, whose tests do not run in parallel with one another.
 */
using System.Collections;
using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Tests.UI;
using Flinkato.Engine.Timing;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

/// <summary>
/// A steady frame allocates nothing: once a scene has run for a while, its components' steps,
/// tweens, routines, deferred calls, pointer events and the UI's answers to them reuse what
/// they have, so the game never makes garbage for the collector to stop it for.
/// </summary>
[Collection(FrameAllocations.Collection)]
public class SteadyFrameAllocationTests
{
    /// <summary>
    /// Twelve full ten-frame pointer cycles, so that one-time costs fall before the measured
    /// frames.
    /// </summary>
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;

    [Fact]
    public void ASceneWithStepsAnimationsTweensRoutinesCallsAndPointerInputAllocatesNothingPerFrame()
    {
        using var t = TestRun.Start();
        var scene = new BusyScene(t);
        for (var i = 1; i <= WarmUpFrames; i++)
        {
            scene.Script(i);
            t.Step();
        }

        // The numbering goes on from the warm-up. As 120 is a multiple of ten, the pointer's cycle
        // carries over without a jump.
        var measured = FrameAllocations.Measure(t, MeasuredFrames, i => scene.Script(WarmUpFrames + i));

        Assert.True(measured.Bytes == 0, $"Steady frames allocated: {measured}.");
        // A click needs a press at phase 0 and a release at phase 2. The warm-up has room for only
        // 11 (releases on frames 12 to 112), so reaching 20 takes clicks in the measured frames
        // too.
        Assert.True(scene.Clicks >= 20, $"The script clicked only {scene.Clicks} times.");
        // Both counters rise once per frame, so a value above the warm-up length shows that they
        // went on during the measure.
        Assert.True(scene.Mover.Updates > WarmUpFrames && scene.Routines > WarmUpFrames, "The scene's steps and routines ran.");
        Assert.True(scene.Arm.LocalPosition.X > 0f, "The animator moved the arm.");
        Assert.DoesNotContain(t.LogLines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The control for the test above: a measure that returned zero whatever happened would pass
    /// there but fail here.
    /// </summary>
    [Fact]
    public void TheMeasureCountsWhatAFrameAllocates()
    {
        using var t = TestRun.Start();
        t.Spawn("Garbage").AddComponent<Garbage>();
        t.Frames(3);

        var measured = FrameAllocations.Measure(t, 10);

        Assert.Equal(10, measured.AllocatingFrames.Count);
        // Ten arrays of 1000 bytes hold 10,000 bytes before their object headers, hence a lower
        // bound and not an equality.
        Assert.True(measured.Bytes >= 10 * 1000, measured.ToString());
    }

    /// <summary>A canvas with a button and a hover target, a moving object, an animator playing a clip on a child, tweens, routines and calls waiting on the run's queue.</summary>
    private sealed class BusyScene
    {
        private readonly TestRun test;
        private readonly Vector2 onButton;
        private readonly Vector2 offButton;

        public BusyScene(TestRun test)
        {
            this.test = test;
            var ui = new UIScene(test);
            var button = ui.AddButton("Btn", new Rect(100f, 100f, 400f, 200f));
            button.OnClick.AddListener(Count);
            ui.AddImage("Backdrop", new Rect(600f, 100f, 400f, 200f)).SceneObject.AddComponent<HoverCounter>();
            // The centres of the two rectangles: 100 + 400 / 2 = 300 for the button and 600 + 400
            // / 2 = 800 for the backdrop, both at height 200.
            onButton = ui.Screen(300f, 200f);
            offButton = ui.Screen(800f, 200f);

            Mover = test.Spawn("Mover").AddComponent<Mover>();

            // A curve on a child: the animator finds its target by the path every frame it plays.
            var dancer = test.Spawn("Dancer");
            var arm = new SceneObject("Arm");
            arm.Transform.SetParent(dancer.Transform, worldPositionStays: false);
            Arm = arm.Transform;
            var animator = dancer.AddComponent<Animator>();
            animator.AddClip(new AnimationClip("Wave") { Loop = true }.SetCurve("Arm", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0f, 1f, 2f, 5f)));
            animator.Play("Wave");
            var spinner = test.Spawn("Spinner");
            spinner.Transform.ScaleTo(new Vector3(2f), 0.5f).SetLoops(-1, LoopType.Yoyo);
            // Both lambdas capture this one local, so the tween reads back what it wrote. The
            // closure is created here, before any measured frame.
            var value = 0f;
            Tween.To(() => value, v => value = v, 1f, 0.3f).SetLoops(-1, LoopType.Restart).SetRealTime();
            Mover.StartRoutine(EveryFrame());
            Mover.StartRoutine(Pauses());
            test.Run.ServiceCalls.After(10_000, () => { }, "never");
            test.Run.ServiceCalls.After(20_000, () => { }, "never");
        }

        public Mover Mover { get; }

        public Transform Arm { get; }

        public int Clicks { get; private set; }

        public int Routines { get; private set; }

        /// <summary>Frame by frame: the pointer sweeps between the two targets and clicks the button every ten frames.</summary>
        public void Script(int frame)
        {
            // Frame 10 presses on the button, 11 moves one pixel, 12 releases at the pressed spot,
            // 13 and 14 stay on the button, and 15 to 19 move over the backdrop. Counting starts
            // at 1, so frame 2 releases with no press before it and the first click ends on frame
            // 12.
            var phase = frame % 10;
            var at = phase < 5 ? onButton : offButton;
            switch (phase)
            {
                case 0:
                    test.Input.PointerDown(at.X, at.Y);
                    break;
                case 2:
                    test.Input.PointerUp(at.X, at.Y);
                    break;
                default:
                    test.Input.PointerMove(at.X + phase, at.Y);
                    break;
            }
        }

        private void Count() => Clicks++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Routines++;
                yield return null;
            }
        }

        private static IEnumerator Pauses()
        {
            // Made once and yielded again on every pass, so the loop itself asks for no new timed
            // wait.
            var pause = Wait.Seconds(0.25f);
            while (true)
            {
                yield return pause;
                yield return Wait.EndOfFrame;
            }
        }
    }

    /// <summary>
    /// Writes position, rotation and scale, each from a different kind of step, so that all three
    /// steps do transform work while the bytes are counted.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void OnPhysicsStep() => Transform.LocalPosition += new Vector3(0.01f, 0f, 0f);

        protected internal override void OnUpdate()
        {
            Updates++;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Updates * 0.01f);
        }

        protected internal override void OnLateUpdate() => Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Gives the pointer's enter and exit events a receiver on the backdrop, so that delivering
    /// them is part of the measured work.
    /// </summary>
    private sealed class HoverCounter : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public int Changes { get; private set; }

        public void OnPointerEnter(PointerEventData eventData) => Changes++;

        public void OnPointerExit(PointerEventData eventData) => Changes++;
    }

    private sealed class Garbage : Behaviour
    {
        /// <summary>
        /// Keeping the array in a property lets it outlive the call, so its allocation cannot be
        /// optimised away.
        /// </summary>
        public byte[] Last { get; private set; } = [];

        protected internal override void OnUpdate() => Last = new byte[1000];
    }
}
