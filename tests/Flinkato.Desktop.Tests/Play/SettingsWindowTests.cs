/*
 * Starts the game three times on one data folder and drives its window through a UI map. The first
 * launch leaves the slider's value and knob position in two locals, which the second launch must
 * show again. Between launches prefs.json is read directly, each time after Close has seen the
 * process end. The order matters: the second launch deletes the saved data, and the third shows
 * what that deletion did.
 */
using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The settings across launches, in the real window: the music volume dragged down stays where it
/// was left after a restart, and deleting the saved data sends the next launch back to the privacy scene.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private const string Slider = "MusicVolumeSlider";

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-settings-" + Guid.NewGuid().ToString("N"));

    private string Map => Path.Combine(dataFolder, "ui-map.json");

    public void Dispose()
    {
        // The folder is never created here, so a launch that failed early may leave none, and
        // deleting a missing folder throws.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void TheVolumeIsKeptAcrossLaunchesAndDeletingTheSavedDataAsksForPrivacyAgain()
    {
        // First launch: through the privacy screen to the menu, then the volume dragged to about a third.
        float left;
        int leftKnob;
        using (var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "17", "--ui-map", Map))
        {
            var ui = UiMapDriver.Open(game, Map);
            Assert.True(ui.WaitFor("AcceptBtn", UiMapDriver.StartLimit), $"A fresh data folder starts at the privacy screen:\n{game.Output}");
            ui.Press("AcceptBtn", () => ui.Scene() == "Main", "the main scene after accepting");
            OpenSettings(ui, game);
            var slider = Poll.Until(() => ui.Slider(Slider), UiMapDriver.ChangeLimit, "the volume slider in the UI map");
            // Full volume at the start is what lets a value under 0.9 below prove that the drag
            // took effect.
            Assert.Equal(1f, slider.Value);

            // Multiplying first matters in whole numbers, since 3 / 10 alone is 0. A slider at 100
            // and 500 wide gives 100 + 150 = 250.
            var target = slider.X + (slider.Width * 3 / 10);
            ui.Drag(slider.KnobX, slider.KnobY, target, slider.KnobY);
            // The poll goes on while this is null. The cast to a nullable tuple drops the element
            // names, so Item5 is the value and Item6 the knob's x.
            var moved = Poll.Until(() => ui.Slider(Slider) is { Value: < 0.9f } s ? s : ((int, int, int, int, float, int, int)?)null, UiMapDriver.ChangeLimit, "the slider moved by the drag");
            (left, leftKnob) = (moved.Item5, moved.Item6);
            // The value only has to land in a wide band, while the knob must sit within 3 of the
            // point it was dropped on.
            Assert.InRange(left, 0.1f, 0.5f);
            Assert.InRange(leftKnob, target - 3, target + 3);
            ui.Keep("settings-volume");
            Close(ui, game);
        }
        Assert.Equal(left, StoredFloat("MusicVolume")!.Value, 3);

        // Second launch: no privacy screen, and the slider shows the volume where it was left.
        using (var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "18", "--ui-map", Map))
        {
            var ui = UiMapDriver.Open(game, Map);
            Assert.True(ui.WaitFor("StartBtn", UiMapDriver.StartLimit), $"A stored choice goes straight to the menu:\n{game.Output}");
            // Reaching the menu alone would not prove the privacy scene was skipped, so its
            // loading line must be absent too.
            Assert.DoesNotContain("Scene 'Privacy' loaded.", game.Output, StringComparison.Ordinal);
            OpenSettings(ui, game);
            var slider = Poll.Until(() => ui.Slider(Slider), UiMapDriver.ChangeLimit, "the volume slider in the UI map");
            Assert.Equal(left, slider.Value, 3);
            Assert.InRange(slider.KnobX, leftKnob - 1, leftKnob + 1);
            ui.Keep("settings-volume-restored");

            ui.Press("ClearHighScoreBtn", () => ui.Has("Button2Btn"), "the alert that asks before deleting");
            ui.Keep("settings-delete-confirm");
            ui.Press("Button2Btn", () => !ui.Has("Button2Btn"), "the alert gone after the deletion");
            Assert.True(ui.WaitFor("DataPrivacyBtn"), $"The settings come back after the alert:\n{game.Output}");
            Close(ui, game);
        }
        // The deletion takes the consent away but spares the volume, which must still match the
        // first launch.
        Assert.Null(StoredText("AppConsent"));
        Assert.Equal(left, StoredFloat("MusicVolume")!.Value, 3);

        // Third launch: the consent went with the saved data, so the privacy scene comes first again.
        using (var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "19", "--ui-map", Map))
        {
            var ui = UiMapDriver.Open(game, Map);
            Assert.True(ui.WaitFor("AcceptBtn", UiMapDriver.StartLimit), $"After deleting the saved data the privacy screen comes first:\n{game.Output}");
            Assert.Equal("Privacy", ui.Scene());
            Close(ui, game);
        }
    }

    private static void OpenSettings(UiMapDriver ui, GameProcess game)
    {
        Assert.True(ui.WaitFor("SettingsBtn"), $"The main menu should come up:\n{game.Output}");
        ui.Press("SettingsBtn", () => ui.Status().State == "Settings" && ui.Has("ClearHighScoreBtn"), "the settings screen");
    }

    private static void Close(UiMapDriver ui, GameProcess game)
    {
        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }

    /// <summary>
    /// The clone outlives the document, which is disposed on return. An absent key gives null, but
    /// a missing file or a missing "entries" throws.
    /// </summary>
    private JsonElement? Stored(string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));
        return prefs.RootElement.GetProperty("entries").TryGetProperty(key, out var entry) ? entry.Clone() : null;
    }

    /// <summary>
    /// Null only when the key is absent; an entry stored without a "float" throws.
    /// </summary>
    private float? StoredFloat(string key) => Stored(key)?.GetProperty("float").GetSingle();

    private string? StoredText(string key) => Stored(key)?.GetProperty("string").GetString();
}
