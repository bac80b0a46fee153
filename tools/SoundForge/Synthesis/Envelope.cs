namespace SoundForge.Synthesis;

/// <summary>Amplitude shapes over time in seconds. Every one starts from 0, so no note clicks on.</summary>
internal static class Envelope
{
    /// <summary>A rise that reaches about 95 % after three time constants.</summary>
    public static double Attack(double t, double tau) => t <= 0 ? 0 : 1.0 - Math.Exp(-t / tau);

    public static double Decay(double t, double tau) => t <= 0 ? 1 : Math.Exp(-t / tau);

    /// <summary>1 until the note is let go at <paramref name="hold"/>, then an exponential release.</summary>
    public static double Release(double t, double hold, double tau) => t <= hold ? 1 : Math.Exp(-(t - hold) / tau);

    /// <summary>A raised-cosine fade from 1 to 0 over the last <paramref name="length"/> seconds before <paramref name="end"/>.</summary>
    public static double FadeOut(double t, double end, double length)
    {
        if (t <= end - length)
        {
            return 1;
        }
        if (t >= end)
        {
            return 0;
        }
        return 0.5 + (0.5 * Math.Cos(Math.PI * (t - (end - length)) / length));
    }
}
