/*
 * Plays a short demo game with the PATH of the game process pointing at an empty folder, then
 * presses both opening buttons of the share panel. The evidence is the game's output: each button
 * must produce its own notice, ending in the exact path concerned. The picture is first found on
 * the disk, because its file name isn't known beforehand and both expected notices are built from
 * it.
 */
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
        // Creating this subfolder also creates the data folder above it. It stays empty, so a
        // search along PATH finds no program.
        var nothing = Directory.CreateDirectory(Path.Combine(dataFolder, "empty-path")).FullName;
        using var game = GameProcess.Start(new Dictionary<string, string?> { ["PATH"] = nothing }, "--data-dir", dataFolder, "--seed", "5", "--scene", "Main", "--demo", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        ui.PlayAShortDemoGameToThePostGameScreen();
        ui.Press("ShareBtn", () => ui.Has("ShareOpenBtn"), "the share panel");
        var screenshots = Path.Combine(dataFolder, "Screenshots");
        // Exactly one file must be there, or the assertion fails. The search folder is a full
        // path, so the returned path is full too and can be matched against the notice.
        var picture = Assert.Single(Directory.GetFiles(screenshots));

        ui.Press(
            "ShareOpenBtn",
            () => game.Output.Contains($"Notice: No program could open the picture. Its path is copied to the clipboard: {picture}", StringComparison.Ordinal),
            "the notice that no program could open the picture");
        ui.Keep("share-no-opener", settleMilliseconds: 400);

        // The output accumulates, so the earlier notice is still in it; the different wording
        // keeps that one from satisfying this wait.
        ui.Press(
            "ShareFolderBtn",
            () => game.Output.Contains($"Notice: No program could show the folder. Its path is copied to the clipboard: {Path.GetDirectoryName(picture)}", StringComparison.Ordinal),
            "the notice that no program could show the folder");
        Assert.True(ui.Has("ShareCloseBtn"), "the share panel stays up for another try");
        // A missing opener has to be handled as an expected case, with no error line logged by
        // this point.
        Assert.DoesNotContain(" ERROR ", game.Output, StringComparison.Ordinal);

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}
