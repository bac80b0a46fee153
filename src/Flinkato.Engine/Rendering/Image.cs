using Flinkato.Engine.Mathematics;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// A picture of RGBA8 pixels in memory. Coordinates follow the engine's screen space: (0, 0) is
/// the BOTTOM-left pixel, x grows to the right and y grows upwards, and <see cref="Pixels"/>
/// holds the bottom row first. PNG files store the top row first, so encoding and decoding flip.
/// </summary>
public sealed class Image
{
    /// <summary>Bytes per pixel: red, green, blue, alpha.</summary>
    public const int BytesPerPixel = 4;

    /// <summary>The largest width or height accepted, far above any screen, so sizes cannot overflow.</summary>
    public const int MaxSize = 16384;

    private readonly byte[] data;

    /// <summary>A transparent black image.</summary>
    public Image(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        data = new byte[width * height * BytesPerPixel];
    }

    /// <summary>An image holding a copy of <paramref name="rgba"/>, bottom row first.</summary>
    public Image(int width, int height, ReadOnlySpan<byte> rgba)
        : this(width, height)
    {
        if (rgba.Length != data.Length)
        {
            throw new ArgumentException($"A {width}×{height} image needs {data.Length} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        }
        rgba.CopyTo(data);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The raw pixels: RGBA8, rows of <see cref="Width"/> pixels, bottom row first.</summary>
    public Span<byte> Pixels => data;

    /// <summary>The colour of a pixel, with (0, 0) at the bottom left.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return Color.FromRgba8(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    /// <summary>Sets a pixel, with (0, 0) at the bottom left; the colour is clamped to bytes.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = IndexOf(x, y);
        (data[i], data[i + 1], data[i + 2], data[i + 3]) = color.ToRgba8();
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToRgba8();
        ReadOnlySpan<byte> pixel = [r, g, b, a];
        for (var i = 0; i < data.Length; i += BytesPerPixel)
        {
            pixel.CopyTo(data.AsSpan(i));
        }
    }

    /// <summary>Mirrors the image top to bottom, in place.</summary>
    public void FlipVertically()
    {
        var stride = Width * BytesPerPixel;
        var row = new byte[stride];
        for (int bottom = 0, top = Height - 1; bottom < top; bottom++, top--)
        {
            var low = data.AsSpan(bottom * stride, stride);
            var high = data.AsSpan(top * stride, stride);
            low.CopyTo(row);
            high.CopyTo(low);
            row.CopyTo(high);
        }
    }

    /// <summary>Sets every alpha to 255: a screenshot must not show through where nothing was drawn.</summary>
    public void ForceOpaque()
    {
        for (var i = 3; i < data.Length; i += BytesPerPixel)
        {
            data[i] = 255;
        }
    }

    /// <summary>A new image of the rectangle whose bottom-left pixel is (x, y).</summary>
    public Image Crop(int x, int y, int width, int height)
    {
        CheckSize(width, height);
        if (x < 0 || y < 0 || x > Width - width || y > Height - height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"The rectangle at ({x}, {y}) of {width}×{height} does not fit in a {Width}×{Height} image.");
        }
        var result = new Image(width, height);
        var stride = width * BytesPerPixel;
        for (var row = 0; row < height; row++)
        {
            data.AsSpan(IndexOf(x, y + row), stride).CopyTo(result.data.AsSpan(row * stride));
        }
        return result;
    }

    /// <summary>A copy of this image.</summary>
    public Image Clone() => new(Width, Height, data);

    /// <summary>The image as a PNG file, top row first so it looks upright in any viewer.</summary>
    public byte[] EncodeToPng()
    {
        var upright = Clone();
        upright.FlipVertically();
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(upright.data, Width, Height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Reads a PNG (or another format stb_image knows) into an RGBA8 image, upright.</summary>
    public static Image DecodePng(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(file, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Not a readable image file ({file.Length} bytes): {e.Message}", e);
        }
        var image = new Image(result.Width, result.Height, result.Data);
        image.FlipVertically();
        return image;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} image.");
        }
        return ((y * Width) + x) * BytesPerPixel;
    }

    internal static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image must be 1 to {MaxSize} pixels on each side, not {width}×{height}.");
        }
    }
}
