/*
 * Checks that the window size computed for a monitor is exactly 9:16, at most 540x960 and within
 * nine tenths of the monitor, with 540x960 as the answer for a monitor size that is zero or
 * negative.
 */
using Flinkato.Engine.Raylib;

namespace Flinkato.Desktop.Tests.Backend;

public sealed class WindowSizeTests
{
    /// <summary>
    /// For 1280x1024, nine tenths of the height is 921.6; the largest multiple of 16 within it is
    /// 57 * 16 = 912, giving a width of 57 * 9 = 513.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(2560, 1440, 540, 960)]
    [InlineData(1280, 1024, 513, 912)]
    [InlineData(1366, 768, 387, 688)]
    [InlineData(800, 600, 297, 528)]
    [InlineData(0, 0, 540, 960)]
    [InlineData(-1, 1080, 540, 960)]
    public void OpensAtDesignSizeOrTheLargestPortraitThatFits(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.Fit(monitorWidth, monitorHeight));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 768)]
    [InlineData(640, 480)]
    [InlineData(300, 3000)]
    public void SizeIsExactlyNineBySixteenAndLeavesRoomOnTheMonitor(int monitorWidth, int monitorHeight)
    {
        var (width, height) = WindowSize.Fit(monitorWidth, monitorHeight);

        Assert.Equal(width * 16, height * 9);
        Assert.True(height <= monitorHeight * 0.9, $"{height} px is too tall for a {monitorHeight} px monitor");
        Assert.True(width <= monitorWidth * 0.9, $"{width} px is too wide for a {monitorWidth} px monitor");
    }
}
