/*
 * Drives the real game through posting a score, then checks the result from two sides: the screens
 * listed in the UI map, and the database in the data folder. The driver plays the game and returns
 * its score, which is later compared with the stored one. Each press waits for a button of the
 * next screen, so the steps only work in this order.
 */
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Core;
using Flinkato.Platform.Local;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// A score posted to the leaderboard in the real window: a short solo game, the extra life
/// declined, the post-game screen's post button, the first sign-in panel, and the leaderboard
/// panel, with the score in the data folder's leaderboard database.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class LeaderboardWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each run a folder with no
    /// earlier profile or scores.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-board-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist if the start failed early, and deleting a missing folder would
        // throw and add a second failure.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void AScorePostedAfterAGameSignsInAndShowsTheLeaderboardWithIt()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--scene", "Main", "--seed", "10", "--demo", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        var score = ui.PlayAShortDemoGameToThePostGameScreen();
        Assert.True(ui.WaitFor("SaveScoreBtn"), $"Declining should lead to the post-game screen:\n{game.Output}");
        ui.Keep("board-post-game");

        ui.Press("SaveScoreBtn", () => ui.Has("SignInBtn"), "the first sign-in panel");
        ui.Keep("board-sign-in");
        ui.Press("SignInBtn", () => ui.Has("LeaderboardCloseBtn"), "the score posted and the leaderboard shown");
        ui.Keep("board-shown", settleMilliseconds: 1500);

        // The database is opened while the game is still running, since the window is closed only
        // further down.
        var database = new LeaderboardDatabase(Path.Combine(dataFolder, "leaderboard.db"), new EngineLog(null, () => 0f));
        var player = database.GetProfile();
        Assert.NotNull(player);
        // The name is read from the stored profile, so the lookup doesn't depend on a name written
        // into the test.
        var best = database.BestAndRank("HighScore", player.Name);
        Assert.True(best is { Rank: 1 } && best.Score == score, $"The leaderboard should hold the score {score} at rank 1, not {best}:\n{game.Output}");
        Assert.Contains("Posted Score: True", game.Output, StringComparison.Ordinal);

        ui.Press("LeaderboardCloseBtn", () => ui.Has("MenuBtn"), "the post-game screen under the closed leaderboard");
        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
