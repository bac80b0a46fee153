/*
 * Builds small WAV files in memory so that a reader can be checked against known samples. Encode
 * turns floats into sample bytes for one format and bit depth, fills a 16-byte "fmt " body and
 * hands both to Riff together with two extra chunks. Riff writes the container around whatever
 * chunks it is given, in the order given, so it can also be called directly for other layouts.
 */
using System.Buffers.Binary;

namespace Flinkato.Engine.Tests.Audio;

/// <summary>Writes small WAV files for the reader's tests, with an odd-sized unknown chunk on each side of "fmt ".</summary>
public static class TestWav
{
    public const ushort Pcm = 1;
    public const ushort Float = 3;

    /// <summary>
    /// Samples are written in the order given, so the caller interleaves them for several channels;
    /// the channel count only reaches the header.
    /// </summary>
    public static byte[] Encode(float[] samples, ushort format, int bits, int channels, int sampleRate)
    {
        var bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytesPerSample, bytesPerSample);
            var v = Math.Clamp(samples[i], -1f, 1f);
            switch (format, bits)
            {
                case (Float, 32):
                    BinaryPrimitives.WriteSingleLittleEndian(s, v);
                    break;
                case (Pcm, 8):
                    // 8-bit samples are unsigned with silence at 128: -1 gives 0, 0 gives 128, and
                    // 1 gives 256, which the clamp brings down to 255.
                    s[0] = (byte)Math.Clamp((int)Math.Round(v * 128f) + 128, 0, 255);
                    break;
                case (Pcm, 16):
                    // Full scale is lopsided: -1 fits as -32768, but 1 gives 32768 and must be
                    // clamped to 32767 before the cast, or it would wrap to a negative sample.
                    BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp((int)Math.Round(v * 32768f), short.MinValue, short.MaxValue));
                    break;
                case (Pcm, 24):
                    // The 24-bit value is computed in an int and stored as its three low bytes,
                    // lowest first; the sign survives in the top one, so -1 becomes FF FF FF.
                    var q = Math.Clamp((int)Math.Round(v * 8388608.0), -8388608, 8388607);
                    s[0] = (byte)q;
                    s[1] = (byte)(q >> 8);
                    s[2] = (byte)(q >> 16);
                    break;
                case (Pcm, 32):
                    // The arithmetic stays in double because a float cannot hold 2147483647
                    // exactly; the clamp comes before the cast, so 1 ends as 2147483647.
                    BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue));
                    break;
                default:
                    throw new ArgumentException($"No test encoder for format {format} with {bits} bits.");
            }
        }

        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), sampleRate);
        // Bytes per second, then bytes per frame of all channels: 44100 Hz, 2 channels and 16 bits
        // give 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);

        // The extra bodies are 3 and 5 bytes long, so each gets a pad byte that a reader must step
        // over to find the next tag.
        return Riff(("JUNK", [1, 2, 3]), ("fmt ", fmt), ("LIST", [(byte)'x', (byte)'y', (byte)'z', 0, 9]), ("data", data));
    }

    /// <summary>A RIFF WAVE file of the given chunks, each padded to an even length.</summary>
    public static byte[] Riff(params (string Tag, byte[] Body)[] chunks)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Holds the place of the total size, which is known only once the chunks are written.
        writer.Write(0);
        writer.Write("WAVE"u8);
        foreach (var (tag, body) in chunks)
        {
            writer.Write(System.Text.Encoding.ASCII.GetBytes(tag));
            // The stored length leaves out the pad byte, so a 3-byte body says 3 but takes up 4.
            writer.Write(body.Length);
            writer.Write(body);
            if (body.Length % 2 == 1)
            {
                writer.Write((byte)0);
            }
        }
        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size counts everything after the first 8 bytes, pad bytes included.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
