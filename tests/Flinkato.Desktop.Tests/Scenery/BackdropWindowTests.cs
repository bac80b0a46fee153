using System.Globalization;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Scenery;

/// <summary>
/// The world behind the screens in the real window: it moves behind the menu's cards, it shows
/// through the game in its tense mood and under the burst of a new best, and the Ambience lab's
/// camera flies with the keys and the mouse. The pictures are kept for the README when
/// FLINKATO_SCREENS names a folder.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class BackdropWindowTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-backdrop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void TheWorldMovesBehindTheMenuAndShowsThroughTheGameAndTheBurstOfANewBest()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "5", "--scene", "Main", "--demo", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        var first = Screenshot.Capture(ui.Window);
        Assert.True(first.DistinctColours() >= 200, "The menu should lie on a lit world, not on a few flat colours.");

        // The margin beside the cards shows the world, which moves; the cards stay put.
        var (_, buttonTop, _, buttonHeight) = ui.Buttons()["StartBtn"];
        Assert.True(
            Poll.Until(() => ChangedPixels(first, Screenshot.Capture(ui.Window), 0, first.Width / 8, 0, first.Height) > 40, TimeSpan.FromSeconds(10)),
            "The world beside the menu's cards should move.");
        var later = Screenshot.Capture(ui.Window);
        Assert.Equal(0, ChangedPixels(first, later, first.Width / 3, first.Width * 2 / 3, buttonTop + (buttonHeight / 4), buttonTop + (buttonHeight * 3 / 4)));
        ui.Keep("menu-backdrop");

        // The demo's first prompt is its tap: answered, it beats the best of 0; the swipe after it runs out.
        ui.Press("StartBtn", () => ui.Status().State == "Game", "the game screen after the menu");
        Assert.True(ui.WaitUntil(s => s.Prompt is not null), $"The countdown should give way to the first prompt ({ui.Status()}):\n{game.Output}");
        ui.Keep("game-mood", settleMilliseconds: 0);
        ui.Press("TapBtn", () => ui.Status() is { Score: 1 }, "the point for the tap");
        Assert.True(ui.WaitFor("YesBtn"), $"The game over should offer the extra life ({ui.Status()}):\n{game.Output}");
        ui.Keep("high-score-burst", settleMilliseconds: 0);
        Assert.DoesNotContain("[Error]", game.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheAmbienceLabsCameraFliesWithTheKeysAndLooksWithTheMouse()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "5", "--scene", "Ambience", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitUntil(s => s.Scene == "Ambience"), $"The lab should open:\n{game.Output}");
        var hands = new WindowHands(ui.Window);
        var before = Screenshot.Capture(ui.Window);

        // Forward and to the left, then a look to the right: the whole view changes, not only what moves in it.
        hands.HoldKey("w", 1.2);
        hands.HoldKey("a", 0.6);
        var id = ui.Window.ToString(CultureInfo.InvariantCulture);
        Tool.Run("xdotool", "mousemove_relative", "--sync", "--", "60", "0");
        Tool.Run("xdotool", "mousemove_relative", "--sync", "--", "60", "-20");
        Assert.True(
            Poll.Until(() => ChangedPixels(before, Screenshot.Capture(ui.Window), 0, before.Width, 0, before.Height) > before.Width * before.Height / 3, TimeSpan.FromSeconds(10)),
            $"Most of the lab's view should change after flying and looking (window {id}):\n{game.Output}");
        ui.Keep("ambience-lab", settleMilliseconds: 300);
        Assert.DoesNotContain("[Error]", game.Output, StringComparison.Ordinal);
    }

    // Pixels of the rectangle whose colour moved by more than a faint flicker.
    private static int ChangedPixels(Screenshot a, Screenshot b, int left, int right, int top, int bottom)
    {
        var changed = 0;
        for (var y = Math.Max(0, top); y < Math.Min(bottom, a.Height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(right, a.Width); x++)
            {
                int p = a.Pixel(x, y), q = b.Pixel(x, y);
                var d = Math.Abs(((p >> 16) & 255) - ((q >> 16) & 255)) + Math.Abs(((p >> 8) & 255) - ((q >> 8) & 255)) + Math.Abs((p & 255) - (q & 255));
                if (d > 12)
                {
                    changed++;
                }
            }
        }
        return changed;
    }
}
