/*
 * Checks when a swipe prompt completes as the scroll view it watches is moved. Each test starts a
 * TestRun and builds a Rig, which shows one prompt from the Swipe template on a GestureStage and
 * counts its onComplete events. The view is then moved either by a simulated pointer drag or by
 * assigning its normalized position, and at least one frame is stepped before the count is read.
 * Left and Down need the position above 0.6 on their axis, Right and Up below 0.4.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class SwipeGATests
{
    private static Template<BaseGameAction> Swipe(SwipeGA.Direction direction) =>
        new("Swipe" + direction, () =>
        {
            var obj = GestureStage.Stretched("SwipeGA");
            obj.AddComponent<Image>();
            // Twice the canvas each way and centred, so the view starts at 0.5 on both axes with
            // 1080 across and 1920 up and down outside it.
            var content = new SceneObject("Content", rect: true);
            var rt = content.RectTransform!;
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(2160f, 3840f);
            content.Transform.SetParent(obj.Transform);
            content.AddComponent<Image>();
            var scroll = obj.AddComponent<ScrollView>();
            scroll.Content = rt;
            // Without inertia the content has no speed of its own, so its position follows from
            // the drag or the assigned value alone.
            scroll.Inertia = false;
            var prompt = obj.AddComponent<SwipeGA>();
            prompt.scroll = scroll;
            prompt.direction = direction;
            prompt.analyticsID = "Swipe" + direction;
            return obj;
        });

    private sealed class Rig
    {
        public Rig(TestRun run, SwipeGA.Direction direction)
        {
            Run = run;
            Stage = new GestureStage(run);
            Prompt = Stage.Show<SwipeGA>(Swipe(direction));
            // The handler is attached only after Show returns, so a completion raised while
            // showing would go uncounted; the wasActionCompleted check below catches that case.
            Prompt.onComplete += _ => Completions++;
            // Every case reasons from a start at the middle, so a layout change that shifts the
            // start fails here rather than in a puzzling count.
            Assert.Equal(0.5f, Prompt.scroll!.HorizontalNormalizedPosition, 4);
            Assert.Equal(0.5f, Prompt.scroll.VerticalNormalizedPosition, 4);
            Assert.False(Prompt.wasActionCompleted);
        }

        public TestRun Run { get; }

        public GestureStage Stage { get; }

        public SwipeGA Prompt { get; }

        public int Completions { get; private set; }

        /// <summary>Drags from the centre by <paramref name="by"/> canvas units over four frames, still held.</summary>
        public void Drag(Vector2 by)
        {
            // The centre of the 1080 by 1920 canvas, turned into screen coordinates because the
            // input takes those.
            var from = new Vector2(540f, 960f);
            var p = Stage.Screen(from.X, from.Y);
            Run.Input.PointerDown(p.X, p.Y);
            // The press gets a frame of its own before the first move.
            Run.Step();
            // Quarter steps from the press point: for by.X = -300 the pointer visits x = 465, 390,
            // 315 and 240. No release follows, so completion must come while the finger is still
            // down.
            for (var i = 1; i <= 4; i++)
            {
                var at = Stage.Screen(from.X + (by.X * i / 4f), from.Y + (by.Y * i / 4f));
                Run.Input.PointerMove(at.X, at.Y);
                Run.Step();
            }
        }
    }

    [Fact]
    public void NoDirectionCompletesFromTheMiddle()
    {
        foreach (var direction in Enum.GetValues<SwipeGA.Direction>())
        {
            // A fresh run per direction, disposed at the end of each pass, so no prompt is left
            // over for the next one.
            using var t = TestRun.Start();
            var rig = new Rig(t, direction);
            t.Frames(3);
            Assert.Equal(0, rig.Completions);
        }
    }

    /// <summary>
    /// With 1080 units of hidden width, content that follows the pointer by -300 moves from 0.5 to
    /// about 0.78, past 0.6. With 1920 of hidden height, 500 upward gives about 0.24, below 0.4.
    /// </summary>
    [Theory]
    [InlineData(SwipeGA.Direction.Left, -300f, 0f)]
    [InlineData(SwipeGA.Direction.Right, 300f, 0f)]
    [InlineData(SwipeGA.Direction.Up, 0f, 500f)]
    [InlineData(SwipeGA.Direction.Down, 0f, -500f)]
    public void ADragInItsDirectionCompletes(SwipeGA.Direction direction, float dx, float dy)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        rig.Drag(new Vector2(dx, dy));
        Assert.Equal(1, rig.Completions);
    }

    /// <summary>
    /// The last row goes the right way but not far enough: 50 / 1080 brings the position to about
    /// 0.55, short of 0.6.
    /// </summary>
    [Theory]
    [InlineData(SwipeGA.Direction.Left, 300f, 0f)]
    [InlineData(SwipeGA.Direction.Left, 0f, 500f)]
    [InlineData(SwipeGA.Direction.Right, -300f, 0f)]
    [InlineData(SwipeGA.Direction.Up, 0f, -500f)]
    [InlineData(SwipeGA.Direction.Down, 0f, 500f)]
    [InlineData(SwipeGA.Direction.Left, -50f, 0f)]
    public void ADragTheWrongWayOrTooShortDoesNotComplete(SwipeGA.Direction direction, float dx, float dy)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        rig.Drag(new Vector2(dx, dy));
        Assert.Equal(0, rig.Completions);
    }

    /// <summary>
    /// Paired rows stand on each side of a limit; a position equal to it does not count.
    /// </summary>
    [Theory]
    [InlineData(SwipeGA.Direction.Left, 0.61f, 0.5f, 1)]
    [InlineData(SwipeGA.Direction.Left, 0.6f, 0.5f, 0)]
    [InlineData(SwipeGA.Direction.Right, 0.39f, 0.5f, 1)]
    [InlineData(SwipeGA.Direction.Right, 0.4f, 0.5f, 0)]
    [InlineData(SwipeGA.Direction.Up, 0.5f, 0.39f, 1)]
    [InlineData(SwipeGA.Direction.Up, 0.5f, 0.4f, 0)]
    [InlineData(SwipeGA.Direction.Down, 0.5f, 0.61f, 1)]
    [InlineData(SwipeGA.Direction.Down, 0.5f, 0.6f, 0)]
    public void ItCompletesOnlyStrictlyPastTheThreshold(SwipeGA.Direction direction, float x, float y, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, direction);
        // Assigned directly, because a drag could not land exactly on 0.6 or 0.4.
        rig.Prompt.scroll!.NormalizedPosition = new Vector2(x, y);
        t.Step();
        Assert.Equal(expected, rig.Completions);
    }

    [Fact]
    public void NothingCompletesWhileTheAppIsPaused()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t, SwipeGA.Direction.Left);
        app.Pause();
        // Already past Left's 0.6 and left there, so the completion after Resume comes from the
        // position held and needs no new movement.
        rig.Prompt.scroll!.HorizontalNormalizedPosition = 0.9f;
        t.Frames(3);
        Assert.Equal(0, rig.Completions);
        app.Resume();
        t.Step();
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void ItCompletesOnceThoughItStaysPastTheThreshold()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, SwipeGA.Direction.Down);
        rig.Prompt.scroll!.VerticalNormalizedPosition = 0.9f;
        // Five frames past the limit would give five completions if the prompt reported on each
        // one.
        t.Frames(5);
        Assert.Equal(1, rig.Completions);
    }
}
