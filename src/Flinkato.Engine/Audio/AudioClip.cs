namespace Flinkato.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples in −1..1, a channel count and a sample rate. Clips come
/// from files in assets/ (WAV or OGG Vorbis) or are synthesised in code. Most are decoded into
/// memory; a long OGG file (music) is streamed: the clip knows its layout and length from the
/// file's headers and the sound device decodes it as it plays, so a few seconds of music
/// never sit in memory as megabytes of samples.
/// </summary>
public sealed class AudioClip
{
    /// <summary>OGG files longer than this (in seconds) are streamed from their file by <see cref="Load"/>.</summary>
    public const double StreamAfterSeconds = 10.0;

    private readonly float[]? samples;
    private readonly Lazy<float[]>? decodeOnRequest;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = samples.Length / channels;
        LengthExact = (double)SampleCount / sampleRate;
    }

    private AudioClip(string name, string path, SoundLayout layout)
    {
        Name = name;
        FilePath = path;
        Channels = layout.Channels;
        SampleRate = layout.SampleRate;
        SampleCount = (int)Math.Min(layout.Frames, int.MaxValue);
        LengthExact = (double)SampleCount / SampleRate;
        decodeOnRequest = new Lazy<float[]>(() => OggReader.Read(path, Path.GetFileName(path)).Samples);
    }

    public string Name { get; }

    /// <summary>
    /// The samples, channel after channel within each frame (left, right, left, ...). A streamed
    /// clip decodes its whole file the first time they are asked for and keeps them; playing it
    /// never asks (tools and tests that look at the sound do).
    /// </summary>
    public float[] Samples => samples ?? decodeOnRequest!.Value;

    /// <summary>True for a clip played from its file as it goes (<see cref="FilePath"/>) rather than from decoded samples.</summary>
    public bool IsStreamed => FilePath is not null;

    /// <summary>The OGG Vorbis file a streamed clip plays from; null for a clip in memory.</summary>
    public string? FilePath { get; }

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

    /// <summary>
    /// Loads a .wav or .ogg file; the clip is named after the file without its extension. WAV
    /// files and OGG files up to <see cref="StreamAfterSeconds"/> are decoded into memory, longer
    /// OGG files are streamed (only their headers are read now).
    /// </summary>
    public static AudioClip Load(string path)
    {
        var fileName = CheckFile(path, ".wav", ".ogg");
        if (Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return Decoded(path, WavReader.Read(File.ReadAllBytes(path), fileName));
        }
        var layout = OggReader.ReadLayout(path, fileName);
        return (double)layout.Frames / layout.SampleRate > StreamAfterSeconds
            ? new AudioClip(Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path), layout)
            : Decoded(path, OggReader.Read(path, fileName));
    }

    /// <summary>Opens an .ogg file to be streamed as it plays, whatever its length; only its headers are read now.</summary>
    public static AudioClip Stream(string path)
    {
        var fileName = CheckFile(path, ".ogg");
        return new AudioClip(Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path), OggReader.ReadLayout(path, fileName));
    }

    private static AudioClip Decoded(string path, DecodedSound decoded) =>
        new(Path.GetFileNameWithoutExtension(path), decoded.Samples, decoded.Channels, decoded.SampleRate);

    private static string CheckFile(string path, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(path);
        var fileName = Path.GetFileName(path);
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (!extensions.Contains(extension))
        {
            var known = string.Join(" or ", extensions);
            throw new AudioFormatException(fileName, $"the extension '{extension}' is not a known sound format (use {known})");
        }
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Sound file '{path}' does not exist.", path);
        }
        return fileName;
    }

    public override string ToString() => FormattableString.Invariant($"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)");
}
