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

    /// <summary>What the mark under a relaxed game's score says.</summary>
    public const string RELAXED_MARK = "Relaxed timing: not posted";

    /// <summary>The alert a relaxed score's "Post score" shows instead of posting.</summary>
    public const string NOT_POSTED_TITLE = "Relaxed timing";

    public const string NOT_POSTED_MESSAGE = "Scores made with relaxed timing are kept off the leaderboard and your best.";

    public Label? scoreText;

    /// <summary>"Best " and the best score, this game's included.</summary>
    public Label? bestText;

    /// <summary>"New best!", shown only when the score beat the best.</summary>
    public SceneObject? newBestBadge;

    /// <summary>Shown under the score when it was made with relaxed timing.</summary>
    public SceneObject? relaxedMark;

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
        // A relaxed score is not the best, however high: the best stands for the game's own timing.
        var relaxed = app is { latestScoreRelaxed: true };
        isNewBest = score > bestToBeat && !relaxed;
        if (bestText is not null)
        {
            bestText.Text = "Best " + (relaxed ? bestToBeat : Math.Max(score, bestToBeat)).ToString(CultureInfo.InvariantCulture);
        }
        newBestBadge?.SetActive(isNewBest);
        relaxedMark?.SetActive(relaxed);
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
        if (App.Instance is { latestScoreRelaxed: true })
        {
            var ok = new AlertOptionsVO.AlertButtonVO("Okay", () => AlertManager.Instance?.Hide());
            AlertManager.Instance?.Show(new AlertOptionsVO(NOT_POSTED_TITLE, NOT_POSTED_MESSAGE, ok, null), false);
            return;
        }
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
