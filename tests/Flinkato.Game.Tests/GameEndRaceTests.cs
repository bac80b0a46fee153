using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

/// <summary>
/// A prompt that completes in the frame its game ends, after the game manager's turn check, is
/// still alive until the end of that frame: it must score nothing and bring no prompt, or the new
/// one stays behind, unseen under the hidden game screen, and turns up under the next game's prompts.
/// </summary>
public class GameEndRaceTests
{
    [Theory]
    [InlineData("game over")]
    [InlineData("game stopped")]
    public void APromptCompletedInTheFrameTheGameEndsScoresNothingAndLeavesNoPrompt(string end)
    {
        using var t = TestRun.Start(seed: 3);
        var canvas = t.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        t.Spawn("Shake").AddComponent<ShakeObject>();
        var manager = t.Spawn("GameManager").AddComponent<GameManager>();
        manager.gameActionParent = canvas.Transform;
        var mode = new SoloGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, 2f, 100f, 2f) };
        mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap("Tap") }, new GameActionVO { gameAction = Prompts.Tap("Tap") });
        t.Step();
        manager.StartNewGame(mode);
        t.Step();
        var prompt = manager.currentGameAction!;

        if (end == "game over")
        {
            manager.GameOver();
        }
        else
        {
            manager.StopGame();
        }
        prompt.ActionCompleted();
        t.Step();

        Assert.Equal((0, false), (manager.Score, manager.isPlaying));
        Assert.Empty(t.Run.Scenes.FindAll<BaseGameAction>());
        Assert.Same(prompt, manager.currentGameAction);
    }
}
