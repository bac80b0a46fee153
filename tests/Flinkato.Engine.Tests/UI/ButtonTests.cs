/*
 * Drives a button with simulated pointer input and checks its state, its tint and the clicks it
 * raises. The tests start a TestRun, build a UIScene on it and place the button at x 100 to 400, y
 * 800 to 1000, so (200, 900) hits it and (700, 900) misses. The button's own Interactable flag is
 * checked at once, with no frame in between, while the tint under an OpacityGroup is checked after
 * a further step.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Four different colours, in the order normal, hover, pressed, disabled, so a tint tells which
    /// state set it.
    /// </summary>
    private static readonly TintColors Tints = new(Color.White, Color.Yellow, Color.Gray, Color.Red);

    [Fact]
    public void TintFollowsHoverPressAndDisabled()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var button = ui.AddButton("Play", new Rect(100f, 800f, 300f, 200f));
        button.Colors = Tints;
        var image = (Image)button.TargetGraphic!;
        image.Color = Color.Blue;
        t.Step();
        Assert.Equal(Color.White, image.Tint);

        ui.Move(200f, 900f);
        Assert.Equal((ControlState.Hover, Color.Yellow), (button.State, image.Tint));
        ui.Down(200f, 900f);
        Assert.Equal((ControlState.Pressed, Color.Gray), (button.State, image.Tint));
        // Leaving with the pointer still down drops the pressed look but not the press itself:
        // moving back in gives Pressed again, not Hover.
        ui.Move(700f, 900f);
        Assert.Equal((ControlState.Normal, Color.White), (button.State, image.Tint));
        ui.Move(200f, 900f);
        Assert.Equal(ControlState.Pressed, button.State);
        ui.Up(200f, 900f);
        Assert.Equal(ControlState.Hover, button.State);

        button.Interactable = false;
        Assert.Equal((ControlState.Disabled, Color.Red), (button.State, image.Tint));

        // The game's own colour is left alone; the tint multiplies into what is drawn.
        Assert.Equal(Color.Blue, image.Color);
        // Blue (0, 0, 1) times the red tint (1, 0, 0) is zero in all three colour channels, which
        // leaves opaque black.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.DrawColor);
    }

    [Fact]
    public void AGroupThatStopsInteractionShowsTheDisabledTintOnTheNextFrame()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var button = ui.AddButton("Play", new Rect(100f, 800f, 300f, 200f));
        button.Colors = Tints;
        var group = ui.Canvas.AddComponent<OpacityGroup>();
        t.Step();

        group.Interactable = false;
        t.Step();
        Assert.Equal(Color.Red, button.TargetGraphic!.Tint);
        group.Interactable = true;
        t.Step();
        Assert.Equal(Color.White, button.TargetGraphic.Tint);
    }

    /// <summary>
    /// A click needs the button interactable at both ends: a press made while disabled stays dead
    /// even if the group is enabled before the release, and a release while disabled raises
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void OnlyAPressThatWentDownOnAnInteractableButtonClicksIt(bool interactableAtPress, bool interactableAtRelease, int clicks)
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var button = ui.AddButton("Play", new Rect(100f, 800f, 300f, 200f));
        var group = ui.Canvas.AddComponent<OpacityGroup>();
        var count = 0;
        button.OnClick.AddListener(() => count++);
        t.Step();

        group.Interactable = interactableAtPress;
        ui.Down(200f, 900f);
        group.Interactable = interactableAtRelease;
        ui.Up(200f, 900f);

        Assert.Equal(clicks, count);

        // The next press starts afresh.
        group.Interactable = true;
        ui.Tap(200f, 900f);
        Assert.Equal(clicks + 1, count);
    }

    [Fact]
    public void ListenersRunInOrderAndAreRemovedByTheSameMethod()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var button = ui.AddButton("Play", new Rect(100f, 800f, 300f, 200f));
        var calls = new List<string>();
        var counter = new Counter(calls);
        button.OnClick.AddListener(counter.First);
        button.OnClick.AddListener(counter.Second);

        ui.Tap(200f, 900f);
        // This makes a second delegate, but delegates with the same target and method compare
        // equal, so it matches the one added above.
        button.OnClick.RemoveListener(counter.First);
        ui.Tap(200f, 900f);

        Assert.Equal(["first", "second", "second"], calls);
    }

    private sealed class Counter(List<string> calls)
    {
        public void First() => calls.Add("first");

        public void Second() => calls.Add("second");
    }
}
