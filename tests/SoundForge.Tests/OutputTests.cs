/*
 * Checks the output side of the sound tool: the WAV bytes, the level meter and the loop-join
 * measure. The first test sends samples through WavWriter.Write and back through AudioClip.Load,
 * so writer and reader must agree on header and scale. The other two feed computed sines to
 * Levels.Of and LoopSeam.Of, where the right answer is known beforehand.
 */
using Flinkato.Engine.Audio;
using SoundForge.Output;

namespace SoundForge.Tests;

public class OutputTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void AWrittenFileReadsBackAsTheSameSoundToTheNearestStep(int channels, int rate)
    {
        // Ten values divide evenly into one or two channels; ±1.5 lie beyond full scale.
        float[] samples = [0f, 0.5f, -0.5f, 0.999f, -0.999f, 0.25f, 1.5f, -1.5f, 0.001f, -0.123f];
        var path = Path.Combine(Path.GetTempPath(), $"soundforge-test-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, samples, channels, rate);
            var clip = AudioClip.Load(path);
            Assert.Equal(channels, clip.Channels);
            Assert.Equal(rate, clip.SampleRate);
            Assert.Equal(samples.Length / channels, clip.SampleCount);
            // The tolerance is just over one step of 1/32768, because +1 is stored as 32767/32768.
            for (var i = 0; i < samples.Length; i++)
            {
                // Beyond full scale is held at full scale.
                Assert.Equal(Math.Clamp(samples[i], -1f, 1f), clip.Samples[i], 1f / 32000f);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void LevelsOfASineAreItsPeakAndItsPeakOverTheRootOfTwo()
    {
        var sine = Enumerable.Range(0, 8000).Select(i => 0.5f * MathF.Sin(2f * MathF.PI * 100f * i / 8000f)).ToArray();
        var levels = Levels.Of(sine);
        // 20·log10(0.5) is -6.02, and 20·log10(0.5/√2) is -9.03.
        Assert.Equal(-6.02, levels.PeakDecibels, 2);
        Assert.Equal(-9.03, levels.RmsDecibels, 2);
        Assert.Equal(double.NegativeInfinity, Levels.Of(new float[10]).PeakDecibels);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1025, false)]
    public void TheJoinOfALoopIsSmoothOnlyWhenItEndsOnAWholeCycle(int length, bool smooth)
    {
        // 100 samples a cycle: ten whole cycles, or ten and a quarter, cut off at a crest.
        var sine = Enumerable.Range(0, length).Select(i => MathF.Sin(2f * MathF.PI * i / 100f)).ToArray();
        var seam = LoopSeam.Of(sine, 1);
        // At 1025 samples the last is about 0.998 and the first 0, a jump far above the usual
        // largest step of about 0.063.
        Assert.Equal(smooth, seam.Jump <= seam.TypicalStep + 1e-6f);
        Assert.Equal(smooth, seam.Jump <= seam.NearbyStep + 1e-6f);
    }
}
