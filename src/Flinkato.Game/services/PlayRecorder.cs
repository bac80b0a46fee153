using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// Keeps the play history the stats screen reads: every prompt of a game (its kind, how long it
/// was up, answered or missed), saved with the game's mode and score at its game over. A game
/// continued after an extra life is saved again over its first save, so it stays one game. The
/// pass prompt is nobody's answer and is left out; so is a game the attract mode plays.
/// </summary>
public sealed class PlayRecorder : Behaviour
{
    /// <summary>Turns a game has room for before its list grows: growing mid-game would allocate in the frame of an answer.</summary>
    public const int TURN_CAPACITY = 256;

    public GameManager? gameManager;

    private readonly List<Turn> turns = new(TURN_CAPACITY);

    // Game time at which the prompt now on screen came up.
    private float turnStart;

    // The id the running game was saved under at its first game over, for its continue.
    private long? savedId;

    /// <summary>The prompts recorded so far in the running (or last) game.</summary>
    public int turnCount => turns.Count;

    protected override void OnEnable()
    {
        if (gameManager is { } manager)
        {
            manager.onScoreChanged += ScoreChanged;
            manager.onStartGame += GameStarted;
            manager.onGameOver += GameOver;
        }
    }

    protected override void OnDisable()
    {
        if (gameManager is { IsAlive: true } manager)
        {
            manager.onScoreChanged -= ScoreChanged;
            manager.onStartGame -= GameStarted;
            manager.onGameOver -= GameOver;
        }
    }

    // A score of 0 is only ever set by a new game; any other is the prompt on screen answered.
    private void ScoreChanged(int score)
    {
        if (score == 0)
        {
            turns.Clear();
            savedId = null;
            return;
        }
        EndTurn(answered: true);
    }

    // A new game or a continue: either way a new prompt has just come up.
    private void GameStarted() => turnStart = Clock.GameTime;

    private void GameOver(int score)
    {
        EndTurn(answered: false);
        if (AppHooks.IsAttractGame || gameManager?.gameMode is not { } mode)
        {
            return;
        }
        if (EngineRun.Require().Statics.Get<PlatformServices>() is not { } services)
        {
            return;
        }
        var prompts = new PromptRecord[turns.Count];
        for (var i = 0; i < turns.Count; i++)
        {
            prompts[i] = new PromptRecord(turns[i].Kind, turns[i].Seconds, turns[i].Answered);
        }
        var clock = LocalClock.Current;
        var ended = new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(clock.Now(), DateTimeKind.Unspecified), clock.Zone));
        savedId = services.PlayHistory.SaveGame(new GameRecord(mode.name, score, ended, prompts), savedId) ?? savedId;
    }

    private void EndTurn(bool answered)
    {
        var now = Clock.GameTime;
        if (gameManager?.currentGameAction is { } prompt and not PassGA)
        {
            turns.Add(new Turn(prompt.analyticsID, now - turnStart, answered));
        }
        turnStart = now;
    }

    private readonly record struct Turn(string Kind, float Seconds, bool Answered);
}
