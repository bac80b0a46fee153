/*
 * Drives the main scene through a seeded session and samples the countdown frame by frame until
 * the manager reports play. One test reaches it by two roads out of a lost game and collects the
 * score texts shown; the other measures the time from the Game state to the first turn and follows
 * the overlay's opacity. Both loops read before they step, so the values on the frame that starts
 * play are checked after the loop.
 */
using Flinkato.Engine.UI;

namespace Flinkato.Game.Tests.Content;

/// <summary>The countdown before a game, in the real main scene: the score it shows and when it is gone.</summary>
public class CountdownTests
{
    [Theory]
    [InlineData(false, "0")]
    [InlineData(true, "3")]
    public void TheCountdownShowsZeroForANewGameAndTheKeptScoreForAContinuedOne(bool continued, string expected)
    {
        using var s = new MainSceneSession(seed: 21);
        s.LoseASoloGameWith(3);
        if (continued)
        {
            s.T.Click(UseExtraLifeView.YES_BUTTON);
            s.WatchAdvert();
            s.WaitFor(App.States.Game);
        }
        else
        {
            s.T.Click(UseExtraLifeView.NO_BUTTON);
            s.WaitFor(App.States.PostGame);
            s.Play(PostGameView.REPLAY_BUTTON);
        }

        var label = s.App.gameView!.scoreText!;
        // A set keeps each distinct text once, so a label that showed another score for even one
        // frame adds a second entry and fails the comparison.
        var seen = new HashSet<string>();
        while (!s.Manager.isPlaying)
        {
            seen.Add(label.Text);
            s.T.Step();
        }

        Assert.Equal([expected], seen);
        Assert.Equal(expected, label.Text);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void GetReadyIsGoneWhenTheFirstTurnStartsTwoSecondsAfterTheGameScreenCameIn()
    {
        using var s = new MainSceneSession(seed: 21);
        // NaN means the Game state has not come yet; the handler is attached before the click so
        // that the change cannot be missed.
        var entered = float.NaN;
        s.App.onStateChanged += state =>
        {
            if (state == App.States.Game)
            {
                entered = s.T.Time.GameTime;
            }
        };
        var overlay = s.App.countDownView!.GetComponent<OpacityGroup>()!;
        s.T.Click("StartBtn");
        s.T.StepUntil(() => !float.IsNaN(entered));

        var shown = 0f;
        while (!s.Manager.isPlaying)
        {
            // Only the middle of the countdown is sampled, and the highest alpha kept: the overlay
            // must reach full opacity somewhere in it.
            if (s.T.Time.GameTime - entered is > 0.4f and < 1.5f)
            {
                shown = MathF.Max(shown, overlay.Alpha);
            }
            s.T.Step();
        }

        // The app's own rule: the first turn two seconds after the game screen was asked in.
        Assert.InRange(s.T.Time.GameTime - entered, App.COUNTDOWN_DURATION, App.COUNTDOWN_DURATION + (1.5f / 30f));
        Assert.Equal(1f, shown);
        Assert.False(s.App.countDownView.SceneObject.ActiveInHierarchy && overlay.Alpha > 0f, $"the countdown still shows at {overlay.Alpha} over the first turn");
    }
}
