/*
 * Checks the seeded random generator and the shapes drawn from it. The first tests treat the
 * sequence as a contract: fixed outputs per seed, and exact repetition after reseeding or
 * restoring a saved place. The others draw many values from fixed seeds and check bounds, ends and
 * rough evenness, so their statistical limits give the same outcome on each run. Both generators
 * in a comparison must make the same draws in the same order, because each draw moves the state
 * on.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Tests.Mathematics;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0L, new uint[] { 3737715805, 2584255861, 2876756834, 3286328325 })]
    [InlineData(42L, new uint[] { 1776835114, 4165204688, 17111135, 2317295270 })]
    [InlineData(-1L, new uint[] { 477689756, 2493998634, 555695776, 607808419 })]
    public void SequenceMatchesTheReferenceAlgorithm(long seed, uint[] expected)
    {
        // Computed by an independent implementation of SplitMix64 seeding and xoshiro128**. If this
        // fails, every seeded game changes: the sequence is a compatibility promise.
        var random = new RandomSource(seed);
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => random.NextUInt()));
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        for (var i = 0; i < 1000; i++)
        {
            // Mixing the three kinds of draw also shows that each uses up the same amount of the
            // sequence in both generators.
            Assert.Equal(a.NextUInt(), b.NextUInt());
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
            Assert.Equal(a.Range(0, 100), b.Range(0, 100));
        }
    }

    [Fact]
    public void ReseedRestartsTheSequence()
    {
        var random = new RandomSource(7);
        var first = Enumerable.Range(0, 10).Select(_ => random.NextUInt()).ToArray();
        // Going through another seed first shows that Reseed replaces the state and does not
        // merely carry on from it.
        random.Reseed(99);
        Assert.Equal(99L, random.Seed);
        random.Reseed(7);
        Assert.Equal(7L, random.Seed);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => random.NextUInt()));
    }

    [Fact]
    public void RestoringASavedPlaceDrawsTheSameNumbersAgainAndLeavesTheRestUnchanged()
    {
        var used = new RandomSource(21);
        var untouched = new RandomSource(21);
        // One draw before saving puts the place away from the start, so a Restore that just
        // reseeded would fail.
        used.NextUInt();
        untouched.NextUInt();

        var kept = used.Save();
        var drawn = new[] { used.NextUInt(), used.NextUInt(), used.NextUInt() };
        used.Restore(kept);

        Assert.Equal(drawn, new[] { used.NextUInt(), used.NextUInt(), used.NextUInt() });
        // The same saved place is used a second time, so restoring must not use it up or change
        // it.
        used.Restore(kept);
        for (var i = 0; i < 50; i++)
        {
            // The untouched generator also stands one draw in, so 50 equal draws show that saving
            // and restoring left no trace.
            Assert.Equal(untouched.NextUInt(), used.NextUInt());
        }
        // Saving and restoring concern the place in the sequence; the reported seed stays the
        // same.
        Assert.Equal(21, used.Seed);
    }

    [Fact]
    public void DifferentSeedsGiveDifferentSequences()
    {
        var a = new RandomSource(1);
        var b = new RandomSource(2);
        Assert.NotEqual(
            Enumerable.Range(0, 8).Select(_ => a.NextUInt()),
            Enumerable.Range(0, 8).Select(_ => b.NextUInt()));
    }

    [Fact]
    public void FloatRangeStaysInsideTheClosedRangeAndReachesBothEnds()
    {
        var random = new RandomSource(5);
        // Starting from the opposite extremes makes the first draw replace both.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (var i = 0; i < 200_000; i++)
        {
            var value = random.Range(-2f, 3f);
            Assert.InRange(value, -2f, 3f);
            lowest = MathF.Min(lowest, value);
            highest = MathF.Max(highest, value);
        }

        Assert.True(lowest < -2f + 0.001f, $"the lowest draw {lowest} should come near -2");
        Assert.True(highest > 3f - 0.001f, $"the highest draw {highest} should come near 3");
    }

    [Fact]
    public void FloatRangeReturnsItsEndsExactly()
    {
        // These seeds were found to draw the first and the last of the 2^24 steps first.
        Assert.Equal(0.3f, new RandomSource(19_333_426).Range(0.1f, 0.3f));
        // The top of the range is inclusive and must come out as exactly 0.3, and the bottom as
        // exactly 0.1, without the rounding of a scaled sum.
        Assert.Equal(0.1f, new RandomSource(3_054_910).Range(0.1f, 0.3f));
        Assert.Equal(1f, new RandomSource(19_333_426).Value());
        Assert.Equal(0f, new RandomSource(3_054_910).Value());
    }

    [Fact]
    public void FloatRangeWithEqualOrReversedEnds()
    {
        var random = new RandomSource(8);
        Assert.Equal(4f, random.Range(4f, 4f));
        for (var i = 0; i < 1000; i++)
        {
            // Reversed ends are accepted and cover the same interval as 1 to 3.
            Assert.InRange(random.Range(3f, 1f), 1f, 3f);
        }
    }

    [Fact]
    public void ValueStaysWithinZeroAndOne()
    {
        var random = new RandomSource(11);
        double sum = 0;
        const int draws = 100_000;
        for (var i = 0; i < draws; i++)
        {
            var value = random.Value();
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }

        // The mean of 100,000 even draws spreads by about 0.0009, so a margin of 0.01 is wide but
        // still catches a skewed scale.
        Assert.InRange(sum / draws, 0.49, 0.51);
    }

    [Fact]
    public void IntRangeCoversEveryValueRoughlyEvenlyAndNeverMax()
    {
        var random = new RandomSource(2024);
        var counts = new int[6];
        const int draws = 60_000;
        for (var i = 0; i < draws; i++)
        {
            var value = random.Range(-3, 3);
            // The upper limit is exclusive, so -3 to 3 has the six values -3 to 2; adding 3 turns
            // them into the indexes 0 to 5.
            Assert.InRange(value, -3, 2);
            counts[value + 3]++;
        }

        // Expected 10 000 each with a spread of about 90; 10 % is a loose bound for a fixed seed.
        foreach (var count in counts)
        {
            Assert.InRange(count, 9_000, 11_000);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntRangeWithoutRoomReturnsMin(int min, int max)
    {
        // An empty or reversed range returns the minimum and does not throw. Reversed int ends are
        // not swapped, unlike in the float overload.
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Fact]
    public void IntRangeOfOneValueIsThatValue()
    {
        var random = new RandomSource(3);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(-7, random.Range(-7, -6));
        }
    }

    [Fact]
    public void IntRangeHandlesTheWholeIntRange()
    {
        var random = new RandomSource(4);
        bool negative = false, positive = false;
        for (var i = 0; i < 1000; i++)
        {
            // The width of this range is 2^32 - 1, which does not fit in an int; a width computed
            // as a signed int would overflow to -1.
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }

        Assert.True(negative && positive, "draws over the whole range should have both signs");
    }

    [Fact]
    public void InsideUnitCircleFillsTheDisc()
    {
        var random = new RandomSource(6);
        var sum = Vector2.Zero;
        bool nearCentre = false, nearEdge = false;
        for (var i = 0; i < 10_000; i++)
        {
            var point = random.InsideUnitCircle();
            Assert.True(point.LengthSquared() <= 1f, $"{point} is outside the unit circle");
            // A radius below 0.1 is 1 % of the area and beyond 0.99 about 2 %, so 10,000 even
            // draws should give roughly 100 and 200 such points.
            nearCentre |= point.Length() < 0.1f;
            nearEdge |= point.Length() > 0.99f;
            sum += point;
        }

        Assert.True(nearCentre && nearEdge, "points should reach both the centre and the edge");
        // The mean spreads by about 0.005 per axis, so 0.03 leaves room for chance but not for a
        // missing half of the disc.
        Assert.True((sum / 10_000f).Length() < 0.03f, $"the mean {sum / 10_000f} should be near the centre");
    }

    [Fact]
    public void InsideUnitSphereFillsTheBall()
    {
        var random = new RandomSource(9);
        var sum = Vector3.Zero;
        for (var i = 0; i < 10_000; i++)
        {
            var point = random.InsideUnitSphere();
            // The limit applies to the squared length, so corners of the surrounding cube must not
            // get through.
            Assert.True(point.LengthSquared() <= 1f, $"{point} is outside the unit sphere");
            sum += point;
        }

        Assert.True((sum / 10_000f).Length() < 0.03f, $"the mean {sum / 10_000f} should be near the centre");
    }

    [Fact]
    public void OnUnitSphereGivesUnitDirectionsEverywhere()
    {
        var random = new RandomSource(10);
        var sum = Vector3.Zero;
        for (var i = 0; i < 10_000; i++)
        {
            var direction = random.OnUnitSphere();
            // Normalising in float can miss length 1 by a few rounding steps, hence the small
            // tolerance.
            Assert.InRange(direction.Length(), 1f - 1e-5f, 1f + 1e-5f);
            sum += direction;
        }

        // Opposite directions cancel when they are equally likely, so a mean away from zero would
        // show that one side is favoured.
        Assert.True((sum / 10_000f).Length() < 0.03f, $"the mean {sum / 10_000f} should be near zero");
    }
}
