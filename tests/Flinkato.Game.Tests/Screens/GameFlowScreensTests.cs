/*
 * Drives the app from a lost game onward: the extra-life offer, the rewarded advert behind it, the
 * post-game screen and the replay. Each test starts a seeded run, builds a ViewsScene on it,
 * presses buttons by name and plays to a game over with a chosen number of points. It then reads
 * the app's state, the labels and the recorded adverts and events. An advert ends only when the
 * test finishes it, and Settle then runs before the outcome is read.
 */
using Flinkato.Engine.Core;
using Flinkato.Game.Tests.Views;
using Flinkato.TestKit;
using States = Flinkato.Game.App.States;

namespace Flinkato.Game.Tests.Screens;

public class GameFlowScreensTests
{
    [Fact]
    public void TheOfferShowsTheScoreOfTheGameJustLost()
    {
        using var t = TestRun.Start(seed: 31);
        var s = new ViewsScene(t);
        s.Press(s.App.menuView!, "StartBtn");

        s.PlayToGameOver(2);

        Assert.Equal(States.ExtraLife, s.App.currentState);
        Assert.Equal("Score 2", s.App.useExtraLifeView!.scoreText!.Text);
    }

    [Fact]
    public void WithNoAdvertReadyYesExplainsAndTheOfferStaysOpen()
    {
        using var t = TestRun.Start(seed: 31);
        var s = new ViewsScene(t);
        s.Press(s.App.menuView!, "StartBtn");
        s.PlayToGameOver(1);
        var offer = s.App.useExtraLifeView!;

        s.Press(offer, "YesBtn");
        var alert = s.Alert.View;
        Assert.True(alert.SceneObject.ActiveSelf);
        Assert.Equal(("Failed", "Failed to show advert", "Okay"), (alert.titleText!.Text, alert.messageText!.Text, alert.button1Text!.Text));
        Assert.False(alert.button2Button!.SceneObject.ActiveSelf);
        Assert.Contains("ExtraLiftBtnClicked", s.Analytics.Events);
        // The first wait lets the alert fade in before its button is pressed, and the second lets
        // it fade out before it is checked as hidden.
        s.Stage.Wait(AlertFixture.FadeTime);
        s.Press(alert, "Button1Btn");
        s.Stage.Wait(AlertFixture.FadeTime);

        Assert.False(alert.SceneObject.ActiveSelf);
        Assert.Equal(States.ExtraLife, s.App.currentState);
        Assert.Empty(s.Adverts.Shown);

        // The player may try again once an advert has loaded.
        s.Adverts.rewardedReady = true;
        s.Press(offer, "YesBtn");
        Assert.Equal(["Rewarded"], Kinds(s.Adverts));
    }

    [Fact]
    public void AWatchedAdvertContinuesTheGameWithItsScoreAndTheNextGameOverEndsIt()
    {
        using var t = TestRun.Start(seed: 31);
        var s = new ViewsScene(t);
        s.Adverts.rewardedReady = true;
        var earned = 0;
        // Counts the award apart from the change of state, so a reward given twice for one advert
        // would show as 2.
        UseExtraLifeView.onUsedExtraLife += () => earned++;
        s.Press(s.App.menuView!, "StartBtn");
        s.PlayToGameOver(2);

        s.Press(s.App.useExtraLifeView!, "YesBtn");
        // Pressing yes only opens the advert; the state must not move until the advert has been
        // watched.
        Assert.Equal(States.ExtraLife, s.App.currentState);
        s.Adverts.FinishRewarded(watched: true);
        s.Settle();

        Assert.Equal(1, earned);
        Assert.Equal(States.Game, s.App.currentState);
        Assert.True(s.App.usedExtraLife);
        Assert.False(s.Check.canShowAd);
        // Other events are sent along the way, so the list is cut down to these three and their
        // order is compared.
        Assert.Equal(["ExtraLiftBtnClicked", "ShowRewardAd", "WatchedAd"], s.Analytics.Events.Where(e => e is "ExtraLiftBtnClicked" or "ShowRewardAd" or "WatchedAd"));
        // The continued game keeps its 2 points, so one more makes the 3 checked below. The extra
        // life is spent, so this game over skips the offer and goes to the post-game screen.
        s.PlayToGameOver(1);
        Assert.Equal(States.PostGame, s.App.currentState);
        Assert.Equal("3", s.App.postGameView!.scoreText!.Text);
    }

    [Fact]
    public void PressingYesAgainAfterAnUnfinishedAdvertStillContinuesOnce()
    {
        using var t = TestRun.Start(seed: 31);
        var s = new ViewsScene(t);
        s.Adverts.rewardedReady = true;
        s.Press(s.App.menuView!, "StartBtn");
        s.PlayToGameOver(1);
        var offer = s.App.useExtraLifeView!;

        s.Press(offer, "YesBtn");
        // The second press comes while the first advert is still unfinished.
        s.Press(offer, "YesBtn");
        // Drops the states recorded so far, so the list holds only what finishing the advert
        // causes. A second continuation would add another entry.
        s.States.Clear();
        s.Adverts.FinishRewarded(watched: true);
        s.Settle();

        Assert.Equal([States.Game], s.States);
        Assert.Single(s.Analytics.Events, "WatchedAd");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnInterstitialAfterAnUnrewardedOfferNeverContinuesTheLostGame(bool skipped)
    {
        using var t = TestRun.Start(seed: 31);
        var s = new ViewsScene(t);
        s.PlayFirstGame();
        s.Adverts.rewardedReady = true;
        s.Press(s.App.menuView!, "StartBtn");
        s.PlayToGameOver(2);

        s.Press(s.App.useExtraLifeView!, "YesBtn");
        // In the other case the rewarded advert is left unfinished, and the player declines the
        // offer with it still pending.
        if (skipped)
        {
            s.Adverts.FinishRewarded(watched: false);
            s.Settle();
            Assert.Equal(States.ExtraLife, s.App.currentState);
        }
        s.Press(s.App.useExtraLifeView!, "NoBtn");
        s.Adverts.interstitialReady = true;
        s.Press(s.App.postGameView!, "ReplayBtn");
        // Only the last entry is compared, because the rewarded advert shown earlier is in the
        // list too.
        Assert.Equal("Interstitial", Kinds(s.Adverts)[^1]);
        s.Adverts.FinishInterstitial();
        s.Settle();

        // A continued game would be in this state as well. The unused extra life, the missing
        // WatchedAd event and the score of 0 instead of 2 are what prove that a new game began.
        Assert.Equal(States.Game, s.App.currentState);
        Assert.False(s.App.usedExtraLife);
        Assert.DoesNotContain("WatchedAd", s.Analytics.Events);
        // The Game state comes before play itself, so the score is read only once the manager is
        // playing.
        t.StepUntil(() => s.Manager.isPlaying);
        Assert.Equal(0, s.Manager.Score);
    }

    [Theory]
    [InlineData("MenuBtn", States.MainMenu)]
    [InlineData("ReplayBtn", States.Game)]
    [InlineData("ShareBtn", States.PostGame)]
    [InlineData("SaveScoreBtn", States.PostGame)]
    public void ThePostGameButtonsLeadOn(string button, States expected)
    {
        using var t = TestRun.Start(seed: 31);
        var s = new ViewsScene(t);
        s.Press(s.App.menuView!, "StartBtn");
        s.PlayToGameOver(4);
        s.Press(s.App.useExtraLifeView!, "NoBtn");
        Assert.Equal("4", s.App.postGameView!.scoreText!.Text);

        s.Press(s.App.postGameView, button);

        Assert.Equal(expected, s.App.currentState);
        // The share and save rows expect the state to stay as it is, so they also rely on the
        // press leaving no warning in the log.
        Assert.DoesNotContain(t.LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ReplayAfterAMultiplayerGamePlaysMultiplayerAgain()
    {
        using var t = TestRun.Start(seed: 31);
        var s = new ViewsScene(t);
        s.Press(s.App.menuView!, "MultiplayerBtn");
        s.Press(s.App.groupView!, "PlayGroupBtn");
        s.PlayToGameOver(0);
        s.Press(s.App.useExtraLifeView!, "NoBtn");

        s.Press(s.App.postGameView!, "ReplayBtn");
        t.StepUntil(() => s.Manager.isPlaying);

        // Compares the instance and not just the kind of mode: replay must reuse the scene's
        // multiplayer mode.
        Assert.Same(s.Multiplayer, s.Manager.gameMode);
    }

    [Fact]
    public void PressesWhileTheOfferComesInAreDropped()
    {
        using var t = TestRun.Start(seed: 31);
        var s = new ViewsScene(t);
        var offer = s.App.useExtraLifeView!;
        // Stretches the offer's entrance to a second. It has to be added before the game is lost,
        // because the offer comes in at the game over.
        offer.transitionInElements.Add(ProbeElement.On(offer.SceneObject, TransitionElement.TransitionType.TransitionIn, 1f, 0f));
        s.Press(s.App.menuView!, "StartBtn");
        s.PlayToGameOver(0);
        Assert.False(offer.acceptingInputs);

        s.Press(offer, "NoBtn");
        Assert.Equal(States.ExtraLife, s.App.currentState);
        // Once the second is over the same press works, which shows that the earlier one was
        // dropped and not queued.
        s.Stage.Wait(1f);
        s.Press(offer, "NoBtn");
        Assert.Equal(States.PostGame, s.App.currentState);
    }

    /// <summary>The kinds of the full-screen adverts shown so far, without their placements.</summary>
    private static List<string> Kinds(FakeAdverts adverts) => [.. adverts.Shown.Select(c => c.Split('@')[0])];
}
