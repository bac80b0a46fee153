/*
 * Checks that InGameMusic turns the progress of a game into the pitch multiplier of the player on
 * its object. Rig builds a game manager, a solo mode and a music player carrying an InGameMusic
 * with the curve under test; Complete then finishes prompts one by one to raise the score. The
 * tests read the multiplier after completions and after a continue, and once the pitch that
 * reaches the audio source.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Audio;

public class InGameMusicTests
{
    private static (GameManager Manager, SoloGameMode Mode, AudioPlayer Player) Rig(TestRun t, KeyframeCurve curve)
    {
        var canvas = t.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        var manager = t.Spawn("GameManager").AddComponent<GameManager>();
        manager.gameActionParent = canvas.Transform;
        var mode = new SoloGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, 2f, 100f, 2f) };
        mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap() });
        // The clip lasts 60 s, far longer than the few frames of a test, so the music does not end
        // part way.
        var player = AudioRig.Player(t, AudioRig.Item("GameMusic", AudioRig.Clip("music", 60.0)), "GameMusic");
        player.SceneObject.AddComponent(new InGameMusic { pitchCurve = curve });
        t.Step();
        return (manager, mode, player);
    }

    private static void Complete(TestRun t, GameManager manager, int prompts)
    {
        for (var i = 0; i < prompts; i++)
        {
            // The current prompt is read anew in each pass, since a completed one gives way to the
            // next. The step that follows lets a frame run before the next completion.
            manager.currentGameAction!.ActionCompleted();
            t.Step();
        }
    }

    // The score change comes before the turn-time score is raised, so the pitch follows the
    // turn-time score as it was before the completion: 1 for scores 0 and 1, then the score.
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 1.05f)]
    [InlineData(6, 1.25f)]
    [InlineData(11, 1.5f)]
    [InlineData(15, 1.5f)]
    public void ThePitchFollowsTheTurnTimeScore(int prompts, float expected)
    {
        using var t = TestRun.Start(seed: 5);
        var (manager, mode, player) = Rig(t, KeyframeCurve.Linear(1f, 1f, 11f, 1.5f));
        manager.StartNewGame(mode);
        Complete(t, manager, prompts);
        Assert.Equal(expected, player.pitchMultiplier, 4);
    }

    [Fact]
    public void AContinueDropsThePitchToTheCurveAtSeventyPercentOfTheScore()
    {
        using var t = TestRun.Start(seed: 5);
        var (manager, mode, player) = Rig(t, KeyframeCurve.Linear(0f, 1f, 20f, 2f));
        manager.StartNewGame(mode);
        Complete(t, manager, 20);
        Assert.Equal(2f, player.pitchMultiplier, 4);
        manager.GameOver();
        t.Step();
        // The end of the game alone leaves the pitch where it was; only the continue lowers it.
        Assert.Equal(2f, player.pitchMultiplier, 4);
        manager.StartGame(true);
        Assert.Equal(14, manager.turnTimeScore);
        // The curve rises from 1 to 2 over 20 points, so a score of 14 gives 1 + 14 / 20 = 1.7. No
        // step is needed after StartGame.
        Assert.Equal(1.7f, player.pitchMultiplier, 4);
    }

    [Fact]
    public void ThePlayerHearsTheNewPitchFromItsNextFrame()
    {
        using var t = TestRun.Start(seed: 5);
        var (manager, mode, player) = Rig(t, KeyframeCurve.Linear(1f, 1f, 11f, 1.5f));
        player.Play();
        manager.StartNewGame(mode);
        Complete(t, manager, 11);
        // Complete ends with a step, and that frame carries the multiplier over to the source.
        Assert.Equal(1.5f, player.audioSource!.Pitch, 4);
    }
}
