using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// The prompt on screen when a game ends, whatever its kind: the player is half-way through its
/// gesture and goes on with it afterwards. Nothing may come of it: no completion, no point and
/// no new prompt, since nothing is playing.
/// </summary>
public class GameEndPromptTests
{
    public enum Ending
    {
        TurnRunsOut,
        Abandoned,
    }

    private static readonly Vector2 Middle = new(540f, 960f);

    /// <summary>A mode that hands out one template every time, with a turn time the test sets.</summary>
    private sealed class OneKindMode(Template<BaseGameAction> template) : GameMode("OneKind")
    {
        public float turnTime = 60f;

        public override float GetMaxTurnTime(int score) => turnTime;

        public override Template<BaseGameAction> GetNextGameAction(int score) => template;
    }

    private sealed class Table
    {
        public Table(TestRun t, Template<BaseGameAction> template)
        {
            T = t;
            Canvas = t.Spawn("Canvas", rect: true).AddComponent<Canvas>();
            Finger = new CanvasFinger(t, Canvas);
            t.Spawn("Shake").AddComponent<ShakeObject>();
            Manager = t.Spawn("GameManager").AddComponent<GameManager>();
            Manager.gameActionParent = Canvas.Transform;
            Manager.onScoreChanged += Scores.Add;
            Mode = new OneKindMode(template);
            t.Step();
            Manager.StartNewGame(Mode);
            Prompt = Manager.currentGameAction!;
            Prompt.onComplete += _ => Completions++;
            // The prompt's first frame: it now hears its input.
            t.Step();
        }

        public TestRun T { get; }

        public Canvas Canvas { get; }

        public GameManager Manager { get; }

        public OneKindMode Mode { get; }

        public BaseGameAction Prompt { get; }

        public List<int> Scores { get; } = [];

        public int Completions { get; private set; }

        public CanvasFinger Finger { get; }

        /// <summary>Moves the held pointer to <paramref name="by"/> from the middle in <paramref name="frames"/> steps, starting after step <paramref name="from"/>.</summary>
        public void DragAlong(Vector2 by, int from, int to, int frames)
        {
            for (var i = from + 1; i <= to; i++)
            {
                Finger.Move(Middle + (by * ((float)i / frames)));
            }
        }

        /// <summary>Circles the held pointer round the middle, 15 degrees a frame counter-clockwise from twelve o'clock.</summary>
        public void CircleAlong(int from, int to)
        {
            for (var i = from + 1; i <= to; i++)
            {
                Finger.Move(OnCircle(i));
            }
        }

        public void Each(int frames, Action each)
        {
            for (var i = 0; i < frames; i++)
            {
                each();
                T.Step();
            }
        }

        public List<BaseGameAction> LivePrompts() => [.. T.Run.Scenes.FindAll<BaseGameAction>().Where(p => p.IsAlive)];

        public void End(Ending ending)
        {
            if (ending == Ending.Abandoned)
            {
                Manager.StopGame();
                return;
            }
            // The turn runs out now: the manager's own check ends the game on the next frame.
            Mode.turnTime = 0.01f;
            T.StepUntil(() => !Manager.isPlaying, 5);
        }
    }

    private static Vector2 OnCircle(int step)
    {
        var degrees = (90f + (15f * step)) * MathF.PI / 180f;
        return Middle + (new Vector2(MathF.Cos(degrees), MathF.Sin(degrees)) * 300f);
    }

    /// <summary>Each kind's gesture, split where the game ends: the part before falls short, the part after would complete it.</summary>
    private static (Func<PromptTemplates, Template<BaseGameAction>> Pick, Action<Table> Before, Action<Table> After) Gesture(string kind)
    {
        var resting = new Vector3(0f, -1f, 0f);
        var flip = 1f;
        void Jolt(Table g) => g.T.Input.Acceleration(resting + new Vector3(flip = -flip, 0f, 0f));
        return kind switch
        {
            "Tap" => (p => p.Tap, g => g.Finger.Down(Middle), g => g.Finger.Up()),
            "DoubleTap" => (p => p.DoubleTap, g => g.Finger.Tap(Middle), g => g.Finger.Tap(Middle)),
            // Held past the hold time after the turn ran out before it.
            "Hold" => (p => p.Hold, g => { g.Finger.Down(Middle); g.Each(6, () => { }); }, g => { g.Each(45, () => { }); g.Finger.Up(); }),
            "Swipe" => (p => p.SwipeUp, g => { g.Finger.Down(Middle); g.DragAlong(new Vector2(0f, 320f), 0, 1, 6); }, g => { g.DragAlong(new Vector2(0f, 320f), 1, 6, 6); g.Finger.Up(); }),
            "Flick" => (p => p.Flick, g => { g.Finger.Down(Middle); g.DragAlong(new Vector2(200f, 200f), 0, 1, 4); }, g => { g.DragAlong(new Vector2(200f, 200f), 1, 4, 4); g.Finger.Up(); }),
            "Spin" => (p => p.SpinLeft, g => { g.Finger.Down(OnCircle(0)); g.CircleAlong(0, 3); }, g => { g.CircleAlong(3, 16); g.Finger.Up(); }),
            "Tilt" => (p => p.Tilt, g => g.Each(3, () => g.T.Input.GyroRate(new Vector3(0f, 0f, 6f))), g => g.Each(30, () => g.T.Input.GyroRate(new Vector3(0f, 0f, 6f)))),
            "Shake" => (p => p.Shake, g => g.Each(3, () => Jolt(g)), g => g.Each(30, () => Jolt(g))),
            // The countdown runs on by itself, past its five seconds.
            "Pass" => (p => p.Pass, g => g.T.RunSeconds(1f), g => g.T.RunSeconds(6f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no gesture for this kind"),
        };
    }

    private static readonly string[] KindNames = ["Tap", "DoubleTap", "Hold", "Swipe", "Flick", "Spin", "Tilt", "Shake", "Pass"];

    public static TheoryData<string> Kinds() => [.. KindNames];

    public static TheoryData<string, Ending> KindsAndEndings()
    {
        var data = new TheoryData<string, Ending>();
        foreach (var kind in KindNames)
        {
            data.Add(kind, Ending.TurnRunsOut);
            data.Add(kind, Ending.Abandoned);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndEndings))]
    public void AGestureFinishedAfterTheEndCompletesNothingScoresNothingAndBringsNoPrompt(string kind, Ending ending)
    {
        using var t = TestRun.Start(seed: 5);
        t.Step(1f);
        var (pick, before, after) = Gesture(kind);
        var g = new Table(t, pick(PromptTemplates.Current));
        before(g);
        Assert.False(g.Prompt.wasActionCompleted, "the part before the end must fall short of the gesture");

        g.End(ending);
        after(g);
        t.RunSeconds(2f);

        Assert.False(g.Manager.isPlaying);
        Assert.Equal(0, g.Completions);
        Assert.Equal([0], g.Scores);
        Assert.Same(g.Prompt, g.Manager.currentGameAction);
        Assert.Empty(g.LivePrompts());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheSameGestureMadeInTimeCompletesTheKind(string kind)
    {
        // The gestures above are real answers: without the end in between they score.
        using var t = TestRun.Start(seed: 5);
        t.Step(1f);
        var (pick, before, after) = Gesture(kind);
        var g = new Table(t, pick(PromptTemplates.Current));
        before(g);
        after(g);
        Assert.Equal(1, g.Completions);
        // A gesture kept up after it completed may answer the next prompts too.
        Assert.Equal([0, 1], g.Scores[..2]);
    }
}
