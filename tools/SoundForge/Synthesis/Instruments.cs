namespace SoundForge.Synthesis;

/// <summary>
/// The game's instruments. Each renders one note as a mono sound that starts and ends at
/// silence: the hold is how long the key is held, and the sound returned runs on
/// through the release. Velocity is 0 to 1.
/// </summary>
internal static class Instruments
{
    /// <summary>Partials sound no higher than this, well under half of any rate we write.</summary>
    private const double Ceiling = 10000.0;

    // A celesta-like bell: harmonic partials with one slightly stretched for shimmer; the
    // upper ones die faster, so a note opens bright and settles to a pure tone.
    private static readonly (double Ratio, double Level, double Life)[] BellPartials =
    [
        (1.0, 1.0, 1.0),
        (2.0, 0.42, 0.55),
        (3.0, 0.2, 0.34),
        (4.07, 0.1, 0.22),
        (5.43, 0.05, 0.14),
    ];

    /// <summary>A bright struck bell; <paramref name="ring"/> is the time constant of its decay in seconds.</summary>
    public static float[] Bell(double hz, double ring, float velocity, int rate)
    {
        var sound = new float[Samples(ring * 6.0, rate)];
        var length = sound.Length / (double)rate;
        var partials = BellPartials.Where(p => hz * p.Ratio < Ceiling).ToArray();
        var falls = partials.Select(p => new Fall(ring * p.Life, rate)).ToArray();
        var attack = new Fall(0.0012, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var sum = 0.0;
            for (var p = 0; p < partials.Length; p++)
            {
                sum += partials[p].Level * falls[p].Next() * Wave.Sin(hz * partials[p].Ratio * t);
            }
            sound[i] = (float)(velocity * sum * (1.0 - attack.Next()) * Envelope.FadeOut(t, length, 0.05));
        }
        return sound;
    }

    /// <summary>
    /// An electric piano made by frequency modulation: a 1:1 modulator whose depth falls after
    /// the strike gives the warm bell of the tone, and a brief high partial the tine's bite.
    /// </summary>
    public static float[] ElectricPiano(double hz, double hold, float velocity, int rate)
    {
        const double release = 0.18;
        var sound = new float[Samples(hold + (release * 6.0), rate)];
        var strike = new Fall(0.35, rate);
        var bite = new Fall(0.015, rate);
        var attack = new Fall(0.002, rate);
        var body = new Fall(1.6, rate);
        var letGo = new Fall(release, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var depth = velocity * ((1.1 * strike.Next()) + 0.2);
            var tone = Wave.Sin((hz * t) + (depth * Wave.Sin(hz * t) / (2.0 * Math.PI)));
            var tine = 0.12 * velocity * bite.Next() * Wave.Sin(hz * 7.0 * t);
            var level = (1.0 - attack.Next()) * ((0.65 * body.Next()) + 0.35) * (t <= hold ? 1.0 : letGo.Next());
            sound[i] = (float)(velocity * level * (tone + tine));
        }
        return sound;
    }

    /// <summary>A soft pad: three slightly detuned voices of a few rounded harmonics, slow to rise and fall.</summary>
    public static float[] Pad(double hz, double hold, float velocity, int rate, Noise noise)
    {
        const double release = 0.45;
        const int harmonics = 6;
        double[] detune = [Pitch.Cents(-7), 1.0, Pitch.Cents(6)];
        var phases = new double[detune.Length * harmonics];
        for (var p = 0; p < phases.Length; p++)
        {
            phases[p] = noise.Unit();
        }
        var frequencies = new double[phases.Length];
        var levels = new double[phases.Length];
        for (var v = 0; v < detune.Length; v++)
        {
            for (var k = 1; k <= harmonics; k++)
            {
                var p = (v * harmonics) + k - 1;
                frequencies[p] = hz * detune[v] * k;
                levels[p] = frequencies[p] < Ceiling ? Math.Exp(-0.45 * (k - 1)) / k / detune.Length : 0.0;
            }
        }
        var sound = new float[Samples(hold + (release * 6.0), rate)];
        var attack = new Fall(0.2, rate);
        var letGo = new Fall(release, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var sum = 0.0;
            for (var p = 0; p < frequencies.Length; p++)
            {
                sum += levels[p] * Wave.Sin((frequencies[p] * t) + phases[p]);
            }
            var level = (1.0 - attack.Next()) * (t <= hold ? 1.0 : letGo.Next());
            sound[i] = (float)(velocity * level * sum);
        }
        return sound;
    }

    /// <summary>A round bass: a sine with a touch of its own modulation on the pluck for definition.</summary>
    public static float[] Bass(double hz, double hold, float velocity, int rate)
    {
        const double release = 0.03;
        var sound = new float[Samples(hold + (release * 7.0), rate)];
        var pluck = new Fall(0.09, rate);
        var attack = new Fall(0.003, rate);
        var body = new Fall(0.9, rate);
        var letGo = new Fall(release, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var depth = (1.2 * pluck.Next()) + 0.35;
            var sine = Wave.Sin(hz * t);
            var tone = Wave.Sin((hz * t) + (depth * sine / (2.0 * Math.PI)));
            var level = (1.0 - attack.Next()) * ((0.75 * body.Next()) + 0.25) * (t <= hold ? 1.0 : letGo.Next());
            sound[i] = (float)(velocity * level * (tone + (0.45 * sine)) / 1.45);
        }
        return sound;
    }

    /// <summary>A plucked synth: odd-heavy harmonics whose brightness closes fast after the pluck, like a filter sweep.</summary>
    public static float[] Pluck(double hz, double hold, float velocity, int rate)
    {
        const double release = 0.05;
        var harmonics = Math.Min(11, (int)Math.Ceiling(Ceiling / hz) - 1);
        var sound = new float[Samples(hold + (release * 6.0), rate)];
        var sweep = new Fall(0.05, rate);
        var attack = new Fall(0.002, rate);
        var body = new Fall(0.16, rate);
        var letGo = new Fall(release, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            // Each harmonic up is darker by this factor; it falls as the sweep closes.
            var darker = Math.Exp(-(0.12 + (0.55 * (1.0 - sweep.Next()))));
            var sum = 0.0;
            var shade = 1.0;
            for (var k = 1; k <= harmonics; k++)
            {
                sum += (k % 2 == 1 ? 1.0 : 0.35) / k * shade * Wave.Sin(hz * k * t);
                shade *= darker;
            }
            var amplitude = (1.0 - attack.Next()) * body.Next() * (t <= hold ? 1.0 : letGo.Next());
            sound[i] = (float)(velocity * amplitude * sum);
        }
        return sound;
    }

    /// <summary>A singing lead: saw-like harmonics, softened, with a vibrato that comes in once the note is held.</summary>
    public static float[] Lead(double hz, double hold, float velocity, int rate, double detuneCents)
    {
        const double release = 0.07;
        var sound = new float[Samples(hold + (release * 6.0), rate)];
        var ratio = Pitch.Cents(detuneCents);
        var harmonics = Math.Min(10, (int)Math.Ceiling(Ceiling / (hz * 1.01)) - 1);
        var levels = Enumerable.Range(1, harmonics).Select(k => Math.Exp(-0.28 * (k - 1)) / k).ToArray();
        var phase = 0.0;
        var attack = new Fall(0.008, rate);
        var body = new Fall(0.25, rate);
        var letGo = new Fall(release, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var vibrato = 0.004 * Envelope.Attack(t - 0.18, 0.1) * Wave.Sin(5.5 * t);
            phase += hz * ratio * (1.0 + vibrato) / rate;
            var sum = 0.0;
            for (var k = 0; k < levels.Length; k++)
            {
                sum += levels[k] * Wave.Sin((k + 1) * phase);
            }
            var level = (1.0 - attack.Next()) * ((0.3 * body.Next()) + 0.7) * (t <= hold ? 1.0 : letGo.Next());
            sound[i] = (float)(velocity * level * sum);
        }
        return sound;
    }

    /// <summary>A kick drum: a sine that drops fast from a knock to a low thump.</summary>
    public static float[] Kick(float velocity, int rate, Noise noise)
    {
        const double low = 47.0;
        const double drop = 115.0;
        const double dropTime = 0.032;
        var sound = new float[Samples(0.45, rate)];
        var click = new OnePole(3000, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var phase = (low * t) + (drop * dropTime * (1.0 - Math.Exp(-t / dropTime)));
            var body = Wave.Sin(phase) * Envelope.Decay(t, 0.2);
            var knock = 0.25 * click.LowPass(noise.Bipolar()) * Envelope.Decay(t, 0.004);
            sound[i] = (float)(velocity * Envelope.Attack(t, 0.0006) * Envelope.FadeOut(t, 0.45, 0.08) * (body + knock));
        }
        return sound;
    }

    /// <summary>A clap: three quick bursts of band-passed noise, then a short tail, over a little tone.</summary>
    public static float[] Clap(float velocity, int rate, Noise noise)
    {
        var sound = new float[Samples(0.35, rate)];
        var lowCut = new OnePole(900, rate);
        var highCut = new OnePole(6000, rate);
        var highCutAgain = new OnePole(6000, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var bursts = 0.0;
            foreach (var at in (double[])[0.0, 0.009, 0.018])
            {
                bursts += t >= at ? Envelope.Decay(t - at, 0.006) : 0;
            }
            var tail = Envelope.Attack(t - 0.018, 0.002) * Envelope.Decay(t - 0.018, 0.08);
            var hiss = highCutAgain.LowPass(highCut.LowPass(lowCut.HighPass(noise.Bipolar())));
            var tone = 0.25 * Wave.Sin(205.0 * t) * Envelope.Decay(t, 0.04);
            sound[i] = (float)(velocity * Envelope.FadeOut(t, 0.35, 0.05) * ((((0.6 * bursts) + tail) * hiss * 2.8) + tone));
        }
        return sound;
    }

    /// <summary>A hi-hat: bright noise with its lows taken away; <paramref name="open"/> rings longer.</summary>
    public static float[] Hat(float velocity, bool open, int rate, Noise noise)
    {
        var ring = open ? 0.16 : 0.028;
        var length = ring * 6.0;
        var sound = new float[Samples(length, rate)];
        var first = new OnePole(6500, rate);
        var second = new OnePole(6500, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var hiss = second.HighPass(first.HighPass(noise.Bipolar()));
            sound[i] = (float)(velocity * Envelope.Attack(t, 0.0005) * Envelope.Decay(t, ring) * Envelope.FadeOut(t, length, 0.02) * hiss * 1.6);
        }
        return sound;
    }

    /// <summary>A shaker: soft high noise that swells for a moment before it falls.</summary>
    public static float[] Shaker(float velocity, int rate, Noise noise)
    {
        var sound = new float[Samples(0.2, rate)];
        var lowCut = new OnePole(4500, rate);
        var highCut = new OnePole(11000, rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / (double)rate;
            var hiss = highCut.LowPass(lowCut.HighPass(noise.Bipolar()));
            sound[i] = (float)(velocity * Envelope.Attack(t, 0.01) * Envelope.Decay(t, 0.035) * Envelope.FadeOut(t, 0.2, 0.03) * hiss * 2.0);
        }
        return sound;
    }

    /// <summary>The number of samples in <paramref name="seconds"/>, at least one.</summary>
    public static int Samples(double seconds, int rate) => Math.Max(1, (int)Math.Ceiling(seconds * rate));
}
