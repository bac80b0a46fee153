/*
 * Runs the built game as a separate process on its services scene and works it from outside.
 * Buttons are pressed through the UI map file named on the game's command line, and results are
 * read from the game's printed output or from that map. Each press carries a condition that must
 * come true before the next step, so the steps form one chain: initialise, advert, sign-in, score,
 * leaderboard, close.
 */
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.ServicesLab;

/// <summary>The services scene in the real window: an advert shows and closes, a posted score reaches the leaderboard panel.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ServicesWindowTests : IDisposable
{
    private static readonly TimeSpan ChangeLimit = UiMapDriver.ChangeLimit;

    /// <summary>
    /// The new GUID gives each test instance its own folder, so data saved by another run cannot
    /// change what this one sees.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test method has returned, when its using has already ended the game. The
        // check covers a test that failed before the folder was made, where Directory.Delete would
        // throw.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void AnAdvertShowsAndClosesAndAPostedScoreReachesTheLeaderboard()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "31", "--scene", "Services", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitFor("InitBtn"), $"The services scene should list its buttons:\n{game.Output}");
        bool Said(string text) => game.Output.Contains(text, StringComparison.Ordinal);
        // Split gives one piece more than there are matches: two matches cut the output into three
        // pieces, hence the minus one.
        int Count(string text) => game.Output.Split(text).Length - 1;

        ui.Press("InitBtn", () => Said("Platform services initialised."), "the services initialised");

        // The advert loads for a second of the game's real time, and the lab answers each press
        // before then with "none ready"; an answered press is not a lost one, so ask again.
        const string notReady = "Services: no Interstitial advert is ready";
        for (var asked = 1; !Said("showing a Interstitial advert"); asked++)
        {
            Assert.True(asked <= 20, $"The advert should load within the first presses:\n{game.Output}");
            // Counted before the press because old refusals stay in the output: with two already
            // printed, only a third answers this press.
            var refusals = Count(notReady);
            ui.Press("InterstitialBtn", () => Said("showing a Interstitial advert") || Count(notReady) > refusals, "an answer about the advert");
        }
        ui.Keep("advert");
        Assert.True(ui.WaitFor("AdCloseBtn"), $"The advert's close button should come after its countdown:\n{game.Output}");
        ui.Press("AdCloseBtn", () => Said("Services: interstitial completed (House, services)"), "the advert completed");

        ui.Press("LoginBtn", () => ui.Has("SignInBtn"), "the first sign-in panel");
        ui.Keep("sign-in");
        ui.Press("SignInBtn", () => Said("Services: signed in"), "the player signed in");

        ui.Press("PostScoreBtn", () => Said("posted: success"), "the score posted");
        ui.Press("BoardBtn", () => ui.Has("LeaderboardCloseBtn"), "the leaderboard panel");
        // The close button in the map shows only that the panel exists; counting colours in a
        // capture of the window checks that it was drawn.
        Assert.True(Poll.Until(() => Screenshot.Capture(ui.Window).DistinctColours() >= 32, ChangeLimit), "the leaderboard panel should be drawn");
        ui.Keep("leaderboard");
        ui.Press("LeaderboardCloseBtn", () => !ui.Has("LeaderboardCloseBtn"), "the leaderboard closed");

        // These panels are visited only when a folder for pictures is set, so an ordinary run does
        // not cover them.
        if (UiMapDriver.ScreensFolder is not null)
        {
            ui.Press("ShareBtn", () => ui.Has("ShareCloseBtn"), "the share panel");
            ui.Keep("share");
            ui.Press("ShareCloseBtn", () => !ui.Has("ShareCloseBtn"), "the share panel closed");
            ui.Press("RateBtn", () => ui.Has("ReviewNotNowBtn"), "the rating panel");
            ui.Keep("review");
            ui.Press("ReviewNotNowBtn", () => !ui.Has("ReviewNotNowBtn"), "the rating panel closed");
            ui.Press("AlertBtn", () => ui.Has("AlertOkBtn"), "the native alert");
            ui.Keep("native-alert");
            ui.Press("AlertOkBtn", () => !ui.Has("AlertOkBtn"), "the native alert closed");
        }

        // Asking the window to close lets the game end by itself, so its exit code means
        // something; disposing a running game kills it.
        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(ChangeLimit));
    }
}
