/*
 * Checks how AudioClip loads WAV and Ogg Vorbis files, opens Ogg files for streaming, and builds
 * clips from samples or a wave function. WAV files are made in memory with TestWav and written to
 * a temporary folder, while Ogg files come from the Fixtures folder beside this source and from
 * the game's own music. Good files are compared by layout, length and samples. Damaged ones must
 * raise AudioFormatException, most of them also with a text that tells which check refused them.
 */
using System.Runtime.CompilerServices;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Tests.Storage;

namespace Flinkato.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Format code, bits per sample and channel count. The integer layouts cover four widths
    /// because each is unpacked from a different number of bytes.
    /// </summary>
    public static TheoryData<ushort, int, int> WavLayouts => new()
    {
        { TestWav.Pcm, 8, 1 },
        { TestWav.Pcm, 16, 1 },
        { TestWav.Pcm, 16, 2 },
        { TestWav.Pcm, 24, 2 },
        { TestWav.Pcm, 32, 1 },
        { TestWav.Float, 32, 1 },
        { TestWav.Float, 32, 2 },
    };

    [Theory]
    [MemberData(nameof(WavLayouts))]
    public void AWavFileLoadsBackTheSamplesItWasWrittenWith(ushort format, int bits, int channels)
    {
        using var folder = new TemporaryFolder();
        const int rate = 8000;
        // 400 frames at 8000 Hz last 0.05 s, the length checked below. SampleCount counts frames,
        // so it stays 400 for stereo although 800 values are written.
        var frames = 400;
        var written = new float[frames * channels];
        // Samples are interleaved: i % channels picks the channel and i / channels, an integer
        // division, the frame. In stereo, i = 5 is frame 2 of the right channel, a 660 Hz tone
        // against 440 Hz on the left. The 0.8 amplitude keeps clear of full scale, where integer
        // formats would clip.
        for (var i = 0; i < written.Length; i++)
        {
            // Left and right differ, so swapped or merged channels would show.
            var channel = i % channels;
            written[i] = (float)(0.8 * Math.Sin(2 * Math.PI * (440 + (220 * channel)) * (i / channels) / rate));
        }
        var path = folder.File("tone.wav");
        File.WriteAllBytes(path, TestWav.Encode(written, format, bits, channels, rate));

        var clip = AudioClip.Load(path);

        Assert.Equal("tone", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(frames, clip.SampleCount);
        // The tolerance that follows is one step of a signed format with a margin of 1 %: 1.01 /
        // 128, about 0.0079, for 8 bits and 1.01 / 32768, about 0.00003, for 16.
        Assert.Equal(0.05f, clip.Length, 6);
        // One step of the integer format is the most rounding can cost; floats come back exactly.
        var tolerance = format == TestWav.Float ? 0f : (float)(1.01 / Math.Pow(2, bits - 1));
        for (var i = 0; i < written.Length; i++)
        {
            Assert.True(Math.Abs(written[i] - clip.Samples[i]) <= tolerance, $"sample {i}: wrote {written[i]}, read {clip.Samples[i]}");
        }
    }

    /// <summary>
    /// A part of the file name, the contents, and a text the error must contain. Each row breaks
    /// one thing, so the text shows which check fired. The cut rows count from a 12-byte RIFF
    /// header, an 8-byte chunk header and 16 bytes of format, 36 in all: 60 bytes leave 16 of the
    /// 100 promised by the data chunk, and 40 end after 4 of the 8 bytes of its header.
    /// </summary>
    public static TheoryData<string, byte[], string> MalformedWavs => new()
    {
        { "empty", [], "RIFF WAVE header" },
        { "not riff", "OggS0000WAVEfmt "u8.ToArray(), "RIFF WAVE header" },
        { "no fmt", TestWav.Riff(("data", new byte[8])), "before the 'fmt ' chunk" },
        { "no data", TestWav.Riff(("fmt ", Fmt(1, 1, 8000, 16))), "no 'data' chunk" },
        { "short fmt", TestWav.Riff(("fmt ", new byte[10]), ("data", new byte[8])), "too short" },
        { "12-bit", TestWav.Riff(("fmt ", Fmt(1, 1, 8000, 12)), ("data", new byte[8])), "12 bits" },
        { "a-law", TestWav.Riff(("fmt ", Fmt(6, 1, 8000, 8)), ("data", new byte[8])), "format code 6" },
        { "six channels", TestWav.Riff(("fmt ", Fmt(1, 6, 8000, 16)), ("data", new byte[12])), "6 channels" },
        { "cut short", Truncated(TestWav.Riff(("fmt ", Fmt(1, 1, 8000, 16)), ("data", new byte[100])), 60), "'data' chunk claims 100 bytes" },
        { "cut in a header", Truncated(TestWav.Riff(("fmt ", Fmt(1, 1, 8000, 16)), ("data", new byte[100])), 40), "middle of a chunk header" },
    };

    [Theory]
    [MemberData(nameof(MalformedWavs))]
    public void AMalformedWavFileFailsWithAnErrorNamingTheFileAndTheProblem(string name, byte[] contents, string problem)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File($"broken {name}.wav");
        File.WriteAllBytes(path, contents);

        var error = Assert.Throws<AudioFormatException>(() => AudioClip.Load(path));

        // The file name is checked both as a property and inside the message, so a log that keeps
        // just the message still tells which file is bad.
        Assert.Equal($"broken {name}.wav", error.FileName);
        Assert.Contains($"broken {name}.wav", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOggVorbisToneDecodesToItsLengthAndLoudness()
    {
        // Made with: sox -n -r 22050 -c 1 -C 0 tone-440hz-half.ogg synth 0.5 sine 440 vol 0.5
        var clip = AudioClip.Load(Fixture("tone-440hz-half.ogg"));

        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // Length, peak and loudness get ranges because lossy coding does not return the exact
        // samples.
        Assert.InRange(clip.Length, 0.49f, 0.51f);
        var peak = clip.Samples.Max(Math.Abs);
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.InRange(peak, 0.45f, 0.56f);
        // A sine of amplitude 0.5 has an RMS of 0.5 / √2 ≈ 0.354; lossy coding moves it a little.
        Assert.InRange(rms, 0.33, 0.38);
    }

    /// <summary>
    /// One file of 12 s and one of half a second, on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData("tone-330hz-12s.ogg", true)]
    [InlineData("tone-440hz-half.ogg", false)]
    public void OnlyOggFilesLongerThanTenSecondsStreamFromTheirFile(string file, bool streamed)
    {
        var clip = AudioClip.Load(Fixture(file));

        Assert.Equal(streamed, clip.IsStreamed);
        // A streamed clip keeps the absolute path because it reads the file again later. A clip
        // decoded on load needs no file and reports null.
        Assert.Equal(streamed ? Path.GetFullPath(Fixture(file)) : null, clip.FilePath);
    }

    [Fact]
    public void AStreamedClipHasItsLayoutAndExactLengthFromTheHeadersAndDecodesOnlyWhenAsked()
    {
        // Made with: sox -R -n -r 8000 -c 1 -C 0 tone-330hz-12s.ogg synth 12 sine 330 vol 0.5
        var clip = AudioClip.Load(Fixture("tone-330hz-12s.ogg"));

        // 12 s at 8000 Hz is exactly 96000 frames, read without decoding the audio.
        Assert.Equal((1, 8000, 96000), (clip.Channels, clip.SampleRate, clip.SampleCount));
        Assert.Equal(12.0, clip.LengthExact);
        // Asking for Samples decodes the whole file, and the number of values must agree with the
        // count taken from the headers.
        Assert.Equal(clip.SampleCount * clip.Channels, clip.Samples.Length);
        Assert.InRange(clip.Samples.Max(Math.Abs), 0.45f, 0.56f);
    }

    public static TheoryData<string> OggFiles()
    {
        var files = new TheoryData<string> { Fixture("tone-330hz-12s.ogg"), Fixture("tone-440hz-half.ogg") };
        // A missing music folder throws instead of yielding no rows, because the theory would
        // otherwise pass on the two fixtures alone.
        foreach (var music in Directory.EnumerateFiles(SoundFolder.Find() ?? throw new DirectoryNotFoundException("assets/audio"), "*.ogg"))
        {
            files.Add(music);
        }
        return files;
    }

    // The engine ends and loops a streamed clip at the length its headers give, so that length
    // must be the one the decoder reaches, to the sample: the fixtures and the game's own music.
    [Theory]
    [MemberData(nameof(OggFiles))]
    public void TheLengthFromTheHeadersIsTheLengthTheFileDecodesTo(string path)
    {
        // Stream is called directly, so even the half-second fixture is streamed here, although
        // Load would decode it at once.
        var streamed = AudioClip.Stream(path);
        // FromSamples derives its length from the number of decoded values, which makes it an
        // independent measure to hold the header length against.
        var decoded = AudioClip.FromSamples("decoded", streamed.Samples, streamed.Channels, streamed.SampleRate);

        Assert.True(streamed.IsStreamed);
        Assert.Equal(decoded.SampleCount, streamed.SampleCount);
        Assert.Equal(decoded.LengthExact, streamed.LengthExact);
    }

    /// <summary>
    /// The number selects the damage done in the test: 0 leaves the first page as it is, 1 spoils
    /// the Vorbis header and 2 the Ogg page mark.
    /// </summary>
    public static TheoryData<string, int, string> BrokenOggHeads => new()
    {
        // The first page alone: the identification header, but no page with the stream's length.
        { "no end", 0, "gives the length of the stream" },
        { "not vorbis", 1, "not a Vorbis identification header" },
        { "not ogg", 2, "does not start with an Ogg page" },
    };

    [Theory]
    [MemberData(nameof(BrokenOggHeads))]
    public void AnOggFileWhoseHeadersCannotBeReadIsRefusedWhenOpenedForStreaming(string name, int damage, string problem)
    {
        var whole = File.ReadAllBytes(Fixture("tone-440hz-half.ogg"));
        // Pages start with "OggS". The search begins at byte 4 to pass the first page's own mark,
        // and the 4 is added back because the result counts from there. If the second page starts
        // at byte 58, the search returns 54 and 58 bytes are kept.
        var firstPage = whole[..(4 + whole.AsSpan(4).IndexOf("OggS"u8))];
        switch (damage)
        {
            // Byte 26 of a page holds the number of entries in its segment table. The packet
            // starts at 27 plus that number, and its first byte is the packet type, so "vorbis"
            // begins one further on: with one segment, at 29.
            case 1:
                // The 'v' of "vorbis", just after the page header and its segment table.
                firstPage[firstPage[26] + 28] = (byte)'X';
                break;
            case 2:
                firstPage[0] = (byte)'X';
                break;
        }
        using var folder = new TemporaryFolder();
        var path = folder.File($"{name}.ogg");
        File.WriteAllBytes(path, firstPage);

        var error = Assert.Throws<AudioFormatException>(() => AudioClip.Stream(path));

        Assert.Equal($"{name}.ogg", error.FileName);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatIsNotOggVorbisFailsWithAnErrorNamingIt()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("noise.ogg");
        // A fixed pattern, so the test gives the same bytes on each run. It starts 0, 37, 74, 111,
        // which is not an Ogg page mark.
        File.WriteAllBytes(path, [.. Enumerable.Range(0, 600).Select(i => (byte)(i * 37 % 251))]);

        var error = Assert.Throws<AudioFormatException>(() => AudioClip.Load(path));

        Assert.Equal("noise.ogg", error.FileName);
    }

    [Fact]
    public void AnUnknownExtensionIsRefusedBeforeReading()
    {
        // No such file is created. The extension must be judged before the file is opened, or a
        // different exception would come out and the assertion would fail.
        var error = Assert.Throws<AudioFormatException>(() => AudioClip.Load("music.mp3"));
        Assert.Contains("'.mp3'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASynthesisedClipSamplesTheWaveAtEachSampleTime()
    {
        // The wave returns its own time, so a sample's value tells when it was taken: sample 250
        // at 1000 Hz must be 0.25.
        var clip = AudioClip.Synthesise("ramp", 0.5, 1000, t => (float)t);

        Assert.Equal(500, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0.25f, clip.Samples[250], 6);
    }

    [Fact]
    public void AStereoClipCountsFramesNotSamples()
    {
        // 8000 values in two channels are 4000 frames, and at 4000 Hz that is 1 s. Counting values
        // instead would give 2 s.
        var clip = AudioClip.FromSamples("pair", new float[8000], 2, 4000);

        Assert.Equal(4000, clip.SampleCount);
        Assert.Equal(1f, clip.Length);
    }

    /// <summary>
    /// Builds the 16-byte body of a PCM format chunk. Byte rate and block align, bytes 8 to 13,
    /// stay zero, so rows built on this must not depend on them.
    /// </summary>
    private static byte[] Fmt(ushort format, ushort channels, int rate, ushort bits)
    {
        var fmt = new byte[16];
        BitConverter.TryWriteBytes(fmt.AsSpan(0), format);
        BitConverter.TryWriteBytes(fmt.AsSpan(2), channels);
        BitConverter.TryWriteBytes(fmt.AsSpan(4), rate);
        BitConverter.TryWriteBytes(fmt.AsSpan(14), bits);
        return fmt;
    }

    private static byte[] Truncated(byte[] bytes, int length) => bytes[..length];

    /// <summary>
    /// The compiler fills in the path of this source file, so callers pass just the name. The
    /// fixtures are read from the source tree, which must still be at that path when the tests run.
    /// </summary>
    private static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
}
