/*
 * Follows one score through the places that must agree on it: the post-game screen, the last
 * GameOver event in analytics.jsonl and the name of the saved picture. The files are read while
 * the game is still running, so each read waits for a visible sign first, such as the share
 * panel's close button. The picture is then decoded and checked against the score card's measured
 * look, and the panel is closed to show the post-game screen is back.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Flinkato.Desktop.Tests.Sharing;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;
using EngineImage = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// A score shared from the real window: a short solo game, the extra life turned down, the share
/// button on the post-game screen, the picture of the score card in the data folder and the
/// share panel over the game.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed partial class ShareWindowTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-share-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void TheShareButtonSavesThePictureOfTheCardAndOpensTheSharePanel()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "5", "--scene", "Main", "--demo", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);
        var score = ui.PlayAShortDemoGameToThePostGameScreen();
        ui.Keep("share-post-game");
        Assert.Equal(score, LastGameOverScore(Path.Combine(dataFolder, "analytics.jsonl")));

        ui.Press("ShareBtn", () => ui.Has("ShareCloseBtn"), "the share panel");
        ui.Keep("share-panel");

        var screenshots = Path.Combine(dataFolder, "Screenshots");
        var files = Directory.GetFiles(screenshots).Select(Path.GetFileName).ToList();
        // One press must leave exactly one file; a second picture or a leftover beside it fails
        // here.
        var name = Assert.Single(files);
        var match = PictureName().Match(name!);
        Assert.True(match.Success, $"{name} should be named Flinkato_Score_<score>_<yyyy-MM-dd_HH-mm-ss>.png");
        // Compared as text, so a padded number such as 007 for a score of 7 would fail.
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), match.Groups["score"].Value);
        var picture = EngineImage.DecodePng(File.ReadAllBytes(Path.Combine(screenshots, name!)));
        // Copied before the look is checked, so a picture that fails the check is still kept.
        if (UiMapDriver.ScreensFolder is { } keep)
        {
            File.Copy(Path.Combine(screenshots, name!), Path.Combine(keep, "share-picture.png"), overwrite: true);
        }
        Assert.Empty(ScoreCardLook.Measure().Faults(picture));

        // Every action of the panel is offered; opening the picture only when it could be read back.
        var buttons = ui.Buttons().Keys.ToList();
        Assert.All(new[] { "ShareCopyBtn", "ShareOpenBtn", "ShareFolderBtn", "ShareCloseBtn" }, b => Assert.Contains(b, buttons));
        // The replay button must be out of the map while the panel is up, which gives the wait for
        // it after closing its meaning.
        Assert.DoesNotContain("ReplayBtn", buttons);

        ui.Press("ShareCloseBtn", () => !ui.Has("ShareCloseBtn"), "the share panel gone");
        Assert.True(ui.WaitFor("ReplayBtn"), $"The post-game screen should be back under the closed panel:\n{game.Output}");
        ui.Keep("share-closed");
        var events = File.ReadAllText(Path.Combine(dataFolder, "analytics.jsonl"));
        Assert.Contains("\"ShareBtnClicked\"", events, StringComparison.Ordinal);
        Assert.Contains("\"ScoreShared\"", events, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", game.Output, StringComparison.Ordinal);

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }

    /// <summary>The score of the last game over recorded.</summary>
    private static int LastGameOverScore(string analytics)
    {
        // Stays -1 when no game over was recorded. Each GameOver line overwrites the one before,
        // so events scoring 4 and then 7 give 7.
        var score = -1;
        foreach (var line in File.ReadLines(analytics))
        {
            using var entry = JsonDocument.Parse(line);
            var root = entry.RootElement;
            if (root.GetProperty("event").GetString() == "GameOver")
            {
                score = root.GetProperty("values").GetProperty("Score").GetInt32();
            }
        }
        return score;
    }

    /// <summary>
    /// Anchored at both ends so the whole name must fit; the score group takes digits only, so a
    /// negative score would not match.
    /// </summary>
    [GeneratedRegex(@"^Flinkato_Score_(?<score>\d+)_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$")]
    private static partial Regex PictureName();
}
