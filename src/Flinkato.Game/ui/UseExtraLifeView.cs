using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The extra-life offer after the first game over of a game: a watched rewarded advert
/// continues the game with its score, "NoBtn" goes on to the post-game screen.
/// </summary>
public sealed class UseExtraLifeView : UIView
{
    public const string YES_BUTTON = "YesBtn";

    public const string NO_BUTTON = "NoBtn";

    public delegate void OnUsedExtraLife();

    /// <summary>The score label, "Score " and the latest score.</summary>
    public Label? scoreText;

    /// <summary>Where the game screen keeps the prompt the turn ran out on.</summary>
    public MissTransitionElement? missTransition;

    /// <summary>Shows that prompt; hidden when there is none to show.</summary>
    public MissedPromptCard? missedPrompt;

    private ButtonTable? buttons;

    /// <summary>Raised when an extra life has been earned; shared by every instance of this run.</summary>
    public static event OnUsedExtraLife? onUsedExtraLife
    {
        add => Listeners.handlers += value;
        remove => Listeners.handlers -= value;
    }

    private static ExtraLifeListeners Listeners => EngineRun.Require().Statics.GetOrCreate(() => new ExtraLifeListeners());

    public override void TransitionIn()
    {
        if (scoreText is not null)
        {
            scoreText.Text = "Score " + (App.Instance?.latestScore ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (missedPrompt is { } card)
        {
            var missed = missTransition?.missed;
            card.SceneObject.SetActive(missed is not null);
            if (missed is not null)
            {
                card.Show(missed);
            }
        }
        base.TransitionIn();
    }

    /// <summary>
    /// Leaving the offer ends the wait for its advert: the watched event also reports finished
    /// interstitials, and one of those must never continue a game that has already ended.
    /// </summary>
    public override void TransitionOut()
    {
        StopWaitingForAdvert();
        base.TransitionOut();
    }

    /// <summary>Presses are dropped while the offer comes or goes.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new(
        (YES_BUTTON, AskForAdvert),
        (NO_BUTTON, () => App.Instance?.SetState(App.States.PostGame)));

    protected override void OnDestroy()
    {
        StopWaitingForAdvert();
        base.OnDestroy();
    }

    private void AskForAdvert()
    {
        GameAnalytics.Send("ExtraLiftBtnClicked");
        var adverts = AdvertManager.Instance;
        if (adverts is not null && adverts.ShowRewardAd())
        {
            // Removed first so that pressing again after an unfinished advert leaves one subscription.
            adverts.onAdWatched -= AdvertWatched;
            adverts.onAdWatched += AdvertWatched;
            adverts.onAdSkipped -= AdvertSkipped;
            adverts.onAdSkipped += AdvertSkipped;
            return;
        }
        var alerts = AlertManager.Instance;
        alerts?.Show(
            new AlertOptionsVO("Failed", "Failed to show advert", new AlertOptionsVO.AlertButtonVO("Okay", () => AlertManager.Instance?.Hide()), null),
            false);
    }

    private void AdvertWatched(string placement)
    {
        Listeners.handlers?.Invoke();
        GameAnalytics.Send("WatchedAd");
        StopWaitingForAdvert();
        if (App.Instance is { } app)
        {
            app.usedExtraLife = true;
            app.SetState(App.States.Game);
        }
    }

    // A skipped advert earns nothing; the player may press "YesBtn" again.
    private void AdvertSkipped(string placement) => StopWaitingForAdvert();

    private void StopWaitingForAdvert()
    {
        if (AdvertManager.Instance is { } adverts)
        {
            adverts.onAdWatched -= AdvertWatched;
            adverts.onAdSkipped -= AdvertSkipped;
        }
    }

    /// <summary>The subscribers of <see cref="onUsedExtraLife"/>, kept per run.</summary>
    private sealed class ExtraLifeListeners
    {
        public OnUsedExtraLife? handlers;
    }
}
