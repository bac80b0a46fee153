using SoundForge.Synthesis;

namespace SoundForge.Sounds;

/// <summary>
/// The menu's music: an unhurried loop in F major at 100 beats a minute, sixteen bars of
/// electric piano, a soft pad, a round bass, a celesta tune with its echo and a light groove
/// of kick, clap and shaker. The last chord leads back into the first.
/// </summary>
internal static class MenuMusic
{
    public const int Rate = 44100;

    public const int Bars = 16;

    public static readonly Tempo Tempo = new(100, 4);

    // Each bar's chord (close voicing) and bass root.
    private static readonly (int[] Chord, int Root)[] Harmony =
    [
        ([53, 57, 60, 64], 41), // Fmaj7
        ([57, 60, 64, 67], 45), // Am7
        ([58, 62, 65, 69], 46), // Bbmaj7
        ([55, 60, 64, 69], 48), // C6
        ([53, 57, 60, 64], 41), // Fmaj7
        ([57, 60, 62, 65], 50), // Dm7
        ([55, 58, 62, 65], 43), // Gm7
        ([55, 60, 65, 70], 48), // C7sus4
        ([58, 62, 65, 69], 46), // Bbmaj7
        ([55, 60, 64, 67], 48), // C
        ([57, 60, 64, 67], 45), // Am7
        ([57, 60, 62, 65], 50), // Dm7
        ([55, 58, 62, 65], 43), // Gm7
        ([57, 60, 64, 67], 45), // Am7
        ([58, 62, 65, 69], 46), // Bbmaj7
        ([55, 60, 65, 70], 48), // C7sus4, back to the top
    ];

    // The tune, bar by bar: (beat, length in beats, note).
    private static readonly (double Beat, double Length, int Note)[][] Tune =
    [
        [(0, 1, 72), (1, 0.5, 69), (1.5, 0.5, 72), (2, 1.5, 77), (3.5, 0.5, 76)],
        [(0, 2, 76), (2, 0.5, 74), (2.5, 0.5, 72), (3, 1, 69)],
        [(0, 1, 74), (1, 1, 77), (2, 1.5, 81), (3.5, 0.5, 79)],
        [(0, 1.5, 79), (1.5, 0.5, 76), (2, 2, 72)],
        [(0, 1, 81), (1, 0.5, 79), (1.5, 0.5, 77), (2, 1, 76), (3, 1, 72)],
        [(0, 1.5, 74), (1.5, 0.5, 77), (2, 2, 81)],
        [(0, 1, 79), (1, 1, 77), (2, 1, 74), (3, 1, 70)],
        [(0, 2, 72), (2.5, 0.5, 74), (3, 1, 76)],
        [(0, 2, 77), (2, 1, 74), (3, 1, 77)],
        [(0, 2, 76), (2, 2, 79)],
        [(0, 1.5, 81), (1.5, 0.5, 79), (2, 2, 76)],
        [(0, 1, 77), (1, 1, 76), (2, 1, 74), (3, 1, 72)],
        [(0, 1.5, 74), (1.5, 0.5, 70), (2, 1, 74), (3, 1, 77)],
        [(0, 1.5, 76), (1.5, 0.5, 72), (2, 1, 76), (3, 1, 79)],
        [(0, 1, 77), (1, 1, 81), (2, 2, 84)],
        [(0, 1, 82), (1, 1, 81), (2, 2, 79)],
    ];

    /// <summary>Off-beat eighths come this much of a beat late: a lazy swing.</summary>
    private const double Swing = 0.06;

    public static Track Render()
    {
        var length = Tempo.Samples(Bars, Rate);
        var noise = new Noise(0x3E7A_0001);
        var keys = new Track(length, Rate, circular: true);
        var pad = new Track(length, Rate, circular: true);
        var bass = new Track(length, Rate, circular: true);
        var bells = new Track(length, Rate, circular: true);
        var drums = new Track(length, Rate, circular: true);

        for (var bar = 0; bar < Bars; bar++)
        {
            var (chord, root) = Harmony[bar];
            foreach (var (beat, hold, velocity) in (ReadOnlySpan<(double, double, float)>)[(0, 1.4, 0.5f), (1.5, 2.3, 0.38f)])
            {
                for (var n = 0; n < chord.Length; n++)
                {
                    // A rolled chord, lowest note first, the way a hand lands on the keys.
                    var at = Tempo.At(bar, beat) + (n * 0.012) + Jitter(noise);
                    var pan = -0.35f + (0.7f * n / (chord.Length - 1));
                    keys.Add(Instruments.ElectricPiano(Pitch.Hz(chord[n]), hold * Tempo.Beat, velocity * Human(noise), Rate), at, 0.5f, pan);
                }
            }
            for (var n = 1; n < chord.Length; n++)
            {
                var pan = n % 2 == 0 ? -0.6f : 0.6f;
                pad.Add(Instruments.Pad(Pitch.Hz(chord[n] + 12), Tempo.Bar - 0.2, 0.5f, Rate, noise), Tempo.At(bar, 0), 0.35f, pan);
            }
            foreach (var (beat, hold, step, velocity) in (ReadOnlySpan<(double, double, int, float)>)[(0, 2.3, 0, 0.9f), (2.5, 0.9, 7, 0.7f), (3.5, 0.4, 12, 0.55f)])
            {
                bass.Add(Instruments.Bass(Pitch.Hz(root + step), hold * Tempo.Beat, velocity * Human(noise), Rate), Tempo.At(bar, Swung(beat)) + Jitter(noise), 1f);
            }
            foreach (var (beat, hold, note) in Tune[bar])
            {
                var ring = 0.35 + (0.12 * hold);
                bells.Add(Instruments.Bell(Pitch.Hz(note), ring, 0.75f * Human(noise), Rate), Tempo.At(bar, Swung(beat)) + Jitter(noise), 1f, 0.2f);
            }
            drums.Add(Instruments.Kick(0.8f, Rate, noise), Tempo.At(bar, 0), 1f);
            drums.Add(Instruments.Kick(0.55f, Rate, noise), Tempo.At(bar, Swung(2.5)), 1f);
            drums.Add(Instruments.Clap(0.32f * Human(noise), Rate, noise), Tempo.At(bar, 1) + Jitter(noise), 1f, -0.1f);
            drums.Add(Instruments.Clap(0.36f * Human(noise), Rate, noise), Tempo.At(bar, 3) + Jitter(noise), 1f, -0.1f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var velocity = (eighth % 2 == 0 ? 0.3f : 0.5f) * Human(noise);
                drums.Add(Instruments.Shaker(velocity, Rate, noise), Tempo.At(bar, Swung(eighth * 0.5)) + Jitter(noise), 1f, 0.35f);
            }
        }

        var echo = new Track(length, Rate, circular: true);
        echo.Mix(bells, 1f);
        echo.Mix(keys, 0.25f);
        echo.Apply(new PingPongEcho(Tempo.Beat * 0.75, 0.38f, 3000, Rate), 0f, 1f);

        var mix = new Track(length, Rate, circular: true);
        mix.Mix(keys, 0.55f);
        mix.Mix(pad, 0.2f);
        mix.Mix(bass, 0.55f);
        mix.Mix(bells, 0.42f);
        mix.Mix(drums, 0.3f);
        mix.Mix(echo, 0.16f);
        var room = new Track(length, Rate, circular: true);
        room.Mix(mix, 1f);
        room.Apply(new Room(0.82f, 0.45f, Rate), 0f, 1f);
        mix.Mix(room, 0.22f);
        mix.Apply(new LowCut(20, Rate), 0f, 1f);
        return mix;
    }

    private static double Swung(double beat) => beat % 1.0 == 0.5 ? beat + Swing : beat;

    // A few milliseconds either way, so the parts breathe like players rather than a clock.
    private static double Jitter(Noise noise) => noise.Range(-0.004, 0.004);

    private static float Human(Noise noise) => (float)noise.Range(0.9, 1.05);
}
