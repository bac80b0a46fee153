using System.Globalization;
using System.Text.RegularExpressions;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Input;

[Collection(DesktopWindowCollection.Name)]
public sealed partial class QuickClickWindowTests : IDisposable
{
    private const int Clicks = 5;
    private const string RaylibTitle = "Flinkato";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(15);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-click-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void TenMillisecondClicksEachReachTheGameAsADownAndAnUp()
    {
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "11", "--log-input", "--frame-stats");
        var window = game.WaitForWindow(RaylibTitle, StartLimit);

        // The splash's first frames compile the world's shaders and draw its first picture, and one
        // such frame can outlast even a slow click; so the clicks wait for the screen after it.
        Assert.True(Poll.Until(() => game.Output.Contains("Scene 'Privacy' loaded.", StringComparison.Ordinal), ChangeLimit), $"The splash should give way to the privacy screen:\n{game.Output}");
        var id = window.ToString(CultureInfo.InvariantCulture);
        var height = Xdotool.WindowSize(window)!.Value.Height;
        Tool.Run("xdotool", "mousemove", "--window", id, "120", "300");

        // The first frames, and the first press a run handles, load the code that answers them; a
        // 10 ms click that falls wholly inside one such long frame is read as neither a press nor a
        // release (a player's click lasts ten times longer). So a slow click warms the run up first.
        var log = Path.Combine(dataFolder, "flinkato.log");
        Tool.Run("xdotool", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        Assert.True(Poll.Until(() => Transitions(log).Count >= 2, ChangeLimit), $"The slow click should be seen:\n{game.Output}");
        Thread.Sleep(1000);
        var before = Transitions(log).Count;

        // Uneven gaps, so the clicks land at different points of the 33 ms frame.
        for (var i = 0; i < Clicks; i++)
        {
            Tool.Run("xdotool", "mousedown", "1", "sleep", "0.01", "mouseup", "1");
            Thread.Sleep(90 + (i * 17));
        }

        List<(string What, int X, int Y, int Frame)> seen = [];
        Poll.Until(() => (seen = [.. Transitions(log).Skip(before)]).Count >= 2 * Clicks, ChangeLimit);
        CloseRequest.Send(window);
        Assert.Equal(0, game.WaitForExit(ChangeLimit));

        Assert.True(seen.Count == 2 * Clicks, $"Expected {Clicks} downs and ups, saw {seen.Count} changes:\n{game.Output}");
        for (var i = 0; i < seen.Count; i += 2)
        {
            var (down, up) = (seen[i], seen[i + 1]);
            Assert.Equal(("down", "up"), (down.What, up.What));
            Assert.Equal((120, height - 1 - 300), (down.X, down.Y));
            Assert.Equal((down.X, down.Y), (up.X, up.Y));
            Assert.InRange(up.Frame - down.Frame, 0, 1);
        }
    }

    private static List<(string What, int X, int Y, int Frame)> Transitions(string log)
    {
        if (!File.Exists(log))
        {
            return [];
        }
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var text = new StreamReader(stream).ReadToEnd();
        return [.. PointerLine().Matches(text).Select(m => (
            m.Groups[1].Value,
            int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture)))];
    }

    [GeneratedRegex(@"Input: pointer (down|up) at \((-?\d+), (-?\d+)\) in frame (\d+)")]
    private static partial Regex PointerLine();
}
