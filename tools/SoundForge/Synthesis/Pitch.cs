namespace SoundForge.Synthesis;

/// <summary>Note numbers as on a MIDI keyboard: 69 is the A at 440 Hz, 60 is middle C.</summary>
internal static class Pitch
{
    public static double Hz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>The frequency ratio of a detune in cents (hundredths of a semitone).</summary>
    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);
}
