/*
 * Checks the arithmetic between canvas units, with y up, and target pixels, with y down, along
 * with row copying and the rounding of font sizes. The calls are static and share no state.
 */
using System.Numerics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.UI;

namespace Flinkato.Desktop.Tests.Rendering;

public sealed class PixelMappingTests
{
    [Fact]
    public void CanvasCornersLandOnTheLetterboxWithYDown()
    {
        // 1280 × 1024: the reference space is 576 × 1024, centred with 352 pixels either side.
        var m = PixelMapping.CanvasToTarget(1280, 1024);

        // The canvas origin is its bottom left, hence y = 1024; the opposite corner lies at x =
        // 352 + 576 = 928.
        Assert.Equal(new Vector2(352f, 1024f), Vector2.Transform(Vector2.Zero, m));
        Assert.Equal(new Vector2(928f, 0f), Vector2.Transform(Canvas.ReferenceSize, m));
    }

    /// <summary>
    /// At 540 × 960 a unit is half a pixel. In the third row x runs from -500 to 200 and is cut to
    /// 0–200, giving 100 pixels, and the top is 960 - 100 = 860. The last mask lies wholly to the
    /// right, so its width becomes 0, not negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1080f, 1920f, 0, 0, 540, 960)]
    [InlineData(0f, 1440f, 540f, 480f, 0, 0, 270, 240)]
    [InlineData(-500f, -500f, 700f, 700f, 0, 860, 100, 100)]
    [InlineData(2000f, 0f, 100f, 100f, 540, 910, 0, 50)]
    public void MasksScissorTheWholePixelsTheyCoverFromTheTopLeft(float x, float y, float w, float h, int px, int py, int pw, int ph) =>
        Assert.Equal(new PixelRect(px, py, pw, ph), PixelMapping.Scissor(new Rect(x, y, w, h), 540, 960));

    [Fact]
    public void CopyingFlippedPutsTheLastRowFirst()
    {
        // Two rows of one pixel each: red on row 0, blue on row 1.
        byte[] source = [255, 0, 0, 255, 0, 0, 255, 255];
        var flipped = new byte[8];
        var straight = new byte[8];

        PixelRows.Copy(source, flipped, 1, 2, flip: true);
        PixelRows.Copy(source, straight, 1, 2, flip: false);

        Assert.Equal([0, 0, 255, 255, 255, 0, 0, 255], flipped);
        Assert.Equal(source, straight);
    }

    /// <summary>
    /// Rounding can go up (33.2 to 34) or down (131 to 128), and Max caps the result.
    /// </summary>
    [Theory]
    [InlineData(10f, 10)]
    [InlineData(33.2f, 34)]
    [InlineData(100f, 100)]
    [InlineData(131f, 128)]
    [InlineData(5000f, FontAtlasSize.Max)]
    public void FontSizesRoundToAFewAtlasSizes(float pixels, int atlas) => Assert.Equal(atlas, FontAtlasSize.For(pixels));
}
