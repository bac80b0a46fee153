namespace SoundForge.Synthesis;

/// <summary>
/// A stereo mixing buffer. A circular track is a loop: whatever is written past its end comes
/// round to its start, and effects run over it until their memory has settled, so the last
/// sample leads into the first as smoothly as any two neighbours do.
/// </summary>
internal sealed class Track
{
    /// <summary>Effects hear a loop this many times before the pass that is kept.</summary>
    private const int SettlingPasses = 2;

    public Track(int length, int sampleRate, bool circular)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        Length = length;
        SampleRate = sampleRate;
        Circular = circular;
        Left = new float[length];
        Right = new float[length];
    }

    public int Length { get; }

    public int SampleRate { get; }

    public bool Circular { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    /// <summary>
    /// Adds a mono sound starting at sample <paramref name="start"/>, panned from -1 (left) to 1
    /// (right) with equal power. On a loop the sound wraps round; otherwise what falls outside is lost.
    /// </summary>
    public void Add(float[] sound, int start, float gain, float pan = 0f)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * Math.PI / 4.0;
        var left = (float)(gain * Math.Cos(angle) * Math.Sqrt(2.0));
        var right = (float)(gain * Math.Sin(angle) * Math.Sqrt(2.0));
        for (var i = 0; i < sound.Length; i++)
        {
            var at = start + i;
            if (Circular)
            {
                at = ((at % Length) + Length) % Length;
            }
            else if (at < 0 || at >= Length)
            {
                continue;
            }
            Left[at] += sound[i] * left;
            Right[at] += sound[i] * right;
        }
    }

    /// <summary>Adds a sound at a time in seconds.</summary>
    public void Add(float[] sound, double seconds, float gain, float pan = 0f) =>
        Add(sound, (int)Math.Round(seconds * SampleRate), gain, pan);

    public void Mix(Track other, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(other.Length, Length);
        for (var i = 0; i < Length; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    /// <summary>Multiplies every sample by a gain that depends on its index (ducking, fades).</summary>
    public void Shape(Func<int, float> gain)
    {
        for (var i = 0; i < Length; i++)
        {
            var g = gain(i);
            Left[i] *= g;
            Right[i] *= g;
        }
    }

    /// <summary>Replaces the track with <paramref name="dry"/> of itself plus <paramref name="wet"/> of the effect's output.</summary>
    public void Apply(IStereoEffect effect, float dry, float wet)
    {
        effect.Reset();
        if (Circular)
        {
            for (var pass = 0; pass < SettlingPasses; pass++)
            {
                for (var i = 0; i < Length; i++)
                {
                    var l = Left[i];
                    var r = Right[i];
                    effect.Process(ref l, ref r);
                }
            }
        }
        for (var i = 0; i < Length; i++)
        {
            var l = Left[i];
            var r = Right[i];
            effect.Process(ref l, ref r);
            Left[i] = (Left[i] * dry) + (l * wet);
            Right[i] = (Right[i] * dry) + (r * wet);
        }
    }

    public float Peak()
    {
        var peak = 0f;
        for (var i = 0; i < Length; i++)
        {
            peak = Math.Max(peak, Math.Max(Math.Abs(Left[i]), Math.Abs(Right[i])));
        }
        return peak;
    }

    /// <summary>Scales the track so its loudest sample has the given magnitude.</summary>
    public void Normalise(float peak)
    {
        var current = Peak();
        if (current <= 0f)
        {
            return;
        }
        var gain = peak / current;
        Shape(_ => gain);
    }

    /// <summary>The two channels folded into one.</summary>
    public float[] Mono()
    {
        var mono = new float[Length];
        for (var i = 0; i < Length; i++)
        {
            mono[i] = 0.5f * (Left[i] + Right[i]);
        }
        return mono;
    }

    /// <summary>Left and right samples in turn, as sound files store them.</summary>
    public float[] Interleaved()
    {
        var both = new float[Length * 2];
        for (var i = 0; i < Length; i++)
        {
            both[2 * i] = Left[i];
            both[(2 * i) + 1] = Right[i];
        }
        return both;
    }
}
