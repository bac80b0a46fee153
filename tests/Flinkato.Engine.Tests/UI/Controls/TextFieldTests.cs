/*
 * Checks a text field's focus, typing, caret, placeholder and submission. A field is focused by a
 * tap, and typed text and keys reach it only when the run steps, so the tests queue input on
 * t.Input and step before they assert. Changes made through properties such as Text,
 * CharacterLimit and Placeholder are read back without a step. Text length, limit and caret are
 * counted in UTF-16 units, in which an emoji takes two.
 */
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Controls;

public class TextFieldTests
{
    private static readonly Rect Box = new(140f, 900f, 800f, 100f);

    [Fact]
    public void APressFocusesItAndAPressElsewhereLetsGo()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var field = AddField(ui, Box);
        var other = AddField(ui, new Rect(140f, 600f, 800f, 100f));

        ui.Tap(540f, 950f);
        Assert.True(field.IsFocused);
        Assert.Equal(0, field.CaretPosition);

        // Only one field holds the focus.
        ui.Tap(540f, 650f);
        Assert.Equal((false, true), (field.IsFocused, other.IsFocused));

        ui.Tap(540f, 1600f);
        Assert.False(other.IsFocused);

        // No field has the focus at this point, so the tap that follows shows that a disabled
        // field cannot gain it.
        field.Interactable = false;
        ui.Tap(540f, 950f);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TypingGoesInOnlyWhileFocusedAndDropsControlCharacters()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var field = AddField(ui, Box);
        var values = new List<string>();
        field.OnValueChanged.AddListener(values.Add);

        // Text typed with no field focused is dropped and not kept for later: the first reported
        // value below is "Jo".
        t.Input.Type("lost");
        t.Step();
        Assert.Equal("", field.Text);

        ui.Tap(540f, 950f);
        // The tab and line ends are filtered out without ending the focus, since the next input
        // still arrives.
        t.Input.Type("Jo\t\r\n");
        t.Step();
        t.Input.Type("é😀");
        t.Step();

        Assert.Equal("Joé😀", field.Text);
        Assert.Equal(field.Text.Length, field.CaretPosition);
        // One report comes per frame of typing, not per character, and it carries the whole text.
        Assert.Equal(["Jo", "Joé😀"], values);
    }

    [Fact]
    public void TheCharacterLimitStopsTypingAndCutsSetText()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var field = AddField(ui, Box);
        field.CharacterLimit = 5;
        ui.Tap(540f, 950f);

        t.Input.Type("Flinkato");
        t.Step();
        Assert.Equal("Flink", field.Text);
        t.Input.Type("x");
        t.Step();
        Assert.Equal("Flink", field.Text);

        // A character that needs two units does not fit in the one unit left, and is not split.
        field.Text = "abcd";
        t.Input.Type("😀");
        t.Step();
        Assert.Equal("abcd", field.Text);

        field.Text = "longer than five";
        Assert.Equal("longe", field.Text);
        field.CharacterLimit = 2;
        // Lowering the limit cuts the existing text at once, and the caret may not stay beyond the
        // new end.
        Assert.Equal(("lo", 2), (field.Text, field.CaretPosition));
    }

    [Fact]
    public void CaretKeysMoveTheCaretAndBackspaceDeletesBeforeIt()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var field = AddField(ui, Box);
        field.Text = "abcd";
        ui.Tap(540f, 950f);
        // The text was set before the field had the focus; the caret still stands behind it and
        // not at 0.
        Assert.Equal(4, field.CaretPosition);

        Press(t, Key.Left);
        Press(t, Key.Left);
        Assert.Equal(2, field.CaretPosition);
        Press(t, Key.Backspace);
        // From position 2 Backspace removes the "b" before the caret and moves the caret back to
        // 1.
        Assert.Equal(("acd", 1), (field.Text, field.CaretPosition));
        Press(t, Key.Home);
        // At position 0 there is nothing before the caret, so neither the text nor the caret
        // changes.
        Press(t, Key.Backspace);
        Assert.Equal(("acd", 0), (field.Text, field.CaretPosition));
        t.Input.Type("X");
        t.Step();
        Assert.Equal(("Xacd", 1), (field.Text, field.CaretPosition));
        Press(t, Key.Delete);
        // Delete takes the "a" behind the caret, so the caret stays at 1.
        Assert.Equal(("Xcd", 1), (field.Text, field.CaretPosition));
        Press(t, Key.End);
        // The caret is already at the end, so Right must leave it at 3.
        Press(t, Key.Right);
        Assert.Equal(3, field.CaretPosition);

        // An emoji is one character for the caret and for Backspace.
        t.Input.Type("😀");
        t.Step();
        Press(t, Key.Left);
        // Left goes from 5 to 3, over both halves of the surrogate pair; stopping at 4 would let
        // the next edit split it.
        Assert.Equal(3, field.CaretPosition);
        Press(t, Key.Right);
        Press(t, Key.Backspace);
        Assert.Equal(("Xcd", 3), (field.Text, field.CaretPosition));
    }

    [Fact]
    public void ThePlaceholderShowsWhileTheTextIsEmpty()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var field = AddField(ui, Box);
        field.Placeholder = "Your name";
        Assert.Equal((true, "Your name"), (field.ShowsPlaceholder, field.DisplayText));

        ui.Tap(540f, 950f);
        t.Input.Type("Ada");
        t.Step();
        Assert.Equal((false, "Ada"), (field.ShowsPlaceholder, field.DisplayText));

        field.Text = "";
        // The field still has the focus here, so the placeholder depends on the empty text and not
        // on the focus.
        Assert.Equal("Your name", field.DisplayText);
    }

    [Fact]
    public void EnterSubmitsTheTextAndLetsGo()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var field = AddField(ui, Box);
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);

        // The field is not focused yet, so this Enter must not submit an empty text.
        Press(t, Key.Enter);
        ui.Tap(540f, 950f);
        t.Input.Type("Ada");
        t.Step();
        Press(t, Key.Enter);
        // The first Enter has released the focus, so this one finds no field to submit and the
        // list keeps a single entry.
        Press(t, Key.Enter);

        Assert.Equal(["Ada"], submitted);
        Assert.False(field.IsFocused);
    }

    private static TextField AddField(UIScene ui, Rect rect) => ui.AddImage("Field", rect).SceneObject.AddComponent<TextField>();

    /// <summary>
    /// Both events are queued before one step, so the key goes down and up within the same frame
    /// and must still count as one press.
    /// </summary>
    private static void Press(TestRun t, Key key)
    {
        t.Input.KeyDown(key).KeyUp(key);
        t.Step();
    }
}
