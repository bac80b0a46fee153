/*
 * Checks how a canvas with a 1080 × 1920 reference space is fitted to screens of other shapes. The
 * scale is the smaller of width / 1080 and height / 1920, and the scaled box is centred with bars
 * beside or above and below it. Screen.Resize drives the changes, and the results are read back at
 * once from the canvas or, for the button, through taps at screen pixels.
 */
using System.Numerics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// For 1920 × 1080 the scale is min(1.778, 0.5625), so the box is 1080 × 0.5625 = 607.5 wide
    /// and starts at (1920 − 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 1920, 1f, 0f, 0f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f, 607.5f, 1080f)]
    [InlineData(500, 1000, 0.462963f, 0f, 55.5556f, 500f, 888.8889f)]
    public void ReferenceSpaceFitsTheScreenCentred(int width, int height, float scale, float x, float y, float boxWidth, float boxHeight)
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        Screen.Resize(width, height);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        var box = ui.Canvas.Letterbox;
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(boxWidth, box.Width, 3);
        Assert.Equal(boxHeight, box.Height, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(500, 1000)]
    public void CanvasCornersLandOnTheLetterboxAndPointsRoundTrip(int width, int height)
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        Screen.Resize(width, height);
        var box = ui.Canvas.Letterbox;

        AssertClose(box.Min, ui.Canvas.CanvasToScreen(Vector2.Zero));
        AssertClose(box.Max, ui.Canvas.CanvasToScreen(new Vector2(1080f, 1920f)));
        // The last point lies outside the reference area, so neither conversion may clamp to the
        // letterbox.
        foreach (var p in new[] { new Vector2(0f, 0f), new Vector2(123.5f, 1700f), new Vector2(1080f, 1920f), new Vector2(-40f, 2000f) })
        {
            AssertClose(p, ui.Canvas.ScreenToCanvas(ui.Canvas.CanvasToScreen(p)));
        }
    }

    [Fact]
    public void ResizeIsAnnouncedAndAZeroScreenMapsNowhere()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var resizes = 0;
        ui.Canvas.Resized += () => resizes++;

        Screen.Resize(540, 960);
        Screen.Resize(1080, 1080);
        // The run already starts at 540 × 960, so the first call changes nothing and only the
        // second raises Resized.
        Assert.Equal(1, resizes);
        Assert.Equal(0.5625f, ui.Canvas.ScaleFactor, 4);

        Screen.Resize(0, 0);
        Assert.Equal(2, resizes);
        Assert.Equal(0f, ui.Canvas.ScaleFactor);
        // A scale of 0 has no inverse, so the result is NaN and not a point that could land on a
        // control.
        Assert.True(float.IsNaN(ui.Canvas.ScreenToCanvas(new Vector2(10f, 10f)).X));
    }

    [Fact]
    public void AButtonIsFoundAtItsNewScreenPlaceAfterAResize()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var clicks = 0;
        ui.AddButton("Play", new Rect(440f, 860f, 200f, 200f)).OnClick.AddListener(() => clicks++);
        t.Step();
        // These are screen pixels: at the starting scale of 0.5 the button's centre, canvas (540,
        // 960), lies at (270, 480).
        t.Tap(270f, 480f);
        Assert.Equal(1, clicks);

        Screen.Resize(1920, 1080);
        t.Step();

        // The old spot is now in the left bar; the button's centre moved to the screen's centre.
        var corners = ui.Canvas.SceneObject.Transform.FindDeep("Play")!.SceneObject.RectTransform!.GetWorldCorners();
        // The bottom left corner is at 656.25 + 440 × 0.5625 = 903.75 across and 860 × 0.5625 =
        // 483.75 up.
        AssertClose(new Vector2(903.75f, 483.75f), ui.Canvas.CanvasToScreen(corners[0]));
        t.Tap(270f, 480f);
        Assert.Equal(1, clicks);
        t.Tap(960f, 540f);
        Assert.Equal(2, clicks);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
    }
}
