/*
 * Checks that a Toggle keeps its state, its checkmark graphic and its change event in step.
 * AddToggle builds a background image with a checkmark child, and the tests change the state by a
 * tap or through the properties, collecting what OnValueChanged reports in a list.
 */
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Controls;

public class ToggleTests
{
    private static readonly Rect Box = new(100f, 800f, 120f, 120f);

    [Fact]
    public void AClickFlipsItNotifiesAndShowsTheCheckmark()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var toggle = AddToggle(ui);
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        t.Step();
        Assert.False(toggle.Graphic!.Enabled);

        ui.Tap(160f, 860f);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);

        // The checkmark is on top now; a click on it still reaches the toggle.
        ui.Tap(160f, 860f);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void SettingTheSameStateOrSettingWithoutNotifyIsSilent()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var toggle = AddToggle(ui);
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);

        // A new toggle is off, so this assignment changes nothing and reports nothing. The silent
        // set then turns it on, which makes the next assignment a repeat as well; only the last
        // one is a change, hence the single false.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.Graphic!.Enabled);
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal([false], states);
    }

    [Fact]
    public void ANonInteractableToggleIgnoresClicks()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var toggle = AddToggle(ui);
        toggle.Interactable = false;

        ui.Tap(160f, 860f);
        Assert.False(toggle.IsOn);
    }

    private static Toggle AddToggle(UIScene ui)
    {
        var background = ui.AddImage("Toggle", Box);
        // The rectangle is relative to the background, so the checkmark covers 110 to 210 by 810
        // to 910 on the canvas and lies under the tap at (160, 860).
        var check = ui.AddImage("Checkmark", new Rect(10f, 10f, 100f, 100f), background.SceneObject);
        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        return toggle;
    }
}
