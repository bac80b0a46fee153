/*
 * Pins down the memory layout of Image, its bounds and size checks, and its whole-image
 * operations: fill, flip, force opaque and crop. The tests write a few recognisable pixels, run
 * one operation and read back through GetPixel or the raw bytes. Coordinates start at the bottom
 * left, and the flip and crop tests rely on that too.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Engine.Tests.Rendering;

public class ImageTests
{
    private static readonly Color Red = Color.FromRgba8(255, 0, 0);
    /// <summary>
    /// Half-transparent, so a lost or overwritten alpha shows up in comparisons.
    /// </summary>
    private static readonly Color Blue = Color.FromRgba8(0, 0, 255, 128);

    [Fact]
    public void PixelZeroZeroIsBottomLeftAndBottomRowComesFirstInMemory()
    {
        var image = new Image(3, 2);
        image.SetPixel(0, 0, Red);
        image.SetPixel(2, 1, Blue);

        Assert.Equal(Red, image.GetPixel(0, 0));
        Assert.Equal(Blue, image.GetPixel(2, 1));
        Assert.Equal(Color.Clear, image.GetPixel(0, 1));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Pixels[..4].ToArray());
        // Pixel (2, 1) starts at byte (1 · 3 + 2) · 4 = 20 of 24, which makes it the last four.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, image.Pixels[^4..].ToArray());
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void PixelsOutsideTheImageAreRefused(int x, int y)
    {
        // Each coordinate needs its own check: as a bare offset, (3, 0) would be 0 · 3 + 3 = 3,
        // which is the valid pixel (0, 1).
        var image = new Image(3, 2);

        var read = Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(x, y, Red));
        Assert.Contains("outside the 3×2 image", read.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-4, 4)]
    [InlineData(4, -4)]
    [InlineData(Image.MaxSize + 1, 1)]
    public void NonPositiveOrHugeSizesAreRefused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Image(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture("t", width, height));
    }

    [Fact]
    public void PixelDataOfTheWrongLengthIsRefused()
    {
        // A 2 by 2 image needs 2 · 2 · 4 = 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Image(2, 2, new byte[15]));
    }

    [Fact]
    public void FillSetsEveryPixel()
    {
        var image = new Image(4, 3);
        image.Fill(Blue);

        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                Assert.Equal(Blue, image.GetPixel(x, y));
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FlipVerticallySwapsRowsTopToBottom(int height)
    {
        // Red marks the left column and green the right, so a flip that also swapped columns would
        // fail. Odd heights have a middle row that must stay in place.
        var image = new Image(2, height);
        for (var y = 0; y < height; y++)
        {
            image.SetPixel(0, y, Color.FromRgba8((byte)(10 * y), 0, 0));
            image.SetPixel(1, y, Color.FromRgba8(0, (byte)(10 * y), 0));
        }

        image.FlipVertically();

        for (var y = 0; y < height; y++)
        {
            // For height 3, row 0 must now hold what was row 2, a value of 20, and row 1 its own
            // 10.
            var from = height - 1 - y;
            Assert.Equal(Color.FromRgba8((byte)(10 * from), 0, 0), image.GetPixel(0, y));
            Assert.Equal(Color.FromRgba8(0, (byte)(10 * from), 0), image.GetPixel(1, y));
        }
    }

    [Fact]
    public void ForceOpaqueSetsEveryAlphaAndKeepsTheColours()
    {
        var image = new Image(3, 3);
        image.SetPixel(1, 1, Color.FromRgba8(10, 20, 30, 40));

        image.ForceOpaque();

        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            Assert.Equal(255, image.Pixels[i]);
        }
        Assert.Equal(Color.FromRgba8(10, 20, 30), image.GetPixel(1, 1));
        // An untouched pixel starts as transparent black, so raising only its alpha gives opaque
        // black.
        Assert.Equal(Color.Black, image.GetPixel(0, 0));
    }

    [Fact]
    public void CropTakesTheRectangleAboveAndRightOfItsCorner()
    {
        var image = new Image(4, 4);
        image.SetPixel(1, 2, Red);
        image.SetPixel(2, 3, Blue);

        // The arguments are x, y, width and height. Source pixel (1, 2) becomes (0, 0) and (2, 3)
        // becomes (1, 1); the rectangle ends exactly at the image's top edge, 2 + 2 = 4, which is
        // allowed.
        var part = image.Crop(1, 2, 2, 2);

        Assert.Equal((2, 2), (part.Width, part.Height));
        Assert.Equal(Red, part.GetPixel(0, 0));
        Assert.Equal(Blue, part.GetPixel(1, 1));
        // Columns 3 and 4 are asked for but 3 is the last, so the crop is refused rather than cut
        // to fit.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.Crop(3, 0, 2, 1));
    }
}
