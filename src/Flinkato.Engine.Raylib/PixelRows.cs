namespace Flinkato.Engine.Raylib;

/// <summary>Copies RGBA8 pixels between images, optionally turning the rows upside down.</summary>
public static class PixelRows
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="target"/>; flipped, the last row comes first.</summary>
    public static void Copy(ReadOnlySpan<byte> source, Span<byte> target, int width, int height, bool flip)
    {
        var stride = width * 4;
        if (source.Length < stride * height || target.Length < stride * height)
        {
            throw new ArgumentException($"A {width}×{height} RGBA picture needs {stride * height} bytes.");
        }
        if (!flip)
        {
            source[..(stride * height)].CopyTo(target);
            return;
        }
        for (var row = 0; row < height; row++)
        {
            source.Slice(row * stride, stride).CopyTo(target.Slice((height - 1 - row) * stride, stride));
        }
    }
}
