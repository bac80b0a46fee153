/*
 * Tests mixing into a Track, above all how a circular one wraps sounds round its ends. Short ramps
 * and single samples make each expected value easy to work out by hand. The effects test instead
 * compares a circular track with a plain one that holds the same notes three times over.
 */
using SoundForge.Synthesis;

namespace SoundForge.Tests;

public class TrackTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Starts at 1/length rather than 0, so counting non-zero samples counts all the samples that
    /// landed.
    /// </summary>
    private static float[] Ramp(int length) => [.. Enumerable.Range(1, length).Select(i => i / (float)length)];

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void ASoundPastTheEndOfALoopComesRoundToItsStart(bool circular, int heardAtTheStart)
    {
        var track = new Track(100, Rate, circular);
        // Ramp values 1/20 to 10/20 fill samples 90 to 99; the eleventh, 0.55, wraps to sample 0
        // or is dropped.
        track.Add(Ramp(20), 90, 1f);
        Assert.Equal(heardAtTheStart, track.Left.Take(50).Count(s => s != 0f));
        Assert.Equal(10, track.Left.Skip(90).Count(s => s != 0f));
        Assert.Equal(0.5f, track.Left[99], 5);
        Assert.Equal(circular ? 0.55f : 0f, track.Left[0], 5);
    }

    [Fact]
    public void ASoundBeforeTheStartOfALoopComesInAtItsEnd()
    {
        var track = new Track(100, Rate, circular: true);
        // The first five ramp values land on samples 95 to 99, so sample 0 gets the sixth, 6/20 =
        // 0.3.
        track.Add(Ramp(20), -5, 1f);
        Assert.Equal(0.05f, track.Left[95], 5);
        Assert.Equal(0.3f, track.Left[0], 5);
    }

    /// <summary>
    /// In each case the squares of the two gains add up to 2, with a gain of 1 per side at the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.41421f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1.41421f)]
    public void PanningKeepsThePowerOfTheSound(float pan, float left, float right)
    {
        var track = new Track(4, Rate, circular: false);
        track.Add([1f], 0, 1f, pan);
        Assert.Equal(left, track.Left[0], 4);
        Assert.Equal(right, track.Right[0], 4);
    }

    // A loop must be what an endless repeat of the same performance settles into: the middle
    // pass of the loop played three times in a row, echoes and room carried over between passes.
    [Fact]
    public void EffectsOnALoopGiveWhatTheLoopPlayedOverAndOverSettlesInto()
    {
        const int length = Rate / 2;
        var noise = new Noise(42);
        var notes = Enumerable.Range(0, 12).Select(_ => (At: (int)(noise.Unit() * length), Gain: (float)noise.Range(0.2, 1))).ToList();
        var sound = Instruments.Pluck(440, 0.1, 1f, Rate);

        var loop = new Track(length, Rate, circular: true);
        var repeat = new Track(length * 3, Rate, circular: false);
        foreach (var (at, gain) in notes)
        {
            loop.Add(sound, at, gain);
            for (var pass = 0; pass < 3; pass++)
            {
                // A note that runs past the end of its pass spills into the next one here, where
                // the loop wraps it.
                repeat.Add(sound, at + (pass * length), gain);
            }
        }
        foreach (var track in (Track[])[loop, repeat])
        {
            // Each track gets new effect objects, so no echo or room state passes from one to the
            // other.
            track.Apply(new PingPongEcho(0.06, 0.3f, 2000, Rate), 1f, 0.5f);
            track.Apply(new Room(0.7f, 0.4f, Rate), 1f, 0.3f);
        }

        var worst = 0f;
        for (var i = 0; i < length; i++)
        {
            // Offset 2 * length is the start of the last pass, which has two full passes of tails
            // behind it.
            worst = Math.Max(worst, Math.Abs(loop.Left[i] - repeat.Left[(2 * length) + i]));
            worst = Math.Max(worst, Math.Abs(loop.Right[i] - repeat.Right[(2 * length) + i]));
        }
        Assert.InRange(worst, 0f, 1e-4f * repeat.Peak());
    }

    [Fact]
    public void NormaliseScalesTheLoudestSampleToThePeakAndKeepsTheShape()
    {
        var track = new Track(3, Rate, circular: false);
        // Hard left scales the input by √2, which normalising cancels: 0.1 / 0.4 * 0.8 = 0.2.
        track.Add([0.1f, -0.4f, 0.2f], 0, 1f, -1f);
        track.Normalise(0.8f);
        Assert.Equal(0.8f, track.Peak(), 5);
        Assert.Equal([0.2f, -0.8f, 0.4f], track.Left.Select(s => MathF.Round(s, 5)));
    }
}
