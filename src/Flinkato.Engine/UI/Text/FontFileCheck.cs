using System.Buffers.Binary;

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// Checks a font file's table directory before the rasteriser sees it: the rasteriser trusts the
/// offsets it finds, so a truncated or made-up file would make it read past the end of the bytes.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx"];

    /// <summary>True when the bytes hold a TrueType or OpenType font whose tables all lie inside them.</summary>
    public static bool IsReadable(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12)
        {
            return false;
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            return false;
        }
        int count = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (count == 0 || 12 + (16L * count) > bytes.Length)
        {
            return false;
        }
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = bytes.Slice(12 + (16 * i), 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((long)offset + length > bytes.Length)
            {
                return false;
            }
            found.Add(System.Text.Encoding.ASCII.GetString(record[..4]));
        }
        var hasOutlines = (found.Contains("glyf") && found.Contains("loca")) || found.Contains("CFF ");
        return hasOutlines && RequiredTables.All(found.Contains);
    }
}
