using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>
/// Bends the in-game music's pitch with the game manager's turn-time score, so the music gets
/// faster and higher as a game goes on. Starting and fading the music is the application's job.
/// </summary>
public sealed class InGameMusic : Behaviour
{
    private GameManager? gameManager;

    private AudioPlayer? audioPlayer;

    /// <summary>Turn-time score to pitch multiplier; flat 1 until a designer shapes it.</summary>
    public KeyframeCurve pitchCurve = new(new Keyframe(0f, 1f));

    protected override void OnFirstFrame()
    {
        gameManager = SceneObject.FindFirst<GameManager>();
        audioPlayer = GetComponent<AudioPlayer>();
        if (gameManager is null)
        {
            EngineRun.Require().Log.Warning($"{this}: no game manager in the scene, the music keeps its pitch.");
            return;
        }
        // Never unsubscribed: the manager and the music live and die with the same scene.
        gameManager.onScoreChanged += OnScoreChanged;
        gameManager.onStartGame += OnGameStarted;
    }

    private void OnGameStarted() => UpdatePitch();

    private void OnScoreChanged(int score) => UpdatePitch();

    private void UpdatePitch()
    {
        if (gameManager is null || audioPlayer is null)
        {
            return;
        }
        audioPlayer.pitchMultiplier = pitchCurve.Evaluate(gameManager.turnTimeScore);
    }
}
