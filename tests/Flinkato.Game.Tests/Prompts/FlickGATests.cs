/*
 * Checks the flick prompt by playing pointer gestures against it, frame by frame, in a headless
 * run. A test starts a TestRun and builds a Rig, which shows a freshly made prompt on a canvas and
 * counts its completions. Drag and Release then feed the pointer and step frames, and the test
 * reads the count along with the prompt's distance and container position. A drag must be released
 * before the next one starts, and tests that pause spawn the app before the rig, because the
 * prompt subscribes to pause and resume in the frame that Show runs.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class FlickGATests
{
    private static readonly Vector2 Start = new(500f, 500f);

    private static Template<BaseGameAction> Flick() =>
        new("Flick", () =>
        {
            var obj = GestureStage.Stretched("FlickGA");
            var prompt = obj.AddComponent<FlickGA>();
            prompt.analyticsID = "Flick";
            var container = new SceneObject("Container", rect: true);
            container.Transform.SetParent(obj.Transform);
            prompt.container = container.RectTransform;
            return obj;
        });

    private sealed class Rig
    {
        public Rig(TestRun run)
        {
            Run = run;
            Prompt = new GestureStage(run).Show<FlickGA>(Flick());
            // Show has already run a zero-length frame by now, so the count covers completions
            // from the first gesture onwards.
            Prompt.onComplete += _ => Completions++;
        }

        public TestRun Run { get; }

        public FlickGA Prompt { get; }

        public int Completions { get; private set; }

        /// <summary>Presses at <paramref name="from"/> and moves by <paramref name="by"/> in four frames, still held.</summary>
        public void Drag(Vector2 from, Vector2 by)
        {
            Run.Input.PointerDown(from.X, from.Y);
            Run.Step();
            for (var i = 1; i <= 4; i++)
            {
                // Quarters are exact in binary, so the fourth frame lands on from + by without
                // drift. A drag of 100 pixels therefore ends at 100 and not a hair past it.
                var at = from + (by * (i / 4f));
                Run.Input.PointerMove(at.X, at.Y);
                Run.Step();
            }
        }

        public void Release()
        {
            // The pointer goes up where the game last saw it, so the release adds no movement of
            // its own.
            var at = Run.Run.Input.PointerPosition;
            Run.Input.PointerUp(at.X, at.Y);
            Run.Step();
        }
    }

    /// <summary>
    /// The limit is on the straight-line length and is exclusive: (60, 80) has length 100 and does
    /// not complete, while (-90, -90) has about 127.3 and does. In the completing rows the third
    /// frame is still short of the limit (75.375 or about 95.5), so the distance read afterwards is
    /// that of the full drag.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0)]
    [InlineData(0f, -100f, 0)]
    [InlineData(60f, 80f, 0)]
    [InlineData(100.5f, 0f, 1)]
    [InlineData(0f, 100.5f, 1)]
    [InlineData(-90f, -90f, 1)]
    [InlineData(40f, 20f, 0)]
    public void ADragCompletesOnlyPastOneHundredPixels(float dx, float dy, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Drag(Start, new Vector2(dx, dy));
        Assert.Equal(expected, rig.Completions);
        Assert.Equal(new Vector2(dx, dy).Length(), rig.Prompt.distance, 3);
    }

    [Fact]
    public void TheContainerFollowsTheFingerByThePixelDelta()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Drag(Start, new Vector2(40f, -30f));
        Assert.True(rig.Prompt.hasClicked);
        Assert.Equal(Start, rig.Prompt.initialTouchPos);
        Assert.Equal(new Vector2(40f, -30f), rig.Prompt.container!.AnchoredPosition);
    }

    /// <summary>
    /// Added together the two drags would make 170 pixels and complete. The second starts where the
    /// first ended, yet both the distance and the container show 90 alone.
    /// </summary>
    [Fact]
    public void EachDragIsMeasuredFromItsOwnStart()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Drag(Start, new Vector2(80f, 0f));
        rig.Release();
        // After the release the last drag stays as it was.
        Assert.Equal(80f, rig.Prompt.distance, 3);
        Assert.Equal(new Vector2(80f, 0f), rig.Prompt.container!.AnchoredPosition);

        rig.Drag(Start + new Vector2(80f, 0f), new Vector2(90f, 0f));
        Assert.Equal(0, rig.Completions);
        Assert.Equal(90f, rig.Prompt.distance, 3);
        Assert.Equal(new Vector2(90f, 0f), rig.Prompt.container!.AnchoredPosition);
    }

    /// <summary>
    /// The press alone must reset both values, before any move. It is also far from the last
    /// release, so a jump counted as movement would show up in the distance.
    /// </summary>
    [Fact]
    public void ANewPressPutsTheContainerBackToZeroFirst()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Drag(Start, new Vector2(80f, 0f));
        rig.Release();
        t.Input.PointerDown(300f, 300f);
        t.Step();
        Assert.Equal(Vector2.Zero, rig.Prompt.container!.AnchoredPosition);
        Assert.Equal(0f, rig.Prompt.distance);
    }

    [Fact]
    public void NothingMovesWhileTheAppIsPaused()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t);
        app.Pause();
        rig.Drag(Start, new Vector2(200f, 0f));
        Assert.Equal(0, rig.Completions);
        Assert.False(rig.Prompt.hasClicked);
        Assert.Equal(Vector2.Zero, rig.Prompt.container!.AnchoredPosition);
        // The finger is lifted while still paused, so the drag after the resume begins with a
        // press of its own.
        rig.Release();
        app.Resume();
        rig.Drag(Start, new Vector2(200f, 0f));
        Assert.Equal(1, rig.Completions);
    }

    /// <summary>
    /// Frames of 30 pixels reach 90 and then 120, so completion falls on the last frame of the
    /// drag. The further 400 pixels must change neither the distance nor the count.
    /// </summary>
    [Fact]
    public void TheDragStopsBeingWatchedOnceCompleted()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Drag(Start, new Vector2(120f, 0f));
        var stoppedAt = rig.Prompt.distance;
        var p = Start + new Vector2(400f, 0f);
        t.Input.PointerMove(p.X, p.Y);
        t.Step();
        Assert.Equal(1, rig.Completions);
        Assert.Equal(stoppedAt, rig.Prompt.distance);
    }
}
