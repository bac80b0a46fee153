/*
 * Builds a label and a button with UiBuilder under a fresh canvas and checks that the style given
 * reaches the components. The button test also sends a real tap through the run, which shows that
 * the label lying over the face does not swallow the press.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Building;

public class UiBuilderTests
{
    /// <summary>
    /// Shared by the tests and only read; the radius is large enough that a low button cannot use
    /// it in full.
    /// </summary>
    private static readonly UiStyle Style = new() { ButtonRadius = 48f };

    [Fact]
    public void ALabelTakesEveryPartOfItsStyle()
    {
        using var t = TestRun.Start();
        var ui = new UiBuilder(t.Spawn("Canvas", rect: true), Style);

        // Every part differs from a label's own default, so a part the builder forgets shows.
        var style = new LabelStyle(61f, Color.Red)
        {
            Alignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Bottom,
            Bold = true,
            LineSpacing = 1.3f,
            Wrap = false,
        };
        var label = ui.Text(ui.Root, "Note", new Box(10f, 20f, 300f, 80f), "Hello", style);

        // Compared as one tuple, so a single failure shows all the parts side by side.
        Assert.Equal(
            ("Hello", 61f, Color.Red, HorizontalAlignment.Right, VerticalAlignment.Bottom, true, 1.3f, false),
            (label.Text, label.FontSize, label.Color, label.HorizontalAlignment, label.VerticalAlignment, label.Bold, label.LineSpacing, label.Wrap));
        Assert.False(label.RaycastTarget, "A label is decoration: the pointer should pass through it.");
    }

    /// <summary>
    /// The corner radius is limited to half the height: 200 leaves the style's 48, while 60 brings
    /// it down to 30.
    /// </summary>
    [Theory]
    [InlineData(200f, 48f)]
    [InlineData(60f, 30f)]
    public void AButtonIsItsStylesFaceWithItsLabelAndAPressOnTheLabelReachesIt(float height, float radius)
    {
        using var t = TestRun.Start();
        var ui = new UiBuilder(t.Spawn("Canvas", rect: true), Style);
        var label = new LabelStyle(40f, Color.Blue) { Alignment = HorizontalAlignment.Center, Bold = true };
        var button = ui.Button(ui.Root, "PlayBtn", new Box(100f, 100f, 400f, height), "Play", new ButtonStyle(Color.Green, label));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var face = button.GetComponent<Image>()!;
        // The text sits on a child named "Label", so renaming that child in the builder breaks
        // this lookup.
        var text = button.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal((Color.Green, radius), (face.Color, face.CornerRadius));
        Assert.Equal(("Play", 40f, Color.Blue, HorizontalAlignment.Center, true), (text.Text, text.FontSize, text.Color, text.HorizontalAlignment, text.Bold));

        // The middle of the face, where the label lies over it; the canvas counts y from its foot.
        t.Step();
        // The box starts at x 100 and is 400 wide, so its middle is 300. Its y counts from the
        // top, so the 100 and half the height are taken from the canvas height.
        var spot = ui.Canvas.CanvasToScreen(new Vector2(300f, Canvas.ReferenceHeight - 100f - (height / 2f)));
        t.Tap(spot.X, spot.Y);
        Assert.Equal(1, clicks);
    }
}
