using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The screen after a game: the score and the best, replay, back to the menu, sharing and the
/// leaderboard. A score that beat the best the game started with is greeted with "New best!" and
/// confetti once the screen has come in.
/// </summary>
public sealed class PostGameView : UIView
{
    /// <summary>The size the "New best!" badge overshoots to as it lands.</summary>
    public const float BADGE_PUNCH_SCALE = 1.15f;

    public const float BADGE_POP_DURATION = 0.35f;

    public const string MENU_BUTTON = "MenuBtn";

    public const string REPLAY_BUTTON = "ReplayBtn";

    public const string SHARE_BUTTON = "ShareBtn";

    public const string SAVE_SCORE_BUTTON = "SaveScoreBtn";

    public Label? scoreText;

    /// <summary>"Best " and the best score, this game's included.</summary>
    public Label? bestText;

    /// <summary>"New best!", shown only when the score beat the best.</summary>
    public SceneObject? newBestBadge;

    /// <summary>Thrown when the badge lands.</summary>
    public List<ParticleSystem> confetti = [];

    public int confettiPerBurst = 14;

    /// <summary>Paces the interstitial adverts before a replay.</summary>
    public PlayAgainAdvertCheck? playAgainAdvertCheck;

    /// <summary>Whether the score last set beat the best the game started with.</summary>
    public bool isNewBest { get; private set; }

    /// <summary>The best before the game of the score last set.</summary>
    private int bestToBeat;

    private Tween? badgeTween;

    private ButtonTable? buttons;

    public override void TransitionIn()
    {
        if (isNewBest && newBestBadge is not null)
        {
            // Hidden in size until the screen is in, then it lands with the confetti.
            newBestBadge.Transform.LocalScale = Vector3.Zero;
        }
        base.TransitionIn();
    }

    public override void TransitionInComplete()
    {
        base.TransitionInComplete();
        if (isNewBest)
        {
            Celebrate();
        }
    }

    /// <summary>
    /// Shows the score, the best and whether the best was beaten. The app sets the score before it
    /// saves a beaten best, so at the first game over of a game its high score is still the one the
    /// game started with. A continued game's second game over keeps that best: the first one may
    /// already have saved this game's score as the high score.
    /// </summary>
    public void SetScore(int score)
    {
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
        var app = App.Instance;
        if (app is null || app.canUseExtraLife)
        {
            bestToBeat = app?.highScore ?? 0;
        }
        isNewBest = score > bestToBeat;
        if (bestText is not null)
        {
            bestText.Text = "Best " + Math.Max(score, bestToBeat).ToString(CultureInfo.InvariantCulture);
        }
        newBestBadge?.SetActive(isNewBest);
    }

    /// <summary>Presses are dropped while the screen comes or goes.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new(
        (MENU_BUTTON, () => App.Instance?.SetState(App.States.MainMenu)),

        // The mode of the last game is still the app's current mode.
        (REPLAY_BUTTON, () => playAgainAdvertCheck?.PlayGamePressed()),
        (SHARE_BUTTON, Share),
        (SAVE_SCORE_BUTTON, SaveScore));

    private static void Share()
    {
        GameAnalytics.Send("ShareBtnClicked");
        ShareManager.Instance?.Share();
    }

    private static void SaveScore()
    {
        GameAnalytics.Send("SaveScoreBtnClicked");
        LeaderboardController.Instance?.SaveScoreToLeaderboards();
    }

    private void Celebrate()
    {
        if (newBestBadge is { } badge)
        {
            badgeTween?.Kill();
            badge.Transform.LocalScale = Vector3.Zero;
            badgeTween = badge.Transform.ScaleTo(Vector3.One, BADGE_POP_DURATION).SetEase(Ease.OutBack);
        }
        foreach (var burst in confetti)
        {
            burst.Emit(confettiPerBurst);
        }
    }
}
