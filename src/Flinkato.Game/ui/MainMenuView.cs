using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>The main menu: the high score, the version, the two ways to play, settings, instructions and quitting.</summary>
public sealed class MainMenuView : UIView
{
    public const string START_BUTTON = "StartBtn";

    public const string MULTIPLAYER_BUTTON = "MultiplayerBtn";

    public const string SETTINGS_BUTTON = "SettingsBtn";

    public const string QUIT_BUTTON = "QuitBtn";

    public const string LEADERBOARDS_BUTTON = "LeaderboardsBtn";

    public const string INSTRUCTIONS_BUTTON = "InstructionsBtn";

    public Label? highScoreText;

    public Label? versionText;

    /// <summary>Paces the interstitial adverts before a game.</summary>
    public PlayAgainAdvertCheck? playAgainAdvertCheck;

    /// <summary>Refreshes the high score and the version every time the menu is shown.</summary>
    public override void TransitionIn()
    {
        if (highScoreText is not null)
        {
            highScoreText.Text = (App.Instance?.highScore ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (versionText is not null)
        {
            versionText.Text = "v" + Application.Version;
        }
        base.TransitionIn();
    }

    public override void OnClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!acceptingInputs)
        {
            return;
        }
        var app = App.Instance;
        switch (button.Name)
        {
            case START_BUTTON:
                app?.SetGameMode(app.SoloGameMode);
                playAgainAdvertCheck?.PlayGamePressed();
                break;
            case MULTIPLAYER_BUTTON:
                app?.SetGameMode(app.MultiplayerGameMode);
                playAgainAdvertCheck?.PlayGamePressed();
                break;
            case SETTINGS_BUTTON:
                app?.SetState(App.States.Settings);
                break;
            case QUIT_BUTTON:
                Application.Quit();
                break;
            case LEADERBOARDS_BUTTON:
                LeaderboardController.Instance?.ShowLeaderboard();
                break;
            case INSTRUCTIONS_BUTTON:
                app?.SetState(App.States.Instructions);
                break;
            default:
                break;
        }
    }
}
