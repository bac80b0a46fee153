using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// The in-game screen: the score label, punched at every score, and the turn-timer graphic,
/// whose material reveals as much as the turn has used. The content stays hidden during the
/// countdown and appears when the game starts.
/// </summary>
public sealed class GameView : UIView
{
    public const string REVEAL_PROPERTY = "_Reveal";

    /// <summary>Added to the turn's progress so the graphic never shows completely empty.</summary>
    public const float REVEAL_OFFSET = 0.1f;

    public const float SCORE_PUNCH_SCALE = 1.1f;

    public const float SCORE_PUNCH_DURATION = 0.1f;

    public Label? scoreText;

    /// <summary>The object holding the in-game content.</summary>
    public SceneObject? contentContainer;

    /// <summary>The running score punch, or null.</summary>
    public Tween? scoreScaleTween { get; private set; }

    /// <summary>The scene's game manager, found on the first frame.</summary>
    public GameManager? gameManager { get; private set; }

    public Material? timerMaterial;

    /// <summary>
    /// Hides the content and shows the timer full for the countdown. A new game of the app shows 0
    /// from the start, not the last game's score until its first prompt; a game continued with the
    /// extra life keeps the score it goes on from.
    /// </summary>
    public override void TransitionIn()
    {
        if (scoreText is not null && App.Instance is { usedExtraLife: false })
        {
            scoreText.Text = "0";
        }
        contentContainer?.SetActive(false);
        timerMaterial?.SetFloat(REVEAL_PROPERTY, 0f);
        base.TransitionIn();
    }

    protected override void OnFirstFrame()
    {
        gameManager = SceneObject.FindFirst<GameManager>();
        if (gameManager is { } manager)
        {
            manager.onScoreChanged += ScoreChanged;
            manager.onStartGame += GameStarted;
        }
        else
        {
            EngineRun.Require().Log.Error($"{this} found no game manager in the scene.");
        }
    }

    protected override void OnUpdate()
    {
        if (gameManager is { } manager)
        {
            timerMaterial?.SetFloat(REVEAL_PROPERTY, manager.normalisedTurnTime + REVEAL_OFFSET);
        }
    }

    protected override void OnDestroy()
    {
        if (gameManager is { IsAlive: true } manager)
        {
            manager.onScoreChanged -= ScoreChanged;
            manager.onStartGame -= GameStarted;
        }
        base.OnDestroy();
    }

    /// <summary>"PauseBtn" is answered by the <see cref="PauseController"/> at the press; its delivery, after the pause, has nothing left to do.</summary>
    private static readonly ButtonTable AnsweredAtThePress = new((PauseController.PAUSE_BUTTON, static () => { }));

    protected override ButtonTable Buttons => AnsweredAtThePress;

    private void GameStarted() => contentContainer?.SetActive(true);

    private void ScoreChanged(int score)
    {
        if (scoreText is not { } label)
        {
            return;
        }
        label.Text = score.ToString(CultureInfo.InvariantCulture);
        // Killed where it stands, so a burst of scores punches from the scale it reached.
        scoreScaleTween?.Kill();
        var punch = 1f + ((SCORE_PUNCH_SCALE - 1f) * AccessibilityOptions.MotionShare);
        scoreScaleTween = label.Transform.ScaleTo(new Vector3(punch), SCORE_PUNCH_DURATION).SetLoops(2, LoopType.Yoyo);
    }
}
