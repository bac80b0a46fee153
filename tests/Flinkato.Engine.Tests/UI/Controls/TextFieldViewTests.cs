/*
 * Checks how a TextFieldView turns the state of a TextField into what its label and caret show.
 * Build wires field, label, caret and view together by hand; a test then taps the well to focus
 * the field, types or lets time pass through the test run, and reads the label and caret back
 * after a step.
 */
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Controls;

public class TextFieldViewTests
{
    private static readonly Color Ink = Color.FromHex("#FFF6E9");
    private static readonly Color Hint = Color.FromHex("#FFF6E980");

    /// <summary>
    /// The caret is a child of the label, so its anchored position can be compared directly with
    /// the label's glyph boxes. Raycasts are off on the label and the caret, which leaves the well,
    /// where the TextField sits, to receive the tap.
    /// </summary>
    private static (TextField Field, Label Label, Image Caret) Build(UIScene ui)
    {
        var well = ui.AddImage("Field", new Rect(140f, 900f, 800f, 100f));
        var field = well.SceneObject.AddComponent<TextField>();
        field.Placeholder = "Your name";
        var label = UIScene.Add(well.SceneObject, "Text", new Rect(0f, 0f, 800f, 100f)).AddComponent<Label>();
        label.RaycastTarget = false;
        var caret = UIScene.Add(label.SceneObject, "Caret", new Rect(0f, 0f, 4f, 40f)).AddComponent<Image>();
        caret.RaycastTarget = false;
        var view = well.SceneObject.AddComponent<TextFieldView>();
        view.Field = field;
        view.Label = label;
        view.Caret = caret;
        view.TextColor = Ink;
        view.PlaceholderColor = Hint;
        return (field, label, caret);
    }

    [Fact]
    public void ShowsThePlaceholderDimmedThenTheTypedTextWithTheCaretAfterIt()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var (field, label, caret) = Build(ui);
        t.Step();

        Assert.Equal(("Your name", Hint), (label.Text, label.Color));
        Assert.False(caret.Enabled, "no caret while the field is not focused");

        ui.Tap(540f, 950f);
        t.Input.Type("Ada");
        t.Step();

        Assert.Equal(("Ada", Ink), (label.Text, label.Color));
        Assert.True(caret.Enabled, "the caret shows right after focusing");
        var lastGlyph = label.Layout.Glyphs[^1];
        Assert.Equal(lastGlyph.Box.XMax, caret.SceneObject.RectTransform!.AnchoredPosition.X, 3);

        // It stands on the text's line, as tall as the letters, and starts where the last letter ends.
        var text = label.RectTransform.GetCanvasBounds();
        var bar = caret.RectTransform.GetCanvasBounds();
        Assert.Equal(text.X + lastGlyph.Box.XMax, bar.X, 2);
        Assert.Equal(text.Y + lastGlyph.Box.Center.Y, bar.Center.Y, 2);
        Assert.Equal(lastGlyph.Box.Height, bar.Height, 2);

        // With the caret before the first letter there is no letter to its left, so it takes the
        // left edge of the first glyph instead of a right edge.
        t.Input.KeyDown(Key.Home);
        t.Step();
        Assert.Equal(label.Layout.Glyphs[0].Box.X, caret.SceneObject.RectTransform!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void TheCaretBlinksInRealTimeEvenWhileTheGameIsFrozen()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var (_, _, caret) = Build(ui);
        ui.Tap(540f, 950f);
        // Time stops only after the tap has focused the field. A caret blinking on scaled time
        // would now hold one state, and one of the two Contains checks would fail.
        t.TimeScale = 0f;

        // Eight steps of a quarter period span two whole blinks, so both states turn up whatever
        // phase the tap left the caret in.
        var seen = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            t.Step(TextFieldView.BlinkPeriod / 4f);
            seen.Add(caret.Enabled);
        }

        Assert.Contains(true, seen);
        Assert.Contains(false, seen);
    }
}
