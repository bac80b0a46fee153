using System.Diagnostics;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The real executable's main menu left alone: after the idle time the demo plays itself, the bot
/// answering its prompts in the window, and the first key press hands the game back to the menu.
/// The idle time is shortened with --attract-after so the test does not wait a minute.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class AttractWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private const double IdleSeconds = 4;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-attract-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void TheMenuLeftAloneStartsTheDemoAfterTheIdleTimeAndAKeyPressEndsIt()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "4", "--scene", "Main", "--ui-map", map, "--attract-after", IdleSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitUntil(s => s.State == "MainMenu") && ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        var idle = Stopwatch.StartNew();

        // Nobody touches anything: the game screen comes up on its own, and the bot answers the demo's tap and its left swipe.
        Assert.True(ui.WaitUntil(s => s.State == "Game", TimeSpan.FromSeconds(IdleSeconds + 20)), $"The demo should start on its own:\n{game.Output}");
        Assert.True(idle.Elapsed.TotalSeconds >= IdleSeconds - 0.5, $"The demo started {idle.Elapsed.TotalSeconds:0.0} s after the menu was up, before the idle time of {IdleSeconds} s.");
        Assert.True(ui.WaitUntil(s => s.Prompt == "DoubleTap"), $"The bot should get through the demo's first prompts to its double tap:\n{game.Output}");
        ui.Keep("attract-demo", settleMilliseconds: 0);

        Xdotool.TapKeys(ui.Window, "space");
        Assert.True(ui.WaitUntil(s => s.State == "MainMenu") && ui.WaitFor("StartBtn"), $"A key press should bring the menu back:\n{game.Output}");
        Assert.False(ui.Has("PauseBtn"), $"The game screen should be gone:\n{game.Output}");
        Assert.Contains("Attract mode: the demo ended, someone is there.", game.Output, StringComparison.Ordinal);
        var analytics = Path.Combine(dataFolder, "analytics.jsonl");
        Assert.False(File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"PlayedGame\"", StringComparison.Ordinal), "The demo is nobody's game: it sends no analytics.");

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
