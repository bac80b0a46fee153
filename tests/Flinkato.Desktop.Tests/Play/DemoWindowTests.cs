using System.Numerics;
using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The solo demo played in the real window with the mouse and keyboard only: its fixed order of
/// prompts is answered one gesture each, as the instructions screen tells a player to, and the
/// game over that follows must count every one of them.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DemoWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>Between two gestures: the next prompt is up a frame after the last one was answered.</summary>
    private const int Breath = 250;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-demo-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void EveryPromptOfTheDemoIsAnsweredWithTheMouseAndTheKeyboard()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        // Straight into the main scene: the splash and the first-run privacy scene have a test of their own.
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "4", "--scene", "Main", "--demo", "--ui-map", map);
        var ui = new UiMapDriver(game.WaitForWindow("Flinkato", StartLimit), map);
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        Assert.True(ui.ClickUntil("StartBtn", () => !ui.Has("StartBtn")), $"Play should leave the menu:\n{game.Output}");
        Assert.True(ui.WaitFor("TapBtn"), $"The demo should open on its tap prompt:\n{game.Output}");
        var hands = new WindowHands(ui.Window);
        var middle = WindowHands.Middle;
        var gestures = 0;

        // Each gesture is followed by a breath, in which the next prompt comes up.
        void Breathe()
        {
            Thread.Sleep(Breath);
            gestures++;
        }

        hands.Tap(middle);
        Breathe();
        hands.Drag(middle, new Vector2(-420f, 0f), 8);
        Breathe();
        Assert.True(ui.WaitFor("DoubleTapBtn", TimeSpan.FromSeconds(2)), $"The left swipe should have been answered:\n{game.Output}");
        hands.DoubleTap(middle);
        Breathe();
        hands.Drag(middle, new Vector2(0f, 420f), 8);
        Breathe();
        hands.Drag(middle, new Vector2(220f, 220f), 4);
        Breathe();
        hands.Drag(middle, new Vector2(420f, 0f), 8);
        Breathe();
        hands.Circle(middle, radius: 320f, degreesPerStep: 20f, steps: 24);
        Breathe();
        hands.Drag(middle, new Vector2(0f, -420f), 8);
        Breathe();
        hands.Shake(middle, swing: 160f, swings: 16);
        Breathe();
        hands.HoldKey("q", 1.4);
        Breathe();

        // Nothing answers the eleventh prompt, so its turn runs out with all ten counted.
        Assert.True(ui.WaitFor("YesBtn"), $"The game over should offer the extra life:\n{game.Output}");
        var over = GameOver(Path.Combine(dataFolder, "analytics.jsonl"));
        Assert.True(over == ("Tap", 10), $"Expected the game to end on the next tap prompt with all {gestures} gestures counted; it ended on {over}:\n{game.Output}");

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }

    /// <summary>The prompt and the score of the last game over recorded.</summary>
    private static (string Action, int Score)? GameOver(string analytics)
    {
        (string, int)? last = null;
        foreach (var line in File.ReadLines(analytics))
        {
            using var entry = JsonDocument.Parse(line);
            var root = entry.RootElement;
            if (root.TryGetProperty("event", out var name) && name.GetString() == "GameOver")
            {
                var data = root.GetProperty("values");
                last = (data.GetProperty("Action").GetString()!, data.GetProperty("Score").GetInt32());
            }
        }
        return last;
    }
}
