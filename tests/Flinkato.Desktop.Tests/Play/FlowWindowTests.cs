using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// A first game's moments in the real window, clicked through the UI map: a pause and the 3-2-1
/// that resumes it, the miss shown when a turn runs out, and "New best!" on the post-game screen.
/// Its pictures are the README's resume countdown, miss moment and new best.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class FlowWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void APausedPromptOutlastsTheResumeCountdownAndTheMissComesBeforeANewBest()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        // The demo's fixed order opens on a tap, which one click answers, and goes on to a swipe.
        using var game = GameProcess.Start("--data-dir", dataFolder, "--demo", "--seed", "5", "--scene", "Main", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        ui.Press("StartBtn", () => ui.Status().Prompt == "Tap", "the demo's first prompt, a tap");

        ui.Press("PauseBtn", () => ui.Has("ResumeBtn"), "the pause screen");
        // While the 3-2-1 runs, the pause screen's veil lies over the game and its card is gone.
        ui.Press("ResumeBtn", () => !ui.Has("ResumeBtn"), "the resume countdown");
        ui.Keep("resume-countdown", settleMilliseconds: 150);
        Assert.True(ui.WaitFor("PauseBtn"), $"The game should go on after the countdown:\n{game.Output}");
        Assert.Equal("Tap", ui.Status().Prompt);

        // The tap outlasted the pause and its countdown: one click answers it.
        new WindowHands(ui.Window).Tap(WindowHands.Middle);
        Assert.True(ui.WaitUntil(s => s.Score == 1 && s.Prompt is not null and not "Tap"), $"The tap should score and bring the demo's next prompt:\n{game.Output}");

        // The turn of the next prompt runs out: the game screen leaves through the miss moment.
        Assert.True(Poll.Until(() => !ui.Has("PauseBtn"), UiMapDriver.ChangeLimit), $"The turn should run out:\n{game.Output}");
        ui.Keep("miss", settleMilliseconds: 250);
        Assert.True(ui.WaitUntil(s => s.State == "ExtraLife") && ui.WaitFor("NoBtn"), $"The miss should lead to the extra-life offer:\n{game.Output}");
        ui.Press("NoBtn", () => ui.Has("ReplayBtn"), "the post-game screen");
        ui.Keep("new-best", settleMilliseconds: 250);

        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json"))))
        {
            Assert.Equal(1, prefs.RootElement.GetProperty("entries").GetProperty("HighScore").GetProperty("int").GetInt32());
        }
        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
