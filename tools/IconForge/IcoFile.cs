namespace IconForge;

/// <summary>
/// A Windows icon file holding PNG pictures: a six-byte header, one sixteen-byte entry per picture
/// (width and height as bytes, where 0 means 256), then the PNG files one after another. Windows
/// Vista and later read PNG entries at every size.
/// </summary>
internal static class IcoFile
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    /// <summary>The icon file's bytes for pictures given as (side in pixels, PNG file).</summary>
    public static byte[] Build(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pictures.Count);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pictures.Count);
        var offset = HeaderSize + (EntrySize * pictures.Count);
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256)
            {
                throw new ArgumentOutOfRangeException(nameof(pictures), size, "An icon file holds pictures of 1 to 256 pixels.");
            }
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
        {
            writer.Write(png);
        }
        writer.Flush();
        return stream.ToArray();
    }
}
