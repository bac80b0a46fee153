using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// A game played in the real window with mouse clicks, through the buttons the UI map lists:
/// the menu, the countdown, a prompt, the extra life taken through a rewarded advert, and the
/// post-game screen after the second game over.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class PlayWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void AGameGoesFromTheMenuThroughAnExtraLifeToThePostGameScreen()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        // Straight into the main scene: the splash and the first-run privacy scene have a test of their own.
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "5", "--scene", "Main", "--ui-map", map);
        var ui = new UiMapDriver(game.WaitForWindow("Flinkato", StartLimit), map);
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        ui.Keep("menu");

        // The menu leaves as soon as the press is taken; the countdown runs for 2 seconds over the game screen.
        Assert.True(ui.ClickUntil("StartBtn", () => !ui.Has("StartBtn")), $"Play should leave the menu:\n{game.Output}");
        ui.Keep("countdown", settleMilliseconds: 500);
        Assert.True(ui.WaitFor("PauseBtn"), $"The game screen should show its pause button; listed: {string.Join(", ", ui.Buttons().Keys)}\n{game.Output}");

        // The first prompt: a tap prompt is answered, anything else is left to run out.
        Thread.Sleep(1800);
        ui.Keep("first-prompt", settleMilliseconds: 0);
        var tapped = ui.Has("TapBtn");
        if (tapped)
        {
            ui.Click("TapBtn");
        }

        Assert.True(ui.WaitFor("YesBtn"), $"The first game over should offer the extra life:\n{game.Output}");
        ui.Keep("extra-life");
        ui.Click("YesBtn");
        Assert.True(ui.WaitFor("AdCloseBtn"), $"The rewarded advert should end with its close button:\n{game.Output}");
        ui.Keep("rewarded-advert", settleMilliseconds: 200);
        ui.Click("AdCloseBtn");

        // The continued game counts down again and ends on the post-game screen.
        Assert.True(ui.WaitFor("PauseBtn"), $"The extra life should continue the game:\n{game.Output}");
        Assert.True(ui.WaitFor("ReplayBtn"), $"The second game over should end on the post-game screen:\n{game.Output}");
        ui.Keep("post-game");
        Assert.Contains("\"WatchedAd\"", File.ReadAllText(Path.Combine(dataFolder, "analytics.jsonl")), StringComparison.Ordinal);
        if (tapped)
        {
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));
            Assert.Equal(1, prefs.RootElement.GetProperty("entries").GetProperty("HighScore").GetProperty("int").GetInt32());
        }

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
