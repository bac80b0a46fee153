namespace Flinkato.Engine.Audio;

/// <summary>
/// A decoded sound: interleaved float samples in −1..1, a channel count and a sample rate.
/// Clips come from files in assets/ (WAV or OGG Vorbis) or are synthesised in code.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = samples.Length / channels;
        LengthExact = (double)SampleCount / sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, channel after channel within each frame (left, right, left, ...).</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthExact;

    /// <summary>Length in seconds, at full precision (sources count in doubles).</summary>
    public double LengthExact { get; }

    /// <summary>Wraps samples the caller made; a trailing partial frame is ignored.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>A mono clip whose sample at each time t (seconds from the start) is <paramref name="wave"/>(t), held to −1..1.</summary>
    public static AudioClip Synthesise(string name, double seconds, int sampleRate, Func<double, float> wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        var samples = new float[(int)Math.Round(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(wave((double)i / sampleRate), -1f, 1f);
        }
        return new AudioClip(name, samples, 1, sampleRate);
    }

    /// <summary>Decodes a .wav or .ogg file; the clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var fileName = Path.GetFileName(path);
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".wav" or ".ogg"))
        {
            throw new AudioFormatException(fileName, $"the extension '{extension}' is not a known sound format (use .wav or .ogg)");
        }
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Sound file '{path}' does not exist.", path);
        }
        var decoded = extension == ".wav" ? WavReader.Read(File.ReadAllBytes(path), fileName) : OggReader.Read(path, fileName);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), decoded.Samples, decoded.Channels, decoded.SampleRate);
    }

    public override string ToString() => FormattableString.Invariant($"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)");
}
