using System.Globalization;
using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.ServicesLab;

/// <summary>The services scene in the real window: an advert shows and closes, a posted score reaches the leaderboard panel.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ServicesWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(20);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-services-" + Guid.NewGuid().ToString("N"));

    /// <summary>Where screenshots of the panels go when FLINKATO_SCREENS names a folder (how docs/screens is made).</summary>
    private static readonly string? ScreensFolder = Environment.GetEnvironmentVariable("FLINKATO_SCREENS");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void AnAdvertShowsAndClosesAndAPostedScoreReachesTheLeaderboard()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "31", "--scene", "Services", "--ui-map", map);
        var window = game.WaitForWindow("Flinkato", StartLimit);
        Assert.True(Poll.Until(() => Buttons(map).ContainsKey("InitBtn"), ChangeLimit), $"The services scene should list its buttons:\n{game.Output}");

        // A loaded machine may still be mapping the window when the first click comes; asking twice is harmless.
        Assert.True(ClickUntil(window, map, "InitBtn", () => game.Output.Contains("Platform services initialised.", StringComparison.Ordinal)), game.Output);

        // The advert loads for a second of the game's real time; until then the button says none is ready, so ask again.
        Assert.True(ClickUntil(window, map, "InterstitialBtn", () => game.Output.Contains("showing a Interstitial advert", StringComparison.Ordinal)), game.Output);
        Keep(window, "advert");
        Assert.True(Poll.Until(() => Buttons(map).ContainsKey("AdCloseBtn"), ChangeLimit), $"The advert's close button should come after its countdown:\n{game.Output}");
        Click(window, map, "AdCloseBtn");
        Assert.True(Poll.Until(() => game.Output.Contains("Services: interstitial completed (House, services)", StringComparison.Ordinal), ChangeLimit), game.Output);

        Click(window, map, "LoginBtn");
        Assert.True(Poll.Until(() => Buttons(map).ContainsKey("SignInBtn"), ChangeLimit), $"The first sign-in shows its panel:\n{game.Output}");
        Keep(window, "sign-in");
        Click(window, map, "SignInBtn");
        Assert.True(Poll.Until(() => game.Output.Contains("Services: signed in", StringComparison.Ordinal), ChangeLimit), game.Output);

        Click(window, map, "PostScoreBtn");
        Assert.True(Poll.Until(() => game.Output.Contains("posted: success", StringComparison.Ordinal), ChangeLimit), game.Output);
        Click(window, map, "BoardBtn");
        Assert.True(Poll.Until(() => Buttons(map).ContainsKey("LeaderboardCloseBtn"), ChangeLimit), $"The leaderboard panel should open:\n{game.Output}");
        Thread.Sleep(300);
        Assert.True(Screenshot.Capture(window).DistinctColours() >= 32, "the leaderboard panel should be drawn");
        Keep(window, "leaderboard");
        Click(window, map, "LeaderboardCloseBtn");

        if (ScreensFolder is not null)
        {
            Click(window, map, "ShareBtn");
            Thread.Sleep(600);
            Keep(window, "share");
            Click(window, map, "ShareCloseBtn");
            Click(window, map, "RateBtn");
            Thread.Sleep(600);
            Keep(window, "review");
            Click(window, map, "ReviewNotNowBtn");
            Click(window, map, "AlertBtn");
            Thread.Sleep(600);
            Keep(window, "native-alert");
            Click(window, map, "AlertOkBtn");
        }

        CloseRequest.Send(window);
        Assert.Equal(0, game.WaitForExit(ChangeLimit));
    }

    private static void Keep(ulong window, string name)
    {
        if (ScreensFolder is null)
        {
            return;
        }
        Thread.Sleep(700);
        Directory.CreateDirectory(ScreensFolder);
        Screenshot.Capture(window, Path.Combine(ScreensFolder, name + ".png"));
    }

    /// <summary>Clicks until the game shows it understood, waiting a good while between tries.</summary>
    private static bool ClickUntil(ulong window, string map, string name, Func<bool> done)
    {
        for (var attempt = 0; attempt < 6; attempt++)
        {
            Click(window, map, name);
            if (Poll.Until(done, TimeSpan.FromSeconds(2.5)))
            {
                return true;
            }
        }
        return false;
    }

    private static void Click(ulong window, string map, string name)
    {
        var place = Poll.Until(() => Buttons(map).TryGetValue(name, out var found) ? found : ((int, int, int, int)?)null, ChangeLimit, $"{name} in the UI map");
        var (x, y, width, height) = place;
        var id = window.ToString(CultureInfo.InvariantCulture);
        Tool.Run("xdotool", "mousemove", "--window", id, (x + (width / 2)).ToString(CultureInfo.InvariantCulture), (y + (height / 2)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        Tool.Run("xdotool", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        Thread.Sleep(250);
    }

    private static Dictionary<string, (int X, int Y, int Width, int Height)> Buttons(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var result = new Dictionary<string, (int, int, int, int)>();
            foreach (var b in document.RootElement.GetProperty("buttons").EnumerateArray())
            {
                // Later entries draw on top, so a panel's button wins over a same-named one below it.
                result[b.GetProperty("name").GetString()!] = (b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.GetProperty("width").GetInt32(), b.GetProperty("height").GetInt32());
            }
            return result;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return [];
        }
    }
}
