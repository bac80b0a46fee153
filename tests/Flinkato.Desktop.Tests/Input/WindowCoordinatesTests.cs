/*
 * Checks that WindowCoordinates.ToScreen flips Y from a top-left to a bottom-left origin and
 * leaves X as it is.
 */
using System.Numerics;
using Flinkato.Engine.Raylib.Input;

namespace Flinkato.Desktop.Tests.Input;

public sealed class WindowCoordinatesTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 0, 959)]
    [InlineData(540, 960, 0, 959, 0, 0)]
    [InlineData(540, 960, 539, 959, 539, 0)]
    [InlineData(540, 960, 270, 480, 270, 479)]
    [InlineData(513, 912, 100, 200, 100, 711)]
    [InlineData(1280, 1024, 1279, 0, 1279, 1023)]
    [InlineData(180, 320, 90.5f, 10.25f, 90.5f, 308.75f)]
    public void TopLeftWindowPixelsBecomeBottomLeftScreenPixels(int width, int height, float windowX, float windowY, float screenX, float screenY)
    {
        // Y becomes height - 1 - windowY: 912 - 1 - 200 = 711, and fractions survive, as in 320 -
        // 1 - 10.25 = 308.75.
        var screen = WindowCoordinates.ToScreen(new Vector2(windowX, windowY), height);

        Assert.Equal(new Vector2(screenX, screenY), screen);
        Assert.InRange(screen.X, 0f, width - 1);
        Assert.InRange(screen.Y, 0f, height - 1);
    }
}
