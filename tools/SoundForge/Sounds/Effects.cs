using SoundForge.Synthesis;

namespace SoundForge.Sounds;

/// <summary>The short sounds: the completion pling, the button click, the countdown, the miss and the game-over phrase.</summary>
internal static class Effects
{
    public const int Rate = 44100;

    /// <summary>The completion sound's variants: little rising bell figures, each a different shape.</summary>
    public const int PlingVariants = 3;

    // Per variant: (seconds after the start, note, velocity) of each strike.
    private static readonly (double At, int Note, float Velocity)[][] PlingFigures =
    [
        [(0.0, 84, 0.95f), (0.045, 91, 0.8f)],
        [(0.0, 84, 0.8f), (0.032, 88, 0.75f), (0.064, 91, 0.8f)],
        [(0.0, 79, 0.7f), (0.04, 86, 0.8f), (0.08, 91, 0.85f)],
    ];

    /// <summary>A bright, short "pling": a quick rising figure on a bell, with a little room.</summary>
    public static Track Pling(int variant)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, PlingVariants);
        const double length = 0.7;
        var track = new Track(Instruments.Samples(length, Rate), Rate, circular: false);
        var figure = PlingFigures[variant];
        foreach (var (at, note, velocity) in figure)
        {
            track.Add(Instruments.Bell(Pitch.Hz(note), 0.17, velocity, Rate), at, 1f);
        }
        // The top note gets an octave of sparkle.
        var (lastAt, lastNote, lastVelocity) = figure[^1];
        track.Add(Instruments.Bell(Pitch.Hz(lastNote + 12), 0.09, lastVelocity * 0.22f, Rate), lastAt, 1f);
        track.Apply(new Room(0.72f, 0.35f, Rate), 1f, 0.16f);
        track.Shape(i => (float)Envelope.FadeOut(i / (double)Rate, length, 0.12));
        return track;
    }

    /// <summary>A soft click: a tiny knock with a short tick on top, over in a few milliseconds.</summary>
    public static Track Click()
    {
        const double length = 0.07;
        var noise = new Noise(0xC11C);
        var sound = new float[Instruments.Samples(length, Rate)];
        var soften = new OnePole(3200, Rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)Rate;
            var tick = 0.55 * Wave.Sin(1850.0 * t) * Envelope.Decay(t, 0.0035);
            var knock = 0.6 * Wave.Sin(480.0 * t) * Envelope.Decay(t, 0.011);
            var grain = 0.35 * soften.LowPass(noise.Bipolar()) * Envelope.Decay(t, 0.0015);
            sound[i] = (float)(Envelope.Attack(t, 0.0004) * Envelope.FadeOut(t, length, 0.02) * (tick + knock + grain));
        }
        var track = new Track(sound.Length, Rate, circular: false);
        track.Add(sound, 0, 1f);
        return track;
    }

    /// <summary>
    /// The countdown before a game, on the game music's beat (120 a minute): three ticks rising
    /// through an A major chord, then a bright "go" on the fourth beat, over a swelling hiss.
    /// </summary>
    public static Track Countdown()
    {
        const double length = 2.3;
        const double go = 1.5;
        var noise = new Noise(0xC0A7);
        var track = new Track(Instruments.Samples(length, Rate), Rate, circular: false);
        int[] ticks = [69, 73, 76];
        for (var i = 0; i < ticks.Length; i++)
        {
            var at = i * 0.5;
            var velocity = 0.7f + (0.08f * i);
            track.Add(Instruments.Pluck(Pitch.Hz(ticks[i]), 0.14, velocity, Rate), at, 0.8f);
            track.Add(Instruments.Bell(Pitch.Hz(ticks[i] + 12), 0.1, velocity * 0.5f, Rate), at, 0.8f);
        }
        foreach (var (note, pan) in (ReadOnlySpan<(int, float)>)[(69, -0.3f), (73, 0.3f), (76, -0.15f), (81, 0.15f)])
        {
            track.Add(Instruments.Pluck(Pitch.Hz(note), 0.5, 0.75f, Rate), go, 0.55f, pan);
        }
        track.Add(Instruments.Bell(Pitch.Hz(93), 0.25, 0.6f, Rate), go, 0.7f);
        track.Add(Instruments.Bell(Pitch.Hz(88), 0.22, 0.45f, Rate), go + 0.03, 0.7f);
        track.Add(Instruments.Kick(0.55f, Rate, noise), go, 0.8f);
        track.Add(Riser(go, noise), 0, 0.15f);
        track.Apply(new Room(0.78f, 0.3f, Rate), 1f, 0.2f);
        track.Shape(i => (float)Envelope.FadeOut(i / (double)Rate, length, 0.5));
        return track;
    }

    /// <summary>
    /// The game-over phrase: a gentle fall on the electric piano, G, E, C, landing softly on an
    /// A over an F major seventh, with a little echo.
    /// </summary>
    public static Track GameOver()
    {
        const double length = 1.9;
        var noise = new Noise(0x6A3E);
        var track = new Track(Instruments.Samples(length, Rate), Rate, circular: false);
        (double At, int Note, float Velocity)[] fall = [(0.0, 79, 0.7f), (0.19, 76, 0.62f), (0.38, 72, 0.55f)];
        foreach (var (at, note, velocity) in fall)
        {
            track.Add(Instruments.ElectricPiano(Pitch.Hz(note), 0.22, velocity, Rate), at, 0.8f, 0.1f);
        }
        const double land = 0.6;
        track.Add(Instruments.ElectricPiano(Pitch.Hz(69), 0.85, 0.55f, Rate), land, 0.85f, 0.1f);
        foreach (var (note, pan) in (ReadOnlySpan<(int, float)>)[(53, -0.2f), (60, -0.1f), (64, 0.15f)])
        {
            track.Add(Instruments.ElectricPiano(Pitch.Hz(note), 0.85, 0.4f, Rate), land + 0.012, 0.6f, pan);
        }
        track.Add(Instruments.Pad(Pitch.Hz(57), 0.7, 0.25f, Rate, noise), land, 0.5f);
        track.Apply(new PingPongEcho(0.24, 0.3f, 2500, Rate), 1f, 0.22f);
        track.Apply(new Room(0.8f, 0.4f, Rate), 1f, 0.2f);
        track.Shape(i => (float)Envelope.FadeOut(i / (double)Rate, length, 0.35));
        return track;
    }

    /// <summary>
    /// The miss, the moment a turn runs out: a soft, low "bwomp" that slides down a fifth, C4 to
    /// F3, on a rounded tone with a muted thump under it. It sits below the game-over phrase that
    /// starts with it, and in its key, so the two are heard as one gesture: a stumble, then the fall.
    /// </summary>
    public static Track Miss()
    {
        const double length = 0.5;
        const double from = 261.63;
        const double to = 174.61;
        const double slide = 0.22;
        var noise = new Noise(0x3155);
        var sound = new float[Instruments.Samples(length, Rate)];
        var soften = new OnePole(1400, Rate);
        var phase = 0.0;
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)Rate;
            // The pitch glides along an exponential curve, so the fall sounds even, and settles.
            var progress = Math.Min(t / slide, 1.0);
            var hz = from * Math.Pow(to / from, 1.0 - ((1.0 - progress) * (1.0 - progress)));
            phase += hz / Rate;
            var tone = Wave.Sin(phase) + (0.35 * Wave.Sin(2.0 * phase)) + (0.12 * Wave.Sin(3.0 * phase));
            var level = Envelope.Attack(t, 0.004) * Envelope.Decay(t, 0.16) * Envelope.FadeOut(t, length, 0.08);
            sound[i] = soften.LowPass((float)(0.6 * tone * level));
        }
        var track = new Track(sound.Length, Rate, circular: false);
        track.Add(sound, 0, 1f);
        track.Add(Instruments.Kick(0.5f, Rate, noise), 0.0, 0.45f);
        track.Apply(new Room(0.72f, 0.45f, Rate), 1f, 0.12f);
        track.Shape(i => (float)Envelope.FadeOut(i / (double)Rate, length, 0.08));
        return track;
    }

    // Noise whose filter opens as it grows, up to the moment of the "go", then gone at once.
    private static float[] Riser(double until, Noise noise)
    {
        var sound = new float[Instruments.Samples(until + 0.02, Rate)];
        var state = 0.0;
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)Rate;
            var progress = Math.Clamp(t / until, 0.0, 1.0);
            var cutoff = 300.0 * Math.Pow(20.0, progress);
            var coefficient = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / Rate);
            state += coefficient * (noise.Bipolar() - state);
            sound[i] = (float)(state * progress * progress * Envelope.FadeOut(t, until + 0.02, 0.03) * 2.0);
        }
        return sound;
    }
}
