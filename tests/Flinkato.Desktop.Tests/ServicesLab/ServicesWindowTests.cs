using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.ServicesLab;

/// <summary>The services scene in the real window: an advert shows and closes, a posted score reaches the leaderboard panel.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ServicesWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeLimit = UiMapDriver.ChangeLimit;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        var ui = new UiMapDriver(game.WaitForWindow("Flinkato", StartLimit), map);
        Assert.True(ui.WaitFor("InitBtn"), $"The services scene should list its buttons:\n{game.Output}");

        // A loaded machine may still be mapping the window when the first click comes; asking twice is harmless.
        Assert.True(ui.ClickUntil("InitBtn", () => game.Output.Contains("Platform services initialised.", StringComparison.Ordinal)), game.Output);

        // The advert loads for a second of the game's real time; until then the button says none is ready, so ask again.
        Assert.True(ui.ClickUntil("InterstitialBtn", () => game.Output.Contains("showing a Interstitial advert", StringComparison.Ordinal)), game.Output);
        ui.Keep("advert");
        Assert.True(ui.WaitFor("AdCloseBtn"), $"The advert's close button should come after its countdown:\n{game.Output}");
        ui.Click("AdCloseBtn");
        Assert.True(Poll.Until(() => game.Output.Contains("Services: interstitial completed (House, services)", StringComparison.Ordinal), ChangeLimit), game.Output);

        ui.Click("LoginBtn");
        Assert.True(ui.WaitFor("SignInBtn"), $"The first sign-in shows its panel:\n{game.Output}");
        ui.Keep("sign-in");
        ui.Click("SignInBtn");
        Assert.True(Poll.Until(() => game.Output.Contains("Services: signed in", StringComparison.Ordinal), ChangeLimit), game.Output);

        ui.Click("PostScoreBtn");
        Assert.True(Poll.Until(() => game.Output.Contains("posted: success", StringComparison.Ordinal), ChangeLimit), game.Output);
        ui.Click("BoardBtn");
        Assert.True(ui.WaitFor("LeaderboardCloseBtn"), $"The leaderboard panel should open:\n{game.Output}");
        Thread.Sleep(300);
        Assert.True(Screenshot.Capture(ui.Window).DistinctColours() >= 32, "the leaderboard panel should be drawn");
        ui.Keep("leaderboard");
        ui.Click("LeaderboardCloseBtn");

        if (UiMapDriver.ScreensFolder is not null)
        {
            ui.Click("ShareBtn");
            Thread.Sleep(600);
            ui.Keep("share");
            ui.Click("ShareCloseBtn");
            ui.Click("RateBtn");
            Thread.Sleep(600);
            ui.Keep("review");
            ui.Click("ReviewNotNowBtn");
            ui.Click("AlertBtn");
            Thread.Sleep(600);
            ui.Keep("native-alert");
            ui.Click("AlertOkBtn");
        }

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(ChangeLimit));
    }
}
