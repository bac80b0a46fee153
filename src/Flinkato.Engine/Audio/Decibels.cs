namespace Flinkato.Engine.Audio;

/// <summary>Conversions between decibels and linear gain; −80 dB and below is silence.</summary>
public static class Decibels
{
    /// <summary>The level at and below which a volume is silent.</summary>
    public const float Silence = -80f;

    /// <summary>10^(dB/20), or 0 at <see cref="Silence"/> and below (and for NaN).</summary>
    public static float ToLinear(float decibels) =>
        float.IsNaN(decibels) || decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>20·log10(gain), or <see cref="Silence"/> for a gain of zero or less.</summary>
    public static float FromLinear(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0f)
        {
            return Silence;
        }
        return Math.Max(Silence, 20f * MathF.Log10(gain));
    }
}
