/*
 * Checks the ease functions in two ways: rules that hold for whole families of eases, and exact
 * values at chosen points. The families come from the enum's own members and their names, so a
 * newly added ease joins the general tests without an edit here. Every test goes through
 * Eases.Evaluate, which takes either an Ease or a KeyframeCurve together with a progress. No state
 * is shared between tests.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Tweening;

namespace Flinkato.Engine.Tests.Tweening;

public class EasesTests
{
    /// <summary>
    /// Includes Unset and Linear as well as the named families, so the general rules must hold for
    /// them too.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    public static TheoryData<Ease> InOutEases => new(Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut", StringComparison.Ordinal)));

    /// <summary>Each in-ease with its out-ease (InSine with OutSine, and so on).</summary>
    public static TheoryData<Ease, Ease> InOutPairs
    {
        // The partner is found by name: "InSine" loses its first two letters and becomes
        // "OutSine". In-out eases must be skipped, because "InOutSine" would become "OutOutSine"
        // and Enum.Parse would throw. An in-ease added without its out-ease throws here as well.
        get
        {
            var pairs = new TheoryData<Ease, Ease>();
            foreach (var ease in Enum.GetValues<Ease>())
            {
                var name = ease.ToString();
                if (name.StartsWith("In", StringComparison.Ordinal) && !name.StartsWith("InOut", StringComparison.Ordinal))
                {
                    pairs.Add(ease, Enum.Parse<Ease>("Out" + name[2..]));
                }
            }

            return pairs;
        }
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        // Both ends are compared without a tolerance, so a formula that only comes close to 0 or 1
        // fails.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void ProgressOutsideZeroToOneIsClamped(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        // NaN counts as progress 0, so it must not come out as NaN.
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseIsContinuous(Ease ease)
    {
        // A wrong constant in one half of an in-out formula shows up as a jump at the middle.
        const int steps = 2000;
        var previous = Eases.Evaluate(ease, 0f);
        for (var i = 1; i <= steps; i++)
        {
            // Each step is 0.0005 of progress, so the 0.02 limit lets through slopes up to about
            // 40 while still catching a break in the curve.
            var t = i / (float)steps;
            var value = Eases.Evaluate(ease, t);
            Assert.True(MathF.Abs(value - previous) < 0.02f, $"{ease} jumps from {previous} to {value} at t = {t}");
            previous = value;
        }
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void OutIsInPlayedBackwards(Ease inEase, Ease outEase)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // For example, InQuad at 0.75 is 0.5625, so OutQuad at 0.25 must be 0.4375.
            Assert.Equal(1f - Eases.Evaluate(inEase, 1f - t), Eases.Evaluate(outEase, t), 1e-5f);
        }
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOutIsSymmetricAboutTheMiddle(Ease ease)
    {
        // The 5 here is a number of decimal places, while the 1e-5f in the loop is an absolute
        // tolerance.
        Assert.Equal(0.5f, Eases.Evaluate(ease, 0.5f), 5);
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            Assert.Equal(1f - Eases.Evaluate(ease, 1f - t), Eases.Evaluate(ease, t), 1e-5f);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void EasesHaveTheirTextbookValues(Ease ease, float t, float expected)
    {
        // Sample workings: InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, InExpo at 0.5 is 2 to the
        // power -5 = 0.03125, and InBack at 0.5 dips below zero.
        Assert.Equal(expected, Eases.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void UnsetMeansTheDefaultOutQuad()
    {
        Assert.Equal(Ease.OutQuad, Eases.Default);
        for (var t = 0f; t <= 1f; t += 0.1f)
        {
            Assert.Equal(Eases.Evaluate(Ease.OutQuad, t), Eases.Evaluate(Ease.Unset, t));
        }
    }

    [Fact]
    public void BackEasesOvershoot()
    {
        // Samples run from 0.01 to 0.99; the two ends are left out because they are fixed at 0 and
        // 1.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Min(t => Eases.Evaluate(Ease.InBack, t)) < -0.05f, "in-back should pull back below 0");
        Assert.True(samples.Max(t => Eases.Evaluate(Ease.OutBack, t)) > 1.05f, "out-back should overshoot 1");
        Assert.True(samples.Min(t => Eases.Evaluate(Ease.InOutBack, t)) < -0.05f, "in-out-back should pull back below 0");
        Assert.True(samples.Max(t => Eases.Evaluate(Ease.InOutBack, t)) > 1.05f, "in-out-back should overshoot 1");
    }

    [Theory]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    public void BounceStaysWithinZeroAndOne(Ease ease)
    {
        // The range has no tolerance, so the samples are dense enough to land close to the points
        // where a bounce touches its limit, such as OutBounce near t = 0.3636, where rounding
        // could push the value past 1.
        for (var i = 0; i <= 100_000; i++)
        {
            Assert.InRange(Eases.Evaluate(ease, i / 100_000f), 0f, 1f);
        }
    }

    [Fact]
    public void UndefinedEaseIsRefused()
    {
        // C# lets any integer be cast to an enum, so an undefined value can reach Evaluate and
        // must throw rather than yield a number.
        Assert.Throws<ArgumentOutOfRangeException>(() => Eases.Evaluate((Ease)999, 0.5f));
    }

    [Fact]
    public void CurveEaseFollowsTheCurve()
    {
        Assert.Equal(0.3f, Eases.Evaluate(KeyframeCurve.Identity, 0.3f), 6);
        // A curve without keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, Eases.Evaluate(new KeyframeCurve(), 0.5f));
    }

    [Fact]
    public void CurveEaseStretchesTheCurveToItsLastKey()
    {
        // Keyed over 0..2 with a peak in the middle: progress 0.5 reads the curve at time 1.
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1.2f), new Keyframe(2f, 1f));
        Assert.Equal(curve.Evaluate(1f), Eases.Evaluate(curve, 0.5f));
        // Progress 1 reads time 2, where the value is 1; without the stretch it would read the 1.2
        // peak at time 1.
        Assert.Equal(1f, Eases.Evaluate(curve, 1f));
        Assert.Equal(0f, Eases.Evaluate(curve, 0f));
    }
}
