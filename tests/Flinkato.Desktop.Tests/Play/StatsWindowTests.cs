/*
 * Writes a made-up play history into a new database, then starts the game on that folder and goes
 * from the menu to the stats screen and back. Seed has to run before the launch, so the game finds
 * the history in place. The assertions rest on screen states, the exit result and the log, not on
 * the seeded figures.
 */
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Core;
using Flinkato.Platform.Local;
using Flinkato.Platform.Services;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>The stats screen in the real window, over a play history already in the data folder's database.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class StatsWindowTests : IDisposable
{
    /// <summary>
    /// The order counts: a kind's index sets how slowly it is answered in Seed.
    /// </summary>
    private static readonly string[] Kinds = ["Tap", "DoubleTap", "Hold", "SwipeLeft", "SwipeRight", "SwipeUp", "SwipeDown", "Flick", "Spin", "Tilt", "Shake"];

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-stats-" + Guid.NewGuid().ToString("N"));

    private string Map => Path.Combine(dataFolder, "ui-map.json");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void TheStatsScreenOpensFromTheMenuOverTheSavedHistoryAndGoesBack()
    {
        Seed(games: 36);
        using var game = GameProcess.Start("--data-dir", dataFolder, "--scene", "Main", "--seed", "14", "--ui-map", Map);
        var ui = UiMapDriver.Open(game, Map);
        Assert.True(ui.WaitFor("StatsBtn", UiMapDriver.StartLimit), $"The main menu should come up with its stats button:\n{game.Output}");

        ui.Press("StatsBtn", () => ui.Status().State == "Stats" && ui.Has("BackBtn"), "the stats screen");
        ui.Keep("stats");

        // The list is dragged up by most of its height to the prompts' bars: canvas units from the back button's size.
        var back = ui.Buttons()["BackBtn"];
        // Window pixels per canvas unit, taking the button as 132 units high. At 66 pixels the
        // scale is 0.5, and the drag runs from 750 to 50 pixels below the button's top.
        var scale = back.Height / 132f;
        var x = back.X + back.Width;
        ui.Drag(x, back.Y + (int)(1500 * scale), x, back.Y + (int)(100 * scale));
        ui.Keep("stats-prompts", settleMilliseconds: 1500);
        ui.Press("BackBtn", () => ui.Status().State == "MainMenu" && ui.Has("StatsBtn"), "the menu again");

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
        Assert.DoesNotContain("Play history:", game.Output, StringComparison.Ordinal);
    }

    // Scores that climb as a player gets the hang of it, with the odd bad game, on both ways to play.
    private void Seed(int games)
    {
        Directory.CreateDirectory(dataFolder);
        var database = new LeaderboardDatabase(Path.Combine(dataFolder, LeaderboardDatabase.FileName), new EngineLog(null, () => 0f));
        var random = new Random(14);
        var start = new DateTimeOffset(2026, 12, 1, 18, 0, 0, TimeSpan.Zero);
        for (var i = 0; i < games; i++)
        {
            // The base rises by one every two games, give or take 5, and every ninth game loses
            // 10. Game 4 gives 6 + 2 - 10 = -2 before the random part, so the floor at 0 is
            // needed.
            var score = Math.Max(0, 6 + (i / 2) + random.Next(-5, 6) - (i % 9 == 4 ? 10 : 0));
            var prompts = new List<PromptRecord>();
            // Runs one past the score: the extra prompt is the missed one that ends the game, so a
            // score of 0 still has one prompt.
            for (var p = 0; p <= score; p++)
            {
                var kind = Kinds[random.Next(Kinds.Length)];
                var answered = p < score;
                // Answers take 0.35 to 0.85 seconds for Tap and 0.95 to 1.45 for Shake, so they
                // stay below the 1.5 of a miss.
                var seconds = answered ? 0.35f + (Array.IndexOf(Kinds, kind) * 0.06f) + (random.NextSingle() * 0.5f) : 1.5f;
                prompts.Add(new PromptRecord(kind, seconds, answered));
            }
            // Every fourth game is multiplayer, 9 of the 36, and games start 7 minutes apart.
            database.SaveGame(new GameRecord(i % 4 == 3 ? "MultiplayerGameMode" : "SoloGameMode", score, start.AddMinutes(7 * i), prompts));
        }
    }
}
