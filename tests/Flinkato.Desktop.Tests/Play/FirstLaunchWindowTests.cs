using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The first launch on a fresh data folder, in the real window: the splash, the privacy scene
/// with its switch on, accepting it, and the main menu; the choice is on the disk afterwards.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class FirstLaunchWindowTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-first-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void AFirstLaunchGoesFromTheSplashThroughThePrivacyScreenToTheMainMenu()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "13", "--ui-map", map);
        var ui = UiMapDriver.Open(game, map);

        Assert.True(Poll.Until(() => ui.Scene() == "Splash", UiMapDriver.ChangeLimit), $"The launch should open at the splash:\n{game.Output}");
        // The logo pops in during the splash's first second; a picture taken while the map still
        // says "Splash" afterwards is of the splash.
        var lettered = 0;
        Poll.Until(() => (lettered = AccentPixels(Screenshot.Capture(ui.Window))) >= 200 || ui.Scene() != "Splash", UiMapDriver.ChangeLimit);
        Assert.Equal("Splash", ui.Scene());
        Assert.True(lettered >= 200, $"the splash should draw the logo's coloured letters over the dark backdrop; found {lettered} bright accent pixels");
        ui.Keep("splash", settleMilliseconds: 0);

        Assert.True(ui.WaitFor("AcceptBtn"), $"Without a stored choice the privacy screen should follow:\n{game.Output}");
        Assert.Equal("Privacy", ui.Scene());
        Assert.False(ui.Has("BackBtn"), "the first-run privacy screen has nowhere to go back to");
        ui.Keep("privacy");

        ui.Press("AcceptBtn", () => ui.Scene() == "Main", "the main scene after accepting");
        Assert.True(ui.WaitFor("StartBtn"), $"The main menu should come up:\n{game.Output}");
        ui.Keep("menu-after-privacy");

        // The app's volume save a second after it starts flushes the store, the choice with it.
        Assert.True(Poll.Until(() => StoredConsent() == "{\"advertisingConsent\":1}", UiMapDriver.ChangeLimit), $"prefs.json should hold the choice:\n{game.Output}");
        Assert.Contains("Scene 'Privacy' loaded.", game.Output, StringComparison.Ordinal);
        Assert.Contains("Platform services initialised.", game.Output, StringComparison.Ordinal);

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }

    // Bright, saturated pixels in the band of the window where the logo stands: the backdrop has none.
    private static int AccentPixels(Screenshot shot)
    {
        var count = 0;
        for (var y = shot.Height * 35 / 100; y < shot.Height * 55 / 100; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var p = shot.Pixel(x, y);
                var (r, g, b) = ((p >> 16) & 0xFF, (p >> 8) & 0xFF, p & 0xFF);
                if (Math.Max(r, Math.Max(g, b)) >= 0xC0 && Math.Min(r, Math.Min(g, b)) <= 0xA0)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private string? StoredConsent()
    {
        var path = Path.Combine(dataFolder, "prefs.json");
        try
        {
            using var prefs = JsonDocument.Parse(File.ReadAllText(path));
            return prefs.RootElement.GetProperty("entries").TryGetProperty("AppConsent", out var entry) ? entry.GetProperty("string").GetString() : null;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }
}
