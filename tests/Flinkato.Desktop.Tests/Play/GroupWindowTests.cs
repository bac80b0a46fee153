using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>Pass &amp; Play in the real window: the group is chosen before the game, kept, and the game that follows is the multiplayer one.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class GroupWindowTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-group-" + Guid.NewGuid().ToString("N"));

    private string Map => Path.Combine(dataFolder, "ui-map.json");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void TheGroupIsChosenBeforeTheGameAndKeptForTheNextTime()
    {
        using var game = GameProcess.Start("--data-dir", dataFolder, "--scene", "Main", "--seed", "15", "--ui-map", Map);
        var ui = UiMapDriver.Open(game, Map);
        Assert.True(ui.WaitFor("MultiplayerBtn", UiMapDriver.StartLimit), $"The main menu should come up:\n{game.Output}");

        ui.Press("MultiplayerBtn", () => ui.Status().State == "Group" && ui.Has("PlayGroupBtn"), "the group screen");
        // The map shows no count: the saved group after the game started tells whether the click arrived.
        ui.Press("MorePlayersBtn", () => true, "a third player");
        ui.Keep("group");
        ui.Press("PlayGroupBtn", () => ui.Status().State == "Game", "the game after the group was chosen");
        Assert.True(ui.WaitUntil(s => s.Prompt is not null), $"The countdown should give way to the first prompt ({ui.Status()}):\n{game.Output}");

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("entries").GetProperty("GroupSize").GetProperty("int").GetInt32());
    }
}
