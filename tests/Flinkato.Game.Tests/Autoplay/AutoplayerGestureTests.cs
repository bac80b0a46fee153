/*
 * Checks what an Autoplayer does at a BotTable: which controls it uses for each prompt, how long
 * it takes and whether a seed repeats its play. A test drives the table's input with a bot, starts
 * a mode and steps until a score or a game over is reached. The results come from the InputProbe's
 * counters, from onScoreChanged and from the list of finished games. Runs are stepped at 30 frames
 * a second, so limits are written as 30 times a number of seconds.
 */
using Flinkato.Engine.Core;
using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Autoplay;

/// <summary>The bot answers every kind of prompt with the controls a desktop player has, after a person's reaction time.</summary>
public class AutoplayerGestureTests
{
    /// <summary>
    /// How many prompts of one kind the bot must answer in a row before its controls are judged.
    /// </summary>
    private const int Prompts = 8;

    /// <summary>
    /// Looks the template up by reflection, so each kind in the test data must be spelled exactly
    /// like a public property of PromptTemplates. A misspelt one fails with a null reference, not
    /// at compile time.
    /// </summary>
    private static Template<BaseGameAction> TemplateOf(string kind) =>
        (Template<BaseGameAction>)typeof(PromptTemplates).GetProperty(kind)!.GetValue(PromptTemplates.Current)!;

    [Theory]
    [InlineData("Tap", "pointer")]
    [InlineData("DoubleTap", "pointer")]
    [InlineData("Hold", "pointer")]
    [InlineData("SwipeLeft", "pointer")]
    [InlineData("SwipeRight", "pointer")]
    [InlineData("SwipeUp", "pointer")]
    [InlineData("SwipeDown", "pointer")]
    [InlineData("Flick", "pointer")]
    [InlineData("SpinLeft", "pointer")]
    [InlineData("SpinRight", "pointer")]
    [InlineData("Tilt", "wheel or Q and E")]
    [InlineData("Shake", "right button and mouse")]
    public void TheBotAnswersEachKindOfPromptWithTheDesktopsControls(string kind, string controls)
    {
        using var table = new BotTable(seed: 5);
        table.Input.Drive(new Autoplayer(seed: 11));
        table.Manager.StartNewGame(BotTable.Only(TemplateOf(kind)));

        // A lost game also ends the wait, so the next assertion can say which prompt ran out
        // instead of the wait using up its limit.
        table.T.StepUntil(() => table.Manager.Score >= Prompts || !table.Manager.isPlaying, 30 * 60);

        Assert.True(table.Overs.Count == 0, $"The bot let a {kind} prompt run out at score {table.Manager.Score}.");
        var probe = table.Probe;
        // The wheel and the Q and E keys are added together because either is a proper answer to a
        // tilt.
        var used = (probe.LeftPresses > 0, probe.WheelNotches + probe.TurnKeyPresses > 0, probe.SecondaryFrames > 0);
        var expected = controls switch
        {
            "pointer" => (true, false, false),
            "wheel or Q and E" => (false, true, false),
            _ => (false, false, true),
        };
        // The whole triple is compared, so a stray extra control fails too: a tilt answered with
        // the wheel and one left press gives (true, true, false).
        Assert.True(expected == used, $"A {kind} prompt is answered with the {controls}; the game saw presses {probe.LeftPresses}, wheel notches {probe.WheelNotches}, Q/E presses {probe.TurnKeyPresses}, right-button frames {probe.SecondaryFrames}.");
        if (controls == "right button and mouse")
        {
            // With 8 prompts this asks for at least 25 moves, which a single sweep per shake would
            // not reach.
            Assert.True(probe.PointerMoves > Prompts * 3, $"A shake swings the mouse back and forth; it moved {probe.PointerMoves} times for {Prompts} shakes.");
        }
    }

    [Fact]
    public void TheBotWaitsOutThePassPromptsOfTheMultiplayerDemo()
    {
        using var table = new BotTable(seed: 4);
        table.Input.Drive(new Autoplayer(seed: 8));
        var mode = GameModes.Current.MultiplayerDemo;
        // A point is scored while the prompt answered is still the current one.
        var answered = new List<string>();
        table.Manager.onScoreChanged += score =>
        {
            // A change to 0 is a score being reset, not a prompt being answered.
            if (score > 0)
            {
                answered.Add(table.Manager.currentGameAction!.analyticsID);
            }
        };
        table.Manager.StartNewGame(mode);

        table.T.StepUntil(() => table.Manager.Score >= mode.actionList.Count || !table.Manager.isPlaying, 30 * 120);

        Assert.Empty(table.Overs);
        // Only the number of passes and the total are compared, not the order of the prompts.
        Assert.Equal(mode.actionList.Count(kind => kind == DemoGameMode.Actions.Pass), answered.Count(id => id == "Pass"));
        Assert.Equal(mode.actionList.Count, answered.Count);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.55f)]
    [InlineData(1f)]
    public void TheBotTakesItsReactionTimeToAnswer(float reaction)
    {
        using var table = new BotTable(seed: 2);
        table.Input.Drive(new Autoplayer(seed: 3, reaction));
        var shown = 0f;
        var answers = new List<float>();
        table.Manager.onScoreChanged += _ =>
        {
            // The next prompt is timed from the moment the last one scored, so each entry is the
            // gap between two points.
            answers.Add(table.T.Time.GameTime - shown);
            shown = table.T.Time.GameTime;
        };
        table.Manager.StartNewGame(BotTable.Only(TemplateOf("Tap")));
        shown = table.T.Time.GameTime;
        // Drops anything noted while the game was starting, so that the first entry is a real
        // answer.
        answers.Clear();

        table.T.StepUntil(() => answers.Count >= 21 || !table.Manager.isPlaying, 30 * 60);

        // A tap is the reaction and a press of a frame or three, seen a frame after the prompt came up.
        Assert.Equal(21, answers.Count);
        answers.Sort();
        Assert.True(answers[0] >= BotHabits.FastestReaction, $"No tap comes before a person could have read the prompt; the quickest took {answers[0]:0.000} s.");
        // With 21 sorted answers, index 10 is the median, ten on either side. For a reaction of
        // 0.55 s it must lie between 0.60 and 0.80 s.
        Assert.InRange(answers[10], reaction + 0.05f, reaction + 0.25f);
        Assert.True(answers[^1] > answers[0] + 0.1f, $"A person is not a metronome: the taps took from {answers[0]:0.000} to {answers[^1]:0.000} s.");
    }

    [Fact]
    public void ASeedReplaysTheBotsGameAndAnotherSeedPlaysItDifferently()
    {
        (int Score, int Attempts, float Time) Play(long botSeed)
        {
            // The table's seed stays at 9 in every run, so a difference between runs can come only
            // from the bot's seed.
            using var table = new BotTable(seed: 9);
            var bot = new Autoplayer(botSeed, reactionTime: 1f);
            table.Input.Drive(bot);
            table.Manager.StartNewGame(GameModes.Current.Solo);
            table.T.StepUntil(() => table.Overs.Count > 0, 30 * 600);
            // Attempts and the game time are returned as well, since two different games could end
            // on the same score.
            return (table.Overs[0], bot.Attempts, table.T.Time.GameTime);
        }

        var first = Play(21);
        Assert.Equal(first, Play(21));
        Assert.NotEqual(first, Play(22));
    }
}
