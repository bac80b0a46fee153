using System.Globalization;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>The screen after a game: the score, replay, back to the menu, sharing and the leaderboard.</summary>
public sealed class PostGameView : UIView
{
    public const string MENU_BUTTON = "MenuBtn";

    public const string REPLAY_BUTTON = "ReplayBtn";

    public const string SHARE_BUTTON = "ShareBtn";

    public const string SAVE_SCORE_BUTTON = "SaveScoreBtn";

    public Label? scoreText;

    /// <summary>Paces the interstitial adverts before a replay.</summary>
    public PlayAgainAdvertCheck? playAgainAdvertCheck;

    public override void TransitionIn() => base.TransitionIn();

    public void SetScore(int score)
    {
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!acceptingInputs)
        {
            return;
        }
        switch (button.Name)
        {
            case MENU_BUTTON:
                App.Instance?.SetState(App.States.MainMenu);
                break;
            case REPLAY_BUTTON:
                // The mode of the last game is still the app's current mode.
                playAgainAdvertCheck?.PlayGamePressed();
                break;
            case SHARE_BUTTON:
                GameAnalytics.Send("ShareBtnClicked");
                ShareManager.Instance?.Share();
                break;
            case SAVE_SCORE_BUTTON:
                GameAnalytics.Send("SaveScoreBtnClicked");
                LeaderboardController.Instance?.SaveScoreToLeaderboards();
                break;
            default:
                break;
        }
    }
}
