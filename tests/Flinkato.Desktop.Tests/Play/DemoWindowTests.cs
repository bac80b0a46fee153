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
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        ui.Press("StartBtn", () => ui.Status().State == "Game", "the game screen after the menu");
        Assert.True(ui.WaitUntil(s => s.Prompt is not null), $"The countdown should give way to the first prompt ({ui.Status()}):\n{game.Output}");
        var hands = new WindowHands(ui.Window);
        var middle = WindowHands.Middle;
        var gestures = 0;

        // Each gesture must earn its point and bring the next prompt of the script before the next
        // gesture is made; a missed one ends the game, which the wait sees at once.
        void Answered(string prompt, Action gesture, string next)
        {
            var shown = ui.Status();
            Assert.True(shown.Prompt == prompt, $"Prompt {gestures + 1} of the demo should be {prompt}, not {shown}:\n{game.Output}");
            gesture();
            gestures++;
            ui.WaitUntil(s => s.Score == gestures || s.State != "Game");
            var after = ui.Status();
            Assert.True(after is { State: "Game" } && after.Score == gestures && after.Prompt == next, $"The gesture for {prompt} should score point {gestures} and bring {next}; now {after}:\n{game.Output}");
        }

        Answered("Tap", () => hands.Tap(middle), "SwipeLeft");
        Answered("SwipeLeft", () => hands.Drag(middle, new Vector2(-420f, 0f), 8), "DoubleTap");
        Answered("DoubleTap", () => hands.DoubleTap(middle), "SwipeUp");
        Answered("SwipeUp", () => hands.Drag(middle, new Vector2(0f, 420f), 8), "Flick");
        Answered("Flick", () => hands.Drag(middle, new Vector2(220f, 220f), 4), "SwipeRight");
        Answered("SwipeRight", () => hands.Drag(middle, new Vector2(420f, 0f), 8), "Spin");
        Answered("Spin", () => hands.Circle(middle, radius: 320f, degreesPerStep: 20f, steps: 24), "SwipeDown");
        Answered("SwipeDown", () => hands.Drag(middle, new Vector2(0f, -420f), 8), "Shake");
        Answered("Shake", () => hands.Shake(middle, swing: 160f, swings: 16), "Tilt");
        Answered("Tilt", () => hands.HoldKey("q", 1.4), "Tap");

        // Nothing answers the eleventh prompt, so its turn runs out with all ten counted.
        Assert.True(ui.WaitFor("YesBtn"), $"The game over should offer the extra life:\n{game.Output}");
        var over = GameOver(Path.Combine(dataFolder, "analytics.jsonl"));
        Assert.True(over == ("Tap", 10), $"Expected the game to end on the next tap prompt with all {gestures} gestures counted; it ended on {over}:\n{game.Output}");
        Assert.Equal(("ExtraLife", (int?)10), (ui.Status().State, ui.Status().Score));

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
