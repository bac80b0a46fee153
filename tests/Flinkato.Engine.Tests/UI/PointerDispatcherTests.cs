/*
 * Checks how pointer input becomes clicks, enter and exit events and drags on UI objects. UIScene
 * places targets in canvas units and converts pointer positions to screen pixels, the dispatcher
 * picks the target and the handler, and counters, PointerRecorder or DragProbe note what arrived.
 * The order of events matters as much as their number, so several tests compare whole logs.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI;

public class PointerDispatcherTests
{
    /// <summary>
    /// The ways a button can be barred from use: by its own flags, by a group on the same object,
    /// or by a group on an ancestor.
    /// </summary>
    public enum Blocker
    {
        ButtonNotInteractable,
        ButtonComponentDisabled,
        GroupNotInteractable,
        ParentGroupNotInteractable,
    }

    /// <summary>
    /// The two areas share no point: x runs from 100 to 400 here and from 600 to 900 for Right. A
    /// position such as (200, 900) therefore hits just one of them, and (540, 1500) hits neither.
    /// </summary>
    private static readonly Rect Left = new(100f, 800f, 300f, 200f);
    private static readonly Rect Right = new(600f, 800f, 300f, 200f);

    [Fact]
    public void PressAndReleaseOnTheSameButtonClickOnce()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var clicks = 0;
        ui.AddButton("Play", Left).OnClick.AddListener(() => clicks++);

        ui.Tap(200f, 900f);
        Assert.Equal(1, clicks);

        // A quick click inside one frame counts as well.
        var p = ui.Screen(250f, 850f);
        // Both events are queued before the single step, so a dispatcher that looked only at the
        // button state at the end of the frame would miss this click. The input takes screen
        // pixels, hence the conversion through ui.Screen.
        t.Input.PointerDown(p.X, p.Y).PointerUp(p.X, p.Y);
        t.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherClicksNeither()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var clicks = new List<string>();
        ui.AddButton("A", Left).OnClick.AddListener(() => clicks.Add("A"));
        ui.AddButton("B", Right).OnClick.AddListener(() => clicks.Add("B"));

        ui.Down(200f, 900f);
        ui.Move(700f, 900f);
        ui.Up(700f, 900f);
        // The second round goes the other way and has no move in between, so the release itself
        // has to find the target under the new position.
        ui.Down(700f, 900f);
        ui.Up(200f, 900f);

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(Blocker.ButtonNotInteractable)]
    [InlineData(Blocker.ButtonComponentDisabled)]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.ParentGroupNotInteractable)]
    public void AButtonThatMayNotBeUsedDoesNotClick(Blocker blocker)
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        // The panel has no image and serves only as the parent that can carry a group.
        var panel = ui.Add("Panel", new Rect(0f, 0f, 1080f, 1920f));
        var button = ui.AddButton("Play", Left, panel);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case Blocker.ButtonNotInteractable:
                button.Interactable = false;
                break;
            case Blocker.ButtonComponentDisabled:
                button.Enabled = false;
                break;
            case Blocker.GroupNotInteractable:
                button.AddComponent<OpacityGroup>().Interactable = false;
                break;
            case Blocker.ParentGroupNotInteractable:
                panel.AddComponent<OpacityGroup>().Interactable = false;
                break;
        }

        ui.Tap(200f, 900f);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(true, 1f, 0)]
    [InlineData(true, 0f, 0)]
    [InlineData(false, 1f, 1)]
    public void AnOverlayBlocksTheButtonBelowUnlessItsGroupLetsThePointerThrough(bool blocks, float alpha, int expectedClicks)
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var clicks = 0;
        ui.AddButton("Play", Left).OnClick.AddListener(() => clicks++);
        var overlay = ui.AddImage("Overlay", new Rect(0f, 0f, 1080f, 1920f));
        var group = overlay.AddComponent<OpacityGroup>();
        group.BlocksRaycasts = blocks;
        group.Alpha = alpha;

        ui.Tap(200f, 900f);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void TheLaterOfTwoOverlappingTargetsTakesTheClick()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var clicks = new List<string>();
        ui.AddButton("Under", Left).OnClick.AddListener(() => clicks.Add("Under"));
        ui.AddButton("Over", Left).OnClick.AddListener(() => clicks.Add("Over"));

        ui.Tap(200f, 900f);
        Assert.Equal(["Over"], clicks);

        // A canvas later in the hierarchy draws over the first, unless the first sorts higher.
        var top = new UIScene(t, "Top");
        top.AddButton("OnTop", Left).OnClick.AddListener(() => clicks.Add("OnTop"));
        ui.Tap(200f, 900f);
        // The other canvas keeps its default sort order, so 1 lifts the first canvas above it
        // although it comes earlier in the hierarchy. The third click then goes to "Over" again.
        ui.Canvas.SortOrder = 1;
        ui.Tap(200f, 900f);
        Assert.Equal(["Over", "OnTop", "Over"], clicks);
    }

    [Fact]
    public void AClickOnAChildGoesToTheNearestAncestorThatHandlesIt()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var clicks = 0;
        var button = ui.AddButton("Play", Left);
        button.OnClick.AddListener(() => clicks++);
        ui.AddImage("Icon", new Rect(10f, 10f, 50f, 50f), button.SceneObject);

        // The icon covers 110 to 160 by 810 to 860 on the canvas, so this tap hits the icon and
        // not the bare button. The icon has no click handler, and the click climbs to its parent.
        ui.Tap(120f, 820f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EnterAndExitFollowThePointer()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var log = new List<string>();
        var a = ui.AddImage("A", Left).AddComponent<PointerRecorder>();
        var b = ui.AddImage("B", Right).AddComponent<PointerRecorder>();
        a.log = log;
        b.log = log;

        ui.Move(200f, 900f);
        // The pointer stays inside A, so this move must add no second enter to the log.
        ui.Move(250f, 900f);
        ui.Move(700f, 900f);
        ui.Move(540f, 1500f);

        Assert.Equal(["A:enter", "A:exit", "B:enter", "B:exit"], log);
    }

    /// <summary>
    /// The button handles the press but not drags, so the drag goes to the list above it. The
    /// button loses its click even though the pointer is released over it.
    /// </summary>
    [Fact]
    public void ADragBeginsPastTheThresholdAndTakesThePressFromTheButton()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var log = new List<string>();
        var list = ui.AddImage("List", new Rect(0f, 0f, 1080f, 1920f));
        var recorder = list.AddComponent<PointerRecorder>();
        recorder.log = log;
        var clicks = 0;
        ui.AddButton("Item", Left, list.SceneObject).OnClick.AddListener(() => clicks++);
        var dispatcher = PointerDispatcher.For(t.Run);

        // 10 screen pixels are 20 canvas units on the 540 × 960 test screen.
        ui.Down(200f, 900f);
        ui.Move(200f, 910f);
        Assert.False(dispatcher.Data.Dragging);
        // 30 canvas units from the press are 15 screen pixels, past the threshold. The same move
        // logs both the begin and the first drag.
        ui.Move(200f, 930f);
        Assert.True(dispatcher.Data.Dragging);
        ui.Move(200f, 990f);
        ui.Up(200f, 990f);

        // The list gets enter because the pointer is over its child. It gets no down, up or click,
        // since the button is the nearer handler of the press.
        Assert.Equal(["List:enter", "List:begin", "List:drag", "List:drag", "List:end"], log);
        Assert.Equal(0, clicks);
        // Hover instead of Pressed shows that the button let go of the press; (200, 990) is still
        // inside its rectangle.
        Assert.Equal(ControlState.Hover, list.SceneObject.Transform.Find("Item")!.SceneObject.GetComponent<Button>()!.State);
    }

    [Fact]
    public void DragEventsCarryTheMovementAndThePressPosition()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var deltas = new List<(float Dy, float PressY, float CanvasY)>();
        var handle = ui.AddImage("Handle", Left).AddComponent<DragProbe>();
        handle.onDrag = e => deltas.Add((e.Delta.Y, e.PressPosition.Y, e.CanvasPosition.Y));

        ui.Down(200f, 900f);
        ui.Move(200f, 940f);
        ui.Move(200f, 960f);
        ui.Up(200f, 960f);

        // Delta and PressPosition are in screen pixels, CanvasPosition in canvas units, at two
        // units to a pixel. The first move of 40 units gives 20, the press at 900 gives 450, and
        // the second move of 20 units gives 10. That last value shows that the threshold holds
        // back only the start of a drag, not later movement.
        Assert.Equal([(20f, 450f, 940f), (10f, 450f, 960f)], deltas);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var button = ui.AddButton("Play", Left);
        var ran = false;
        // The throwing listener is added first, so the second runs only if the exception is caught
        // for each listener separately.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);

        ui.Tap(200f, 900f);
        Assert.True(ran);
        Assert.True(t.Logged(LogLevel.Error, "boom"));
    }
}
