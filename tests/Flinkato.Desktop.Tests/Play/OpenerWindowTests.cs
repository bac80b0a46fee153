using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The real window on a computer without a program to open pictures and folders (no xdg-open on
/// the game's PATH): the share panel's "Open picture" and "Show folder" say so in a notice, with the
/// path on the clipboard, instead of doing nothing.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class OpenerWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-opener-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void WithoutAnOpenerThePicturesAndTheFoldersPathsAreToldOfAndCopied()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        var nothing = Directory.CreateDirectory(Path.Combine(dataFolder, "empty-path")).FullName;
        using var game = GameProcess.Start(new Dictionary<string, string?> { ["PATH"] = nothing }, "--data-dir", dataFolder, "--seed", "5", "--scene", "Main", "--ui-map", map);
        var ui = new UiMapDriver(game.WaitForWindow("Flinkato", StartLimit), map);
        ui.PlayAShortGameToThePostGameScreen(() => game.Output);
        Assert.True(ui.ClickUntil("ShareBtn", () => ui.Has("ShareOpenBtn")), $"Sharing should open the share panel:\n{game.Output}");
        var screenshots = Path.Combine(dataFolder, "Screenshots");
        var picture = Assert.Single(Directory.GetFiles(screenshots));

        ui.Click("ShareOpenBtn");
        Assert.True(
            Poll.Until(() => game.Output.Contains($"Notice: No program could open the picture. Its path is copied to the clipboard: {picture}", StringComparison.Ordinal), UiMapDriver.ChangeLimit),
            $"Open picture should tell of the missing opener:\n{game.Output}");
        ui.Keep("share-no-opener", settleMilliseconds: 400);

        ui.Click("ShareFolderBtn");
        Assert.True(
            Poll.Until(() => game.Output.Contains($"Notice: No program could show the folder. Its path is copied to the clipboard: {Path.GetDirectoryName(picture)}", StringComparison.Ordinal), UiMapDriver.ChangeLimit),
            $"Show folder should tell of the missing opener:\n{game.Output}");
        Assert.True(ui.Has("ShareCloseBtn"), "the share panel stays up for another try");
        Assert.DoesNotContain(" ERROR ", game.Output, StringComparison.Ordinal);

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
