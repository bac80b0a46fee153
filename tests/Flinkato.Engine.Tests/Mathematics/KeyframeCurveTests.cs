/*
 * Checks a curve that interpolates between timed keys with cubic Hermite segments. Tests build a
 * curve from keys, given as time, value, incoming slope and outgoing slope, and compare Evaluate
 * with values known from a closed formula or from ExpectedHermite. Others cover the edges of that
 * rule: no key, one key, times outside the keys, infinite slopes that turn a segment into a step,
 * and the sorted order that AddKey has to keep.
 */
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Tests.Mathematics;

public class KeyframeCurveTests
{
    [Fact]
    public void CurveWithNoKeyIsZero()
    {
        var curve = new KeyframeCurve();
        Assert.Equal(0, curve.Length);
        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(0f, curve.Evaluate(5f));
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(2f)]
    [InlineData(10f)]
    public void CurveWithOneKeyIsThatValue(float time)
    {
        // The slopes of 3 must have no effect: a lone key has no segment, so its value holds at
        // all three times.
        var curve = new KeyframeCurve(new Keyframe(2f, 7f, 3f, 3f));
        Assert.Equal(7f, curve.Evaluate(time));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(2f, 5f)]
    [InlineData(100f, 5f)]
    public void OutsideTheKeysTheEndValuesHold(float time, float expected)
    {
        // Steep tangents would extrapolate far away if the ends were not held.
        var curve = new KeyframeCurve(new Keyframe(0f, 1f, 10f, 10f), new Keyframe(2f, 5f, 10f, 10f));
        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void FlatTangentsGiveTheSmoothStepShape(float time, float expected)
    {
        // With zero slopes the Hermite segment is 3s² − 2s³.
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        // Keys made from a time and a value alone have zero slopes. At 0.25 the formula gives 3 *
        // 0.0625 - 2 * 0.015625 = 0.15625.
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 3f)]
    public void TangentsAreSlopesScaledByTheSegmentLength(float time, float expected)
    {
        // v(t) = 4t − t² has v(0) = v(4) = 0 and slopes 4 and −4 there; a Hermite segment with
        // those slopes reproduces it exactly, but only if they are scaled by the length 4.
        var curve = new KeyframeCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(4f, 0f, -4f, 0f));
        // At the middle the slopes alone make the value: 4 * (0.125 * 4 + 0.125 * 4) = 4. Without
        // the factor of 4 for the length it would be 1.
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void HermiteMatchesTheBasisFormulaOnAnUnevenSegment()
    {
        // A length of 2.5, unequal values and unequal slopes keep all four basis terms in play, so
        // a mistake in one cannot hide behind symmetry.
        var curve = new KeyframeCurve(new Keyframe(1f, 2f, 0f, 1.5f), new Keyframe(3.5f, -1f, -0.5f, 0f));
        foreach (var time in new[] { 1.3f, 2f, 2.75f, 3.4f })
        {
            Assert.Equal(ExpectedHermite(1f, 2f, 1.5f, 3.5f, -1f, -0.5f, time), curve.Evaluate(time), 5);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void IdentityIsTheUnitLine(float time, float expected)
    {
        Assert.Equal(expected, KeyframeCurve.Identity.Evaluate(time), 6);
    }

    [Fact]
    public void IdentityIsANewCurveEachTime()
    {
        var first = KeyframeCurve.Identity;
        // Changing the returned curve must not reach later callers, as it would if one shared
        // instance were handed out.
        first.AddKey(0.5f, 10f);
        Assert.NotSame(first, KeyframeCurve.Identity);
        Assert.Equal(2, KeyframeCurve.Identity.Length);
        Assert.Equal(0.5f, KeyframeCurve.Identity.Evaluate(0.5f), 6);
    }

    [Fact]
    public void LinearIsAStraightLineBetweenItsEnds()
    {
        // The slope is (2 - 10) / (6 - 2) = -2, so one unit after the start the value is 8. Both
        // facing tangents must carry that slope for the segment to be straight.
        var curve = KeyframeCurve.Linear(2f, 10f, 6f, 2f);
        Assert.Equal(10f, curve.Evaluate(2f));
        Assert.Equal(8f, curve.Evaluate(3f), 5);
        Assert.Equal(6f, curve.Evaluate(4f), 5);
        Assert.Equal(2f, curve.Evaluate(6f));
        Assert.Equal(-2f, curve.Keys[0].OutTangent);
        Assert.Equal(-2f, curve.Keys[1].InTangent);
    }

    [Fact]
    public void LinearOverNoTimeIsOneKey()
    {
        // With equal times the slope would be a division by zero, so a single key with the first
        // value remains.
        var curve = KeyframeCurve.Linear(1f, 3f, 1f, 9f);
        Assert.Equal(1, curve.Length);
        Assert.Equal(3f, curve.Evaluate(5f));
    }

    [Fact]
    public void KeysAddedOutOfOrderAreSortedByTime()
    {
        var curve = new KeyframeCurve();
        // AddKey returns the index at which the key landed: time 0 goes in front of time 2, and
        // time 1 then goes between them at index 1.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(3, curve.AddKey(3f, 30f));

        Assert.Equal([0f, 1f, 2f, 3f], curve.Keys.Select(k => k.Time));
        Assert.Equal(4, curve.Length);
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(20f, curve.Evaluate(2f));
    }

    [Fact]
    public void KeyAtAnExistingTimeIsNotAdded()
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        // The result -1 signals a refusal, and the existing key keeps its value of 1 instead of
        // taking 5.
        Assert.Equal(-1, curve.AddKey(1f, 5f));
        Assert.Equal(2, curve.Length);
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    [Fact]
    public void KeyAtANonFiniteTimeIsRefused()
    {
        var curve = new KeyframeCurve();
        // NaN has no place in an order by time, and an infinite time would give a segment without
        // a usable length.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.AddKey(float.NaN, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.AddKey(float.PositiveInfinity, 1f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.999f, 1f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 4f)]
    public void InfiniteTangentMakesAStep(float time, float expected)
    {
        var curve = new KeyframeCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 4f),
            new Keyframe(2f, 4f));
        // The left value holds right up to the next key, as at 0.999, and the new value starts
        // exactly at time 1.
        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void InfiniteInTangentOnTheRightKeyAlsoSteps()
    {
        // One infinite slope on either side of the segment is enough, whatever its sign; the
        // finite outgoing slope of 5 is then ignored.
        var curve = new KeyframeCurve(new Keyframe(0f, 1f, 0f, 5f), new Keyframe(1f, 4f, float.NegativeInfinity, 0f));
        Assert.Equal(1f, curve.Evaluate(0.7f));
        Assert.Equal(4f, curve.Evaluate(1f));
    }

    [Fact]
    public void EvaluateFindsTheRightSegmentAmongMany()
    {
        var curve = new KeyframeCurve();
        // Adding from the last time to the first makes each key land in front, so the search also
        // depends on correct insertion.
        for (var i = 10; i >= 0; i--)
        {
            curve.AddKey(new Keyframe(i, i * i, 2f * i, 2f * i));
        }

        // Hermite with exact slopes reproduces the parabola t² (a cubic's lower-degree case).
        foreach (var time in new[] { 0.5f, 3.25f, 7.9f, 9.99f })
        {
            Assert.Equal(time * time, curve.Evaluate(time), 3);
        }
    }

    /// <summary>
    /// Evaluates one segment straight from the four Hermite basis polynomials, as a check separate
    /// from the curve's own code. The two times must differ, since the position s is divided by the
    /// length.
    /// </summary>
    private static float ExpectedHermite(float t0, float v0, float out0, float t1, float v1, float in1, float time)
    {
        var length = t1 - t0;
        var s = (time - t0) / length;
        // The slopes are per unit of time while s runs from 0 to 1, so both slope terms are
        // multiplied by the length.
        return (((2 * s * s * s) - (3 * s * s) + 1) * v0)
            + (((s * s * s) - (2 * s * s) + s) * length * out0)
            + (((-2 * s * s * s) + (3 * s * s)) * v1)
            + (((s * s * s) - (s * s)) * length * in1);
    }
}
