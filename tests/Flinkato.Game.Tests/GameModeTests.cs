/*
 * Checks how the solo, multiplayer and demo modes hand out prompts and how long a turn may last. A
 * test fills a mode's pool through SetGameActions, calls Setup, and then draws with
 * GetNextGameAction, passing the score; GetMaxTurnTime is read on its own or right after a draw.
 * TestRun.Start fixes the random seed and says whether the device has a gyroscope, so the draws
 * can be repeated. Prompts are compared by reference, which is why the tests keep the templates
 * they put in.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class GameModeTests
{
    /// <summary>
    /// Builds a solo mode whose turn time falls from 4 s at score 0 to 1 s at score 20. Setup is
    /// left to the caller and has to come after this and before the first draw.
    /// </summary>
    private static SoloGameMode Solo(params GameActionVO[] pool)
    {
        var mode = new SoloGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, 4f, 20f, 1f) };
        mode.SetGameActions(pool);
        return mode;
    }

    [Fact]
    public void SoloNeverHandsOutTheSameEntryTwiceInARow()
    {
        using var t = TestRun.Start(seed: 7);
        var pool = new[] { Prompts.Tap("A"), Prompts.Tap("B"), Prompts.Tap("C") };
        var mode = Solo([.. pool.Select(p => new GameActionVO { gameAction = p })]);
        mode.Setup();
        var seen = new HashSet<Template<BaseGameAction>>();
        var first = mode.GetNextGameAction(0);
        Assert.NotSame(pool[0], first);
        var last = first;
        // Comparing each draw with the one before catches a repeat, and the set catches the
        // opposite failure: a mode that only swapped between two of the three entries would pass
        // every NotSame but end with a count of 2.
        for (var i = 0; i < 500; i++)
        {
            var next = mode.GetNextGameAction(i);
            Assert.NotSame(last, next);
            seen.Add(next);
            last = next;
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void GyroscopePromptsAreSkippedWithoutAGyroscope()
    {
        using var t = TestRun.Start(seed: 7, hasGyroscope: false);
        var a = Prompts.Tap("A");
        var gyro = Prompts.Tap("Tilt", requiresGyro: true);
        var b = Prompts.Tap("B");
        // The weight of 5 makes the gyroscope prompt a likely draw if it were left in the pool, so
        // 300 draws without it show that it was filtered out and not just unlucky.
        var mode = Solo(new GameActionVO { gameAction = a }, new GameActionVO { gameAction = gyro, weight = 5f }, new GameActionVO { gameAction = b });
        mode.Setup();
        for (var i = 0; i < 300; i++)
        {
            Assert.NotSame(gyro, mode.GetNextGameAction(i));
        }
    }

    [Fact]
    public void GyroscopePromptsKeepTheirWeightWithAGyroscope()
    {
        using var t = TestRun.Start(seed: 7, hasGyroscope: true);
        var gyro = Prompts.Tap("Tilt", requiresGyro: true);
        var mode = Solo(new GameActionVO { gameAction = Prompts.Tap("A") }, new GameActionVO { gameAction = gyro }, new GameActionVO { gameAction = Prompts.Tap("B") });
        mode.Setup();
        // Three entries of equal weight should come up about 100 times each in 300 draws, so the
        // limit of 50 leaves room for chance yet fails if the prompt is dropped or made rare.
        var hits = Enumerable.Range(0, 300).Count(i => mode.GetNextGameAction(i) == gyro);
        Assert.True(hits > 50, $"gyro prompt drawn {hits} times");
    }

    [Fact]
    public void FewerThanTwoDrawableEntriesFallBackToAPlainDrawWithAWarning()
    {
        using var t = TestRun.Start(seed: 7, hasGyroscope: false);
        var only = Prompts.Tap("A");
        // Only "A" can be drawn here: "Tilt" needs the missing gyroscope and "B" has weight 0. The
        // rule against repeats cannot hold with one entry, so the same prompt has to come back on
        // each draw.
        var mode = Solo(new GameActionVO { gameAction = only }, new GameActionVO { gameAction = Prompts.Tap("Tilt", requiresGyro: true) }, new GameActionVO { gameAction = Prompts.Tap("B"), weight = 0f });
        mode.Setup();
        for (var i = 0; i < 5; i++)
        {
            Assert.Same(only, mode.GetNextGameAction(i));
        }
        Assert.True(t.Logged(LogLevel.Warning, "fewer than two drawable game actions"));
        // Five draws took the fallback, yet the warning is counted once over the whole log, so it
        // must not be written per draw.
        Assert.Equal(1, t.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("fewer than two", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The curve is a straight line, so score 10 gives 4 - 3 * 10 / 20 = 2.5 s. The pool is empty
    /// and Setup is not called, because the turn time needs neither.
    /// </summary>
    [Theory]
    [InlineData(0, 4f)]
    [InlineData(10, 2.5f)]
    [InlineData(20, 1f)]
    public void SoloTurnTimeComesFromItsCurve(int turnTimeScore, float seconds)
    {
        using var t = TestRun.Start(seed: 7);
        Assert.Equal(seconds, Solo().GetMaxTurnTime(turnTimeScore), 4);
    }

    /// <summary>
    /// From 3 s at score 0 to 1 s at score 10, score 5 gives 2 s. With the pass flag set the same
    /// score gives float.MaxValue, so the curve is not used while the device changes hands.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3f)]
    [InlineData(5, false, 2f)]
    [InlineData(5, true, float.MaxValue)]
    public void MultiplayerTurnTimeIsUnboundedOnlyDuringAPass(int turnTimeScore, bool pass, float seconds)
    {
        using var t = TestRun.Start(seed: 7);
        var mode = new MultiplayerGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, 3f, 10f, 1f), isPassGameAction = pass };
        Assert.Equal(seconds, mode.GetMaxTurnTime(turnTimeScore), 4);
    }

    [Fact]
    public void MultiplayerHandsOutThePassPromptAtTenThenSixToTwelveLater()
    {
        using var t = TestRun.Start(seed: 7);
        var pass = Prompts.Tap("Pass");
        var mode = new MultiplayerGameMode { passGameAction = pass };
        mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap("A") }, new GameActionVO { gameAction = Prompts.Tap("B") });
        mode.Setup();
        for (var s = 0; s < 10; s++)
        {
            Assert.NotSame(pass, mode.GetNextGameAction(s));
        }
        Assert.Same(pass, mode.GetNextGameAction(10));
        Assert.True(mode.isPassGameAction);
        // Drawing the pass at 10 also sets the score of the next one, 6 to 12 later: 10 + 6 = 16
        // up to 10 + 12 = 22.
        Assert.InRange(mode.nextPassScore, 16, 22);
    }

    [Fact]
    public void DemoPlaysItsScriptInALoop()
    {
        using var t = TestRun.Start(seed: 7);
        var tap = Prompts.Tap("Tap");
        var up = Prompts.Tap("SwipeUp");
        var pass = Prompts.Tap("Pass");
        var mode = new DemoGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, 2f, 10f, 2f) };
        mode.SetGameActions(new GameActionVO { gameAction = tap }, new GameActionVO { gameAction = Prompts.Tap("Hold") }, new GameActionVO { gameAction = up }, new GameActionVO { gameAction = pass });
        mode.actionList = [DemoGameMode.Actions.Tap, DemoGameMode.Actions.SwipeUp, DemoGameMode.Actions.Pass];
        mode.Setup();
        // The pool has four prompts but the script names three, so "Hold" gets no place in the
        // dictionary.
        Assert.Equal(3, mode.actionDictionary.Count);
        var expected = new[] { tap, up, pass, tap, up, pass };
        for (var s = 0; s < expected.Length; s++)
        {
            Assert.Same(expected[s], mode.GetNextGameAction(s));
            // The curve is flat at 2 s, so a different value can only come from the pass, which is
            // the third step of the script: s = 2 and s = 5.
            Assert.Equal(s % 3 == 2 ? float.MaxValue : 2f, mode.GetMaxTurnTime(s), 4);
        }
    }
}
