/*
 * Checks that float samples are scaled by 32767, rounded and clipped to 16 bits.
 */
using Flinkato.Engine.Raylib.Audio;

namespace Flinkato.Desktop.Tests.Backend;

public sealed class Pcm16Tests
{
    [Fact]
    public void ScalesRoundsAndClips()
    {
        float[] samples = [0f, 1f, -1f, 0.5f, 2f, -3f];
        var pcm = new short[samples.Length];

        Pcm16.Convert(samples, pcm);

        // 0.5 gives 16383.5, rounded to 16384; -1 gives -32767, and only values beyond it reach
        // -32768.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32768 }, pcm);
    }
}
