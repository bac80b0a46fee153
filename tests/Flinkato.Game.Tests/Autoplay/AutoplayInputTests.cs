/*
 * Checks how AutoplayInput shares the game's input between a scripted person and an Autoplayer.
 * Each test queues input on the script, steps the run, and compares the state the game reads with
 * what was queued. Drive puts a bot in front of the person and StopDriving takes it away again,
 * while PlayerActed tells whether the person did something in the step just taken. The bot takes
 * over only where a game is being played, so the tests that need it in charge start one first.
 */
using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Autoplay;

/// <summary>The door through which a bot's input and the player's reach the game: what passes, what is only watched, and what counts as a person acting.</summary>
public class AutoplayInputTests
{
    private static readonly Vector2 Elsewhere = new(7f, 9f);

    /// <summary>
    /// The test rests the pointer at (50, 50) before each act, and moves are measured from there:
    /// (58, 56) is 8 across and 6 down, so 10 pixels. The press lands on the resting point, so the
    /// button alone has to count.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, bool> Acts => new()
    {
        { "a key", i => i.KeyDown(Key.Z), true },
        { "a press of the left button", i => i.PointerDown(50f, 50f), true },
        { "the right button", i => i.Queue(s => s.SetSecondary(true)), true },
        { "a notch of the wheel", i => i.Scroll(1f), true },
        { "typing", i => i.Type("a"), true },
        { "a move of 30 pixels", i => i.PointerMove(70f, 50f), true },
        { "a move of 10 pixels", i => i.PointerMove(58f, 56f), false },
        { "nothing", _ => { }, false },
    };

    [Theory]
    [MemberData(nameof(Acts))]
    public void WhatCountsAsThePersonActingWithOrWithoutABotPlaying(string what, Action<ScriptedInput> act, bool acted)
    {
        foreach (var botPlays in new[] { false, true })
        {
            using var table = new BotTable();
            if (botPlays)
            {
                table.Input.Drive(new Autoplayer(seed: 1));
            }
            // This must settle before the act, or the pointer's first appearance would be mixed up
            // with the move being judged.
            table.T.Input.PointerMove(50f, 50f);
            table.T.Frames(2);
            Assert.False(table.Input.PlayerActed, "Where the mouse first turns up is not a move.");

            act(table.T.Input);
            table.T.Step();

            Assert.True(acted == table.Input.PlayerActed, $"{what} {(acted ? "is" : "is not")} a sign of a person, {(botPlays ? "with" : "without")} a bot playing.");
        }
    }

    [Fact]
    public void WithNoBotThePlayersInputReachesTheGameAsItCame()
    {
        using var table = new BotTable();
        table.T.Input.PointerDown(Elsewhere.X, Elsewhere.Y).KeyDown(Key.P).Scroll(2f);
        table.T.Step();

        var state = table.T.Run.Input;
        // Press, position, key and wheel all have to arrive in the same single step, none held
        // back to a later one.
        Assert.Equal((true, Elsewhere, true, 2f), (state.PointerWentDown, state.PointerPosition, state.GetKeyDown(Key.P), state.ScrollDelta));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileABotPlaysThePlayersPointerIsOnlyWatchedAndTheirKeysPassWhenAllowed(bool keysPass)
    {
        using var table = new BotTable();
        table.Input.Drive(new Autoplayer(seed: 1), letPlayerKeysThrough: keysPass);
        // A running game is needed here, since without one the person's input passes even while a
        // bot drives.
        table.Manager.StartNewGame(BotTable.Only(PromptTemplates.Current.Hold));
        table.T.RunSeconds(1.5f);

        table.T.Input.PointerDown(Elsewhere.X, Elsewhere.Y).Scroll(3f).KeyDown(Key.P);
        table.T.Step();

        var state = table.T.Run.Input;
        Assert.True(table.Input.PlayerActed);
        Assert.NotEqual(Elsewhere, state.PointerPosition);
        Assert.Equal(0f, state.ScrollDelta);
        Assert.Equal(keysPass, state.GetKeyDown(Key.P));
        // The release follows the same rule as the press. The state read above is live, so after
        // the next step it shows the new frame.
        table.T.Input.KeyUp(Key.P);
        table.T.Step();
        Assert.Equal(keysPass, state.GetKeyUp(Key.P));
    }

    [Fact]
    public void ABotThatStopsLetsGoOfWhatItHoldsAndTheReleaseIsNotThePersons()
    {
        using var table = new BotTable();
        table.Input.Drive(new Autoplayer(seed: 1));
        table.Manager.StartNewGame(BotTable.Only(PromptTemplates.Current.Hold));
        // A hold prompt keeps the button down for many frames, so the bot can be stopped in the
        // middle of a press. It gets 90 steps, three seconds at 30 a second, to begin one.
        table.T.StepUntil(() => table.T.Run.Input.PointerPressed, 90);

        table.Input.StopDriving();
        table.T.Step();

        var state = table.T.Run.Input;
        // The button comes up in the first step after the stop, so the game is not left with a
        // stuck press.
        Assert.Equal((false, true, false), (state.PointerPressed, state.PointerWentUp, table.Input.PlayerActed));
        Assert.Null(table.Input.Driver);

        // From now on the person's own input goes straight through again.
        table.T.Input.PointerDown(Elsewhere.X, Elsewhere.Y);
        table.T.Step();
        Assert.Equal((true, Elsewhere), (state.PointerWentDown, state.PointerPosition));
    }

    [Fact]
    public void WhereThereIsNoGameThePersonKeepsTheInputEvenWithABotReady()
    {
        // This run has no game manager at all. Even with the player's keys barred, both the
        // pointer and Enter must come through.
        using var t = TestRun.Start(source: script => new AutoplayInput(script));
        var input = (AutoplayInput)t.Run.Options.InputSource!;
        input.Drive(new Autoplayer(seed: 1), letPlayerKeysThrough: false);
        t.Input.PointerDown(Elsewhere.X, Elsewhere.Y).KeyDown(Key.Enter);
        t.Step();

        Assert.Equal((true, Elsewhere, true), (t.Run.Input.PointerWentDown, t.Run.Input.PointerPosition, t.Run.Input.GetKeyDown(Key.Enter)));
    }
}
