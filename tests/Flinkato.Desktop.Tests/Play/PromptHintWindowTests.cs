using System.Numerics;
using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The hint under a game's prompt in the real window: large and acted out the first time the kind
/// appears (and remembered in prefs.json), the everyday line on its plate once the kind has been met.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class PromptHintWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>The plate both hints are drawn on: the stage's dark card.</summary>
    private const int Plate = 0x22143F;

    // Where only the first-time hint's plate reaches, near the foot of the screen, and where both hints' plates start (canvas, y up).
    private static readonly Vector2 CoachOnly = new(540f, 1920f - 1840f);
    private static readonly Vector2 BothPlates = new(200f, 1920f - 1450f);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-hints-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void AFirstGameShowsItsFirstPromptsHintLargeAndRemembersTheKind()
    {
        var (game, ui) = StartAGame();
        using (game)
        {
            var hands = new WindowHands(ui.Window);
            Assert.True(Poll.Until(() => PlateAt(ui, hands, CoachOnly), UiMapDriver.ChangeLimit), $"The first prompt's hint should come large, its plate reaching the foot of the screen:\n{game.Output}");
            ui.Keep("first-time-hint", settleMilliseconds: 300);

            // Left to run out, the turn ends the game as any turn does; the kind is kept.
            Assert.True(ui.WaitFor("YesBtn"), $"The turn should run out as usual:\n{game.Output}");
            var seen = Stored("SeenPrompts")?.Split(',');
            Assert.True(seen is { Length: 1 }, $"prefs.json should hold the one kind met, not {string.Join(",", seen ?? [])}:\n{game.Output}");
            Close(game, ui);
        }
    }

    [WindowFact]
    public void AKindMetBeforeShowsTheEverydayHintOnItsPlate()
    {
        Directory.CreateDirectory(dataFolder);
        var kinds = "DoubleTap,Flick,Hold,Pass,Shake,SpinLeft,SpinRight,SwipeDown,SwipeLeft,SwipeRight,SwipeUp,Tap,Tilt";
        var prefs = new { version = 1, entries = new { SeenPrompts = new { @string = kinds } } };
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), JsonSerializer.Serialize(prefs));
        var (game, ui) = StartAGame();
        using (game)
        {
            var hands = new WindowHands(ui.Window);
            Assert.True(Poll.Until(() => PlateAt(ui, hands, BothPlates) && !PlateAt(ui, hands, CoachOnly), UiMapDriver.ChangeLimit), $"A kind met before should show the everyday hint on its plate:\n{game.Output}");
            ui.Keep("prompt-desktop-hint", settleMilliseconds: 300);
            Assert.Equal(kinds, Stored("SeenPrompts"));
            Close(game, ui);
        }
    }

    private (GameProcess Game, UiMapDriver Ui) StartAGame()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "3", "--scene", "Main", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        ui.Press("StartBtn", () => ui.Status().State == "Game", "the game state");
        Assert.True(Poll.Until(() => game.Output.Contains("Analytics: PlayedGame", StringComparison.Ordinal), UiMapDriver.ChangeLimit), $"The game should start after its countdown:\n{game.Output}");
        return (game, ui);
    }

    private static bool PlateAt(UiMapDriver ui, WindowHands hands, Vector2 canvasPoint)
    {
        var (x, y) = hands.ToWindow(canvasPoint);
        var p = Screenshot.Capture(ui.Window).Pixel(x, y);
        return Math.Abs(((p >> 16) & 0xFF) - ((Plate >> 16) & 0xFF)) <= 10
            && Math.Abs(((p >> 8) & 0xFF) - ((Plate >> 8) & 0xFF)) <= 10
            && Math.Abs((p & 0xFF) - (Plate & 0xFF)) <= 10;
    }

    private string? Stored(string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));
        return prefs.RootElement.GetProperty("entries").TryGetProperty(key, out var entry) ? entry.GetProperty("string").GetString() : null;
    }

    private static void Close(GameProcess game, UiMapDriver ui)
    {
        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
