/*
 * Checks which prompts the game modes hand out: what is in each pool, how often each kind comes
 * up, where the device is passed and how the demo scripts repeat. A test starts a TestRun first,
 * because GameModes.Current and PromptTemplates.Current belong to the run, and the seed and
 * gyroscope flag are set at its start. It then calls Setup on the mode and asks for prompts with
 * the score rising from 0, one at a time, as a game would. Prompts are compared either as
 * templates, by reference, or by the analytics ID of their prototype.
 */
using Flinkato.Engine.Core;
using Flinkato.Game.Content;
using Flinkato.TestKit;
using Actions = Flinkato.Game.DemoGameMode.Actions;

namespace Flinkato.Game.Tests.Content;

public class GameModesTests
{
    /// <summary>
    /// Large enough that a pool entry missing from the draws points to the mode and not to chance.
    /// </summary>
    private const int Draws = 4000;

    public static TheoryData<string, long> ModesAndSeeds => new()
    {
        { "Solo", 1 },
        { "Solo", 20260101 },
        { "Multiplayer", 1 },
        { "Multiplayer", 977 },
    };

    /// <summary>
    /// Reads GameModes.Current at the time of the call, so a run must already be started. A name
    /// that matches none of the first three arms gives the multiplayer demo.
    /// </summary>
    private static GameMode Named(string name) =>
        name switch
        {
            "Solo" => GameModes.Current.Solo,
            "Multiplayer" => GameModes.Current.Multiplayer,
            "SoloDemo" => GameModes.Current.SoloDemo,
            _ => GameModes.Current.MultiplayerDemo,
        };

    /// <summary>The analytics IDs of the prompts a mode hands out as the score rises one by one.</summary>
    private static List<string> Play(GameMode mode, int count)
    {
        // Setup has to come before the first draw. The spread below then runs the query at once
        // and in order, so the mode sees scores 0, 1, 2 and so on up to count - 1.
        mode.Setup();
        return [.. Enumerable.Range(0, count).Select(score => mode.GetNextGameAction(score).PrototypeComponent.analyticsID)];
    }

    [Fact]
    public void TheModesAreBuiltOncePerRunAndShareTheRunsTemplates()
    {
        GameModes first;
        // The block ends the first run before the second one starts, so the last assertion
        // compares modes from two separate runs.
        using (var t = TestRun.Start())
        {
            first = GameModes.Current;
            Assert.Same(first, GameModes.Current);
            Assert.Same(PromptTemplates.Current.Pass, first.Multiplayer.passGameAction);
            Assert.All(first.Solo.Pool, entry => Assert.Contains(entry.gameAction!, PromptTemplates.Current.All));
        }
        using var next = TestRun.Start();
        Assert.NotSame(first, GameModes.Current);
    }

    [Theory]
    [MemberData(nameof(ModesAndSeeds))]
    public void EveryPoolEntryComesUpAndNeverTwiceInARow(string name, long seed)
    {
        using var t = TestRun.Start(seed);
        var mode = Named(name);
        mode.Setup();
        var seen = new HashSet<Template<BaseGameAction>>();
        Template<BaseGameAction>? last = null;
        for (var score = 0; score < Draws; score++)
        {
            var next = mode.GetNextGameAction(score);
            // A pass neither counts as a repeat nor resets the check: last keeps the prompt from
            // before it, so Tap, Pass, Tap would fail just as Tap, Tap does.
            if (next != PromptTemplates.Current.Pass)
            {
                Assert.NotSame(last, next);
                last = next;
            }
            seen.Add(next);
        }
        // Only pool entries have to be seen. The set may also hold the multiplayer pass, which is
        // not in that mode's pool.
        Assert.All(mode.Pool, entry => Assert.Contains(entry.gameAction!, seen));
    }

    [Theory]
    [InlineData("Solo")]
    [InlineData("Multiplayer")]
    public void TapAndSwipesComeUpMostAndTheDeviceMotionsLeast(string name)
    {
        using var t = TestRun.Start(5);
        var counts = Play(Named(name), 20000).GroupBy(id => id).ToDictionary(g => g.Key, g => g.Count());
        string[] common = ["Tap", "SwipeLeft", "SwipeRight", "SwipeUp", "SwipeDown"];
        string[] middling = ["DoubleTap", "Hold", "Flick", "Spin"];
        string[] rare = ["Tilt", "Shake"];
        // Comparing the least frequent of one group with the most frequent of the next orders the
        // groups without fixing any exact count. If the rarest common kind came up 2300 times,
        // every middling kind must stay below 2300. An ID that never came up has no key in counts,
        // so the lookup throws and the test fails too.
        Assert.True(common.Min(id => counts[id]) > middling.Max(id => counts[id]), $"{name}: {string.Join(", ", counts)}");
        Assert.True(middling.Min(id => counts[id]) > rare.Max(id => counts[id]), $"{name}: {string.Join(", ", counts)}");
    }

    [Theory]
    [InlineData("Solo")]
    [InlineData("Multiplayer")]
    [InlineData("SoloDemo")]
    [InlineData("MultiplayerDemo")]
    public void WithoutAGyroscopeNoModeHandsOutTheTiltPrompt(string name)
    {
        using var t = TestRun.Start(3, hasGyroscope: false);
        var ids = Play(Named(name), Draws);
        Assert.DoesNotContain("Tilt", ids);
        // Shake is the other rare prompt, so finding it shows that the missing gyroscope takes
        // away Tilt alone and not the device motions as a group.
        Assert.Contains("Shake", ids);
    }

    [Theory]
    [InlineData("Solo")]
    [InlineData("Multiplayer")]
    public void WithAGyroscopeTheTiltPromptComesUp(string name)
    {
        using var t = TestRun.Start(3, hasGyroscope: true);
        Assert.Contains("Tilt", Play(Named(name), Draws));
    }

    [Fact]
    public void TheMultiplayerModePassesTheDeviceEverySixToTwelvePromptsWithAnOpenTurn()
    {
        using var t = TestRun.Start(11);
        var mode = GameModes.Current.Multiplayer;
        // The pass is not drawn from the pool; the mode deals it at its own intervals from
        // passGameAction.
        Assert.DoesNotContain(mode.Pool, entry => entry.gameAction!.PrototypeComponent is PassGA);
        mode.Setup();
        var passes = new List<int>();
        for (var score = 0; score < 200; score++)
        {
            var next = mode.GetNextGameAction(score);
            var isPass = next == PromptTemplates.Current.Pass;
            if (isPass)
            {
                passes.Add(score);
            }
            // The prompt handed out for a score is timed with that score plus one, so a pass dealt
            // at 10 must make GetMaxTurnTime(11) return float.MaxValue, which stands for an open
            // turn. Comparing the two booleans also fails if an ordinary prompt gets an open turn.
            Assert.Equal(isPass, mode.GetMaxTurnTime(score + 1) == float.MaxValue);
        }
        Assert.Equal(10, passes[0]);
        // A gap is the difference between the scores of two neighbouring passes, with both limits
        // allowed: passes at 10 and 16 have a gap of 6 and five other prompts between them.
        Assert.All(passes.Zip(passes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 6, 12));
    }

    [Fact]
    public void TheSoloModeNeverHandsOutThePassPrompt()
    {
        using var t = TestRun.Start(2);
        Assert.DoesNotContain("Pass", Play(GameModes.Current.Solo, Draws));
    }

    [Theory]
    [InlineData("SoloDemo", false)]
    [InlineData("MultiplayerDemo", true)]
    public void TheDemoScriptsShowEveryKindAndStartAgain(string name, bool withPass)
    {
        using var t = TestRun.Start();
        var mode = (DemoGameMode)Named(name);
        var length = mode.actionList.Count;
        // Two rounds are played without a second Setup, so the script has to wrap by itself: score
        // length must give the same prompt as score 0.
        var ids = Play(mode, 2 * length);
        var expected = new HashSet<string> { "Tap", "DoubleTap", "Spin", "SwipeLeft", "SwipeRight", "SwipeUp", "SwipeDown", "Shake", "Flick", "Tilt" };
        if (withPass)
        {
            expected.Add("Pass");
        }
        // The sets must be equal, so a kind outside the list, such as Hold, fails the test as
        // surely as a missing one.
        Assert.Equal(expected, ids.Take(length).ToHashSet());
        Assert.Equal(ids.Take(length), ids.Skip(length));
        Assert.False(t.Logged(LogLevel.Warning, "more than one"), "a demo's pool should hold one template per kind");
        Assert.False(t.Logged(LogLevel.Error, "Demo game mode"));
    }

    [Fact]
    public void TheMultiplayerDemoGivesAnOpenTurnExactlyWhileThePassIsShown()
    {
        using var t = TestRun.Start();
        var mode = GameModes.Current.MultiplayerDemo;
        mode.Setup();
        for (var score = 0; score < mode.actionList.Count; score++)
        {
            var isPass = mode.GetNextGameAction(score) == PromptTemplates.Current.Pass;
            Assert.Equal(isPass, mode.GetMaxTurnTime(score + 1) == float.MaxValue);
        }
    }

    [Theory]
    [InlineData("SoloDemo")]
    [InlineData("MultiplayerDemo")]
    public void WithoutAGyroscopeTheDemosShowEveryOtherKind(string name)
    {
        using var t = TestRun.Start(hasGyroscope: false);
        var mode = (DemoGameMode)Named(name);
        // Rotate is the script action whose prompt has the analytics ID Tilt.
        Assert.DoesNotContain(Actions.Rotate, mode.actionList);
        var ids = Play(mode, mode.actionList.Count).ToHashSet();
        Assert.Contains("Shake", ids);
        Assert.Contains("Spin", ids);
        // Equal counts mean that each action left in the script produced a prompt of its own kind,
        // with none skipped or replaced by another.
        Assert.Equal(mode.actionList.Distinct().Count(), ids.Count);
    }
}
