/*
 * Builds the loop in two stages, notes first and then the mix. Render walks the bars, taking the
 * chord and root from Harmony and the lead from Tune, and adds single notes rendered by
 * Instruments to a separate track per part. It then ducks the tonal parts, derives an echo from
 * two of them and blends everything into one track with a room and a low cut. The ducking has to
 * come before the echo and the mix, since both read the shaped tracks.
 */
using SoundForge.Synthesis;

namespace SoundForge.Sounds;

/// <summary>
/// The music under a game: a driving sixteen-bar loop in A minor at 120 beats a minute, four
/// on the floor with claps and hats, a galloping off-beat bass, a sixteenth-note arpeggio that
/// bounces between the speakers, and a lead tune in the second and fourth phrases. Everything
/// tonal ducks under the kick. The game speeds it up as the score climbs, so it is written to
/// stay tidy up to about a third faster.
/// </summary>
internal static class GameMusic
{
    public const int Rate = 44100;

    /// <summary>
    /// Harmony and Tune are indexed by bar, so each needs an entry for every bar counted here.
    /// </summary>
    public const int Bars = 16;

    /// <summary>
    /// A beat lasts 0.5 s and a bar 2 s, so sixteen bars make a 32 s loop.
    /// </summary>
    public static readonly Tempo Tempo = new(120, 4);

    /// <summary>
    /// Each chord lists five notes, low to high, because ArpSteps reaches index 4; the pad takes
    /// only the first three.
    /// </summary>
    private static readonly int[] Am = [57, 60, 64, 69, 72];
    private static readonly int[] F = [57, 60, 65, 69, 72];
    private static readonly int[] C = [55, 60, 64, 67, 72];
    private static readonly int[] G = [55, 59, 62, 67, 71];
    private static readonly int[] Em = [55, 59, 64, 67, 71];
    private static readonly int[] E = [56, 59, 64, 68, 71];

    private static readonly (int[] Chord, int Root)[] Harmony =
    [
        (Am, 45), (F, 41), (C, 48), (G, 43),
        (Am, 45), (F, 41), (C, 48), (G, 43),
        (F, 41), (G, 43), (Em, 40), (Am, 45),
        (F, 41), (G, 43), (Am, 45), (E, 40),
    ];

    // The arpeggio walks up the chord and back, one step each sixteenth.
    private static readonly int[] ArpSteps = [0, 1, 2, 3, 4, 3, 2, 1];

    // The lead, bar by bar: (beat, length in beats, note); empty bars rest.
    private static readonly (double Beat, double Length, int Note)[][] Tune =
    [
        [(0, 2, 81)],
        [], [], [],
        [(0, 1, 76), (1, 0.5, 81), (1.5, 0.5, 79), (2, 1, 76), (3, 0.5, 72), (3.5, 0.5, 74)],
        [(0, 1.5, 72), (1.5, 0.5, 69), (2, 1, 72), (3, 1, 77)],
        [(0, 1, 76), (1, 0.5, 79), (1.5, 0.5, 76), (2, 1, 72), (3, 1, 79)],
        [(0, 1.5, 74), (1.5, 0.5, 71), (2, 1, 74), (3, 1, 79)],
        [(0, 2, 81)],
        [], [], [],
        [(0, 1, 81), (1, 0.5, 79), (1.5, 0.5, 77), (2, 1, 72), (3, 1, 77)],
        [(0, 1, 79), (1, 0.5, 77), (1.5, 0.5, 74), (2, 1, 71), (3, 1, 74)],
        [(0, 1.5, 76), (1.5, 0.5, 72), (2, 1, 69), (3, 1, 72)],
        [(0, 1, 71), (1, 1, 76), (2, 1.5, 80), (3.5, 0.5, 83)],
    ];

    public static Track Render()
    {
        var length = Tempo.Samples(Bars, Rate);
        var noise = new Noise(0x6A3E_0002);
        var drums = new Track(length, Rate, circular: true);
        var bass = new Track(length, Rate, circular: true);
        var arp = new Track(length, Rate, circular: true);
        var lead = new Track(length, Rate, circular: true);
        var pad = new Track(length, Rate, circular: true);

        for (var bar = 0; bar < Bars; bar++)
        {
            var (chord, root) = Harmony[bar];
            for (var beat = 0; beat < Tempo.BeatsPerBar; beat++)
            {
                drums.Add(Instruments.Kick(1f, Rate, noise), Tempo.At(bar, beat), 1f);
                if (beat % 2 == 1)
                {
                    drums.Add(Instruments.Clap(0.6f, Rate, noise), Tempo.At(bar, beat), 1f);
                }
                // The open hat falls on the last off-beat of every second bar; it rings with a
                // 0.16 s time constant against 0.028 s for the closed one.
                var openHat = bar % 2 == 1 && beat == 3;
                drums.Add(Instruments.Hat(openHat ? 0.5f : 0.55f, openHat, Rate, noise), Tempo.At(bar, beat + 0.5), 1f, 0.25f);
                drums.Add(Instruments.Hat(0.2f, false, Rate, noise), Tempo.At(bar, beat + 0.25), 1f, 0.3f);
                drums.Add(Instruments.Hat(0.25f, false, Rate, noise), Tempo.At(bar, beat + 0.75), 1f, 0.3f);

                // The root enters half a beat after the kick, when the duck has nearly let go; its
                // octave follows 0.125 s later.
                bass.Add(Instruments.Bass(Pitch.Hz(root), 0.2, 0.95f, Rate), Tempo.At(bar, beat + 0.5), 1f);
                bass.Add(Instruments.Bass(Pitch.Hz(root + 12), 0.09, 0.55f, Rate), Tempo.At(bar, beat + 0.75), 1f);
            }
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                // Over Am the eight steps give 57, 60, 64, 69, 72, 69, 64, 60, played twice a bar.
                var note = chord[ArpSteps[sixteenth % ArpSteps.Length]];
                var velocity = sixteenth % 4 == 0 ? 0.8f : 0.5f;
                var pan = sixteenth % 2 == 0 ? -0.3f : 0.3f;
                arp.Add(Instruments.Pluck(Pitch.Hz(note), 0.09, velocity, Rate), Tempo.At(bar, sixteenth * 0.25), 1f, pan);
            }
            foreach (var (beat, hold, note) in Tune[bar])
            {
                foreach (var (detune, pan) in (ReadOnlySpan<(double, float)>)[(-8.0, -0.35f), (8.0, 0.35f)])
                {
                    // Letting go 0.03 s early starts the release before the next note: a half-beat
                    // note is held for 0.22 s, not 0.25 s.
                    lead.Add(Instruments.Lead(Pitch.Hz(note), (hold * Tempo.Beat) - 0.03, 0.5f, Rate, detune), Tempo.At(bar, beat), 1f, pan);
                }
            }
            var padLevel = bar >= 8 ? 0.45f : 0.2f;
            for (var n = 0; n < 3; n++)
            {
                // The three lowest chord notes are panned -1, 0 and 1.
                pad.Add(Instruments.Pad(Pitch.Hz(chord[n]), Tempo.Bar - 0.15, padLevel, Rate, noise), Tempo.At(bar, 0), 1f, n - 1);
            }
        }
        // A clap roll into the top of the loop.
        for (var step = 0; step < 4; step++)
        {
            // The four claps rise in velocity from 0.35 to 0.71 as they move from the centre to
            // 0.3; the first lands on top of the regular beat-3 clap.
            drums.Add(Instruments.Clap(0.35f + (0.12f * step), Rate, noise), Tempo.At(Bars - 1, 3 + (step * 0.25)), 1f, 0.1f * step);
        }

        var beatSamples = Tempo.Beat * Rate;
        // Gain for sample i, from the seconds since the last beat. It starts at 1, dips to about
        // 0.57 some 10 ms in, and is back to about 0.97 by the off-beat at 0.25 s.
        Func<int, float> duck = i =>
        {
            var since = (i % beatSamples) / Rate;
            return (float)(1.0 - (0.5 * Envelope.Attack(since, 0.003) * Envelope.Decay(since, 0.085)));
        };
        bass.Shape(duck);
        arp.Shape(duck);
        pad.Shape(duck);
        lead.Shape(duck);

        var echo = new Track(length, Rate, circular: true);
        echo.Mix(arp, 1f);
        echo.Mix(lead, 0.6f);
        // The echo gets its own track because the effect replaces its input with the wet sound,
        // while arp and lead are still needed dry below.
        echo.Apply(new PingPongEcho(Tempo.Beat * 0.75, 0.32f, 3500, Rate), 0f, 1f);

        var mix = new Track(length, Rate, circular: true);
        mix.Mix(drums, 0.55f);
        mix.Mix(bass, 0.6f);
        mix.Mix(arp, 0.3f);
        mix.Mix(lead, 0.28f);
        mix.Mix(pad, 0.16f);
        mix.Mix(echo, 0.14f);
        var room = new Track(length, Rate, circular: true);
        // The room works on a copy, so the mix stays dry until the reverb is added back at 0.12.
        room.Mix(mix, 1f);
        room.Apply(new Room(0.75f, 0.5f, Rate), 0f, 1f);
        mix.Mix(room, 0.12f);
        // Runs last so that it filters the reverb and echo along with the dry parts.
        mix.Apply(new LowCut(20, Rate), 0f, 1f);
        return mix;
    }
}
