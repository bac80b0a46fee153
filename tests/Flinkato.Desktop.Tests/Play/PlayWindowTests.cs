using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// A game played in the real window with mouse clicks, through the buttons the UI map lists:
/// the menu, the countdown, the demo's first prompt answered, the extra life taken through a
/// rewarded advert, and the post-game screen after the second game over, with the point kept.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class PlayWindowTests : IDisposable
{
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
        // Straight into the main scene (the splash and the first-run privacy scene have a test of
        // their own), in the demo, so the first prompt is always its tap.
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "5", "--scene", "Main", "--demo", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        ui.Keep("menu");

        // The menu leaves as soon as the press is taken; the countdown runs for 2 seconds over the game screen.
        ui.Press("StartBtn", () => ui.Status().State == "Game", "the game screen after the menu");
        ui.Keep("countdown", settleMilliseconds: 500);
        Assert.True(ui.WaitFor("PauseBtn"), $"The game screen should show its pause button; listed: {string.Join(", ", ui.Buttons().Keys)}\n{game.Output}");
        Assert.True(ui.WaitUntil(s => s.Prompt is not null), $"The countdown should give way to the first prompt ({ui.Status()}):\n{game.Output}");
        var first = ui.Status();
        Assert.Equal(("Main", "Game", "Tap", (int?)0), (first.Scene, first.State, first.Prompt, first.Score));
        ui.Keep("first-prompt", settleMilliseconds: 0);

        // The tap is answered; the demo's left swipe after it is left to run out.
        ui.Press("TapBtn", () => ui.Status() is { Score: 1, Prompt: "SwipeLeft" }, "the point for the tap and the next prompt");
        Assert.True(ui.WaitFor("YesBtn"), $"The first game over should offer the extra life ({ui.Status()}):\n{game.Output}");
        var over = ui.Status();
        Assert.Equal(("ExtraLife", (string?)null, (int?)1), (over.State, over.Prompt, over.Score));
        ui.Keep("extra-life");
        ui.Press("YesBtn", () => !ui.Has("YesBtn"), "the rewarded advert over the offer");
        Assert.True(ui.WaitFor("AdCloseBtn"), $"The rewarded advert should end with its close button:\n{game.Output}");
        ui.Keep("rewarded-advert", settleMilliseconds: 200);
        ui.Press("AdCloseBtn", () => ui.Status().State == "Game", "the game again after the advert");

        // The continued game counts down again, keeps its point, and ends on the post-game screen.
        Assert.True(ui.WaitUntil(s => s.Prompt is not null), $"The extra life should continue the game ({ui.Status()}):\n{game.Output}");
        Assert.Equal(1, ui.Status().Score);
        Assert.True(ui.WaitFor("ReplayBtn"), $"The second game over should end on the post-game screen ({ui.Status()}):\n{game.Output}");
        var end = ui.Status();
        Assert.Equal(("PostGame", (int?)1), (end.State, end.Score));
        ui.Keep("post-game");
        Assert.Contains("\"WatchedAd\"", File.ReadAllText(Path.Combine(dataFolder, "analytics.jsonl")), StringComparison.Ordinal);
        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json"))))
        {
            Assert.Equal(1, prefs.RootElement.GetProperty("entries").GetProperty("HighScore").GetProperty("int").GetInt32());
        }

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
