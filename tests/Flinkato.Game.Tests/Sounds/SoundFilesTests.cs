using Flinkato.Engine.Audio;

namespace Flinkato.Game.Tests.Sounds;

/// <summary>The committed sound files, decoded as the game decodes them.</summary>
public class SoundFilesTests
{
    private static AudioClip Load(string file)
    {
        var folder = SoundFolder.Find();
        Assert.NotNull(folder);
        return AudioClip.Load(Path.Combine(folder, file));
    }

    [Theory]
    [InlineData("complete-1.wav", 0.3, 1.0)]
    [InlineData("complete-2.wav", 0.3, 1.0)]
    [InlineData("complete-3.wav", 0.3, 1.0)]
    [InlineData("click.wav", 0.02, 0.15)]
    [InlineData("countdown.wav", 1.8, 2.5)]
    [InlineData("game-over.wav", 1.0, 2.0)]
    [InlineData("miss.wav", 0.2, 0.8)]
    [InlineData("menu-music.ogg", 20.0, 60.0)]
    [InlineData("game-music.ogg", 20.0, 60.0)]
    public void EachFileDecodesToASoundOfItsLengthThatIsHeardAndNeverClips(string file, double minSeconds, double maxSeconds)
    {
        var clip = Load(file);
        Assert.InRange(clip.LengthExact, minSeconds, maxSeconds);
        Assert.InRange(SoundMeter.Decibels(SoundMeter.Rms(clip.Samples)), -35.0, -6.0);
        // Below full scale with room to spare: a clipped sample would sit at 1.
        Assert.InRange(SoundMeter.Peak(clip.Samples), 0.25f, 0.98f);
        // The last sample fades out to (near) silence, so a one-shot never ends in a click.
        if (!file.Contains("music", StringComparison.Ordinal))
        {
            Assert.InRange(SoundMeter.Peak(clip.Samples.AsSpan(clip.Samples.Length - clip.Channels)), 0f, 0.01f);
        }
    }

    [Theory]
    [InlineData("menu-music.ogg", 100.0, 4)]
    [InlineData("game-music.ogg", 120.0, 4)]
    public void EachMusicLoopIsWholeBarsAndJoinsWithoutAJump(string file, double beatsPerMinute, int beatsPerBar)
    {
        var clip = Load(file);
        var barSamples = beatsPerBar * 60.0 / beatsPerMinute * clip.SampleRate;
        var bars = clip.SampleCount / barSamples;
        Assert.InRange(bars, 8.0, 64.0);
        Assert.InRange(Math.Abs(bars - Math.Round(bars)) * barSamples, 0.0, 1.0);
        // The join is one more step between neighbours: no larger than the ordinary ones over
        // the whole loop, nor than the largest of those within a millisecond and a half of it.
        var jump = SoundMeter.LoopJump(clip);
        Assert.InRange(jump, 0f, SoundMeter.StepQuantile(clip, 0.995));
        Assert.InRange(jump, 0f, SoundMeter.LargestStepAroundTheJoin(clip, 64));
    }

    [Fact]
    public void TheAudioTakesLessThanFourMegabytes()
    {
        var folder = SoundFolder.Find();
        Assert.NotNull(folder);
        var bytes = Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length);
        Assert.InRange(bytes, 100_000, 4_000_000);
    }
}
