using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// Who holds the device in a Pass &amp; Play game: the group's first player from the start, the
/// next one after each pass prompt, round the group. It names the holder on the game screen, and
/// on the post-game screen the one who held the device when the turn ran out, beside the group's
/// score. In any other game it shows none of this.
/// </summary>
public sealed class PassTurns : Behaviour
{
    public const string GROUP_SCORE_CAPTION = "Group score";

    public const string SOLO_SCORE_CAPTION = "Your score";

    public GameManager? gameManager;

    /// <summary>The game screen's badge with the holder's name, shown only in a group's game.</summary>
    public SceneObject? holderBadge;

    public Label? holderText;

    /// <summary>The post-game score's caption and the line under the score card.</summary>
    public Label? scoreCaption;

    public Label? heldByText;

    /// <summary>The place in the group of the player holding the device.</summary>
    public int holder { get; private set; }

    /// <summary>True from the start of a Pass &amp; Play game until another kind of game starts.</summary>
    public bool isGroupGame { get; private set; }

    private static PlayerGroup Group => App.Instance?.playerGroup ?? new PlayerGroup();

    /// <summary>The name of the player holding the device.</summary>
    public string holderName => Group.NameOf(holder);

    /// <summary>The name of the player the device goes to next.</summary>
    public string nextName => Group.NameOf(holder + 1);

    protected override void OnEnable()
    {
        if (gameManager is { } manager)
        {
            manager.onScoreChanged += ScoreChanged;
            manager.onGameOver += GameOver;
        }
    }

    protected override void OnDisable()
    {
        if (gameManager is { IsAlive: true } manager)
        {
            manager.onScoreChanged -= ScoreChanged;
            manager.onGameOver -= GameOver;
        }
    }

    // 0 is a new game's score; any other is the prompt on screen answered, and a pass prompt
    // answered means the device has changed hands.
    private void ScoreChanged(int score)
    {
        if (score == 0)
        {
            var app = App.Instance;
            isGroupGame = app is not null && gameManager?.gameMode is { } mode && mode == app.MultiplayerGameMode;
            holder = 0;
            ShowHolder();
            return;
        }
        if (isGroupGame && gameManager?.currentGameAction is PassGA)
        {
            holder = (holder + 1) % Group.size;
            ShowHolder();
        }
    }

    private void GameOver(int score)
    {
        if (scoreCaption is not null)
        {
            scoreCaption.Text = isGroupGame ? GROUP_SCORE_CAPTION : SOLO_SCORE_CAPTION;
        }
        if (heldByText is not null)
        {
            heldByText.Text = isGroupGame ? holderName + " held it when time ran out" : "";
            heldByText.SceneObject.SetActive(isGroupGame);
        }
    }

    private void ShowHolder()
    {
        holderBadge?.SetActive(isGroupGame);
        if (isGroupGame && holderText is not null)
        {
            holderText.Text = holderName + " has it";
        }
    }
}
