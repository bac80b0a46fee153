/*
 * Checks how an AudioItem picks its clip, volume and pitch. Clip choice is exercised for each loop
 * type, mostly by calling GetAudioClip directly on an item built by AudioRig and collecting the
 * names; the sequential case goes through real players. Tests that draw at random start a TestRun
 * with a fixed seed first, so a failure repeats with the same draws. Volume and pitch are read
 * from GetVolume and GetPitch, once with random ranges and once without.
 */
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Audio;

public class AudioItemTests
{
    [Fact]
    public void SequentialPlaysInOrderAndASecondPlayerContinuesTheSequence()
    {
        // The place in the sequence belongs to the item, not to the player. Five plays on the
        // first player give a, b, c, a, b, so the second player, sharing the item, must go on with
        // c. A counter kept by each player would give a here.
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Seq", AudioRig.Clip("a"), AudioRig.Clip("b"), AudioRig.Clip("c"));
        item.loopType = AudioItem.LoopType.Sequential;
        var first = AudioRig.Player(t, item, "First");
        var second = AudioRig.Player(t, item, "Second");
        var heard = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            first.Play();
            heard.Add(first.audioSource!.clip!.Name);
        }
        second.Play();
        heard.Add(second.audioSource!.clip!.Name);
        Assert.Equal(["a", "b", "c", "a", "b", "c"], heard);
    }

    [Fact]
    public void RandomNotSameTwiceWithThreeClipsNeverRepeats()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Rnst", AudioRig.Clip("a"), AudioRig.Clip("b"), AudioRig.Clip("c"));
        item.loopType = AudioItem.LoopType.RandomNotSameTwice;
        var names = Enumerable.Range(0, 300).Select(_ => item.GetAudioClip().Name).ToList();
        // Comparing each name with its neighbour catches a single repeat anywhere in the 300
        // draws. The check after the loop then rules out a choice that merely swaps between two
        // clips and leaves the third out.
        for (var i = 1; i < names.Count; i++)
        {
            Assert.NotEqual(names[i - 1], names[i]);
        }
        Assert.Equal(["a", "b", "c"], names.Distinct().Order());
    }

    [Fact]
    public void RandomNotSameTwiceWithTwoClipsMayRepeat()
    {
        // The no-repeat rule does not hold for two clips, where it would leave a strict a, b, a,
        // b. The test asks for at least one equal neighbouring pair in 100 draws, so extending the
        // rule to two clips fails here.
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Two", AudioRig.Clip("a"), AudioRig.Clip("b"));
        item.loopType = AudioItem.LoopType.RandomNotSameTwice;
        var names = Enumerable.Range(0, 100).Select(_ => item.GetAudioClip().Name).ToList();
        Assert.Contains(Enumerable.Range(1, names.Count - 1), i => names[i] == names[i - 1]);
        Assert.Equal(["a", "b"], names.Distinct().Order());
    }

    [Fact]
    public void RandomReachesEveryClipAndNoOther()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Rnd", AudioRig.Clip("a"), AudioRig.Clip("b"), AudioRig.Clip("c"), AudioRig.Clip("d"));
        // The loop type is left at its default, which is Random.
        var names = Enumerable.Range(0, 200).Select(_ => item.GetAudioClip().Name).ToList();
        Assert.Equal(["a", "b", "c", "d"], names.Distinct().Order());
    }

    [Fact]
    public void TheSameSeedGivesTheSameChoices()
    {
        List<string> Draw(long seed)
        {
            // Each call opens a run of its own and closes it on return, so the second Draw(9)
            // starts from the seed again and not from where the first left off. ToList makes the
            // draws while that run is still open.
            using var t = TestRun.Start(seed: seed);
            var item = AudioRig.Item("Rnd", AudioRig.Clip("a"), AudioRig.Clip("b"), AudioRig.Clip("c"));
            return Enumerable.Range(0, 20).Select(_ => item.GetAudioClip().Name).ToList();
        }

        var first = Draw(9);
        var again = Draw(9);
        Assert.Equal(first, again);
        Assert.NotEqual(first, Draw(10));
    }

    [Theory]
    [InlineData(AudioItem.LoopType.Random)]
    [InlineData(AudioItem.LoopType.RandomNotSameTwice)]
    [InlineData(AudioItem.LoopType.Sequential)]
    [InlineData((AudioItem.LoopType)7)]
    public void OneClipIsAlwaysChosenWhateverTheLoopType(AudioItem.LoopType type)
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("One", AudioRig.Clip("only"));
        item.loopType = type;
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal("only", item.GetAudioClip().Name);
        }
    }

    [Fact]
    public void AnUnknownLoopTypeTakesTheFirstClip()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Odd", AudioRig.Clip("a"), AudioRig.Clip("b"));
        item.loopType = (AudioItem.LoopType)7;
        Assert.Equal("a", item.GetAudioClip().Name);
        // The second call shows that the fallback stays on the first clip and does not step
        // forward as Sequential would.
        Assert.Equal("a", item.GetAudioClip().Name);
    }

    [Theory]
    [InlineData(0.2f, 0.8f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void RandomVolumeAndPitchStayInTheirRanges(float min, float max)
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Range", AudioRig.Clip("a"));
        item.randomVolume = true;
        item.minVolume = min;
        item.maxVolume = max;
        item.randomPitch = true;
        // Pitch uses the same bounds moved up by 0.5, so 0.2 to 0.8 for volume becomes 0.7 to 1.3
        // for pitch. A mix-up of the two ranges would then show as a value out of range.
        item.minPitch = min + 0.5f;
        item.maxPitch = max + 0.5f;
        var volumes = Enumerable.Range(0, 200).Select(_ => item.GetVolume()).ToList();
        var pitches = Enumerable.Range(0, 200).Select(_ => item.GetPitch()).ToList();
        Assert.All(volumes, v => Assert.InRange(v, min, max));
        Assert.All(pitches, p => Assert.InRange(p, min + 0.5f, max + 0.5f));
        // With equal bounds such as 0.5 and 0.5 only one value is possible, so variety is asked
        // for only when the range has a width.
        if (max > min)
        {
            Assert.True(volumes.Distinct().Count() > 1);
            Assert.True(pitches.Distinct().Count() > 1);
        }
    }

    [Fact]
    public void WithoutRandomTheMaximumsAreUsed()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Fixed", AudioRig.Clip("a"));
        // The minimums differ from the maximums so that reading the wrong bound is noticed while
        // the random flags are off.
        item.minVolume = 0.1f;
        item.maxVolume = 0.7f;
        item.minPitch = 0.5f;
        item.maxPitch = 1.2f;
        Assert.Equal(0.7f, item.GetVolume());
        Assert.Equal(1.2f, item.GetPitch());
    }

    [Fact]
    public void DefaultsAreAsAuthoredForANewItem()
    {
        var item = new AudioItem("New");
        Assert.Equal("", item.ID);
        Assert.Empty(item.clips!);
        Assert.False(item.randomVolume);
        Assert.Equal(1f, item.minVolume);
        Assert.Equal(1f, item.maxVolume);
        Assert.False(item.randomPitch);
        Assert.Equal(1f, item.minPitch);
        Assert.Equal(1f, item.maxPitch);
        Assert.False(item.loop);
        Assert.Equal(AudioItem.LoopType.Random, item.loopType);
    }
}
