/*
 * Renders the real catalogue entries and checks what the rest of the tool relies on: repeatable
 * samples, the stated peak and whole frames. The completion variants are also compared pair by
 * pair, and their index is tested just outside both ends of its range.
 */
using SoundForge.Sounds;

namespace SoundForge.Tests;

public class RenderingTests
{
    public static TheoryData<string> Files => [.. Catalogue.All.Select(s => s.FileName)];

    [Theory]
    [MemberData(nameof(Files))]
    public void EverySoundRendersToTheSameSamplesEachTimeAtItsPeak(string file)
    {
        var sound = Catalogue.Find(file);
        var first = sound.Samples(out var firstRate);
        var again = sound.Samples(out var againRate);
        Assert.Equal(firstRate, againRate);
        // Exact equality, with no tolerance: a noise source must restart from the same seed on
        // each render.
        Assert.Equal(first, again);
        Assert.Equal(sound.Peak, first.Max(Math.Abs), 5);
        Assert.Equal(0, first.Length % sound.Channels);
    }

    [Fact]
    public void TheCompletionVariantsAreDifferentSounds()
    {
        var variants = Enumerable.Range(0, Effects.PlingVariants).Select(v => Effects.Pling(v).Mono()).ToList();
        for (var a = 0; a < variants.Count; a++)
        {
            for (var b = a + 1; b < variants.Count; b++)
            {
                // Zip pairs samples at the same time, so one clearly different moment is enough to
                // pass.
                var difference = variants[a].Zip(variants[b], (x, y) => Math.Abs(x - y)).Max();
                Assert.True(difference > 0.05f, $"variants {a + 1} and {b + 1} differ by at most {difference}");
            }
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ThereAreOnlyThreeCompletionVariants(int variant)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Effects.Pling(variant));
    }
}
