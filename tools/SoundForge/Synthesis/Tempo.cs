namespace SoundForge.Synthesis;

/// <summary>A tempo and a metre, turning bars and beats into seconds and samples.</summary>
internal readonly record struct Tempo(double BeatsPerMinute, int BeatsPerBar)
{
    public double Beat => 60.0 / BeatsPerMinute;

    public double Bar => Beat * BeatsPerBar;

    /// <summary>Seconds from the top of bar 0 to a beat (fractions allowed) of a bar.</summary>
    public double At(int bar, double beat) => (bar * Bar) + (beat * Beat);

    /// <summary>The samples in <paramref name="bars"/> whole bars; the tempi we use make this exact.</summary>
    public int Samples(int bars, int rate) => (int)Math.Round(bars * Bar * rate);
}
