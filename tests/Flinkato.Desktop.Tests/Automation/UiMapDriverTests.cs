using Flinkato.Desktop.Tests.Window;
using Xunit.Sdk;

namespace Flinkato.Desktop.Tests.Automation;

/// <summary>
/// The windowed tests' driver decides when a click that changed nothing may be made again: only
/// when a screen began to come or go around it, as screens drop presses then. A fake mouse writes
/// what the game would have written to the map.
/// </summary>
public sealed class UiMapDriverTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(400);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "flinkato-driver-" + Guid.NewGuid().ToString("N"));
    private readonly List<(int X, int Y)> clicks = [];

    public UiMapDriverTests()
    {
        Directory.CreateDirectory(folder);
        WriteMap(transitions: 4);
    }

    private string MapPath => Path.Combine(folder, "ui-map.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AClickThatChangesNothingOnSettledScreensFailsAsLost()
    {
        var driver = Driver((_, _) => { });

        var failure = Assert.ThrowsAny<XunitException>(() => driver.Press("StartBtn", () => false, "the game screen"));

        Assert.Contains("A click on StartBtn was lost: the game screen did not follow", failure.Message, StringComparison.Ordinal);
        Assert.Equal([(250, 425)], clicks);
    }

    [Fact]
    public void AClickDroppedAroundATransitionIsMadeAgainOnce()
    {
        var done = false;
        var driver = Driver((_, _) =>
        {
            if (clicks.Count == 1)
            {
                // The first click met a screen that had begun to move, which drops presses.
                WriteMap(transitions: 5);
            }
            else
            {
                done = true;
            }
        });

        driver.Press("StartBtn", () => done, "the game screen");

        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void ClicksDroppedAroundEveryTransitionGiveUpAfterThree()
    {
        var driver = Driver((_, _) => WriteMap(transitions: 4 + clicks.Count));

        var failure = Assert.ThrowsAny<XunitException>(() => driver.Press("StartBtn", () => false, "the game screen"));

        Assert.Contains("3 clicks on StartBtn were each dropped", failure.Message, StringComparison.Ordinal);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void AClickThatWorksIsMadeOnceAtTheButtonsMiddle()
    {
        var done = false;
        var driver = Driver((_, _) => done = true);

        driver.Press("StartBtn", () => done, "the game screen");

        Assert.Equal([(250, 425)], clicks);
        Assert.Equal(new MapStatus("Main", "MainMenu", null, 0, 4), driver.Status());
    }

    private UiMapDriver Driver(Action<int, int> effect) =>
        new(0, MapPath, () => "(game output)", (x, y) =>
        {
            clicks.Add((x, y));
            effect(x, y);
        }, Limit);

    // The main menu with its play button, as the game writes the map.
    private void WriteMap(int transitions) =>
        File.WriteAllText(MapPath, $$"""
            {"frame": 90, "scene": "Main", "state": "MainMenu", "prompt": null, "score": 0, "transitions": {{transitions}},
             "buttons": [{"name": "StartBtn", "x": 100, "y": 400, "width": 300, "height": 50}], "sliders": []}
            """);
}
