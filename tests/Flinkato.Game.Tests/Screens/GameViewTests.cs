/*
 * Tests the in-game view with a GameManager running a solo mode whose one prompt is a tap. The
 * nested Screen wires manager, mode and view together by hand, and each test calls TransitionIn
 * before it starts or continues a game, since that call hides the content which the start brings
 * back. The results are read from the timer material and the score label's scale after time has
 * been stepped.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Tests.Views;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Screens;

public class GameViewTests
{
    private const float TurnTime = 2f;

    private sealed class Screen
    {
        public Screen(TestRun t)
        {
            Run = t;
            Stage = new ViewStage(t);
            var prompts = ViewStage.Screen("Prompts");
            prompts.Transform.SetParent(Stage.Canvas.Transform);
            Manager = t.Spawn("GameManager").AddComponent<GameManager>();
            Manager.gameActionParent = prompts.Transform;
            // Both ends of the curve hold the same value, so a turn lasts 2 seconds however far
            // the game has gone, and the sums on the timer stay simple.
            Mode = new SoloGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, TurnTime, 100f, TurnTime) };
            Mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap("Tap") });
            View = Stage.Place<GameView>("Game", (root, view) =>
            {
                view.contentContainer = ViewStage.Child(root, "Content");
                view.scoreText = ViewStage.Child(view.contentContainer, "Score").AddComponent<Label>();
                // Keeps the label from taking a tap that is meant for the prompt.
                view.scoreText.RaycastTarget = false;
                view.timerMaterial = new Material("TurnTimer");
            });
            t.Step();
        }

        public TestRun Run { get; }

        public ViewStage Stage { get; }

        public GameManager Manager { get; }

        public SoloGameMode Mode { get; }

        public GameView View { get; }

        public float Reveal => View.timerMaterial!.GetFloat(GameView.REVEAL_PROPERTY);

        public float LabelScale => View.scoreText!.Transform.LocalScale.X;

        public void TapPrompt()
        {
            // The point is in canvas units, while input is given in screen positions, so it is
            // converted first.
            var p = Stage.Canvas.CanvasToScreen(new Vector2(540f, 960f));
            Run.Tap(p.X, p.Y);
        }
    }

    [Fact]
    public void TheContentHidesForTheCountdownAndComesBackWhenTheGameStarts()
    {
        using var t = TestRun.Start(seed: 11);
        var s = new Screen(t);
        // Starts from a value that is neither 0 nor the floor, so the 0 read below can only come
        // from TransitionIn.
        s.View.timerMaterial!.SetFloat(GameView.REVEAL_PROPERTY, 0.7f);

        s.View.TransitionIn();
        Assert.False(s.View.contentContainer!.ActiveSelf);
        Assert.Equal(0f, s.Reveal);
        t.Step();
        // No game yet: the turn has used nothing.
        Assert.Equal(0.1f, s.Reveal, 5);

        s.Manager.StartNewGame(s.Mode);
        Assert.True(s.View.contentContainer.ActiveSelf);
        Assert.Equal("0", s.View.scoreText!.Text);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    public void TheTimerRevealsTheUsedPartOfTheTurnAndATenth(float seconds)
    {
        using var t = TestRun.Start(seed: 11);
        var s = new Screen(t);
        s.View.TransitionIn();
        s.Manager.StartNewGame(s.Mode);

        t.RunSeconds(seconds);

        // The first check ties the material to the manager's own turn time, and the second ties
        // both to the seconds run. After 0.5 of 2 seconds the reveal is 0.25 + 0.1 = 0.35, give or
        // take 0.05 for the length of the frames.
        Assert.Equal(s.Manager.normalisedTurnTime + 0.1f, s.Reveal, 5);
        Assert.InRange(s.Reveal, 0.1f + (seconds / TurnTime) - 0.05f, 0.1f + (seconds / TurnTime) + 0.05f);
    }

    [Fact]
    public void AContinuedGameKeepsItsScoreAndShowsTheContentAgain()
    {
        using var t = TestRun.Start(seed: 11);
        var s = new Screen(t);
        s.View.TransitionIn();
        s.Manager.StartNewGame(s.Mode);
        s.TapPrompt();
        s.TapPrompt();
        // Runs just past a whole turn without a tap, so the game ends on time with 2 points.
        t.RunSeconds(TurnTime + 0.1f);
        Assert.False(s.Manager.isPlaying);
        // After the game over the timer holds at its floor.
        Assert.Equal(0.1f, s.Reveal, 5);

        s.View.TransitionIn();
        Assert.False(s.View.contentContainer!.ActiveSelf);
        // Passing true continues the lost game, which is why the label still shows 2 where
        // StartNewGame would show 0.
        s.Manager.StartGame(true);

        Assert.True(s.View.contentContainer.ActiveSelf);
        Assert.Equal("2", s.View.scoreText!.Text);
    }

    /// <summary>
    /// The punch peaks at 1.1 after 0.1 seconds and is back at 1 after 0.2; the last row checks
    /// that it stays there.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1.1f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.6f, 1f)]
    public void AScorePunchesTheLabelByATenthAndBack(float after, float expectedScale)
    {
        using var t = TestRun.Start(seed: 11);
        var s = new Screen(t);
        s.View.TransitionIn();
        s.Manager.StartNewGame(s.Mode);
        // The start's score of 0 punches too; let it play out first.
        t.RunSeconds(0.3f);
        Assert.Equal(1f, s.LabelScale, 4);

        var p = s.Stage.Canvas.CanvasToScreen(new Vector2(540f, 960f));
        // Pressed by hand in steps of 0.01 seconds, so that the time since the score is known
        // closely enough to catch the peak.
        t.Input.PointerDown(p.X, p.Y);
        t.Step(0.01f);
        t.Input.PointerUp(p.X, p.Y);
        // Rounds to whole frames, 0.1 giving 10, because a float quotient just under a whole
        // number would lose a frame when cast.
        t.Frames((int)MathF.Round(after / 0.01f), 0.01f);

        Assert.Equal("1", s.View.scoreText!.Text);
        Assert.Equal(expectedScale, s.LabelScale, 3);
    }

    [Fact]
    public void ASecondScoreRestartsThePunchFromWhereTheLabelStands()
    {
        using var t = TestRun.Start(seed: 11);
        var s = new Screen(t);
        s.View.TransitionIn();
        s.Manager.StartNewGame(s.Mode);
        t.RunSeconds(0.3f);

        s.TapPrompt();
        var p = s.Stage.Canvas.CanvasToScreen(new Vector2(540f, 960f));
        t.Input.PointerDown(p.X, p.Y);
        t.Step();
        // Read in the frame of the second press, while the first punch is still under way; the
        // range below makes sure of that.
        var whenSecondBegan = s.LabelScale;
        t.Input.PointerUp(p.X, p.Y);
        t.Step();
        t.RunSeconds(0.4f);

        Assert.Equal("2", s.View.scoreText!.Text);
        Assert.InRange(whenSecondBegan, 1.01f, 1.1f);
        // The second punch returns to the scale it began at, not to 1: begun at 1.05, it would
        // settle at 1.05.
        Assert.Equal(whenSecondBegan, s.LabelScale, 4);
    }
}
