/*
 * Checks that CaptureScreen returns an opaque image of the requested size, drawn from the cameras
 * that have no target texture. The tests spawn cameras with known clear colours, capture through
 * the run's RenderSystem and compare pixels. Without a camera the image is black, and sizes of
 * zero or below throw.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

public class CaptureScreenTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 7)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void TheCaptureHasTheRequestedSizeAndIsOpaque(int width, int height)
    {
        using var test = TestRun.Start();
        // The clear colour has alpha 0, so the opaque result below can come only from the capture
        // itself.
        test.Spawn("Camera").AddComponent<Camera>().ClearColor = Color.FromRgba8(30, 60, 90, 0);
        test.Step();

        var image = RenderSystem.For(test.Run).CaptureScreen(width, height);

        Assert.Equal((width, height), (image.Width, image.Height));
        var pixels = image.Pixels;
        // Pixels take four bytes with alpha last, so the alphas sit at 3, 7, 11 and so on.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            Assert.Equal(255, pixels[i]);
        }
        Assert.Equal(Color.FromRgba8(30, 60, 90), image.GetPixel(width - 1, height - 1));
    }

    [Fact]
    public void WithNoCameraTheCaptureIsOpaqueBlack()
    {
        using var test = TestRun.Start();

        var image = RenderSystem.For(test.Run).CaptureScreen(2, 2);

        Assert.Equal(Color.Black, image.GetPixel(0, 1));
    }

    [Fact]
    public void OnlyCamerasThatDrawToTheWindowAreCaptured()
    {
        using var test = TestRun.Start();
        var screen = test.Spawn("Screen").AddComponent<Camera>();
        screen.ClearColor = Color.Blue;
        var offscreen = test.Spawn("Offscreen").AddComponent<Camera>();
        // At this depth the red camera would draw after the blue one and cover it if it were not
        // left out.
        offscreen.Depth = 5f;
        offscreen.ClearColor = Color.Red;
        offscreen.TargetTexture = new RenderTexture(2, 2);
        var renders = 0;
        offscreen.PreRender += _ => renders++;

        var image = RenderSystem.For(test.Run).CaptureScreen(4, 4);

        Assert.Equal(Color.Blue, image.GetPixel(2, 2));
        Assert.Equal(0, renders);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-1, -1)]
    public void NonPositiveSizesAreRefused(int width, int height)
    {
        using var test = TestRun.Start();

        Assert.Throws<ArgumentOutOfRangeException>(() => RenderSystem.For(test.Run).CaptureScreen(width, height));
    }
}
