/*
 * Encode builds the whole file in one array, a 44-byte header followed by two bytes per sample,
 * and Write puts it on disk in a single call. All numbers are little-endian, as RIFF requires.
 */
using System.Buffers.Binary;

namespace SoundForge.Output;

/// <summary>Writes 16-bit PCM RIFF WAVE files.</summary>
internal static class WavWriter
{
    /// <summary>
    /// The file's bytes: samples in −1..1, channels interleaved, rounded to the nearest 16-bit
    /// step of 1/32768 (the scale readers divide by), full scale held at the largest step.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        const int bytesPerSample = 2;
        // The span's length already counts every channel, so the channel count does not enter
        // here.
        var dataBytes = samples.Length * bytesPerSample;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own eight-byte heading: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // The format block is 16 bytes long, and the 1 after it means uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // 0.5 becomes 16384, while 1.0 becomes 32768 and is held at 32767. The clamp must come
            // before the cast to short, which would wrap 32768 round to -32768.
            var value = Math.Clamp((int)Math.Round(samples[i] * 32768f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * bytesPerSample))..], (short)value);
        }
        return file;
    }

    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        File.WriteAllBytes(path, Encode(samples, channels, sampleRate));
}
