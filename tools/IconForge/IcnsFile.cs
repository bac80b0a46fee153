using System.Buffers.Binary;
using System.Text;

namespace IconForge;

/// <summary>
/// A macOS icon file: the magic "icns" and the file's length, then one block per picture, each a
/// four-letter type that names its size, the block's length and a PNG file. Lengths are big-endian
/// and count their own eight-byte heading.
/// </summary>
internal static class IcnsFile
{
    private const int HeadingSize = 8;

    /// <summary>The block type macOS reads a PNG picture of each side from.</summary>
    public static readonly IReadOnlyDictionary<int, string> Types = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    /// <summary>The icon file's bytes for pictures given as (side in pixels, PNG file).</summary>
    public static byte[] Build(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pictures.Count);
        var length = HeadingSize + pictures.Sum(p => HeadingSize + p.Png.Length);
        var file = new byte[length];
        Heading(file, 0, "icns", length);
        var offset = HeadingSize;
        foreach (var (size, png) in pictures)
        {
            if (!Types.TryGetValue(size, out var type))
            {
                throw new ArgumentOutOfRangeException(nameof(pictures), size, $"An icns file has no PNG block for {size} pixels.");
            }
            Heading(file, offset, type, HeadingSize + png.Length);
            png.CopyTo(file, offset + HeadingSize);
            offset += HeadingSize + png.Length;
        }
        return file;
    }

    private static void Heading(byte[] file, int offset, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, file.AsSpan(offset, 4));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(offset + 4, 4), length);
    }
}
