/*
 * Plays solo games on a GameManager and checks scoring, the turn timer, the ways a game ends and
 * continuing. The nested Game class builds the canvas, manager and mode, and records the scores,
 * starts and game overs raised. A test starts a game, then lets time run or completes prompts, and
 * reads the lists and the manager's state. The app and the local services are optional; a test
 * that wants them sets them up before it creates its Game.
 */
using System.Numerics;
using System.Text.Json;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class GameManagerTests
{
    /// <summary>
    /// Both ends of the turn curve hold this value, so a turn lasts two seconds whatever the score.
    /// </summary>
    private const float TurnTime = 2f;

    private sealed class Game
    {
        /// <summary>
        /// The handlers are attached before any game can start, so no event is missed, and the
        /// closing step gives the components their first frame.
        /// </summary>
        public Game(TestRun t)
        {
            Run = t;
            Canvas = t.Spawn("Canvas", rect: true).AddComponent<Canvas>();
            t.Spawn("Shake").AddComponent<ShakeObject>();
            Manager = t.Spawn("GameManager").AddComponent<GameManager>();
            Manager.gameActionParent = Canvas.Transform;
            Mode = new SoloGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, TurnTime, 100f, TurnTime) };
            // Both entries are the same tap prompt, so a test need not care which one the mode
            // picks.
            Mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap("Tap") }, new GameActionVO { gameAction = Prompts.Tap("Tap") });
            Manager.onScoreChanged += s => Scores.Add(s);
            Manager.onGameOver += s => Overs.Add(s);
            // Goes into the same list as the scores, which makes the order of the two events
            // visible; -1 cannot be taken for a count of points.
            Manager.onStartGame += () => Scores.Add(-1);
            t.Step();
        }

        public TestRun Run { get; }

        public Canvas Canvas { get; }

        public GameManager Manager { get; }

        public SoloGameMode Mode { get; }

        /// <summary>Scores raised, with -1 marking each start.</summary>
        public List<int> Scores { get; } = [];

        public List<int> Overs { get; } = [];

        public void TapCentre()
        {
            // The middle of a 1080 by 1920 canvas, converted to screen pixels because the tap is
            // given in those.
            var p = Canvas.CanvasToScreen(new Vector2(540f, 960f));
            Run.Tap(p.X, p.Y);
        }
    }

    [Fact]
    public void StartRaisesScoreZeroBeforeTheStartAndShowsAPrompt()
    {
        using var t = TestRun.Start(seed: 7);
        var app = BareApp.Spawn(t);
        var g = new Game(t);
        Assert.Equal(0f, g.Manager.normalisedTurnTime);
        g.Manager.StartNewGame(g.Mode);
        Assert.Equal([0, -1], g.Scores);
        Assert.True(g.Manager.isPlaying);
        // In a new game this runs one ahead of the score: 1 at zero points, 2 after the first.
        Assert.Equal(1, g.Manager.turnTimeScore);
        Assert.Equal(1, app.gamesPlayed);
        Assert.NotNull(g.Manager.currentGameAction);
        Assert.Same(g.Canvas.Transform, g.Manager.currentGameAction!.Transform.Parent);
    }

    [Fact]
    public void ATapScoresDestroysThePromptAndBringsTheNext()
    {
        using var t = TestRun.Start(seed: 7);
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        // Lets the prompt have its first frame, after which it is fully visible and takes the tap.
        t.Step();
        var first = g.Manager.currentGameAction!;
        Assert.Equal(1f, first.canvasGroup!.Alpha);
        g.TapCentre();
        // Nothing is stepped after the tap, so the point, the destroyed prompt and its successor
        // must all be there when it returns.
        Assert.Equal([0, -1, 1], g.Scores);
        Assert.Equal(1, g.Manager.Score);
        Assert.Equal(2, g.Manager.turnTimeScore);
        Assert.True(first.wasActionCompleted);
        Assert.False(first.IsAlive);
        var second = g.Manager.currentGameAction!;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
        Assert.False(second.wasActionCompleted);
    }

    [Fact]
    public void TheTurnTimerEndsTheGameAndSendsGameOver()
    {
        using var t = TestRun.Start(seed: 7);
        // Installed before the game starts, so that PlayedGame reaches the file as well as
        // GameOver.
        LocalPlatform.Install(t.Run, new LocalServiceSettings());
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        t.Step();
        g.TapCentre();
        var prompt = g.Manager.currentGameAction!;
        // The tap began a new turn. After 1.8 of its 2 seconds the game still runs; the next 0.4
        // take it to 2.2 and end it.
        t.RunSeconds(TurnTime * 0.9f);
        Assert.True(g.Manager.isPlaying);
        Assert.Empty(g.Overs);
        t.RunSeconds(TurnTime * 0.2f);
        Assert.False(g.Manager.isPlaying);
        Assert.Equal([1], g.Overs);
        Assert.False(prompt.IsAlive);
        Assert.Equal(0f, g.Manager.normalisedTurnTime);

        var lines = File.ReadAllLines(Path.Combine(t.DataFolder, LocalAnalytics.FileName));
        Assert.Contains(lines, l => l.Contains("\"PlayedGame\"", StringComparison.Ordinal));
        // Single also fails if the game over was sent twice.
        var over = lines.Single(l => l.Contains("\"GameOver\"", StringComparison.Ordinal));
        using var doc = JsonDocument.Parse(over);
        var text = doc.RootElement.ToString();
        // Spaces are removed so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"Action\":\"Tap\"", text.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains("\"Score\":1", text.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutServicesTheGameOverStillHappens()
    {
        using var t = TestRun.Start(seed: 7);
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        t.RunSeconds(TurnTime + 0.1f);
        Assert.Equal([0], g.Overs);
    }

    [Fact]
    public void TheTurnTimerStandsStillAtTimeScaleZero()
    {
        using var t = TestRun.Start(seed: 7);
        var app = BareApp.Spawn(t);
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        t.RunSeconds(1f);
        var before = g.Manager.normalisedTurnTime;
        // One of two seconds is gone, so about half is left; the range allows for whole frames.
        Assert.InRange(before, 0.4f, 0.6f);
        app.Pause();
        Assert.Equal(0f, t.TimeScale);
        // Five turns' worth of time, and the value must not move at all.
        t.RunSeconds(10f);
        Assert.Equal(before, g.Manager.normalisedTurnTime);
        Assert.True(g.Manager.isPlaying);
        app.Resume();
        Assert.Equal(1f, t.TimeScale);
        // Half the turn was used before the pause, so a full turn's time is more than enough to
        // end it.
        t.RunSeconds(TurnTime);
        Assert.False(g.Manager.isPlaying);
    }

    [Fact]
    public void StopGameAsksTheAppForTheMenuAndRaisesNoGameOver()
    {
        using var t = TestRun.Start(seed: 7);
        var app = BareApp.Spawn(t);
        var g = new Game(t);
        // Waits out the loading hold, after which the app goes to the main menu by itself.
        t.RunSeconds(App.LOADING_HOLD + 0.05f);
        Assert.Equal(App.States.MainMenu, app.currentState);
        // Leaves the menu first, so finding the app back there shows that StopGame asked for it.
        app.SetState(App.States.Settings);
        g.Manager.StartNewGame(g.Mode);
        var prompt = g.Manager.currentGameAction!;
        g.Manager.StopGame();
        Assert.Equal(App.States.MainMenu, app.currentState);
        Assert.False(g.Manager.isPlaying);
        // A destroyed prompt lives until its frame ends, hence the step before the check.
        t.Step();
        Assert.False(prompt.IsAlive);
        Assert.Empty(g.Overs);
    }

    [Fact]
    public void WithoutAnAppAGameStartsCountsNothingAndStopGameJustStops()
    {
        using var t = TestRun.Start(seed: 7);
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        Assert.Null(App.Instance);
        var prompt = g.Manager.currentGameAction!;
        g.Manager.StopGame();
        Assert.False(g.Manager.isPlaying);
        // Runs past the end of the turn, where a timer left running would raise a game over.
        t.RunSeconds(TurnTime + 0.1f);
        Assert.False(prompt.IsAlive);
        Assert.Empty(g.Overs);
    }

    [Fact]
    public void APromptCompletesAtMostOnce()
    {
        using var t = TestRun.Start(seed: 7);
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        t.Step();
        var prompt = g.Manager.currentGameAction!;
        var raised = 0;
        prompt.onComplete += _ =>
        {
            raised++;
            // Reports again from inside the event, so the prompt has to be marked complete before
            // it raises; otherwise this would recurse.
            prompt.ActionCompleted();
        };
        prompt.ActionCompleted();
        prompt.ActionCompleted();
        // Three calls in all, two direct and one nested, but one event and one point.
        Assert.Equal(1, raised);
        Assert.Equal(1, g.Manager.Score);
    }

    [Fact]
    public void APromptDestroyedAtGameOverNeverCompletes()
    {
        using var t = TestRun.Start(seed: 7);
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        var prompt = g.Manager.currentGameAction!;
        var raised = 0;
        prompt.onComplete += _ => raised++;
        // The turn runs out untouched, and ending the game destroys the prompt without completing
        // it.
        t.RunSeconds(TurnTime + 0.1f);
        Assert.False(prompt.IsAlive);
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// When a late completion arrives, measured from the end of the game.
    /// </summary>
    public enum Moment
    {
        /// <summary>
        /// From a handler of onGameOver, while GameOver is still running.
        /// </summary>
        WhileTheEndIsAnnounced,
        /// <summary>
        /// After GameOver has returned, before another frame has run.
        /// </summary>
        InTheFrameOfTheEnd,
        /// <summary>
        /// Two frames on, when the prompt is destroyed and the test merely holds a reference to it.
        /// </summary>
        FramesLater,
    }

    [Theory]
    [InlineData(Moment.WhileTheEndIsAnnounced)]
    [InlineData(Moment.InTheFrameOfTheEnd)]
    [InlineData(Moment.FramesLater)]
    public void ACompletionReportedOnceTheGameIsOverScoresNothingAndBringsNoPrompt(Moment moment)
    {
        using var t = TestRun.Start(seed: 7);
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        t.Step();
        var prompt = g.Manager.currentGameAction!;
        if (moment == Moment.WhileTheEndIsAnnounced)
        {
            g.Manager.onGameOver += _ => prompt.ActionCompleted();
        }
        g.Manager.GameOver();
        if (moment == Moment.FramesLater)
        {
            t.Frames(2);
        }
        // Runs in all three cases, so in the first one the prompt reports twice.
        prompt.ActionCompleted();
        t.Frames(3);

        // The two entries are from the start; a point scored late would add a third.
        Assert.Equal([0, -1], g.Scores);
        // The manager still points to the old prompt, so it has not brought a new one.
        Assert.Same(prompt, g.Manager.currentGameAction);
        Assert.DoesNotContain(t.Run.Scenes.FindAll<BaseGameAction>(), p => p.IsAlive);
    }

    /// <summary>
    /// The result is 70% of the points, rounded down: 10 gives 7, 3 gives 2 from 2.1, and 1 gives 0
    /// from 0.7.
    /// </summary>
    [Theory]
    [InlineData(10, 7)]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void AContinueRestartsTheTurnTimeScoreFromSeventyPercent(int points, int expected)
    {
        using var t = TestRun.Start(seed: 7);
        var g = new Game(t);
        g.Manager.StartNewGame(g.Mode);
        t.Step();
        for (var i = 0; i < points; i++)
        {
            // Completes the prompt without a tap. Each point brings a new prompt, so the current
            // one is read afresh every round.
            g.Manager.currentGameAction!.ActionCompleted();
            t.Step();
        }
        t.RunSeconds(TurnTime + 0.1f);
        Assert.False(g.Manager.isPlaying);
        // Passing true continues the ended game: the score is kept and the turn time score drops,
        // where a new game would begin at 0 and 1.
        g.Manager.StartGame(true);
        Assert.True(g.Manager.isPlaying);
        Assert.Equal(points, g.Manager.Score);
        Assert.Equal(expected, g.Manager.turnTimeScore);
    }
}
