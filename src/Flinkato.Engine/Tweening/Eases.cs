using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Tweening;

/// <summary>
/// The easing functions: pure maps from a tween's linear progress to its eased progress, following
/// Robert Penner's classic formulas. "In" starts slow, "Out" ends slow, "InOut" does both.
/// </summary>
public static class Eases
{
    /// <summary>The ease of a tween that sets none, and the meaning of <see cref="Ease.Unset"/>: out-quad.</summary>
    public const Ease Default = Ease.OutQuad;

    private const double BackOvershoot = 1.70158;
    private const double BackOvershootInOut = BackOvershoot * 1.525;
    private const double ElasticFrequency = 2d * Math.PI / 3d;
    private const double ElasticFrequencyInOut = 2d * Math.PI / 4.5;

    /// <summary>
    /// Eased progress for progress t. t is clamped to 0..1 (NaN counts as 0), and every ease maps
    /// 0 to exactly 0 and 1 to exactly 1; back and elastic eases leave 0..1 in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // Double precision keeps the bounce within 0..1 and the formulas' ends tight before rounding.
        return (float)EvaluateInside(ease == Ease.Unset ? Default : ease, t);
    }

    /// <summary>
    /// Eased progress from a custom curve: t in 0..1 is stretched over the curve's time from 0 to its
    /// last key, so a curve keyed from 0 to any length fits the tween's duration. The result is the
    /// curve's value as it is; a curve need not end at 1.
    /// </summary>
    public static float Evaluate(KeyframeCurve curve, float t)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return curve.Length == 0 ? 0f : curve.Evaluate(t * curve.Keys[^1].Time);
    }

    private static double EvaluateInside(Ease ease, double t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1d - Math.Cos(t * Math.PI / 2d),
        Ease.OutSine => Math.Sin(t * Math.PI / 2d),
        Ease.InOutSine => (1d - Math.Cos(t * Math.PI)) / 2d,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1d - ((1d - t) * (1d - t)),
        Ease.InOutQuad => t < 0.5 ? 2d * t * t : 1d - (Math.Pow((-2d * t) + 2d, 2d) / 2d),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1d - Math.Pow(1d - t, 3d),
        Ease.InOutCubic => t < 0.5 ? 4d * t * t * t : 1d - (Math.Pow((-2d * t) + 2d, 3d) / 2d),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => 1d - Math.Pow(1d - t, 4d),
        Ease.InOutQuart => t < 0.5 ? 8d * t * t * t * t : 1d - (Math.Pow((-2d * t) + 2d, 4d) / 2d),
        Ease.InExpo => Math.Pow(2d, (10d * t) - 10d),
        Ease.OutExpo => 1d - Math.Pow(2d, -10d * t),
        Ease.InOutExpo => t < 0.5
            ? Math.Pow(2d, (20d * t) - 10d) / 2d
            : (2d - Math.Pow(2d, (-20d * t) + 10d)) / 2d,
        Ease.InBack => InBack(t),
        Ease.OutBack => 1d - InBack(1d - t),
        Ease.InOutBack => t < 0.5
            ? Math.Pow(2d * t, 2d) * (((BackOvershootInOut + 1d) * 2d * t) - BackOvershootInOut) / 2d
            : ((Math.Pow((2d * t) - 2d, 2d) * (((BackOvershootInOut + 1d) * ((2d * t) - 2d)) + BackOvershootInOut)) + 2d) / 2d,
        Ease.InElastic => -Math.Pow(2d, (10d * t) - 10d) * Math.Sin(((10d * t) - 10.75) * ElasticFrequency),
        Ease.OutElastic => (Math.Pow(2d, -10d * t) * Math.Sin(((10d * t) - 0.75) * ElasticFrequency)) + 1d,
        Ease.InOutElastic => t < 0.5
            ? -(Math.Pow(2d, (20d * t) - 10d) * Math.Sin(((20d * t) - 11.125) * ElasticFrequencyInOut)) / 2d
            : (Math.Pow(2d, (-20d * t) + 10d) * Math.Sin(((20d * t) - 11.125) * ElasticFrequencyInOut) / 2d) + 1d,
        Ease.InBounce => 1d - OutBounce(1d - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5
            ? (1d - OutBounce(1d - (2d * t))) / 2d
            : (1d + OutBounce((2d * t) - 1d)) / 2d,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease."),
    };

    /// <summary>Pulls back below 0 (by about 10 %) before heading for 1.</summary>
    private static double InBack(double t) => ((BackOvershoot + 1d) * t * t * t) - (BackOvershoot * t * t);

    /// <summary>A ball dropped onto 1: a fall, then three bounces of falling height, as parabolas.</summary>
    private static double OutBounce(double t)
    {
        const double strength = 7.5625;
        const double width = 2.75;
        if (t < 1d / width)
        {
            return strength * t * t;
        }

        if (t < 2d / width)
        {
            t -= 1.5 / width;
            return (strength * t * t) + 0.75;
        }

        if (t < 2.5 / width)
        {
            t -= 2.25 / width;
            return (strength * t * t) + 0.9375;
        }

        t -= 2.625 / width;
        return (strength * t * t) + 0.984375;
    }
}
