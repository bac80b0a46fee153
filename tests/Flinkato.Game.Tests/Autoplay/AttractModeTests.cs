/*
 * Runs the whole game through a BotSession to check the demo that starts when the main menu is
 * left idle. Each test waits until the demo is showing or proves that it is not, then ends it by
 * scripted input, a missed turn or a pause, and waits for the menu to accept input again. Scores,
 * saved preferences, analytics and the play history are then checked for traces of the demo. The
 * helpers Showing and WaitForTheMenu mark those two states, and most tests shorten the idle time.
 */
using Flinkato.Engine.Input;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Autoplay;

/// <summary>The main menu left alone plays the demo by itself; the first sign of a person hands the game back, and nothing of the demo is kept.</summary>
public class AttractModeTests
{
    /// <summary>A short idle time for the tests that are not about its length.</summary>
    private const float Quick = 5f;

    /// <summary>
    /// Both halves are needed: the app must regard the game as a demo, and a driver must be
    /// attached to the input in place of a person.
    /// </summary>
    private static bool Showing(BotSession s) => s.App.isAttractGame && s.Input.Driver is not null;

    /// <summary>
    /// Reaching the menu state is not enough, because a click sent before the view accepts inputs
    /// could be lost.
    /// </summary>
    private static void WaitForTheMenu(BotSession s) =>
        s.T.StepUntil(() => s.App.currentState == App.States.MainMenu && s.App.menuView is { acceptingInputs: true }, 300);

    [Fact]
    public void TheMenuLeftAloneForAMinuteStartsTheDemoAndTheFirstKeyEndsItLeavingNothingBehind()
    {
        using var s = new BotSession(seed: 6);
        // One second short of the idle time the menu must still be waiting, which bounds the start
        // from below; the wait that follows bounds it from above.
        s.T.RunSeconds(AttractMode.IDLE_TIME - 1f);
        Assert.Equal((App.States.MainMenu, false), (s.App.currentState, s.App.isAttractGame));

        s.T.StepUntil(() => Showing(s), 45);
        Assert.Same(s.App.soloGameModeDemo, s.App.currentGameMode);
        var banner = s.T.Run.Scenes.FindObject("AttractBanner")!;
        Assert.True(banner.ActiveInHierarchy, "A passer-by is told it is a demo and how to take over.");
        Assert.Empty(UiChecks.LabelFaults(banner.GetComponentsInChildren<Label>()));
        // The demo must really score before it is interrupted, otherwise the zero high score
        // checked further down would prove nothing.
        s.T.StepUntil(() => s.GameManager.Score >= 3, 30 * 20);

        s.T.Input.KeyDown(Key.Space).KeyUp(Key.Space);
        s.T.Step();
        // The driver is gone and play has ended one step after the key, before the menu has come
        // back.
        Assert.Null(s.Input.Driver);
        Assert.False(s.GameManager.isPlaying);
        WaitForTheMenu(s);

        Assert.False(s.App.isAttractGame);
        Assert.False(banner.ActiveInHierarchy);
        Assert.Null(s.App.currentGameMode);
        Assert.False(s.App.isPaused);
        Assert.False(s.T.Run.Input.PointerPressed, "The bot let go of the pointer when it handed the game back.");
        Assert.Equal((0, 0, 0), (s.App.highScore, s.App.gamesPlayed, Preferences.GetInt(RatingRequester.GAMES_PLAYED_PPK, 0)));
        // The key must be missing altogether; a stored zero would pass the check on the high score
        // but still be a trace of the demo.
        Assert.False(Preferences.HasKey(PreferenceKeys.HIGH_SCORE_PPK));
        Assert.DoesNotContain("PlayedGame", s.AnalyticsEvents());
        Assert.DoesNotContain("GameOver", s.AnalyticsEvents());
        Assert.Empty(s.Complaints());
    }

    public static TheoryData<string, Action<ScriptedInput>, bool> Inputs => new()
    {
        { "a key", i => i.KeyDown(Key.A).KeyUp(Key.A), true },
        { "a click", i => i.PointerDown(200f, 300f).PointerUp(200f, 300f), true },
        { "the wheel", i => i.Scroll(-1f), true },
        { "the right button", i => i.Queue(state => state.SetSecondary(true)), true },
        { "a move of the mouse", i => i.PointerMove(160f, 140f), true },
        { "a bump of the mouse", i => i.PointerMove(106f, 104f), false },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void AnySignOfAPersonHandsTheGameBack(string what, Action<ScriptedInput> act, bool handsBack)
    {
        using var s = new BotSession(seed: 2, attractAfter: Quick);
        // The pointer gets a known position before the demo starts, so the length of the two mouse
        // moves is fixed.
        s.T.Input.PointerMove(100f, 100f);
        s.T.StepUntil(() => Showing(s) && s.GameManager.isPlaying, 30 * 10);

        act(s.T.Input);
        s.T.Frames(3);

        // The demo must be showing exactly when the input should not hand the game back, so the
        // two flags have to differ.
        Assert.True(handsBack != Showing(s), handsBack ? $"{what} should end the demo." : $"{what} should not end the demo.");
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void ADemoThatMissesATurnGoesBackToTheMenuAndPlaysAgainWhenTheMenuIsLeftAloneAgain()
    {
        using var s = new BotSession(seed: 4, attractAfter: Quick);
        var road = new List<App.States>();
        // Recording starts before the demo does, so the list holds the complete route: into the
        // game and straight back to the menu, with no state in between.
        s.App.onStateChanged += road.Add;
        s.T.StepUntil(() => Showing(s), 30 * 10);

        s.PlayUntilGameOvers(1);
        WaitForTheMenu(s);
        var attract = s.T.Run.Scenes.FindFirst<AttractMode>()!;
        Assert.Equal((false, 1), (attract.isShowing, attract.shows));
        Assert.Equal([App.States.Game, App.States.MainMenu], road);

        // The idle time starts afresh on the return to the menu, so half a second before it is up
        // the second showing must not have begun.
        s.T.RunSeconds(Quick - 0.5f);
        Assert.False(Showing(s));
        s.T.StepUntil(() => Showing(s), 30);
        Assert.Equal(2, attract.shows);
        Assert.DoesNotContain(s.AnalyticsEvents(), e => e is "PlayedGame" or "GameOver");
        Assert.Empty(s.T.Run.Statics.Get<Platform.Services.PlatformServices>()!.PlayHistory.Games());
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void APlayerWhoTakesOverAfterTheDemoPlaysAGameOfTheirOwn()
    {
        using var s = new BotSession(seed: 8, attractAfter: Quick);
        s.T.StepUntil(() => Showing(s) && s.GameManager.isPlaying, 30 * 10);
        s.T.Input.PointerDown(10f, 10f).PointerUp(10f, 10f);
        // The click that ends the demo only hands the game back. The start button can be pressed
        // once the menu accepts inputs again.
        WaitForTheMenu(s);

        s.T.Click(MainMenuView.START_BUTTON);
        s.T.StepUntil(() => s.GameManager.isPlaying, 200);

        Assert.Same(s.App.soloGameMode, s.GameManager.gameMode);
        Assert.False(s.App.isAttractGame);
        // Exactly one game is counted: the player's own, not the demo before it.
        Assert.Equal(1, s.App.gamesPlayed);
        Assert.Contains("PlayedGame", s.AnalyticsEvents());
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void TheIdleTimeCountsFromTheLastSignOfAPerson()
    {
        using var s = new BotSession(seed: 1);
        s.T.RunSeconds(40f);
        // The scroll comes 40 s in. Counted from the opening of the menu, the idle time would run
        // out during the next wait, so a demo showing there means the scroll did not restart the
        // count.
        s.T.Input.Scroll(1f);
        s.T.RunSeconds(AttractMode.IDLE_TIME - 1f);
        Assert.False(Showing(s));

        s.T.StepUntil(() => Showing(s), 45);
    }

    [Fact]
    public void AnIdleTimeOfZeroNeverStartsTheDemo()
    {
        using var s = new BotSession(seed: 1, attractAfter: 0f);
        // Twice the standard idle time passes, so neither a zero taken as "at once" nor a fall
        // back to the standard value would go unnoticed.
        s.T.RunSeconds(2f * AttractMode.IDLE_TIME);

        Assert.Equal((App.States.MainMenu, false), (s.App.currentState, s.App.isAttractGame));
    }

    [Fact]
    public void TheWindowGoingToTheBackgroundEndsTheDemoWithoutAPauseScreenLeftOver()
    {
        using var s = new BotSession(seed: 3, attractAfter: Quick);
        s.T.StepUntil(() => Showing(s) && s.GameManager.isPlaying, 30 * 10);

        // Pausing the run stands for the window losing focus. The step in between lets the game
        // react before the run is resumed.
        s.T.Run.SetPaused(true);
        s.T.Step();
        s.T.Run.SetPaused(false);
        WaitForTheMenu(s);

        Assert.False(Showing(s));
        Assert.False(s.App.isPaused);
        Assert.False(s.T.Run.Scenes.FindFirst<PauseController>()!.isShowingPause);
        // A time scale left at zero would freeze the game behind a menu that looks normal.
        Assert.Equal(1f, s.T.TimeScale);
        Assert.Empty(s.Complaints());
    }
}
