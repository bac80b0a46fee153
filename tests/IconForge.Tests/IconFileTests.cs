/*
 * Builds Windows .ico and macOS .icns files in memory from small made-up pictures and reads their
 * bytes back field by field. The two layout tests walk a file with a running offset that must
 * match each picture's place and land on the file's length, so a gap, an overlap or trailing bytes
 * fail. The other tests check that a side the format has no way to express, or an empty list,
 * throws.
 */
using System.Buffers.Binary;
using System.Text;

namespace IconForge.Tests;

public sealed class IconFileTests
{
    /// <summary>
    /// The made-up pictures hold this signature and filler, no image data, so these tests need
    /// builders that copy the bytes without decoding them.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [Fact]
    public void IcoEntriesNameEachPictureAndPointAtItsPng()
    {
        var pictures = Pictures(16, 48, 256);

        var file = IcoFile.Build(pictures);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        // The pictures start after a 6-byte header and one 16-byte entry each. Here that is 6 + 48
        // = 54, and PNGs of 18, 19 and 20 bytes put the offsets at 54, 72 and 91 and the end at
        // 111.
        var end = 6 + (16 * pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var entry = file.AsSpan(6 + (16 * i), 16);

            // A side of 256 does not fit a byte and is written as 0.
            Assert.Equal(pictures[i].Size % 256, entry[0]);
            Assert.Equal(pictures[i].Size % 256, entry[1]);
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]));
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal(pictures[i].Png, file.AsSpan(offset, length).ToArray());
            end += length;
        }
        Assert.Equal(file.Length, end);
    }

    [Fact]
    public void IcnsBlocksCarryTheirTypeLengthAndPng()
    {
        var pictures = Pictures(16, 128, 1024);

        var file = IcnsFile.Build(pictures);

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var offset = 8;
        var seen = new List<string>();
        foreach (var (size, png) in pictures)
        {
            seen.Add(Encoding.ASCII.GetString(file, offset, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset + 4));
            // A block's length counts its own 8-byte header, so an 18-byte PNG is stored with
            // length 26.
            Assert.Equal(png, file.AsSpan(offset + 8, length - 8).ToArray());
            offset += length;
        }
        Assert.Equal(["icp4", "ic07", "ic10"], seen);
        Assert.Equal(file.Length, offset);
    }

    /// <summary>
    /// Written as a byte, 0 would read as 256 and 257 would wrap to 1. The valid 16 in front makes
    /// sure later pictures are checked too.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void IcoRefusesASideItCannotName(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoFile.Build(Pictures(16, size)));

    /// <summary>
    /// 48 lies between sides that are accepted, so a check of the smallest and largest alone would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(48)]
    [InlineData(2048)]
    public void IcnsRefusesASideWithoutAPngBlock(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IcnsFile.Build(Pictures(size)));

    [Fact]
    public void EmptyIconFilesAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoFile.Build([]));
        Assert.Throws<ArgumentOutOfRangeException>(() => IcnsFile.Build([]));
    }

    // Distinct stand-in PNGs of different lengths, so a swapped or shifted block shows.
    private static List<(int Size, byte[] Png)> Pictures(params int[] sizes) =>
        [.. sizes.Select((size, i) => (size, (byte[])[.. PngSignature, .. Enumerable.Repeat((byte)i, 10 + i)]))];
}
