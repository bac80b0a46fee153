/*
 * Turns the bytes of a whole WAVE file into interleaved float samples with their channel count and
 * sample rate. Read walks the chunks in file order, ReadFormat checks the format chunk and reduces
 * it to a Format, and Convert decodes the sample data by that Format. The walk ends at the first
 * data chunk, so the format has to come before it and nothing after it is looked at. Input that
 * fails a check ends in an AudioFormatException carrying the file name.
 */
using System.Buffers.Binary;

namespace Flinkato.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
/// plain or in the extensible header, mono or stereo. Chunks other than "fmt " and "data" are skipped.
/// </summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static DecodedSound Read(ReadOnlySpan<byte> file, string fileName)
    {
        if (file.Length < 12 || !IsTag(file, 0, "RIFF") || !IsTag(file, 8, "WAVE"))
        {
            throw new AudioFormatException(fileName, "it does not start with a RIFF WAVE header");
        }

        Format? format = null;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            // Compared unsigned, before the cast to int: body never passes the end here, so the
            // remainder is not negative, and a size that gets through fits an int. A claimed size
            // of 0xFFFFFFFF is refused here instead of becoming −1 in the Slice below.
            if (size > (uint)(file.Length - body))
            {
                throw new AudioFormatException(fileName, $"the '{TagAt(file, offset)}' chunk claims {size} bytes but the file ends after {file.Length - body}");
            }
            var chunk = file.Slice(body, (int)size);
            if (IsTag(file, offset, "fmt "))
            {
                // A second format chunk ahead of the data replaces the first.
                format = ReadFormat(chunk, fileName);
            }
            else if (IsTag(file, offset, "data"))
            {
                if (format is not { } f)
                {
                    throw new AudioFormatException(fileName, "the sample data comes before the 'fmt ' chunk that describes it");
                }
                return new DecodedSound(Convert(chunk, f), f.Channels, f.SampleRate);
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        // One to seven bytes left over cannot hold a tag and a size. An offset at the end, or one
        // past it when an odd last chunk lacks its padding byte, means the chunks were whole but a
        // needed one is missing.
        if (offset < file.Length)
        {
            throw new AudioFormatException(fileName, "the file ends in the middle of a chunk header");
        }
        throw new AudioFormatException(fileName, format is null ? "it has no 'fmt ' chunk" : "it has no 'data' chunk");
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string fileName)
    {
        if (chunk.Length < 16)
        {
            throw new AudioFormatException(fileName, $"the 'fmt ' chunk is {chunk.Length} bytes, too short");
        }
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible)
        {
            // The real format is the first two bytes of the sub-format GUID.
            if (chunk.Length < 26)
            {
                throw new AudioFormatException(fileName, "the extensible 'fmt ' chunk is too short");
            }
            // From here the sub-format is judged like a plain tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        // Convert relies on this list: its switch has catch-all arms, so a pair added here without
        // an arm there would be decoded wrongly.
        var supported = (tag, bits) switch
        {
            (FormatPcm, 8 or 16 or 24 or 32) => true,
            (FormatFloat, 32 or 64) => true,
            _ => false,
        };
        if (!supported)
        {
            var kind = tag switch
            {
                FormatPcm => "integer PCM",
                FormatFloat => "float",
                _ => $"format code {tag}",
            };
            throw new AudioFormatException(fileName, $"{kind} with {bits} bits per sample is not supported (use 8, 16, 24 or 32-bit PCM or 32-bit float)");
        }
        if (channels is < 1 or > 2)
        {
            throw new AudioFormatException(fileName, $"it has {channels} channels; only mono and stereo are supported");
        }
        if (sampleRate <= 0)
        {
            throw new AudioFormatException(fileName, $"the sample rate {sampleRate} is not valid");
        }
        return new Format(tag == FormatFloat, bits, channels, sampleRate);
    }

    private static float[] Convert(ReadOnlySpan<byte> data, Format f)
    {
        var bytesPerSample = f.Bits / 8;
        // A trailing partial frame is dropped.
        var frames = data.Length / (bytesPerSample * f.Channels);
        // Ten bytes of 16-bit stereo give 10 / 4 = 2 frames, so 4 samples; data shorter than one
        // frame gives an empty array.
        var samples = new float[frames * f.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by half their range, so the lowest value becomes −1. 8-bit
            // samples are unsigned around 128: 0 gives −1 and 255 gives 127/128. 24-bit ones are
            // built in the top three bytes so that the shift back down extends the sign: FF FF FF
            // becomes −1, not 16777215. Float samples are not clamped.
            samples[i] = (f.IsFloat, f.Bits) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (false, 8) => (s[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => (((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) >> 8) / 8388608f,
                _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
            };
        }
        return samples;
    }

    /// <summary>
    /// Callers make sure that four bytes exist at the offset.
    /// </summary>
    private static bool IsTag(ReadOnlySpan<byte> file, int offset, string tag) =>
        file[offset] == tag[0] && file[offset + 1] == tag[1] && file[offset + 2] == tag[2] && file[offset + 3] == tag[3];

    private static string TagAt(ReadOnlySpan<byte> file, int offset)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var b = file[offset + i];
            // Unprintable bytes become '?' to keep the error message readable.
            chars[i] = b is >= 32 and < 127 ? (char)b : '?';
        }
        return new string(chars);
    }

    private readonly record struct Format(bool IsFloat, int Bits, int Channels, int SampleRate);
}
