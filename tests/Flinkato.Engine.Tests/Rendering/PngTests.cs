/*
 * Checks PNG encoding and decoding of a small image in three ways: by reading header bytes, by a
 * round trip, and by decoding with a separate library. The round trip alone would miss rows
 * flipped in both directions, which is why the row order has its own test.
 */
using System.Buffers.Binary;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using StbImageSharp;

namespace Flinkato.Engine.Tests.Rendering;

public class PngTests
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Width and height differ, so swapping them would show. The largest channel value is 255, so
    /// the byte casts lose nothing.
    /// </summary>
    private static Image Sample()
    {
        var image = new Image(5, 3);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                image.SetPixel(x, y, Color.FromRgba8((byte)(50 * x), (byte)(100 * y), (byte)(x + y), (byte)(255 - (20 * x))));
            }
        }
        return image;
    }

    [Fact]
    public void PngStartsWithTheSignatureAndAHeaderOfTheImageSize()
    {
        var png = Sample().EncodeToPng();

        Assert.Equal(Signature, png[..8]);
        // The eight signature bytes and a four-byte chunk length come first, so the chunk's type
        // starts at 12, its width at 16 and its height at 20.
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void EncodeThenDecodeGivesBackEveryPixel()
    {
        var image = Sample();

        var decoded = Image.DecodePng(image.EncodeToPng());

        Assert.Equal((image.Width, image.Height), (decoded.Width, decoded.Height));
        Assert.Equal(image.Pixels.ToArray(), decoded.Pixels.ToArray());
    }

    [Fact]
    public void TheFileStoresTheTopRowFirstSoItLooksUpright()
    {
        var image = Sample();

        // Read with stb_image directly, which yields rows in file order: top row first.
        var raw = ImageResult.FromMemory(image.EncodeToPng(), ColorComponents.RedGreenBlueAlpha);

        // The image keeps its bottom row first, so the top row is y = 2. It starts at byte 2 × 5 ×
        // 4 = 40 and is 20 bytes long.
        var top = image.Pixels.Slice(2 * 5 * 4, 5 * 4).ToArray();
        Assert.Equal(top, raw.Data[..(5 * 4)]);
    }

    [Fact]
    public void GarbageIsNotDecoded()
    {
        Assert.Throws<InvalidDataException>(() => Image.DecodePng([1, 2, 3, 4, 5, 6, 7, 8, 9]));
    }
}
