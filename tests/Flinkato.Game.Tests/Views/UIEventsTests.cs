/*
 * Moves a scripted pointer onto a hotspot, presses, releases and leaves, and checks that UIEvents
 * raises the matching listener list for each stage. All listeners write to one list, so the final
 * comparison proves both the order and that nothing fired twice.
 */
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Views;

public class UIEventsTests
{
    [Fact]
    public void EachPointerNotificationRaisesItsOwnList()
    {
        using var t = TestRun.Start(seed: 6);
        var stage = new ViewStage(t);
        var obj = ViewStage.Child(stage.Canvas.SceneObject, "Hotspot", 100f, 100f, 200f, 200f);
        obj.AddComponent<Image>();
        var events = obj.AddComponent<UIEvents>();
        var heard = new List<string>();
        events.onPointerEnterEvent.AddListener(() => heard.Add("enter"));
        events.onPointerDownEvent.AddListener(() => heard.Add("down"));
        events.onPointerUpEvent.AddListener(() => heard.Add("up"));
        events.onPointerClickEvent.AddListener(() => heard.Add("click"));
        events.onPointerExitEvent.AddListener(() => heard.Add("exit"));
        t.Step();

        // The hotspot covers 100 to 300 on both canvas axes, so (200, 200) is its centre and (800,
        // 1500) is well clear of it.
        var inside = stage.Canvas.CanvasToScreen(new(200f, 200f));
        var outside = stage.Canvas.CanvasToScreen(new(800f, 1500f));
        t.Input.PointerMove(inside.X, inside.Y);
        t.Step();
        Assert.Equal(["enter"], heard);
        t.Input.PointerDown(inside.X, inside.Y);
        t.Step();
        // Releasing over the same object gives two entries, "up" and then "click".
        t.Input.PointerUp(inside.X, inside.Y);
        t.Step();
        t.Input.PointerMove(outside.X, outside.Y);
        t.Step();

        Assert.Equal(["enter", "down", "up", "click", "exit"], heard);
    }
}
