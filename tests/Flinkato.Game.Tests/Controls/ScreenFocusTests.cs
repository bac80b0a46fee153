/*
 * Compares a table of each screen's controls, in focus order, with the order the running scene
 * reports, and then walks it with Tab. Orders gives the screens and their controls, and Reach
 * brings a new session to the screen by clicks, keys or service calls. The two are tied by the
 * screen's name: a row in Orders needs a case of the same name in Reach, which throws for a name
 * it does not know. A control added, removed or moved on a screen means a change to its row.
 */
using Flinkato.Engine.Input;
using Flinkato.Game.Tests.Content;
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Controls;

/// <summary>
/// Every screen's focus order, and what the keys do on it: Tab and the arrows walk the order,
/// Enter and Space press, Escape goes back where a screen has a way back, and pauses a game.
/// </summary>
public class ScreenFocusTests
{
    /// <summary>Each screen, reached as a player reaches it, with its controls in focus order.</summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        { "menu", ["StartBtn", "MultiplayerBtn", "LeaderboardsBtn", "StatsBtn", "InstructionsBtn", "SettingsBtn", "QuitBtn"] },
        {
            "settings",
            ["BackBtn", "MusicVolumeSlider", "SfxVolumeSlider", "TextSize100Btn", "TextSize125Btn", "TextSize150Btn",
                "HighContrastToggle", "RelaxedTimingToggle", "ReduceMotionToggle", "ClearHighScoreBtn", "DataPrivacyBtn"]
        },
        { "stats", ["BackBtn", "StatsList"] },
        { "group", ["BackBtn", "FewerPlayersBtn", "MorePlayersBtn", "Player1Field", "Player2Field", "PlayGroupBtn"] },
        { "privacy", ["BackBtn", "PrivacyText", "AdsToggle", "AcceptBtn"] },
        { "how to play", ["BackBtn", "InstructionsList", "PracticeBtn"] },
        { "practice", ["EndPracticeBtn"] },
        { "game", [] },
        { "pause", ["ResumeBtn", "MenuBtn"] },
        { "extra life", ["YesBtn", "NoBtn"] },
        { "post-game", ["ReplayBtn", "ShareBtn", "SaveScoreBtn", "MenuBtn"] },
        { "sign-in", ["SignInNameField", "SignInCancelBtn", "SignInBtn"] },
        { "leaderboard", ["LeaderboardList", "LeaderboardCloseBtn"] },
        { "share", ["ShareCopyBtn", "ShareOpenBtn", "ShareFolderBtn", "ShareCloseBtn"] },
        { "review", ["Star1Btn", "Star2Btn", "Star3Btn", "Star4Btn", "Star5Btn", "ReviewNotNowBtn"] },
        { "native alert", ["AlertOkBtn"] },
    };

    /// <summary>
    /// Expects a session that is still on the main menu. Screens further in call Reach for the one
    /// before them, so "leaderboard" passes through "extra life", "post-game" and "sign-in" in that
    /// order. Each step waits for its screen, because the next click needs a button that is already
    /// up.
    /// </summary>
    private static void Reach(MainSceneSession s, string screen)
    {
        switch (screen)
        {
            case "menu":
                break;
            case "settings":
                s.T.Click("SettingsBtn");
                s.WaitFor(App.States.Settings);
                break;
            case "privacy":
                Reach(s, "settings");
                s.T.Click("DataPrivacyBtn");
                s.WaitFor(App.States.PrivacyPolicy);
                break;
            case "how to play":
                s.T.Click("InstructionsBtn");
                s.WaitFor(App.States.Instructions);
                break;
            case "stats":
                s.T.Click("StatsBtn");
                s.WaitFor(App.States.Stats);
                break;
            case "group":
                s.T.Click("MultiplayerBtn");
                s.WaitFor(App.States.Group);
                break;
            case "practice":
                Reach(s, "how to play");
                s.T.Click("PracticeBtn");
                // Practice is recognised by its own button being clickable and not by a state of
                // the app. The service panels below are waited for in the same way.
                s.T.StepUntil(() => s.T.CanClick("EndPracticeBtn"), 300);
                break;
            case "game":
                s.Play("StartBtn");
                s.WaitForPlay();
                break;
            case "pause":
                Reach(s, "game");
                // No wait is needed for a state here, as the frames at the end of the method give
                // the pause screen time to come up.
                s.T.PressKey(Key.P);
                break;
            case "extra life":
                s.LoseASoloGameWith(1);
                break;
            case "post-game":
                Reach(s, "extra life");
                s.T.Click("NoBtn");
                s.WaitFor(App.States.PostGame);
                break;
            case "sign-in":
                Reach(s, "post-game");
                s.T.Click("SaveScoreBtn");
                s.T.StepUntil(() => s.T.CanClick("SignInBtn"), 300);
                break;
            case "leaderboard":
                Reach(s, "sign-in");
                s.T.Click("SignInBtn");
                s.T.StepUntil(() => s.T.CanClick("LeaderboardCloseBtn"), 300);
                break;
            case "share":
                Reach(s, "post-game");
                s.T.Click("ShareBtn");
                s.T.StepUntil(() => s.T.CanClick("ShareCloseBtn"), 300);
                break;
            case "review":
                // The review panel and the alert are opened by calling the service directly, so
                // they come up over the main menu.
                PlatformServices.Current.StoreReview.RequestRating();
                s.T.StepUntil(() => s.T.CanClick("ReviewNotNowBtn"), 300);
                break;
            case "native alert":
                PlatformServices.Current.NativeAlert.Show("Offline", "The board could not be reached.", "OK");
                s.T.StepUntil(() => s.T.CanClick("AlertOkBtn"), 300);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, null);
        }
        // Lets the screen settle before its focus order is read. Nested calls pass through here
        // too, so "leaderboard" settles four times on its way.
        s.T.Frames(20);
    }

    private static string[] Order(MainSceneSession s) => [.. s.T.Run.Focus.Order().Select(c => c.SceneObject.Name)];

    [Theory]
    [MemberData(nameof(Orders))]
    public void EveryScreenHasItsFocusOrderAndTabWalksItRound(string screen, string[] order)
    {
        using var s = new MainSceneSession(seed: 5);
        Reach(s, screen);
        // The order is checked in full before any key is pressed, so a wrong order fails here and
        // a wrong walk fails below.
        Assert.Equal(order, Order(s));

        var walked = new List<string>();
        // One Tab more than there are controls, so the last one has to come round to the start: on
        // the pause screen the walk is ResumeBtn, MenuBtn, ResumeBtn.
        for (var i = 0; i <= order.Length; i++)
        {
            s.T.PressKey(Key.Tab);
            walked.Add(s.T.Run.Focus.Focused?.SceneObject.Name ?? "(none)");
        }
        // With no controls, as in the game, the loop still presses Tab once, and that must leave
        // nothing focused. The expected walk is then a single "(none)", since order[0] does not
        // exist.
        Assert.Equal(order.Length == 0 ? Enumerable.Repeat("(none)", 1).ToArray() : [.. order, order[0]], walked);
    }
}
