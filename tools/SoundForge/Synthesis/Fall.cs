namespace SoundForge.Synthesis;

/// <summary>
/// An exponential fall from 1, stepped one sample at a time by multiplication: the same curve as
/// exp(−t/τ) without an exponential per sample, which is what makes long notes cheap.
/// </summary>
internal struct Fall(double tau, int rate)
{
    private readonly double factor = Math.Exp(-1.0 / (tau * rate));

    /// <summary>The current value: 1 at the first sample.</summary>
    public double Value { get; private set; } = 1.0;

    /// <summary>Returns the current value and moves on by one sample.</summary>
    public double Next()
    {
        var value = Value;
        Value *= factor;
        return value;
    }
}
