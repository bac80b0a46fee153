using System.Buffers.Binary;
using NVorbis;

namespace Flinkato.Engine.Audio;

/// <summary>
/// OGG Vorbis files: decoded whole through NVorbis, or only their layout read from the Ogg pages
/// (the identification header at the start and the position of the last page at the end), which
/// takes microseconds and no decoder, so a clip that streams from its file opens at once.
/// </summary>
internal static class OggReader
{
    // How far from the end the last page is looked for; an Ogg page is at most 65,307 bytes.
    private const int TailBytes = 1 << 17;

    private const int PageHeaderBytes = 27;

    public static DecodedSound Read(string path, string fileName)
    {
        try
        {
            using var reader = new VorbisReader(path);
            var channels = reader.Channels;
            CheckChannels(channels, fileName);

            // TotalSamples is per channel and may be an estimate, so read until the stream ends.
            var samples = new List<float>((int)Math.Clamp(reader.TotalSamples * channels, 0, 1 << 24));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                samples.AddRange(buffer.AsSpan(0, read));
            }
            var whole = samples.Count - (samples.Count % channels);
            return new DecodedSound([.. samples.GetRange(0, whole)], channels, reader.SampleRate);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or EndOfStreamException or NotSupportedException or IndexOutOfRangeException)
        {
            throw NotVorbis(fileName, e.Message, e);
        }
    }

    /// <summary>The layout from the headers: channels and rate from the first page, the length from the granule position of the stream's last page.</summary>
    public static SoundLayout ReadLayout(string path, string fileName)
    {
        using var file = File.OpenRead(path);
        Span<byte> head = stackalloc byte[PageHeaderBytes + 255 + 30];
        var got = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        head = head[..got];
        if (got < PageHeaderBytes || !IsPage(head) || (head[5] & 0x02) == 0)
        {
            throw NotVorbis(fileName, "it does not start with an Ogg page");
        }
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(head[14..]);
        var packet = head[(PageHeaderBytes + head[26])..];

        // The identification header: type 1, "vorbis", version, channels, rate.
        if (packet.Length < 16 || packet[0] != 1 || !packet[1..7].SequenceEqual("vorbis"u8))
        {
            throw NotVorbis(fileName, "its first packet is not a Vorbis identification header");
        }
        var channels = (int)packet[11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(packet[12..]);
        CheckChannels(channels, fileName);
        if (rate <= 0)
        {
            throw NotVorbis(fileName, $"the sample rate {rate} is not valid");
        }
        var frames = LastGranule(file, serial);
        if (frames <= 0)
        {
            throw NotVorbis(fileName, "no page near its end gives the length of the stream");
        }
        return new SoundLayout(channels, rate, frames);
    }

    private static long LastGranule(FileStream file, uint serial)
    {
        var length = file.Length;
        var start = Math.Max(0, length - TailBytes);
        var tail = new byte[length - start];
        file.Position = start;
        file.ReadExactly(tail);

        // The last page of the stream is the last one with a position; −1 marks a page on which no packet ends.
        for (var i = tail.Length - PageHeaderBytes; i >= 0; i--)
        {
            var page = tail.AsSpan(i);
            if (IsPage(page) && BinaryPrimitives.ReadUInt32LittleEndian(page[14..]) == serial)
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
                if (granule >= 0)
                {
                    return granule;
                }
            }
        }
        return -1;
    }

    private static bool IsPage(ReadOnlySpan<byte> at) => at.Length >= PageHeaderBytes && at[..4].SequenceEqual("OggS"u8) && at[4] == 0;

    private static void CheckChannels(int channels, string fileName)
    {
        if (channels is < 1 or > 2)
        {
            throw new AudioFormatException(fileName, $"it has {channels} channels; only mono and stereo are supported");
        }
    }

    private static AudioFormatException NotVorbis(string fileName, string problem, Exception? inner = null) =>
        new(fileName, $"it is not a readable OGG Vorbis stream ({problem})", inner);
}
