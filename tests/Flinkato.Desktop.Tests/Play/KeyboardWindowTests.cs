using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The real executable played with the keyboard alone, from the main menu to the post-game screen:
/// Tab and Enter through the screens, each prompt of the demo answered by its own key, the focus
/// followed in the UI map. The mouse is never touched.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    // Every kind met before, so each prompt shows its everyday hint, which names its control.
    private (GameProcess Game, UiMapDriver Ui) Start(params string[] more)
    {
        Directory.CreateDirectory(dataFolder);
        var kinds = "DoubleTap,Flick,Hold,Pass,Shake,SpinLeft,SpinRight,SwipeDown,SwipeLeft,SwipeRight,SwipeUp,Tap,Tilt";
        var prefs = new { version = 1, entries = new { SeenPrompts = new { @string = kinds } } };
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), JsonSerializer.Serialize(prefs));
        var map = Path.Combine(dataFolder, "ui-map.json");
        var game = GameProcess.Start(["--data-dir", dataFolder, "--seed", "4", "--scene", "Main", "--demo", "--ui-map", map, .. more]);
        return (game, UiMapDriver.Open(game, map));
    }

    // No pad can be plugged into the virtual display, so the pad's hints are asked for outright.
    [WindowFact]
    public void WithThePadsHintsThePromptNamesThePadsControlsAndTheKeysStillPlay()
    {
        var (game, ui) = Start("--pad-hints");
        using var _ = game;
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        Xdotool.TapKeys(ui.Window, "Down");
        Assert.True(ui.WaitUntil(s => s.Focus == "StartBtn"), $"The arrows should focus Play first ({ui.Status()}):\n{game.Output}");
        Xdotool.TapKeys(ui.Window, "space");
        Assert.True(ui.WaitUntil(s => s is { State: "Game", Prompt: "Tap" }), $"Space on Play should start a game ({ui.Status()}):\n{game.Output}");
        Xdotool.TapKeys(ui.Window, "t");
        Assert.True(ui.WaitUntil(s => s is { Score: 1, Prompt: "SwipeLeft" }), $"T should answer the tap ({ui.Status()}):\n{game.Output}");
        ui.Keep("prompt-gamepad-hint", settleMilliseconds: 400);
        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }

    [WindowFact]
    public void AWholeGameIsPlayedFromTheMenuToThePostGameScreenWithTheKeyboardAlone()
    {
        var (game, ui) = Start();
        using var _ = game;
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");

        Xdotool.TapKeys(ui.Window, "Tab");
        Assert.True(ui.WaitUntil(s => s.Focus == "StartBtn"), $"Tab should focus Play first ({ui.Status()}):\n{game.Output}");
        Xdotool.TapKeys(ui.Window, "Return");
        Assert.True(ui.WaitUntil(s => s.State == "Game" && s.Prompt is not null), $"Enter on Play should start a game ({ui.Status()}):\n{game.Output}");

        var answered = 0;
        void Answer(string prompt, Action keys)
        {
            var shown = ui.Status();
            Assert.True(shown.Prompt == prompt, $"Prompt {answered + 1} of the demo should be {prompt}, not {shown}:\n{game.Output}");
            keys();
            answered++;
            Assert.True(ui.WaitUntil(s => s.Score == answered || s.State != "Game"), $"No answer to {prompt}:\n{game.Output}");
            Assert.True(ui.Status() is { State: "Game" } after && after.Score == answered, $"The keys for {prompt} should score point {answered}; now {ui.Status()}:\n{game.Output}");
        }

        void Hold(string key, Func<bool> done)
        {
            Xdotool.KeyDown(ui.Window, key);
            Poll.Until(done, TimeSpan.FromSeconds(3));
            Xdotool.KeyUp(ui.Window, key);
        }

        bool Scored() => ui.Status().Score == answered + 1;

        Answer("Tap", () => Xdotool.TapKeys(ui.Window, "t"));
        ui.Keep("prompt-keyboard-hint", settleMilliseconds: 400);
        Answer("SwipeLeft", () => Xdotool.TapKeys(ui.Window, "j"));
        // Two presses a tenth of a second apart: well inside the double tap's 0.3 s, and frames apart.
        Answer("DoubleTap", () => Xdotool.TapKeysApart(ui.Window, 100, "g", "g"));
        Answer("SwipeUp", () => Xdotool.TapKeys(ui.Window, "i"));
        Answer("Flick", () => Xdotool.TapKeys(ui.Window, "f"));
        Answer("SwipeRight", () => Xdotool.TapKeys(ui.Window, "l"));

        // The map names the spin, not its sense: one sense's key, then the other's if it is still there.
        Answer("Spin", () =>
        {
            Hold("z", Scored);
            if (!Scored())
            {
                Hold("c", Scored);
            }
        });
        Answer("SwipeDown", () => Xdotool.TapKeys(ui.Window, "k"));
        Answer("Shake", () => Hold("v", Scored));
        Answer("Tilt", () => Hold("q", Scored));

        // The next prompt is left to run out; the offer comes up with the keys' focus on it.
        Assert.True(ui.WaitUntil(s => s.State == "ExtraLife" && s.Focus == "YesBtn"), $"The game over should offer the extra life, focused for the keys ({ui.Status()}):\n{game.Output}");
        Xdotool.TapKeys(ui.Window, "Tab");
        Assert.True(ui.WaitUntil(s => s.Focus == "NoBtn"), $"Tab should move to No thanks ({ui.Status()}):\n{game.Output}");
        Xdotool.TapKeys(ui.Window, "Return");
        Assert.True(ui.WaitUntil(s => s.State == "PostGame" && s.Focus == "ReplayBtn"), $"The post-game screen should follow, focused on Play again ({ui.Status()}):\n{game.Output}");
        Assert.Equal(10, ui.Status().Score);
        ui.Keep("post-game-keyboard", settleMilliseconds: 400);

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
