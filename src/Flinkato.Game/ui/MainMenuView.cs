using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>The main menu: the high score, the version, the two ways to play, the leaderboards, the stats, settings, instructions and quitting.</summary>
public sealed class MainMenuView : UIView
{
    public const string START_BUTTON = "StartBtn";

    public const string MULTIPLAYER_BUTTON = "MultiplayerBtn";

    public const string SETTINGS_BUTTON = "SettingsBtn";

    public const string QUIT_BUTTON = "QuitBtn";

    public const string LEADERBOARDS_BUTTON = "LeaderboardsBtn";

    public const string INSTRUCTIONS_BUTTON = "InstructionsBtn";

    public const string STATS_BUTTON = "StatsBtn";

    public Label? highScoreText;

    public Label? versionText;

    /// <summary>Paces the interstitial adverts before a game.</summary>
    public PlayAgainAdvertCheck? playAgainAdvertCheck;

    private ButtonTable? buttons;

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

    /// <summary>Presses are dropped while the menu comes or goes.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new(
        (START_BUTTON, () => Play(App.Instance?.SoloGameMode)),
        // Pass & Play starts from the choice of who plays.
        (MULTIPLAYER_BUTTON, () => App.Instance?.SetState(App.States.Group)),
        (SETTINGS_BUTTON, () => App.Instance?.SetState(App.States.Settings)),
        (QUIT_BUTTON, () => Application.Quit()),
        (LEADERBOARDS_BUTTON, () => LeaderboardController.Instance?.ShowLeaderboard()),
        (INSTRUCTIONS_BUTTON, () => App.Instance?.SetState(App.States.Instructions)),
        (STATS_BUTTON, () => App.Instance?.SetState(App.States.Stats)));

    private void Play(GameMode? mode)
    {
        App.Instance?.SetGameMode(mode);
        playAgainAdvertCheck?.PlayGamePressed();
    }
}
