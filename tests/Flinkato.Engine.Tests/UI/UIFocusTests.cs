/*
 * Drives the focus with simulated keys, pad and mouse, and checks which control is focused and
 * what gets pressed. Most tests start from Build, which lays five buttons out on a canvas and
 * steps once; the caller owns the returned run and disposes it. Input goes in through the run, and
 * the result is read from its focus object, from the click listeners or from the controls. Changes
 * made directly to the scene, such as hiding or covering a button, are followed by a step before
 * they are checked.
 */
using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI;

/// <summary>The keyboard's and the pad's focus: its order, its moves, what pressing does, and the ring.</summary>
public class UIFocusTests
{
    // Two rows of two and a wide one below, added out of reading order on purpose.
    private static readonly (string Name, Rect Rect)[] Grid =
    [
        ("Wide", new Rect(100f, 200f, 880f, 200f)),
        ("TopRight", new Rect(600f, 1400f, 300f, 200f)),
        ("TopLeft", new Rect(100f, 1400f, 300f, 200f)),
        ("MidLeft", new Rect(100f, 900f, 300f, 200f)),
        ("MidRight", new Rect(600f, 920f, 300f, 200f)),
    ];

    /// <summary>
    /// Steps once after adding the buttons, so that tests begin with a screen that has already been
    /// through a frame. Nothing is focused yet.
    /// </summary>
    private static (TestRun Run, UIScene Ui, Dictionary<string, Button> Buttons) Build()
    {
        var t = TestRun.Start();
        var ui = new UIScene(t);
        var buttons = Grid.ToDictionary(g => g.Name, g => ui.AddButton(g.Name, g.Rect));
        t.Step();
        return (t, ui, buttons);
    }

    /// <summary>
    /// Null while nothing is focused.
    /// </summary>
    private static string? FocusedName(TestRun t) => t.Run.Focus.Focused?.SceneObject.Name;

    [Fact]
    public void TheOrderReadsTopToBottomThenLeftToRightAndLeavesOutWhatCannotBePressed()
    {
        var (t, ui, buttons) = Build();
        using var _ = t;
        // Larger y is higher up. MidRight is 20 units above MidLeft, yet they count as one row, so
        // the left one comes first; sorting strictly by y would swap them.
        Assert.Equal(["TopLeft", "TopRight", "MidLeft", "MidRight", "Wide"], t.Run.Focus.Order().Select(c => c.SceneObject.Name));

        // Each change takes one button out for a different reason, and with Wide covered just
        // TopLeft is left.
        buttons["TopRight"].Interactable = false;
        buttons["MidLeft"].Focusable = false;
        buttons["MidRight"].SceneObject.SetActive(false);

        // A panel over the wide one hides it from the pointer, and so from the keys.
        ui.AddImage("Cover", new Rect(0f, 0f, 1080f, 500f));
        t.Step();
        Assert.Equal(["TopLeft"], t.Run.Focus.Order().Select(c => c.SceneObject.Name));
    }

    /// <summary>
    /// The arrows walk the same reading order as Tab and not the geometry: Down from TopRight goes
    /// to MidLeft, though MidRight lies right below it. With nothing focused, a forward key starts
    /// at the first control and a backward one at the last. Both ends wrap, so with five buttons
    /// the sixth Tab is back at TopLeft.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "TopLeft")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "MidLeft")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down }, "MidLeft")]
    [InlineData(new[] { Key.Up }, "Wide")]
    [InlineData(new[] { Key.Tab, Key.Left }, "Wide")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "TopLeft")]
    public void TabAndTheArrowsMoveRoundTheOrder(Key[] keys, string focused)
    {
        var (t, _, _) = Build();
        using var __ = t;
        Assert.Null(t.Run.Focus.Focused);
        foreach (var key in keys)
        {
            t.PressKey(key);
        }
        Assert.Equal(focused, FocusedName(t));
    }

    [Fact]
    public void ShiftTabGoesBack()
    {
        var (t, _, _) = Build();
        using var __ = t;
        t.PressKey(Key.Tab);
        t.PressKey(Key.Tab);
        // Shift goes down and is not released, so both Tabs after it go backwards: from TopRight
        // to TopLeft, then round the end to Wide.
        t.Input.KeyDown(Key.LeftShift);
        t.PressKey(Key.Tab);
        Assert.Equal("TopLeft", FocusedName(t));
        t.PressKey(Key.Tab);
        Assert.Equal("Wide", FocusedName(t));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterAndSpacePressTheFocusedButtonOnce(Key key)
    {
        var (t, _, buttons) = Build();
        using var __ = t;
        var clicks = new List<string>();
        foreach (var (name, button) in buttons)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        // With no focus there is nothing to press, and the key must not pick a button by itself.
        t.PressKey(key);
        Assert.Empty(clicks);
        t.PressKey(Key.Tab);
        t.PressKey(Key.Tab);
        t.PressKey(key);
        Assert.Equal(["TopRight"], clicks);
        // The button stops being interactable while it has the focus; the key must then do
        // nothing, so the list stays at one click.
        buttons["TopRight"].Interactable = false;
        t.PressKey(key);
        Assert.Equal(["TopRight"], clicks);
    }

    [Fact]
    public void EscapePressesTheWayBackWhereThereIsOneAndNothingElse()
    {
        var (t, ui, buttons) = Build();
        using var __ = t;
        var clicks = new List<string>();
        foreach (var (name, button) in buttons)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        t.PressKey(Key.Escape);
        Assert.Empty(clicks);

        // Escape needs no focus: it finds the button marked as cancelling, wherever the focus is.
        buttons["MidRight"].Cancels = true;
        t.PressKey(Key.Escape);
        Assert.Equal(["MidRight"], clicks);

        // Covered by a panel, the way back is not this screen's any more.
        ui.AddImage("Panel", new Rect(0f, 800f, 1080f, 400f));
        t.Step();
        t.PressKey(Key.Escape);
        Assert.Equal(["MidRight"], clicks);
    }

    [Fact]
    public void AFocusedSliderTakesLeftAndRightAndAToggleSwitches()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var slider = ui.Add("Volume", new Rect(100f, 1200f, 800f, 100f)).AddComponent<Slider>();
        ui.AddImage("Track", new Rect(0f, 0f, 800f, 100f), slider.SceneObject);
        // Each arrow press moves the value by 0.1, so two to the right and one to the left end at
        // 0.6.
        slider.Value = 0.5f;
        var toggle = ui.AddImage("Switch", new Rect(100f, 800f, 200f, 100f)).SceneObject.AddComponent<Toggle>();
        t.Step();

        t.PressKey(Key.Tab);
        Assert.Same(slider, t.Run.Focus.Focused);
        t.PressKey(Key.Right);
        t.PressKey(Key.Right);
        Assert.Equal(0.7f, slider.Value, 3);
        t.PressKey(Key.Left);
        Assert.Equal(0.6f, slider.Value, 3);
        // Left and Right went to the value, so the focus must not have moved as well.
        Assert.Same(slider, t.Run.Focus.Focused);

        // A slider uses only Left and Right, so Down still leaves it for the toggle lower on the
        // screen.
        t.PressKey(Key.Down);
        Assert.Same(toggle, t.Run.Focus.Focused);
        t.PressKey(Key.Space);
        Assert.True(toggle.IsOn);
        t.PressKey(Key.Enter);
        Assert.False(toggle.IsOn);

        // On a toggle, left and right move the focus, as they have nothing else to do.
        t.PressKey(Key.Right);
        // The toggle is the last of the two, so moving right wraps round to the slider.
        Assert.Same(slider, t.Run.Focus.Focused);
    }

    [Fact]
    public void WhenTheFocusedScreenGoesTheNextOneGetsItsFirstControlFocusedButOnlyForTheKeys()
    {
        var (t, ui, buttons) = Build();
        using var __ = t;
        var next = ui.Add("Next", new Rect(0f, 0f, 1080f, 1920f));
        // Hidden before the first key press, so that Ok is not in the order while the grid is
        // showing.
        next.SetActive(false);
        var ok = ui.AddButton("Ok", new Rect(300f, 300f, 400f, 200f), next);
        t.PressKey(Key.Tab);
        Assert.Equal("TopLeft", FocusedName(t));

        foreach (var button in buttons.Values)
        {
            button.SceneObject.SetActive(false);
        }
        next.SetActive(true);
        t.Step();
        // No key was pressed on the new screen: since the last input came from the keys, its first
        // control gets the focus by itself.
        Assert.Same(ok, t.Run.Focus.Focused);

        // After the mouse has pressed, a new screen waits for the keys to ask.
        ui.Tap(500f, 400f);
        ok.SceneObject.SetActive(false);
        // This step lets the focus see Ok gone before it returns; without it the screen would not
        // count as a new one.
        t.Step();
        ok.SceneObject.SetActive(true);
        t.Frames(2);
        Assert.Null(t.Run.Focus.Focused);
    }

    [Fact]
    public void ThePadMovesWithTheDpadAndOneLeanOfTheStickAndPressesWithA()
    {
        var (t, _, buttons) = Build();
        using var __ = t;
        var clicks = new List<string>();
        foreach (var (name, button) in buttons)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        buttons["Wide"].Cancels = true;
        t.Input.PadConnected(true);
        t.PressPad(GamepadButton.DpadDown);
        // The first press only brings the focus in, at the start of the order, as a key does.
        Assert.Equal("TopLeft", FocusedName(t));

        // Held down, the stick moves the focus once; back near rest and down again, once more.
        t.Input.PadSticks(new Vector2(0f, -1f), Vector2.Zero);
        t.Frames(5);
        Assert.Equal("TopRight", FocusedName(t));
        // A lean of 0.25 is not fully at rest but must be enough to arm the stick again, so the
        // next push counts as a new move.
        t.Input.PadSticks(new Vector2(0f, -0.25f), Vector2.Zero);
        t.Step();
        t.Input.PadSticks(new Vector2(0f, -0.9f), Vector2.Zero);
        t.Step();
        Assert.Equal("MidLeft", FocusedName(t));
        t.Input.PadSticks(Vector2.Zero, Vector2.Zero);
        t.Step();

        t.PressPad(GamepadButton.A);
        t.PressPad(GamepadButton.B);
        // A presses the focused MidLeft, while B presses Wide, the button marked as cancelling,
        // though it has no focus.
        Assert.Equal(["MidLeft", "Wide"], clicks);
        Assert.Equal(InputDevice.Gamepad, t.Run.Input.LastDevice);
    }

    [Fact]
    public void TheRingIsRoundTheFocusedControlWhileTheKeysAreInUse()
    {
        var (t, ui, buttons) = Build();
        using var __ = t;
        var layer = t.Spawn("Layer", rect: true);
        layer.AddComponent<Canvas>().SortOrder = 100;
        var ringObject = UIScene.Add(layer, "Ring", new Rect(0f, 0f, 10f, 10f));
        // The ring shows and hides this child rather than its own object, so the child's active
        // flag is what tells whether the ring is visible.
        var bar = UIScene.Add(ringObject, "Bar", new Rect(0f, 0f, 10f, 10f));
        var ring = ringObject.AddComponent<FocusRing>();
        ring.Margin = 10f;
        t.Step();
        Assert.False(bar.ActiveSelf);

        t.PressKey(Key.Tab);
        t.PressKey(Key.Tab);
        t.Step();
        Assert.True(t.Run.Focus.RingShown);
        Assert.True(bar.ActiveSelf);
        // TopRight is at 600, 1400 and measures 300 by 200; a margin of 10 on each side moves the
        // corner by 10 and adds 20 to both sizes.
        Assert.Equal(new Rect(590f, 1390f, 320f, 220f), ring.Around);
        // Around is only the target; this checks that the ring's own rectangle was really moved
        // there.
        var placed = ringObject.RectTransform!.GetCanvasBounds();
        Assert.Equal(590f, placed.X, 2);
        Assert.Equal(1390f, placed.Y, 2);
        Assert.Equal(320f, placed.Width, 2);

        // Moving the mouse hides it; the focus stays for the keys to carry on.
        ui.Move(50f, 50f);
        Assert.False(t.Run.Focus.RingShown);
        Assert.False(bar.ActiveSelf);
        Assert.Same(buttons["TopRight"], t.Run.Focus.Focused);
    }

    [Fact]
    public void ATextFieldTakesTypingWhileFocusedAndEnterSubmitsItWithoutPressingAgain()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var field = ui.AddImage("Name", new Rect(100f, 1200f, 800f, 120f)).SceneObject.AddComponent<TextField>();
        var ok = ui.AddButton("Ok", new Rect(100f, 800f, 800f, 120f));
        var submitted = new List<string>();
        var clicks = 0;
        field.OnSubmit.AddListener(submitted.Add);
        ok.OnClick.AddListener(() => clicks++);
        t.Step();

        t.PressKey(Key.Tab);
        Assert.True(field.IsFocused);
        t.Input.Type("Ana ");
        // The space arrived as typed text already, so the key press must neither add a second one
        // nor press anything.
        t.PressKey(Key.Space);
        t.PressKey(Key.Enter);
        Assert.Equal(["Ana "], submitted);
        // The Enter that submits is used up by the field and must not reach the Ok button.
        Assert.Equal(0, clicks);

        t.PressKey(Key.Tab);
        Assert.False(field.IsFocused);
        // Submitting left the focus on the field, so a single Tab gets from there to Ok.
        Assert.Same(ok, t.Run.Focus.Focused);
    }
}
