/*
 * Runs a five-second advert countdown on a test canvas and checks, in one pass, that the label
 * counts from 5 to 1 and that frames leaving the number unchanged allocate no bytes.
 */
using Flinkato.Engine.UI.Building;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

/// <summary>The house advert's countdown, on a screen of its own.</summary>
[Collection(FrameAllocations.Collection)]
public class HouseAdvertScreenTests
{
    private const float Seconds = 5f;

    [Fact]
    public void TheCountdownAllocatesOnlyInTheFramesItsNumberChanges()
    {
        using var t = TestRun.Start();
        var ui = new UiBuilder(t.Spawn("Canvas", rect: true), new UiStyle());
        var label = ui.Text(ui.Root, "Count", new Box(0f, 0f, 200f, 200f), "", ui.Style.TitleText);
        var screen = t.Spawn("Advert").AddComponent<HouseAdvertScreen>();
        screen.Seconds = Seconds;
        screen.CountdownLabel = label;
        screen.Begin(t.Run);
        // These frames pass before the watch starts, so what they allocate is not counted.
        t.Frames(5);
        var shown = new List<string> { label.Text };
        // Besides answering the watch, this records each new number, which is how the shown
        // sequence is collected.
        bool Unchanged()
        {
            var same = label.Text == shown[^1];
            if (!same)
            {
                shown.Add(label.Text);
            }
            return same;
        }

        FrameAllocations measured;
        using (measured = FrameAllocations.Watch(t, Unchanged))
        {
            // Stops a second short, while 1 is still showing.
            t.RunSeconds(Seconds - 1f);
        }

        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.True(measured.Bytes == 0, $"Frames that showed the same number allocated: {measured}.");
    }
}
