using NVorbis;

namespace Flinkato.Engine.Audio;

/// <summary>Decodes a whole OGG Vorbis file into memory through NVorbis.</summary>
internal static class OggReader
{
    public static DecodedSound Read(string path, string fileName)
    {
        try
        {
            using var reader = new VorbisReader(path);
            var channels = reader.Channels;
            if (channels is < 1 or > 2)
            {
                throw new AudioFormatException(fileName, $"it has {channels} channels; only mono and stereo are supported");
            }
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
            throw new AudioFormatException(fileName, $"it is not a readable OGG Vorbis stream ({e.Message})", e);
        }
    }
}
