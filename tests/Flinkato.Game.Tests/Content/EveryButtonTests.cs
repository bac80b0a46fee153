using Flinkato.Engine.UI;
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// Every button of every screen of the main scene, and of the panels they lead to, pressed in
/// each state where a player meets it (a pause after the window lost the focus included), through
/// the pointer, once it can be pressed. Nothing a player does logs a warning or an error.
/// </summary>
public class EveryButtonTests
{
    /// <summary>The roads a player takes from the main menu, each a list of presses and of what happens between them.</summary>
    private static readonly Dictionary<string, Step[]> Journeys = new()
    {
        ["MenuSettingsAndPrivacy"] =
        [
            Press("InstructionsBtn"), Press("BackBtn"),
            Press("SettingsBtn"), Press("ClearHighScoreBtn"), Press("Button1Btn"), Press("ClearHighScoreBtn"), Press("Button2Btn"),
            Press("DataPrivacyBtn"), Press("BackBtn"),
            Press("DataPrivacyBtn"), Press("AcceptBtn"), Press("AlertOkBtn"), Press("BackBtn"),
            Press("QuitBtn"),
        ],
        ["TextSizes"] =
        [
            Press("SettingsBtn"), Press("TextSize150Btn"), Press("TextSize125Btn"), Press("TextSize100Btn"), Press("BackBtn"), Menu,
        ],
        ["Practice"] =
        [
            Press("InstructionsBtn"), Press("PracticeBtn"), Press("EndPracticeBtn"),
            Press("PracticeBtn"), Do("answer every kind of the practice", j => j.AnswerThePractice()), Press("PracticeDoneBtn"),
            Press("BackBtn"), Menu,
        ],
        ["Leaderboards"] =
        [
            // Turning the sign-in down is a failed sign-in to the game: it says so, and "Okay" closes that.
            Press("LeaderboardsBtn"), Press("SignInCancelBtn"), Press("Button1Btn"), Do("wait for the alert to go", j => j.WaitUntil(() => !j.App.alertView!.SceneObject.ActiveSelf)),
            Press("LeaderboardsBtn"), Press("SignInBtn"), Press("LeaderboardCloseBtn"),
        ],
        ["PauseButton"] =
        [
            Press("StartBtn"), Play, Press("PauseBtn"), Press("ResumeBtn"), Play, Press("PauseBtn"), Press("MenuBtn"), Menu,
        ],
        ["FocusLoss"] =
        [
            Press("StartBtn"), Play, LoseFocus, Press("ResumeBtn"), Play, LoseFocus, Press("MenuBtn"), Menu,
        ],
        ["ExtraLifeSharingAndPosting"] =
        [
            Press("StartBtn"), Play, Lose,
            Press("YesBtn"), Press("AdSkipBtn"),
            Do("let the next advert load", j => j.WaitUntil(() => j.Adverts.IsReady(AdKind.Rewarded))), Press("YesBtn"), Do("sit the advert out", j => j.WaitUntil(() => j.Pressable("AdCloseBtn") is not null)), Press("AdCloseBtn"),
            Play, Lose,

            // The second start of play: the rating request comes 3 seconds after this game over.
            Press("ReviewNotNowBtn"),
            Press("ShareBtn"), Press("ShareCopyBtn"), Press("ShareOpenBtn"), Press("ShareFolderBtn"), Press("ShareCloseBtn"),
            Press("SaveScoreBtn"), Press("SignInBtn"), Press("LeaderboardCloseBtn"),
            Press("ReplayBtn"), WatchAnAdvertIfOneShows, Play, Lose, Press("NoBtn"), Press("MenuBtn"), Menu,
        ],
        ["RatingOverTheExtraLifeOffer"] =
        [
            Press("StartBtn"), Play, Lose, Press("NoBtn"), Press("ReplayBtn"), WatchAnAdvertIfOneShows, Play, Lose,
            Press("Star4Btn"), Do("wait for the thanks to go", j => j.WaitUntil(() => j.Pressable("NoBtn") is not null)), Press("NoBtn"), Press("MenuBtn"), Menu,
        ],
        ["StatsAfterAGame"] =
        [
            Press("StatsBtn"), Press("BackBtn"), Menu,
            Press("StartBtn"), Play, Lose, Press("NoBtn"), Press("MenuBtn"), Menu, Press("StatsBtn"), Press("BackBtn"), Menu,
        ],
        ["Multiplayer"] =
        [
            Press("MultiplayerBtn"), Press("MorePlayersBtn"), Press("FewerPlayersBtn"), Press("BackBtn"), Menu,
            Press("MultiplayerBtn"), Press("PlayGroupBtn"), Play, Lose, Press("NoBtn"), Press("MenuBtn"), Menu,
        ],
    };

    public static TheoryData<string> JourneyNames => new(Journeys.Keys);

    private static Step Play => Do("play a point", j => j.PlayAPoint());

    private static Step Lose => Do("let the turn run out", j => j.Lose());

    private static Step Menu => Do("back at the main menu", j => j.WaitUntil(() => j.App.currentState == App.States.MainMenu && j.App.menuView!.acceptingInputs));

    private static Step LoseFocus => Do("switch to another window and back", j => j.LoseFocus());

    private static Step WatchAnAdvertIfOneShows => Do("watch the interstitial, if one shows", j => j.WatchAnAdvertIfOneShows());

    [Theory]
    [MemberData(nameof(JourneyNames))]
    public void EveryPressOnTheWayLogsNoWarningOrError(string journey)
    {
        using var j = new PlayerJourney(seed: 5);
        foreach (var step in Journeys[journey])
        {
            j.Step = step.Name;
            step.Act(j);
            Assert.Empty(j.Complaints());
        }
    }

    [Fact]
    public void TheJourneysPressEveryButtonOfEveryScreenOfTheMainScene()
    {
        using var j = new PlayerJourney(seed: 5);
        var pressed = Journeys.Values.SelectMany(steps => steps).Where(s => s.IsPress).Select(s => s.Name).ToHashSet();
        var canvas = j.App.menuView!.SceneObject.GetComponentInParent<Canvas>()!;

        var missing = canvas.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name).Distinct().Where(n => !pressed.Contains(n)).ToList();

        Assert.Empty(missing);
    }

    private static Step Press(string button) => new(button, j => j.Press(button), IsPress: true);

    private static Step Do(string what, Action<PlayerJourney> act) => new(what, act, IsPress: false);

    private sealed record Step(string Name, Action<PlayerJourney> Act, bool IsPress);
}
