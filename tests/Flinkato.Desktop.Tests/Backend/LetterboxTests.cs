/*
 * Checks how the game's portrait picture is fitted into a window: as large as possible, centred,
 * with bars on the spare sides.
 */
using Flinkato.Engine.Raylib;

namespace Flinkato.Desktop.Tests.Backend;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 900 × 500 the height limits the size: the width is 500 × 9 / 16 = 281.25. The spare
    /// 618.75 halves to 309.375, yet x is 309, so offsets are whole pixels while sizes keep their
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(900, 500, 309, 0, 281.25, 500)]
    public void ReferenceSpaceIsCentredWithBarsOnTheSpareSides(
        float windowWidth, float windowHeight, float x, float y, float width, float height)
    {
        var view = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal(x, view.X);
        Assert.Equal(y, view.Y);
        Assert.Equal(width, view.Width, 3);
        Assert.Equal(height, view.Height, 3);
        Assert.Equal(width / Letterbox.ReferenceWidth, view.Scale, 5);
    }

    [Fact]
    public void ReferenceCornersLandOnTheViewportCorners()
    {
        var view = Letterbox.Fit(1280, 1024);

        Assert.Equal(new System.Numerics.Vector2(view.X, view.Y), view.ToWindow(0, 0));
        var far = view.ToWindow(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
        Assert.Equal(view.X + view.Width, far.X, 3);
        Assert.Equal(view.Y + view.Height, far.Y, 3);
    }

    [Fact]
    public void MinimisedWindowHasAnEmptyViewport()
    {
        var view = Letterbox.Fit(0, 0);

        Assert.Equal(0f, view.Width);
        // Even the corner point is outside an empty viewport.
        Assert.False(view.Contains(0, 0));
    }
}
