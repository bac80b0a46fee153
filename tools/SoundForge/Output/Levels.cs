namespace SoundForge.Output;

/// <summary>What a listener's meter would show for a whole sound: its loudest sample and its average power.</summary>
internal readonly record struct Levels(float Peak, float Rms)
{
    public static Levels Of(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        var power = 0.0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            power += s * (double)s;
        }
        return new Levels(peak, samples.Length == 0 ? 0f : (float)Math.Sqrt(power / samples.Length));
    }

    public double PeakDecibels => Decibels(Peak);

    public double RmsDecibels => Decibels(Rms);

    /// <summary>Decibels relative to full scale; silence is negative infinity.</summary>
    public static double Decibels(float amplitude) => amplitude <= 0f ? double.NegativeInfinity : 20.0 * Math.Log10(amplitude);
}
