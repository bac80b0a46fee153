using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;

namespace Flinkato.Game;

/// <summary>
/// Runs a game: one prompt on screen at a time, a point per completed prompt, and a turn timer
/// that restarts with every prompt and ends the game when it runs out.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>A continue after an extra life restarts the turn-time score from this share of the score.</summary>
    public const float CONTINUE_TURN_TIME_SHARE = 0.7f;

    /// <summary>The value a relaxed game's "GameOver" event carries, true.</summary>
    public const string RELAXED_TIMING_VALUE = "RelaxedTiming";

    public delegate void OnScoreChanged(int score);

    public delegate void OnGameOver(int score);

    public delegate void OnStartGame();

    /// <summary>Raised with the new score every time it is assigned, also when unchanged.</summary>
    public event OnScoreChanged? onScoreChanged;

    /// <summary>Raised once when the turn timer runs out.</summary>
    public event OnGameOver? onGameOver;

    /// <summary>Raised at the end of every start, new game or continue.</summary>
    public event OnStartGame? onStartGame;

    /// <summary>The container each prompt is created under.</summary>
    public Transform? gameActionParent;

    public AudioPlayer? actionCompleteSound;

    public bool isPlaying { get; private set; }

    public int turnTimeScore { get; private set; }

    public GameMode? gameMode { get; private set; }

    private int _score;

    /// <summary>The prompt now on screen (the last one created).</summary>
    public BaseGameAction? currentGameAction { get; private set; }

    private ShakeObject? screenShake;

    private HighContrastLook? contrastLook;

    private float currentActionStartTime;

    private int score
    {
        get => _score;
        set
        {
            _score = value;
            onScoreChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// True for a game started with relaxed timing, whose turns last half again as long. Read when
    /// the game starts and kept through its continue, so a score is made under one rule.
    /// </summary>
    public bool isRelaxed { get; private set; }

    /// <summary>The seconds this turn lasts.</summary>
    public float turnTime
    {
        get
        {
            var time = gameMode?.GetMaxTurnTime(turnTimeScore) ?? 0f;
            return isRelaxed ? time * AccessibilityOptions.RELAXED_TURN_FACTOR : time;
        }
    }

    /// <summary>The points of the current (or last) game.</summary>
    public int Score => _score;

    /// <summary>0 with no game running; else the part of this turn's time that has passed, not clamped.</summary>
    public float normalisedTurnTime =>
        !isPlaying || gameMode is null ? 0f : (Clock.GameTime - currentActionStartTime) / turnTime;

    protected override void OnFirstFrame()
    {
        screenShake = SceneObject.FindFirst<ShakeObject>();
        contrastLook = SceneObject.FindFirst<HighContrastLook>();
        AppHooks.Listen(PauseGame, ResumeGame);
    }

    protected override void OnUpdate()
    {
        if (isPlaying && normalisedTurnTime >= 1f)
        {
            GameOver();
        }
    }

    public void StartNewGame(GameMode gameMode)
    {
        ArgumentNullException.ThrowIfNull(gameMode);
        this.gameMode = gameMode;
        gameMode.Setup();
        isRelaxed = AppHooks.RelaxedTiming;
        GameAnalytics.Send("PlayedGame");
        AppHooks.CountGamePlayed();
        turnTimeScore = 1;
        score = 0;
        StartGame(false);
    }

    /// <summary>Puts the game into play; the flag tells a continue from a fresh game, but only the score decides the turn-time reset.</summary>
    public void StartGame(bool usedExtraLife)
    {
        if (gameMode is null)
        {
            EngineRun.Require().Log.Error($"{this} was asked to start a game before it had a game mode.");
            return;
        }
        isPlaying = true;
        NewGameAction();
        currentActionStartTime = Clock.GameTime;
        if (score > 0)
        {
            turnTimeScore = (int)(score * CONTINUE_TURN_TIME_SHARE);
        }
        onStartGame?.Invoke();
    }

    /// <summary>Abandons the running game without a game-over and asks for the main menu; the caller makes sure a game is running.</summary>
    public void StopGame()
    {
        LetGoOfPrompt();
        AppHooks.RequestMainMenu();
        Destroy(currentGameAction?.SceneObject);
        isPlaying = false;
    }

    public void GameOver()
    {
        isPlaying = false;
        LetGoOfPrompt();
        onGameOver?.Invoke(score);
        var values = new Dictionary<string, object>
        {
            ["Action"] = currentGameAction?.analyticsID ?? "",
            ["Score"] = score,
        };
        // Only a relaxed game says so; a normal game's event keeps its two values.
        if (isRelaxed)
        {
            values[RELAXED_TIMING_VALUE] = true;
        }
        GameAnalytics.Send("GameOver", values);
        Destroy(currentGameAction?.SceneObject);
    }

    public void PauseGame() => Clock.TimeScale = 0f;

    public void ResumeGame() => Clock.TimeScale = 1f;

    private void NewGameAction()
    {
        var template = gameMode!.GetNextGameAction(score);
        var action = template.Instantiate(gameActionParent);
        action.Transform.LocalPosition = Vector3.Zero;
        contrastLook?.Follow(action.SceneObject);
        action.ShowUI(true);
        action.onComplete += GameActionComplete;
        currentGameAction = action;
    }

    // Once the game is over the prompt on screen can score nothing, however late its gesture or
    // its scheduled completion comes, so the manager stops listening before anyone hears of the end.
    private void LetGoOfPrompt()
    {
        if (currentGameAction is { } prompt)
        {
            prompt.onComplete -= GameActionComplete;
        }
    }

    private void GameActionComplete(BaseGameAction gameAction)
    {
        gameAction.onComplete -= GameActionComplete;
        gameAction.HideUI(true);
        actionCompleteSound?.Play();
        score++;
        turnTimeScore++;
        currentActionStartTime = Clock.GameTime;
        NewGameAction();
        screenShake?.Shake();
    }
}
