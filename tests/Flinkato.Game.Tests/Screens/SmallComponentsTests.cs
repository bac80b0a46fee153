/*
 * Exercises three small UI components on hand-made objects instead of built screens: the pictures
 * that follow a toggle, the switch that turns an object on or off, and the hint that follows a
 * scroll position. Each test starts its own seeded run, sets the component's fields directly,
 * triggers it by a call, a tap or a step, and reads the resulting active or enabled flags.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Game.Tests.Views;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Screens;

public class SmallComponentsTests
{
    [Fact]
    public void ToggleVisualsShowTheOnOrOffPictureWhenEnabledAndOnEveryChange()
    {
        using var t = TestRun.Start(seed: 17);
        var stage = new ViewStage(t);
        var obj = ViewStage.Child(stage.Canvas.SceneObject, "Music", 100f, 100f, 200f, 100f);
        obj.AddComponent<Image>();
        var toggle = obj.AddComponent<Toggle>();
        // Set before the visuals exist, so the first picture can only come from reading the
        // toggle's value, not from a change event.
        toggle.SetIsOnWithoutNotify(true);
        var on = ViewStage.Child(obj, "On");
        var off = ViewStage.Child(obj, "Off");
        // The containers are assigned before the component is added, because it shows the right
        // one at once: the checks below run before any step. It also finds the toggle on its own
        // object.
        var visuals = obj.AddComponent(new ToggleVisuals { isOnContainer = on, isOffContainer = off });
        Assert.Same(toggle, visuals.toggle);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        t.Step();

        toggle.IsOn = false;
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        // A change while disabled is caught up with when the component is enabled again.
        visuals.Enabled = false;
        // No notification is sent and the component is off, so the pictures are stale until
        // enabling reads the value again.
        toggle.SetIsOnWithoutNotify(true);
        visuals.Enabled = true;
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));

        var p = stage.Canvas.CanvasToScreen(obj.RectTransform!.GetCanvasBounds().Center);
        t.Tap(p.X, p.Y);
        Assert.False(toggle.IsOn);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
    }

    /// <summary>
    /// The new own flag is the opposite of being active in the scene, not of the old flag. In the
    /// third case the target's flag is on but its parent is off, so it counts as inactive and the
    /// flag is set to true, where it already was.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void ToggleObjectFlipsTheTargetByWhetherItIsActiveInTheScene(bool ownFlag, bool parentActive, bool expectedOwnFlag)
    {
        using var t = TestRun.Start(seed: 17);
        var parent = t.Spawn("Parent");
        var target = new SceneObject("Target");
        target.Transform.SetParent(parent.Transform);
        target.SetActive(ownFlag);
        parent.SetActive(parentActive);
        var switcher = t.Spawn("Switch").AddComponent<ToggleObject>();
        switcher.target = target;

        switcher.Toggle();

        Assert.Equal(expectedOwnFlag, target.ActiveSelf);
    }

    [Fact]
    public void ToggleObjectForcesOnAndOffAndDefaultsToItsOwnObject()
    {
        using var t = TestRun.Start(seed: 17);
        var holder = t.Spawn("Holder");
        var target = t.Spawn("Target");
        var switcher = holder.AddComponent<ToggleObject>();
        switcher.target = target;

        switcher.ForceOff();
        Assert.False(target.ActiveSelf);
        // Repeating the call must leave the target off; forcing does not alternate as Toggle does.
        switcher.ForceOff();
        Assert.False(target.ActiveSelf);
        switcher.ForceOn();
        Assert.True(target.ActiveSelf);

        // With no target assigned, the component acts on the object that holds it.
        var own = t.Spawn("Own").AddComponent<ToggleObject>();
        own.ForceOff();
        Assert.False(own.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The comparison is strict: at 0.9 with a limit of 0.9 the hint is already hidden.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, true)]
    [InlineData(0.9f, 0.9f, false)]
    [InlineData(0f, 0.1f, false)]
    [InlineData(0.5f, 0.1f, true)]
    public void TheScrollHintShowsOnlyAboveItsPosition(float position, float maxPosition, bool expectedShown)
    {
        using var t = TestRun.Start(seed: 17);
        var stage = new ViewStage(t);
        var builder = new UiBuilder(stage.Canvas.SceneObject, new UiStyle());
        var list = builder.List(stage.Canvas.SceneObject, "Instructions", new Box(0f, 0f, 1080f, 800f), 3000f);
        var hint = ViewStage.Child(stage.Canvas.SceneObject, "More").AddComponent<Image>();
        var follower = t.Spawn("Hint").AddComponent<ScrollEnableUI>();
        (follower.scrollRect, follower.maxPosition, follower.image) = (list, maxPosition, hint);
        // Starts the hint in the wrong state, so the test passes only if the component writes the
        // flag itself.
        hint.Enabled = !expectedShown;

        list.VerticalNormalizedPosition = position;
        t.Step();

        Assert.Equal(expectedShown, hint.Enabled);
    }
}
