/*
 * Plays the modes through a GameManager on a bare canvas, without the main scene's screens. Each
 * test starts a run, builds a Table on it, starts a game with one mode and lets Table.Play answer
 * prompts. The checks then compare the IDs answered, the scores reported through onGameOver and
 * the manager's turnTimeScore. Table holds the state these steps share, so a game must be started
 * on its Manager before Play is called.
 */
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>Whole games in the real modes with the real templates, played by a scripted player.</summary>
public class GamePlayTests
{
    /// <summary>A practised player: this long to see a prompt before the gesture starts.</summary>
    private const float Reaction = 0.6f;

    private sealed class Table
    {
        public Table(TestRun t)
        {
            Canvas = t.Spawn("Canvas", rect: true).AddComponent<Canvas>();
            t.Spawn("Shake").AddComponent<ShakeObject>();
            Manager = t.Spawn("GameManager").AddComponent<GameManager>();
            Manager.gameActionParent = Canvas.Transform;
            Manager.onGameOver += s => Overs.Add(s);
            Player = new ScriptedPlayer(t, Canvas);
            t.Step();
        }

        public Canvas Canvas { get; }

        public GameManager Manager { get; }

        public ScriptedPlayer Player { get; }

        /// <summary>
        /// The score from each onGameOver call, so an empty list means the game was never lost.
        /// </summary>
        public List<int> Overs { get; } = [];

        /// <summary>Answers prompts one after another; returns the analytics IDs answered, stopping at a game over.</summary>
        public List<string> Play(TestRun t, int prompts)
        {
            var answered = new List<string>();
            // Stops early when the game ends, so the returned list can be shorter than prompts;
            // callers compare its length to notice that.
            for (var i = 0; i < prompts && Manager.isPlaying; i++)
            {
                var prompt = Manager.currentGameAction!;
                Player.Answer(prompt, Reaction);
                // Waits until the manager moves on to another prompt or ends the game, so the
                // completion flag read next is settled and the same prompt is not answered twice.
                t.StepUntil(() => Manager.currentGameAction != prompt || !Manager.isPlaying, 120);
                if (prompt.wasActionCompleted)
                {
                    answered.Add(prompt.analyticsID);
                }
            }
            return answered;
        }
    }

    [Theory]
    [InlineData("Solo", 4L, 90)]
    [InlineData("Solo", 99L, 90)]
    [InlineData("Multiplayer", 4L, 90)]
    public void APractisedPlayerKeepsUpWithEveryPromptDownToTheFloor(string name, long seed, int prompts)
    {
        using var t = TestRun.Start(seed);
        var table = new Table(t);
        var mode = name == "Solo" ? (GameMode)GameModes.Current.Solo : GameModes.Current.Multiplayer;
        table.Manager.StartNewGame(mode);
        var answered = table.Play(t, prompts);
        Assert.Empty(table.Overs);
        Assert.Equal(prompts, answered.Count);
        // turnTimeScore runs one ahead of the prompts answered: after 90 it is 91, the value that
        // times the prompt now on screen.
        Assert.Equal(prompts + 1, table.Manager.turnTimeScore);

        // The game reached the floor, and the player met every kind of prompt on the way.
        var floor = name == "Solo" ? TurnTimeCurves.SoloFloorSeconds : TurnTimeCurves.MultiplayerFloorSeconds;
        // Holds for Multiplayer only if the prompt now showing is not a pass, whose turn would be
        // float.MaxValue. Changing the seed or the number of prompts can break that.
        Assert.Equal(floor, mode.GetMaxTurnTime(table.Manager.turnTimeScore));
        string[] kinds = ["Tap", "DoubleTap", "Hold", "SwipeLeft", "SwipeRight", "SwipeUp", "SwipeDown", "Flick", "Spin", "Tilt", "Shake"];
        Assert.Empty(kinds.Except(answered));
        Assert.Equal(name == "Multiplayer", answered.Contains("Pass"));
    }

    [Fact]
    public void APlayerWhoStopsLosesTheGameAfterOneTurn()
    {
        using var t = TestRun.Start(4);
        var table = new Table(t);
        table.Manager.StartNewGame(GameModes.Current.Solo);
        table.Play(t, 3);
        // Read after three answers, so this is the length of the fourth turn, which has only just
        // begun.
        var turn = GameModes.Current.Solo.GetMaxTurnTime(table.Manager.turnTimeScore);
        t.RunSeconds(turn - 0.1f);
        Assert.True(table.Manager.isPlaying);
        // The two waits bracket the deadline: with a turn of 3 seconds the game must still run at
        // 2.9 and be over by 3.1.
        t.RunSeconds(0.2f);
        // One entry with the value 3 shows that the game ended once and that the unanswered prompt
        // scored nothing.
        Assert.Equal([3], table.Overs);
    }

    [Theory]
    [InlineData("SoloDemo")]
    [InlineData("MultiplayerDemo")]
    public void TheDemosPlayThroughTheirScriptTwice(string name)
    {
        using var t = TestRun.Start(4);
        var table = new Table(t);
        var mode = name == "SoloDemo" ? GameModes.Current.SoloDemo : GameModes.Current.MultiplayerDemo;
        table.Manager.StartNewGame(mode);
        var count = mode.actionList.Count;
        var answered = table.Play(t, 2 * count);
        Assert.Empty(table.Overs);
        // If the game had ended early, the second part would be shorter than the first and the
        // comparison would fail.
        Assert.Equal(answered.Take(count), answered.Skip(count));
        Assert.Equal(mode.actionList.Distinct().Count(), answered.Distinct().Count());
    }
}
